namespace GearMerge.Framework;

/// <summary>
/// The gold balance. Every change is saved at once and reported with GoldChange [change, new balance].
/// Amounts that may leave the 32-bit range go through <see cref="AddGold(long)"/>, which stops at the
/// range's ends instead of wrapping round to the other sign.
/// </summary>
public sealed class CurrencyMgr : Singleton<CurrencyMgr>
{
    public const string GOLD = "Gold";

    private readonly Saved<int> m_gold = Saved.Int(GOLD)
        .Announcing(SendType.GoldChange, static (old, now) => new object[] { Saturate((long)now - old), now });

    public int Gold { get => m_gold.Value; set => m_gold.Value = value; }

    public void Init() => m_gold.Load();

    public void Clear()
    {
    }

    /// <summary>Adds (or, negative, takes) an amount; the balance stays within the 32-bit range.</summary>
    public void AddGold(long delta)
    {
        // Any delta beyond twice the range saturates the same way, and clamping it first keeps the sum in range of long.
        const long span = 1L << 33;
        Gold = Saturate(Gold + Math.Clamp(delta, -span, span));
    }

    /// <summary>Adds an amount truncated toward zero, as income is paid.</summary>
    public void AddGold(double delta)
    {
        if (double.IsNaN(delta))
            delta = 0;
        AddGold((long)Math.Clamp(Math.Truncate(delta), long.MinValue, long.MaxValue));
    }

    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
