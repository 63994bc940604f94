using System.Text;
using Engine.UI;

namespace Desktop.Fonts;

/// <summary>
/// Text metrics in canvas pixels that match what is drawn: a text is drawn at its size times the
/// canvas scale, rounded to whole pixels, and measured at that same size. A new measurer is made
/// when the scale changes, so texts lay themselves out again.
/// </summary>
sealed class FontMeasurer(TextFonts fonts, float canvasScale) : ITextMeasurer
{
    /// <summary>Lines are this many sizes apart, as without fonts, so layouts read the same in tests.</summary>
    public const float LineSpacing = 1.2f;

    public float CanvasScale { get; } = canvasScale;

    public int PixelSize(int fontSize) => Math.Max(1, (int)MathF.Round(fontSize * CanvasScale));

    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize)
    {
        var size = PixelSize(fontSize);
        var width = 0;
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var used);
            width += fonts.Advance(size, rune.Value);
            rest = rest[used..];
        }
        return width / CanvasScale;
    }

    public float LineHeight(int fontSize) => fontSize * LineSpacing;
}
