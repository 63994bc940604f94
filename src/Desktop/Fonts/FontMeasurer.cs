using System.Text;
using Engine.Host;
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

    /// <summary>Whether this measures with the given fonts at the scale the host's screen is drawn at now.</summary>
    public bool Fits(GameHost host, TextFonts given) => given == fonts && CanvasScale == CanvasScaleOf(host);

    /// <summary>Gives the host a measurer for the scale its screen is drawn at now.</summary>
    public static FontMeasurer Install(GameHost host, TextFonts fonts)
    {
        var measurer = new FontMeasurer(fonts, CanvasScaleOf(host));
        UIContext.Of(host).Measurer = measurer;
        return measurer;
    }

    // The scale of the first shown canvas, or the one a canvas would get on this screen.
    static float CanvasScaleOf(GameHost host)
    {
        var roots = host.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].ActiveSelf && roots[i].GetComponent<Canvas>() is { } canvas)
                return canvas.ScaleFactor;
        return UIContext.Of(host).ScreenWidth / CanvasScaler.DefaultReferenceWidth;
    }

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
