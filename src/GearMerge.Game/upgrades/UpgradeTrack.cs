using GearMerge.Framework;

namespace GearMerge.Upgrades;

/// <summary>
/// One upgrade track as the buying rule sees it: its saved level, price counter and price, its base price and
/// the name its advertisement path goes by. The three tracks differ in nothing else.
/// </summary>
internal sealed record UpgradeTrack(string AdName, int BasePrice, Saved<int> Level, Saved<int> Counter, Saved<int> Price);
