/*
 * Feeds generated input to the table reader at three depths: single cells through
 * TableCells.Convert, whole random tables through ConfigField.Parse and then Read, and shipped
 * files with characters damaged. CsCheck's Sample runs each check over many generated values. The
 * generators are static fields that use one another, and static fields are initialised in the
 * order they are written, so a generator must stand below the ones it draws from.
 */
using System.Globalization;
using System.Text.Json;
using CsCheck;
using Engine.Assets;
using Game.Core;
using Game.Core.Config;

namespace Game.Tests.Config;

/// <summary>Random and damaged tables: the reader never crashes, never drops a sound value and never passes a wrong one in silence.</summary>
public class TablePropertyTests
{
    /// <summary>
    /// Held as ITable because the tests here call Read themselves, with their own problem list, and
    /// do not go through a running host.
    /// </summary>
    static readonly ITable Sample = new Table<SampleRow>(ConfigList.DEMO_FIGHT_DATA, SampleTableJson.Default.SampleRow);

    // A whole number written every way a table may write it.
    static readonly Gen<(int value, object cell)> WrittenWhole =
        from value in Gen.Int
        from form in Gen.Int[0, 3]
        select (value, form switch
        {
            0 => (object)(long)value,
            1 => (double)value,
            2 => value.ToString(CultureInfo.InvariantCulture),
            _ => " " + value.ToString(CultureInfo.InvariantCulture) + " ",
        });

    // Cells that hold no whole number.
    static readonly Gen<object> NotWhole = Gen.OneOf<object>(
        Gen.String[Gen.Char["abc七十x.-+e "], 1, 6].Where(s => s.Trim().Length > 0 && s.Trim() != "null" && !long.TryParse(s, out _)),
        Gen.Int.Select(i => (object)(i + 0.5)),
        Gen.Bool.Select(b => (object)b),
        Gen.Long[(long)int.MaxValue + 1, long.MaxValue].Select(l => (object)l));

    /// <summary>
    /// Mixes sound, wrong and unset cells with free strings and doubles, so a check that uses it
    /// must allow for each outcome.
    /// </summary>
    static readonly Gen<object?> AnyCell = Gen.OneOf<object?>(
        WrittenWhole.Select(w => (object?)w.cell),
        NotWhole.Select(c => (object?)c),
        Gen.Const(0).Select(_ => (object?)null),
        Gen.String.Select(s => (object?)s),
        Gen.Double.Select(d => (object?)d));

    [Fact]
    public void A_whole_number_in_any_form_reads_as_itself_and_anything_else_is_told()
    {
        // The forms are a long, a double, plain text and text with spaces around it; 7, 7.0, "7"
        // and " 7 " must all give 7 with no problem told.
        WrittenWhole.Sample(w =>
        {
            Assert.Equal(w.value, TableCells.Convert(w.cell, typeof(int), out var problem));
            Assert.Null(problem);
            Assert.Equal(w.value, TableCells.Convert(w.cell, typeof(int?), out _));
        });
        // These cells are non-numeric text, halves such as 2.5, booleans, and longs from
        // 2147483648 up, one past the int range. Blank text and "null" are filtered out of the
        // generator because they count as unset, not wrong. A wrong cell falls back to 0 for int
        // and to null for int?.
        NotWhole.Sample(cell =>
        {
            Assert.Equal(0, TableCells.Convert(cell, typeof(int), out var problem));
            Assert.NotNull(problem);
            Assert.Null(TableCells.Convert(cell, typeof(int?), out _));
        });
        // A text column accepts any cell, and its value is the same text form the untyped side
        // uses.
        AnyCell.Sample(cell => Assert.Equal(StringUtils.Text(cell), TableCells.Convert(cell, typeof(string), out _)));
    }

    /// <summary>
    /// "extra" has no property in SampleRow. The generator takes the first n names, so its tables
    /// run from no columns at all to the full list, and it reads this array's length while being
    /// initialised, so the array must stay above it.
    /// </summary>
    static readonly string[] Columns = ["count", "big", "rate", "limit", "name", "time", "Skill1", "Skill2", "Skill3", "type", "extra"];

    // A table file with a random choice of the sample's columns and rows of random cells, some short or long.
    static readonly Gen<(string[] field, List<(string key, object?[] cells)> rows)> RandomTable =
        from field in Gen.Int[0, Columns.Length].Select(n => Columns.Take(n).ToArray())
        from rows in Gen.Select(Gen.String[Gen.Char["0123,a"], 0, 3], AnyCell.Array[0, 12]).List[0, 8]
        select (field, rows.Select(r => (r.Item1, r.Item2)).ToList());

