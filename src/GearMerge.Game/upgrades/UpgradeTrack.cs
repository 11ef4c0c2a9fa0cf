namespace GearMerge.Upgrades;

/// <summary>
/// One upgrade track as the buying rule sees it: where its level, price counter and price live, its base
/// price and the name its advertisement path goes by. The three tracks differ in nothing else.
/// </summary>
internal sealed record UpgradeTrack(
    string AdName,
    int BasePrice,
    Func<int> Level,
    Action<int> SetLevel,
    Func<int> Counter,
    Action<int> SetCounter,
    Func<int> Price,
    Action<int> SetPrice);
