using System.Globalization;
using Game.Core;

namespace Game.Goods;

/// <summary>A goods id with a count (or any pair of whole numbers).</summary>
public sealed class KeyValueInt
{
    public int id;
    public int value;

    public KeyValueInt()
    {
    }

    /// <summary>Each field takes the whole number written by its value's text; 0 when there is none.</summary>
    public KeyValueInt(object? id, object? value)
    {
        this.id = Parse(id);
        this.value = Parse(value);
    }

    static int Parse(object? value) =>
        int.TryParse(StringUtils.Text(value).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
