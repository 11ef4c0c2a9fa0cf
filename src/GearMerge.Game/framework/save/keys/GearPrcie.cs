namespace GearMerge.Framework;

/// <summary>Save keys of the gear purchase count and price.</summary>
public enum GearPrcie
{
    Count = 0,
    Price = 1,
}
