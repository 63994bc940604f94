using System.Text.Json.Serialization;

namespace Game.Core.Config;

/// <summary>
/// One row of a table, read into a type of its own. How a new table gets its row type:
/// <list type="number">
/// <item>Declare a sealed class deriving from <see cref="TableRow"/> in the folder of the subsystem that reads
/// the table, with one public get/set property per column the code reads. The property's name is the column's
/// name as the file writes it (or give it with <c>[JsonPropertyName]</c>); its type says how the cell is read:
/// <c>int</c>, <c>long</c> or <c>double</c> for numbers (an unset cell reads 0; <c>short</c> for a column
/// read as 16-bit), <c>int?</c> or <c>long?</c>
/// where "unset" means something of its own (an unset cell reads null), <c>string</c> for texts (an unset cell
/// reads ""), and <c>int[]</c> with <see cref="NumberedAttribute"/> for a run of columns such as Skill1..Skill4.</item>
/// <item>Mark what a cell must hold beyond its type: <see cref="RequiredAttribute"/> for a text that must be
/// set, <see cref="MinAttribute"/> for the least number allowed.</item>
/// <item>List the class in its subsystem's table JSON context (<c>[JsonSerializable(typeof(MyRow))]</c> on a
/// partial class deriving from <c>JsonSerializerContext</c>), and make its handle once:
/// <c>public static readonly Table&lt;MyRow&gt; My = new(ConfigList.MY_CONFIG, MyTableJson.Default.MyRow);</c></item>
/// <item>Register the handle in its subsystem's module (<c>registry.Tables(MyTables.My)</c>): every table
/// registered is read into its rows when the tables load, and a missing column or a cell of the wrong kind is
/// a load problem naming file, row and column.</item>
/// </list>
/// The code then reads <c>My.Get(key)</c>, <c>My.Rows</c> or <c>My.FindRecs(nameof(MyRow.type), 1)</c>, and
/// never a column by a name string of its own.
/// </summary>
public abstract class TableRow
{
    /// <summary>The row's key in its table.</summary>
    [JsonIgnore]
    public string key { get; internal set; } = "";
}

/// <summary>A row whose <c>name</c> is what the game shows for its key.</summary>
public interface INamedRow
{
    string name { get; }
}

/// <summary>The text cell must be set: not missing, empty or "null".</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RequiredAttribute : Attribute;

/// <summary>The number must be at least this (where a nullable column is set).</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class MinAttribute(long least) : Attribute
{
    public long Least { get; } = least;
}

/// <summary>An <c>int[]</c> property read from the columns named by its own name and a number from first to last.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NumberedAttribute(int first, int last) : Attribute
{
    public int First { get; } = first;
    public int Last { get; } = last;
}
