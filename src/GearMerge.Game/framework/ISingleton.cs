namespace GearMerge.Framework;

/// <summary>Marker of every plain singleton.</summary>
public interface ISingleton
{
}
