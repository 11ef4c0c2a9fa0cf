namespace GearMerge.Framework;

/// <summary>Save key of the goal gear's level.</summary>
public enum AchievementParam
{
    GoaltLv = 0,
}
