namespace GearMerge.Upgrades;

/// <summary>
/// One upgrade track as the buying rule sees it: where its level, price counter and price live, its base
/// price and the name its advertisement path goes by. The three tracks differ in nothing else.
/// </summary>
internal sealed class UpgradeTrack
{
    public UpgradeTrack(string adName, int basePrice, Func<int> level, Action<int> setLevel,
        Func<int> counter, Action<int> setCounter, Func<int> price, Action<int> setPrice)
    {
        AdName = adName;
        BasePrice = basePrice;
        Level = level;
        SetLevel = setLevel;
        Counter = counter;
        SetCounter = setCounter;
        Price = price;
        SetPrice = setPrice;
    }

    public string AdName { get; }
    public int BasePrice { get; }
    public Func<int> Level { get; }
    public Action<int> SetLevel { get; }
    public Func<int> Counter { get; }
    public Action<int> SetCounter { get; }
    public Func<int> Price { get; }
    public Action<int> SetPrice { get; }
}
