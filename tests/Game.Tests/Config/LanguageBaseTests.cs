/*
 * Checks how LanguageBase.GetString finds a text by id in the language table and fills its
 * numbered placeholders. WithTexts builds a fixture holding just the given texts, and GetString
 * then reads from that running host. Faulty input gives a shortened or empty text, never an
 * exception, so the warnings kept in Logs are checked as well.
 */
using Game.Core;
using static Game.Tests.Config.ConfigFixture;

namespace Game.Tests.Config;

public class LanguageBaseTests
{
    /// <summary>
    /// Arguments are taken by number, not by order of appearance. Doubled braces give literal ones,
    /// so "{{0}}是{0}" with 7 becomes "{0}是7", and braces around anything but a number stay as
    /// written.
    /// </summary>
    public static TheoryData<string, object?[], string> Cases => new()
    {
        { "消耗{0}", [5], "消耗5" },
        { "{0}和{1}", [1, "剑", 3], "1和剑" },
        { "{1}在{0}前", ["甲", "乙"], "乙在甲前" },
        { "{0}%", [2.5], "2.5%" },
        { "{0}", [null], "" },
        { "{{0}}是{0}", [7L], "{0}是7" },
        { "奇怪的{括号}和{", [1], "奇怪的{括号}和{" },
        { "没有占位", [], "没有占位" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Placeholders_take_the_arguments_text_and_extra_arguments_are_ignored(string content, object?[] args, string expected)
    {
        using var f = WithTexts(("LANG_X", content));
        // The array is passed as the argument list itself, so an empty one means no arguments.
        Assert.Equal(expected, LanguageBase.GetString("LANG_X", args));
        Assert.DoesNotContain(f.Logs, l => l.StartsWith("[warning] text", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_arguments_leave_their_placeholders_empty_and_warn_once_per_id()
    {
        // LANG_A falls short in two calls and LANG_B in one, yet two warnings are expected, one
        // per id. A bare null for LANG_B counts as no arguments, unlike the null element in Cases,
        // which fills its placeholder without a warning.
        using var f = WithTexts(("LANG_A", "{0}打{1}，{2}"), ("LANG_B", "{0}"));
        f.Host.ExpectLog("has a placeholder beyond its");
        Assert.Equal("甲打，", LanguageBase.GetString("LANG_A", "甲"));
        Assert.Equal("打，", LanguageBase.GetString("LANG_A"));
        Assert.Equal("", LanguageBase.GetString("LANG_B", null));
        Assert.Equal(2, f.Logs.Count(l => l.StartsWith("[warning] text LANG_", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unknown_id_or_a_missing_table_gives_the_empty_text()
    {
        using (WithTexts(("LANG_X", "有")))
            Assert.Equal("", LanguageBase.GetString("LANG_Y", 1));
        using var none = new ConfigFixture();
        Assert.Equal("", LanguageBase.GetString("LANG_X"));
    }

    /// <summary>A language table of these texts alone: the start-up check misses the game's own.</summary>
    static ConfigFixture WithTexts(params (string id, string content)[] texts)
    {
        // The caller owns the fixture and must dispose it.
        var f = new ConfigFixture(Language(texts));
        f.Host.ExpectLog(": text LANG_", required: true);
        return f;
    }
}
