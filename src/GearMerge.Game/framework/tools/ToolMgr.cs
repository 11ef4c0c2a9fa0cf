using System.Globalization;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Settings;

namespace GearMerge.Framework;

/// <summary>Shared helpers: the money text, colours, list tests and seat-ID text.</summary>
public sealed class ToolMgr : Singleton<ToolMgr>
{
    /// <summary>
    /// Compact money text: below 10^unitCount as is, else divided by 1000 until below it, with two, one or
    /// no decimals, trailing zeros dropped, and the unit suffix (1234 gives "1.23K"). A player who chose
    /// scientific numbers gets <see cref="ScientificNumber"/>'s text instead (1234 gives "1.23e3").
    /// </summary>
    public string ACNum(double num, bool getFloat = false, int unitCount = 3) =>
        GameSettings.Current.Current.Numbers == NumberStyle.Scientific
            ? ScientificNumber.Text(num, getFloat, unitCount)
            : LetterNum(num, getFloat, unitCount);

    /// <summary>A number as it floats up plain over a paying gear: scientific, when chosen, once it is big.</summary>
    public string PlainNum(double num) =>
        GameSettings.Current.Current.Numbers == NumberStyle.Scientific && num >= 1000
            ? ScientificNumber.Text(num)
            : num.ToString(Launch.GameCulture);

    private string LetterNum(double num, bool getFloat, int unitCount)
    {
        var limit = Math.Pow(10, unitCount);
        if (num < limit || !double.IsFinite(num))
            return num.ToString(getFloat ? "#0.0" : "#0", CultureInfo.InvariantCulture);
        var units = 0;
        while (num >= limit)
        {
            num /= 1000;
            units++;
        }
        string pattern;
        if (num < 100)
            pattern = "#0.00";
        else
            pattern = Math.Truncate((num - Math.Truncate(num)) * 10) > 0 ? "#0.0" : "#0";
        var text = num.ToString(pattern, CultureInfo.InvariantCulture);
        if (pattern != "#0")
            text = TrimDecimals(text);
        return text + GetUnit(units);
    }

    /// <summary>The suffix for <paramref name="Units"/> powers of 1000; empty while the table is too short for it.</summary>
    public string GetUnit(int Units)
    {
        if (Units < 1 || RefUnits.cacheMap.Count <= Units)
            return "";
        return RefUnits.GetRef(Units - 1)?.Part ?? "";
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; anything else is logged and gives transparent black.</summary>
    public Color HexToColor(string hex)
    {
        if (TryParseHtml(hex, out var color))
            return color;
        Log.Error("Hex " + hex + " To Color Failed!");
        return new Color(0, 0, 0, 0);
    }

    /// <summary>True when every element of <paramref name="a"/> occurs in <paramref name="b"/>.</summary>
    public bool CompareList(List<int> a, List<int> b)
    {
        foreach (var item in a)
            if (!b.Contains(item))
                return false;
        return true;
    }

    /// <summary>True when the lists share at least one element.</summary>
    public bool FindSameCount(List<int> a, List<int> b)
    {
        foreach (var item in a)
            if (b.Contains(item))
                return true;
        return false;
    }

    public string Seven(int i) => (i / 7).ToString(CultureInfo.InvariantCulture) + (i % 7).ToString(CultureInfo.InvariantCulture);

    public string Six(int i) => (i / 6).ToString(CultureInfo.InvariantCulture) + (i % 6).ToString(CultureInfo.InvariantCulture);

    /// <summary>The transform and its active descendants, itself first, then depth first.</summary>
    public Transform[] AllChild(Transform transform) => transform.GameObject.GetComponentsInChildren<Transform>(false);

    // Scans back from the last character to the second: zeros go, the decimal point goes and ends the scan.
    private static string TrimDecimals(string text)
    {
        var end = text.Length;
        for (var i = text.Length - 1; i >= 1; i--)
        {
            var c = text[i];
            if (c == '0')
            {
                end = i;
                continue;
            }
            if (!char.IsAsciiDigit(c))
                end = i;
            break;
        }
        return text.Substring(0, end);
    }

    private static bool TryParseHtml(string? hex, out Color color)
    {
        color = default;
        if (hex is null || hex.Length is not (7 or 9) || hex[0] != '#')
            return false;
        Span<float> channels = stackalloc float[] { 0, 0, 0, 1 };
        for (var c = 0; c < (hex.Length - 1) / 2; c++)
        {
            if (!byte.TryParse(hex.AsSpan(1 + c * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
                return false;
            channels[c] = value / 255f;
        }
        color = new Color(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }
}
