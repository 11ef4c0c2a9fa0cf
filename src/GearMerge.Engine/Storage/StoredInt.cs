using System.Globalization;
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Engine.Storage;

/// <summary>
/// Reads the column of a row saved as a whole number. A value edited by hand or left by another program
/// (too big, a fraction, text, NULL) is read as the nearest whole number the game can hold, with a warning
/// naming the key, instead of stopping the start or silently becoming 0.
/// </summary>
internal static class StoredInt
{
    /// <summary>The nearest whole number; <see cref="StoredValue.Unreadable"/> when the column held anything but one in range.</summary>
    public static StoredValue Read(object column, string key, string path)
    {
        switch (column)
        {
            case long whole when whole is >= int.MinValue and <= int.MaxValue:
                return StoredValue.Of((int)whole);
            case long whole:
                return Warned(Clamp(whole), key, path, whole.ToString(CultureInfo.InvariantCulture) + ", beyond the range of a whole number");
            case double real:
                var rounded = double.IsNaN(real) ? 0 : (int)Math.Clamp(Math.Truncate(real), int.MinValue, int.MaxValue);
                return Warned(rounded, key, path, real.ToString("R", CultureInfo.InvariantCulture) + ", not a whole number");
            case string text when long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed):
                return Warned(Clamp(parsed), key, path, $"the text \"{text}\"");
            case string text:
                return Warned(0, key, path, $"the text \"{text}\", not a number");
            case DBNull:
                return Warned(0, key, path, "no value (NULL)");
            default:
                return Warned(0, key, path, "a value of another kind (" + column.GetType().Name + ")");
        }
    }

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static StoredValue Warned(int value, string key, string path, string what)
    {
        Log.Warning($"Save store {path}: key \"{key}\" holds {what}; read as {value.ToString(CultureInfo.InvariantCulture)}");
        return StoredValue.Of(value) with { Unreadable = true };
    }
}
