namespace GearMerge.Framework;

/// <summary>Save key of the guide's completion flag.</summary>
public enum GuildParam
{
    isNotFirst = 0,
}