    [Fact]
    public void Every_row_of_a_random_table_is_read_and_every_cell_is_kept_or_told()
    {
        RandomTable.Sample(t =>
        {
            // Keys are short and drawn from few characters, so repeats are likely; ToDictionary
            // would throw on one, hence the first row of each key is kept.
            var json = JsonSerializer.Serialize(new { t.field, datas = t.rows.DistinctBy(r => r.key).ToDictionary(r => r.key, r => r.cells) });
            var problems = new List<string>();
            // The serialized text is well formed, so Parse must give a table here, however uneven
            // its rows are.
            var field = ConfigField.Parse(ConfigList.DEMO_FIGHT_DATA, json, problems)!;
            // Read leaves its result in field.typedRows, so it has to run before the cast below.
            Sample.Read(field, problems);

            var rows = (TypedRows<SampleRow>)field.typedRows!;
            // Compares keys in sequence, so a dropped, doubled or reordered row fails.
            Assert.Equal(field.datas.Keys, rows.Rows.Select(r => r.key));
            foreach (var row in rows.Rows)
            {
                // The untyped cell is the reference for the typed value. It is null if the table
                // has no "count" column or the row is too short.
                var cell = field.findByKey(row.key)!.getField("count");
                // The colon after the key keeps row 1 from matching a line about row 10.
                var told = problems.Any(p => p.StartsWith($"demo_data_config.json: row {row.key}: count: ", StringComparison.Ordinal));
                // A whole number in another written form ("+7", "07") is kept as its value.
                var kept = (long.TryParse(StringUtils.Text(cell).Trim(), System.Globalization.NumberStyles.AllowLeadingSign,
                        System.Globalization.CultureInfo.InvariantCulture, out var whole) && whole == row.count)
                    || (cell is double d && d == row.count)
                    || (row.count == 0 && (cell is null || StringUtils.Text(cell).Trim() is "" or "null"));
                // Exactly one of the two must hold. A cell "abc" reads as 0 and is not kept, so it
                // must be told; a null cell also reads as 0 but counts as kept, so a warning would
                // be a false alarm. Equality of the two flags therefore catches silent loss and
                // needless noise alike.
                Assert.True(kept != told, $"row {row.key}: count {TableCells.Show(cell)} read as {row.count}, told: {told}");
                Assert.Equal(StringUtils.Text(field.findByKey(row.key)!.getField("type")), row.kind);
            }
        }, iter: 300);
    }

    // A shipped table with a few characters replaced, inserted or taken out.
    static Gen<(string name, string text)> Damaged(IReadOnlyList<(string name, string text)> shipped) =>
        from table in Gen.Int[0, shipped.Count - 1].Select(i => shipped[i])
        from edits in Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[0, 3], Gen.Char["0a\",[]{}:-. 9"]).Array[1, 4]
        select (table.name, edits.Aggregate(table.text, (text, e) =>
        {
            // The remainder brings any number inside the text, and the floor of 1 avoids dividing
            // by zero once the text is empty. Edits are applied one after another, so the length
            // is taken afresh for each.
            var at = e.Item1 % Math.Max(1, text.Length);
            return e.Item2 switch
            {
                0 => text.Remove(at, Math.Min(1, text.Length - at)).Insert(at, e.Item3.ToString()),
                1 => text.Insert(at, e.Item3.ToString()),
                2 => text.Remove(at, Math.Min(8, text.Length - at)),
                _ => text.Insert(at, "\"" + e.Item3 + "\","),
            };
        }));

    [Fact]
    public void A_damaged_shipped_table_never_crashes_the_reader_or_a_content_rule()
    {
        // The real shipped files are the starting point, so this test needs the asset folder to be
        // present.
        var assets = new FolderAssetSource(FolderAssetSource.DefaultRoot());
        var shipped = ConfigList.LoadOrder.Select(n => (n, assets.LoadText("conf/" + n)!)).ToList();
        // ToDictionary throws on a repeated key, so a table name may be registered here just once.
        var typed = GameModules.Registry.TablesRead.ToDictionary(t => t.Name);

        Damaged(shipped).Sample(d =>
        {
            // Damage may leave the file readable or not. If Parse gives nothing it must have said
            // why; otherwise the typed read only has to finish without throwing, whatever problems
            // it adds.
            var problems = new List<string>();
            var field = ConfigField.Parse(d.name, d.text, problems);
            if (field == null)
                Assert.NotEmpty(problems);
            else if (typed.TryGetValue(d.name, out var table))
                table.Read(field, problems);
        }, iter: 500);

        // The whole load with every rule, fewer times: a rule that throws is reported as "content rule ... failed".
        Damaged(shipped).Sample(d =>
        {
            // One damaged table lies over the shipped ones, so rules that follow ids from table to
            // table meet the damage from both sides. Ordinary problems are expected and ignored.
            var over = new MemoryAssetSource { ["conf/" + d.name] = d.text };
            var loaded = LoadedTables.Read(new Layered(over, assets), fullCheck: true);
            Assert.DoesNotContain(loaded.Problems, p => p.StartsWith("content rule", StringComparison.Ordinal));
        }, iter: 20);
    }

    sealed class Layered(IAssetSource over, IAssetSource under) : IAssetSource
    {
        /// <summary>
        /// Falls through on null alone: a table damaged down to an empty text still hides the
        /// shipped one.
        /// </summary>
        public string? LoadText(string path) => over.LoadText(path) ?? under.LoadText(path);
    }
}
