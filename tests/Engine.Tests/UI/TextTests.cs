/*
 * Covers the text pipeline in three stages: RichText.Parse strips colour tags into runs,
 * TextLayout.BreakLines splits plain text by width, and a Text label combines breaking with
 * alignment and overflow. The first two fill a list passed in by the caller. Widths come from the
 * headless measurer, where at size 20 a wide character takes 20 and a Latin letter 10.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// A tag with a bad colour, or a closing tag with no opening one, stays as visible text. An
    /// unclosed tag colours to the end, six digits gain the alpha FF, and closing an inner tag
    /// brings the outer colour back.
    /// </summary>
    public static TheoryData<string, string, string[]> Tagged => new()
    {
        // text, visible characters, runs as "text:colour" ("-" for the label's own colour)
        { "普通", "普通", ["普通:-"] },
        { "获得<color=#DD0000>金币</color>!", "获得金币!", ["获得:-", "金币:DD0000FF", "!:-"] },
        { "<color=#FFFFFF80>半透明</color>", "半透明", ["半透明:FFFFFF80"] },
        { "<color=#00FF00>外<color=#0000FF>内</color>外</color>", "外内外", ["外:00FF00FF", "内:0000FFFF", "外:00FF00FF"] },
        { "<color=#12>坏</color>", "<color=#12>坏</color>", ["<color=#12>坏</color>:-"] },
        { "未闭合<color=#DD0000>红", "未闭合红", ["未闭合:-", "红:DD0000FF"] },
        { "a</color>b", "a</color>b", ["a</color>b:-"] },
    };

    [Theory]
    [MemberData(nameof(Tagged))]
    public void Colour_tags_become_runs_of_the_visible_text(string text, string visible, string[] expected)
    {
        var runs = new List<TextRun>();
        var plain = RichText.Parse(text, runs);
        Assert.Equal(visible, plain);
        // Run offsets count in the stripped text, so they must be cut from plain and not from the
        // tagged source.
        var described = runs.Select(r => plain.Substring(r.Start, r.Length) + ":" + (r.Color?.ToHex8() ?? "-"));
        Assert.Equal(expected, described);
    }

    /// <summary>
    /// At width 56 two wide characters fit. The comma would then open line two, so the character
    /// before it moves down with it. A word longer than the line is cut: six letters of 10 fill 60.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七", 60f, new[] { "一二三", "四五六", "七" })]
    [InlineData("好的，明白了", 56f, new[] { "好", "的，", "明白", "了" })] // a comma never starts a line
    [InlineData("hello world again", 100f, new[] { "hello", "world", "again" })]
    [InlineData("第一行\n第二行", 1000f, new[] { "第一行", "第二行" })]
    [InlineData("supercalifragilistic", 60f, new[] { "superc", "alifra", "gilist", "ic" })]
    public void Lines_break_between_wide_characters_and_at_spaces(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines(HeadlessTextMeasurer.Instance, text, 20, width, lines);
        // A line may keep the space it broke at, so trailing blanks are trimmed before comparing.
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length).TrimEnd()));
    }

    [Fact]
    public void A_truncating_label_keeps_the_lines_that_fit_and_aligns_them()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Node("desc", ui.Root, 0, 0, 100, 60);
        var label = rt.gameObject.AddComponent<Text>();
        label.FontSize = 20; // lines 24 high
        label.Alignment = TextAnchor.MiddleRight;
        label.text = "一二三四五六七八九十";

        Assert.Equal(2, label.Lines.Count);
        // Five characters of 20 fill the width of 100, leaving a left offset of 0. Two lines take
        // 48 of the 60, so the first starts at (60 - 48) / 2 = 6.
        Assert.Equal(new TextLine(0, 5, 100, 0, 6), label.Lines[0]);
        Assert.Equal(2 * 24, label.PreferredHeight);
        label.text = "一";
        // Right aligned, 100 - 20 = 80; centred vertically, (60 - 24) / 2 = 18.
        Assert.Equal(new TextLine(0, 1, 20, 80, 18), label.Lines[0]);
        Assert.Equal(20, label.PreferredWidth);

        label.VerticalOverflow = VerticalWrapMode.Overflow;
        label.text = "一二三四五六七八九十一";
        // Three lines need 72 and the box has 60, yet overflow keeps the third. At width 220 the
        // eleven characters fit on one line.
        Assert.Equal(3, label.Lines.Count);
        rt.SizeDelta = new Vector2(220, 60);
        Assert.Single(label.Lines);
    }
}
