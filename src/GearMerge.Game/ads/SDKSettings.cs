/*
 * Turns settings text into an object in one pass: Parse starts from the defaults and splits each
 * line into name and value, and Apply stores the value in the field of that name. A line that
 * can't be used is skipped with a warning and the rest still load. When a name repeats, the later
 * valid line wins.
 */
using System.Globalization;
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Ads;

/// <summary>
/// Advertising and analytics settings, read from "name = value" lines. Unit identifiers and keys are
/// supplied per build; only the ads and analytics layers read them, and they are never logged.
/// </summary>
public sealed class SDKSettings
{
    public const float DefaultInterstitialIntervalTime = 60f;

    public float interstitialIntervalTime = DefaultInterstitialIntervalTime;
    public string rewardedAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string analyticsGameKey = "";
    public string socialAppId = "";

    public static SDKSettings Parse(string text)
    {
        var settings = new SDKSettings();
        foreach (var rawLine in text.Split('\n'))
        {
            // Also drops the '\r' that CRLF text keeps after the split at '\n'.
            var line = rawLine.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            // The first '=' splits, so a value may contain more: "a = b=c" gives "a" and "b=c".
            var equals = line.IndexOf('=');
            if (equals < 0)
            {
                Log.Warning("SDKSettings: line without '=' ignored: " + line);
                continue;
            }
            settings.Apply(line[..equals].Trim(), line[(equals + 1)..].Trim());
        }
        return settings;
    }

    private void Apply(string name, string value)
    {
        // Matching is case-sensitive and follows the field names, so renaming a field changes the
        // name the settings text must use.
        switch (name)
        {
            case nameof(interstitialIntervalTime):
                // Zero passes, and makes AdManager ready again at its next Update; "-5" or "abc"
                // keeps the earlier value.
                if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0)
                    interstitialIntervalTime = seconds;
                else
                    Log.Warning($"SDKSettings: bad interstitialIntervalTime '{value}', keeping {interstitialIntervalTime}");
                break;
            case nameof(rewardedAdUnitId):
                rewardedAdUnitId = value;
                break;
            case nameof(interstitialAdUnitId):
                interstitialAdUnitId = value;
                break;
            case nameof(analyticsGameKey):
                analyticsGameKey = value;
                break;
            case nameof(socialAppId):
                socialAppId = value;
                break;
            default:
                Log.Warning("SDKSettings: unknown setting ignored: " + name);
                break;
        }
    }
}
