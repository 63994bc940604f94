/*
 * Answers the text library's questions about glyphs by calling stb_truetype on the mapped face.
 * The constructor reads the face once and keeps its vertical metrics in font units; each later
 * call derives a scale from the requested pixel size and converts to whole pixels. TextFonts has
 * its loader create this source and owns the face behind it.
 */
using FontStashSharp.Interfaces;
using static StbTrueTypeSharp.StbTrueType;

namespace Desktop.Fonts;

/// <summary>The text library's glyph source over a face that stays in its mapped file, instead of the copy the library would make.</summary>
sealed unsafe class MappedFontSource : IFontSource
{
    readonly stbtt_fontinfo font = new();
    readonly int ascent, descent, lineHeight;

    public MappedFontSource(MappedFace face)
    {
        if (stbtt_InitFont(font, face.Start, face.FaceOffset) == 0)
            throw new FontFormatException("the face cannot be read");
        int a, d, gap;
        stbtt_GetFontVMetrics(font, &a, &d, &gap);
        ascent = a;
        descent = d;
        // The descent is negative below the baseline, so subtracting it adds: 800, -200 and a gap
        // of 90 give 1090.
        lineHeight = a - d + gap;
    }

    float Scale(float fontSize) => stbtt_ScaleForPixelHeight(font, fontSize);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        var scale = Scale(fontSize);
        ascent = (int)(this.ascent * scale + 0.5f);
        // The cast truncates toward zero, so a negative value needs -0.5 to round to nearest: -8.6
        // becomes -9.1, then -9.
        descent = (int)(this.descent * scale - 0.5f);
        lineHeight = (int)(this.lineHeight * scale + 0.5f);
    }

    public int? GetGlyphId(int codepoint)
    {
        var glyph = stbtt_FindGlyphIndex(font, codepoint);
        // Index 0 is the font's missing glyph; null tells the library that this face lacks the
        // character.
        return glyph == 0 ? null : glyph;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        var scale = Scale(fontSize);
        int adv, lsb;
        stbtt_GetGlyphHMetrics(font, glyphId, &adv, &lsb);
        advance = (int)(adv * scale + 0.5f);
        int left, top, right, bottom;
        stbtt_GetGlyphBitmapBox(font, glyphId, scale, scale, &left, &top, &right, &bottom);
        (x0, y0, x1, y1) = (left, top, right, bottom);
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        var scale = Scale(fontSize);
        fixed (byte* output = &buffer[startIndex])
            stbtt_MakeGlyphBitmap(font, output, outWidth, outHeight, outStride, scale, scale, glyphId);
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        (int)(stbtt_GetGlyphKernAdvance(font, previousGlyphId, glyphId) * Scale(fontSize));

    /// <summary>
    /// The face is left alone here because TextFonts disposes it, after the font system that uses
    /// this source.
    /// </summary>
    public void Dispose()
    {
    }
}
