namespace Engine.UI;

/// <summary>One laid-out line: a span of the visible characters, its width and its offset from the rectangle's upper-left corner (y downwards).</summary>
public readonly record struct TextLine(int Start, int Length, float Width, float X, float Y);

/// <summary>Greedy line breaking over the measurer's character widths.</summary>
public static class TextLayout
{
    // CJK punctuation that must not begin a line.
    const string NoLineStart = "，。、；：？！）》」』】〕…—,.;:?!)%";

    /// <summary>Breaks text into lines no wider than maxWidth (no limit when infinite); returns the widest line.</summary>
    public static float BreakLines(ITextMeasurer measurer, string text, int fontSize, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var widest = 0f;
        var lineStart = 0;
        var lineWidth = 0f;
        var breakAt = -1; // index after the last break opportunity in the current line
        var widthAtBreak = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                widest = Add(lines, lineStart, i - lineStart, TrimmedWidth(measurer, text, lineStart, i, lineWidth, fontSize), widest);
                i++;
                lineStart = i;
                lineWidth = 0;
                breakAt = -1;
                continue;
            }
            var len = char.IsHighSurrogate(c) && i + 1 < text.Length ? 2 : 1;
            var w = measurer.MeasureWidth(text.AsSpan(i, len), fontSize);
            if (lineWidth + w > maxWidth + 0.01f && i > lineStart && c != ' ')
            {
                int end;
                float width;
                if (breakAt > lineStart)
                {
                    end = breakAt;
                    width = widthAtBreak;
                }
                else
                {
                    end = i;
                    width = lineWidth;
                }
                widest = Add(lines, lineStart, end - lineStart, TrimmedWidth(measurer, text, lineStart, end, width, fontSize), widest);
                lineStart = end;
                while (lineStart < text.Length && text[lineStart] == ' ')
                    lineStart++;
                lineWidth = measurer.MeasureWidth(text.AsSpan(lineStart, i - lineStart), fontSize);
                breakAt = -1;
                continue;
            }
            var next = i + len;
            // Break opportunities: after a space, and on either side of a wide character.
            if (c == ' ' || (IsWide(c) && (next >= text.Length || NoLineStart.IndexOf(text[next]) < 0)))
            {
                breakAt = next;
                widthAtBreak = lineWidth + w;
            }
            else if (next < text.Length && IsWide(text[next]) && NoLineStart.IndexOf(text[next]) < 0)
            {
                breakAt = next;
                widthAtBreak = lineWidth + w;
            }
            lineWidth += w;
            i = next;
        }
        return Add(lines, lineStart, text.Length - lineStart, TrimmedWidth(measurer, text, lineStart, text.Length, lineWidth, fontSize), widest);
    }

    static float Add(List<TextLine> lines, int start, int length, float width, float widest)
    {
        lines.Add(new TextLine(start, length, width, 0, 0));
        return MathF.Max(widest, width);
    }

    // Trailing spaces take no room at the end of a line.
    static float TrimmedWidth(ITextMeasurer measurer, string text, int start, int end, float width, int fontSize)
    {
        var e = end;
        while (e > start && text[e - 1] == ' ')
            e--;
        return e == end ? width : width - measurer.MeasureWidth(text.AsSpan(e, end - e), fontSize);
    }

    static bool IsWide(char c) => c >= '\u2E80' || char.IsHighSurrogate(c);
}
