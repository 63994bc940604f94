/*
 * Holds the save records in the README and in the code to each other, and keeps record loading in
 * one place. One test cuts the "Saves" section out of the README, turns its table rows into a
 * key-to-name map and compares that with DeclaredRecords.All. The other searches the game's source
 * text for direct calls to the loading methods outside the save layer.
 */
using System.Text.RegularExpressions;
using Game.Tests.Content;

namespace Game.Tests.Core;

/// <summary>The README's account of the saves holds for every record the game declares.</summary>
public partial class SavesReadmeTests
{
    // The records table of the "Saves" section: key (a family as "prefix<...>") and name.
    static Dictionary<string, string> ReadmeRecords()
    {
        var readme = File.ReadAllText(Path.Combine(TableContentTests.RepoRoot(), "README.md"));
        var saves = readme[readme.IndexOf("## Saves", StringComparison.Ordinal)..];
        // Another second-level heading must follow the section: without one IndexOf gives -1 and
        // the slice throws.
        saves = saves[..saves.IndexOf("\n## ", 1, StringComparison.Ordinal)];
        // A family loses its trailing placeholder, so "abc_<id>" is listed as "abc_"; two rows
        // left with the same key make ToDictionary throw.
        return Row().Matches(saves).ToDictionary(m => Regex.Replace(m.Groups[1].Value, "<[^>]+>$", ""), m => m.Groups[2].Value.Trim());
    }

    [GeneratedRegex(@"^\| `([^`]+)` \| ([^|]+) \|$", RegexOptions.Multiline)]
    private static partial Regex Row();

    [Fact]
    public void The_saves_section_lists_every_record_under_its_key_and_the_name_its_notice_gives()
    {
        var listed = ReadmeRecords();
        var declared = DeclaredRecords.All.ToDictionary(r => r.Key, r => r.What);
        // Both sides are sorted by key, so the order of the README's rows is free, while a missing
        // row, an extra row or a different name fails.
        Assert.Equal(declared.OrderBy(p => p.Key, StringComparer.Ordinal), listed.OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void No_code_reads_a_stored_record_or_keeps_one_aside_but_the_one_loader()
    {
        var source = Path.Combine(TableContentTests.RepoRoot(), "src", "Game");
        var saveLayer = Path.Combine(source, "core", "save");
        // This is a plain text search, so a mention in a comment counts as well if the name is
        // followed by a bracket.
        var byHand = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(saveLayer, StringComparison.Ordinal))
            .Where(f => File.ReadAllText(f) is var text && (text.Contains("GetRecordText(", StringComparison.Ordinal) || text.Contains("KeepUnreadable(", StringComparison.Ordinal)))
            .Select(f => Path.GetRelativePath(source, f))
            .ToList();
        Assert.True(byHand.Count == 0, "declare these records as SavedRecord and load them with it: " + string.Join(", ", byHand));
    }
}
