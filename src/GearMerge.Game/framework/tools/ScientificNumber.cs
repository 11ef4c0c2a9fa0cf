using System.Globalization;

namespace GearMerge.Framework;

/// <summary>
/// Numbers written the scientific way for players who prefer it to the game's letters: 2150000000 is "2.15e9".
/// Numbers too small for a letter are written as the letters would write them, so only the big ones change.
/// </summary>
public static class ScientificNumber
{
    /// <summary>
    /// Three significant digits at most, trailing zeros dropped ("1e3", "1.5e3", "2.15e9"); below
    /// 10^<paramref name="unitCount"/>, or not a finite number, the plain text the letters give.
    /// </summary>
    public static string Text(double num, bool getFloat = false, int unitCount = 3)
    {
        if (num < Math.Pow(10, unitCount) || !double.IsFinite(num))
            return num.ToString(getFloat ? "#0.0" : "#0", CultureInfo.InvariantCulture);
        var exponent = (int)Math.Floor(Math.Log10(num));
        var mantissa = Math.Round(num / Math.Pow(10, exponent), 2, MidpointRounding.AwayFromZero);
        // 9.996e5 rounds up to 10.00: that is 1e6.
        if (mantissa >= 10)
        {
            mantissa /= 10;
            exponent++;
        }
        // Log10 may fall a hair short of a whole power: 1e15 must not read 10e14.
        else if (mantissa < 1)
        {
            mantissa *= 10;
            exponent--;
        }
        return mantissa.ToString("0.##", CultureInfo.InvariantCulture) + "e" + exponent.ToString(CultureInfo.InvariantCulture);
    }
}
