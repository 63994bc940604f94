namespace Engine.UI;

/// <summary>Font metrics for laying out text: the desktop plugs in its fonts, tests use <see cref="HeadlessTextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance of a run of text on one line at a font size, in canvas pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, int fontSize);

    /// <summary>The distance between two lines at a font size (before the text's line spacing).</summary>
    float LineHeight(int fontSize);
}

/// <summary>Metrics without fonts: a wide (CJK) character is as wide as the size, any other half; lines are 1.2 sizes apart.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public static readonly HeadlessTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize)
    {
        var width = 0f;
        foreach (var c in text)
        {
            if (char.IsLowSurrogate(c))
                continue;
            width += IsWide(c) || char.IsHighSurrogate(c) ? fontSize : fontSize / 2f;
        }
        return width;
    }

    public float LineHeight(int fontSize) => fontSize * 1.2f;

    static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F'
            or >= '\u2E80' and <= '\uA4CF'
            or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF'
            or >= '\uFE30' and <= '\uFE4F'
            or >= '\uFF00' and <= '\uFF60'
            or >= '\uFFE0' and <= '\uFFE6';
}
