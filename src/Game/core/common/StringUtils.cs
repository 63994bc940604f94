using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Game.Core.Common;

public static partial class StringUtils
{
    /// <summary>The one test for an unset stored value: absent, or trimmed "", "0" or "null".</summary>
    public static bool isNull(object? value)
    {
        // Whole numbers are told without formatting them: table cells are read this way every second.
        switch (value)
        {
            case null:
                return true;
            case long l:
                return l == 0;
            case int i:
                return i == 0;
        }
        var text = Text(value).Trim();
        return text.Length == 0 || text == "0" || text == "null";
    }

    public static string Link(object? a, object? b) => Text(a) + "," + Text(b);

    public static string Link(int a, int b) => Text(a) + "," + Text(b);

    /// <summary>
    /// Parses a goods string "id=count,id=count", optionally in braces: a string that opens with
    /// "{" loses its first and last character, whatever the last one is. A malformed string
    /// (empty, an entry without "=" or a whole-number count, an id named twice) gives null.
    /// </summary>
    public static Dictionary<string, int>? getGoodsDicByString(string? goods)
    {
        if (string.IsNullOrWhiteSpace(goods))
            return null;
        var text = goods.Trim();
        if (text.StartsWith('{'))
            text = text.Length < 2 ? "" : text[1..^1];
        var result = new Dictionary<string, int>();
        foreach (var entry in text.Split(','))
        {
            var eq = entry.IndexOf('=');
            if (eq <= 0)
                return null;
            var id = entry[..eq].Trim();
            if (id.Length == 0
                || !int.TryParse(entry[(eq + 1)..].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count)
                || !result.TryAdd(id, count))
                return null;
        }
        return result;
    }

    /// <summary>Replaces each "{digits}" by the map's value for the digits, or by nothing.</summary>
    public static string Replace(string? text, IReadOnlyDictionary<string, string> values) =>
        Placeholder().Replace(text ?? "", m => values.TryGetValue(m.Value[1..^1], out var v) ? v : "");

    public static string Builder(params object?[] parts)
    {
        var sb = new StringBuilder();
        foreach (var p in parts)
            sb.Append(Text(p));
        return sb.ToString();
    }

    // The texts of the small whole numbers, each made the first time it is asked for: ids and
    // counts are turned into dictionary keys many times a second.
    const int CachedTexts = 10_000;
    static readonly string?[] numberTexts = new string?[CachedTexts];

    /// <summary>A whole number as plain digits; a small one's text is made once.</summary>
    public static string Text(int value) =>
        (uint)value < CachedTexts ? numberTexts[value] ??= value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The invariant text form of a value: integers as plain digits, booleans as the engine writes them.</summary>
    public static string Text(object? value) => value switch
    {
        null => "",
        string s => s,
        int i => Text(i),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
