using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Resources;

namespace GearMerge.Framework;

/// <summary>
/// Reads the tab-separated tables: line 1 is free text, the column line names the columns, and every
/// content line after it is one row keyed by its first cell.
/// </summary>
public static class D2TableMgr
{
    public static OrderedDictionary<string, Dictionary<string, string>> LoadTable(TextAsset? tableText, int fieldLine = 2, int contentLine = 3)
    {
        if (tableText is null)
            return new OrderedDictionary<string, Dictionary<string, string>>();
        return LoadTableByText(tableText.Name, tableText.Text, fieldLine, contentLine);
    }

    /// <summary>
    /// The rows of a table in table order. A repeated first cell throws: two rows with one key are a
    /// mistake in the data, not something to choose between.
    /// </summary>
    public static OrderedDictionary<string, Dictionary<string, string>> LoadTableByText(string tableName, string tableText, int fieldLine = 2, int contentLine = 3)
    {
        var rows = new OrderedDictionary<string, Dictionary<string, string>>();
        string[]? columns = null;
        var pieces = tableText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (var index = 0; index < pieces.Length; index++)
        {
            var n = index + 1;
            var piece = pieces[index];
            if (piece.Trim().Length == 0)
                continue;
            if (n == fieldLine)
            {
                columns = piece.Split('\t');
                for (var c = 0; c < columns.Length; c++)
                    columns[c] = columns[c].Trim();
            }
            else if (n >= contentLine)
            {
                if (columns is null)
                {
                    Log.Error(string.Format("ParseTable fieldCnt null(fieldLine: {0}), name: {1}", fieldLine, tableName));
                    return rows;
                }
                var cells = piece.Split('\t');
                if (cells.Length <= 1 && cells.Length < columns.Length)
                {
                    Log.Error(string.Format("这是一个空行,表:{0} , 行:{1}", tableName, n));
                    continue;
                }
                var row = new Dictionary<string, string>(columns.Length);
                for (var c = 0; c < columns.Length; c++)
                    row[columns[c]] = c < cells.Length ? cells[c].Trim() : "";
                rows.Add(cells[0], row);
            }
        }
        return rows;
    }

    /// <summary>Turns every row into a record of <typeparamref name="TValue"/>, numbering the rows from 3.</summary>
    public static bool LoadByTable<TKey, TValue>(Dictionary<TKey, TValue> _table, OrderedDictionary<string, Dictionary<string, string>> tableInfo)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        var line = 3;
        foreach (var row in tableInfo)
            LoadGenericLineBySelf(_table, row.Value, line++);
        Log.Info(string.Format("LoadTable:<{0}> end !!! cnt:{1}", TableName<TValue>(), _table.Count));
        return true;
    }

    public static void LoadGenericLineBySelf<TKey, TValue>(Dictionary<TKey, TValue> _table, Dictionary<string, string> _value, int _line)
        where TKey : notnull
        where TValue : RefBase, new()
    {
        var record = new TValue();
        _value.TryGetValue(record.GetFirstKeyName(), out var keyText);
        var key = ParseKey<TKey>(keyText);
        record.LoadByLine(_value, _line);
        RefBase.ClearData();
        _table[key] = record;
    }

    /// <summary>
    /// One list element of a cell. An empty piece is the type's zero value ("" for text); a piece that does
    /// not parse is logged and gives null.
    /// </summary>
    public static object? ParseValue(string _value, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type _type)
    {
        if (string.IsNullOrEmpty(_value))
            return _type == typeof(string) ? "" : _type.IsValueType ? Activator.CreateInstance(_type) : null;
        var text = _value.Trim();
        try
        {
            if (_type.IsEnum)
                return Enum.Parse(_type, text, ignoreCase: true);
            if (_type == typeof(string))
                return text;
            if (_type == typeof(float))
                return text is "0" or "" ? 0f : float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
            if (_type == typeof(int))
                return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (_type == typeof(bool))
                return bool.Parse(text);
            if (_type == typeof(long))
                return long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
            return Convert.ChangeType(text, _type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            Log.Error(string.Format("ParseValue type:{0}, value:{1}, failed: {2}", _type, _value, exception.Message));
            return null;
        }
    }

    /// <summary>The resource name of a record type's table: its name without "Ref", in lower case.</summary>
    public static string TableName<TValue>() => typeof(TValue).Name.Substring(3).ToLowerInvariant();

    private static TKey ParseKey<TKey>(string? keyText)
    {
        if (typeof(TKey) == typeof(int))
            return (TKey)(object)(int.TryParse(keyText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0);
        if (typeof(TKey) == typeof(string))
            return (TKey)(object)keyText!;
        if (typeof(TKey).IsEnum)
            return (TKey)Enum.Parse(typeof(TKey), keyText!, ignoreCase: true);
        return (TKey)Convert.ChangeType(keyText, typeof(TKey), CultureInfo.InvariantCulture)!;
    }
}
