using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;

namespace Desktop.Fonts;

/// <summary>The game's one typeface at every pixel size, glyphs rasterised on first use, and their advances.</summary>
sealed class TextFonts : IDisposable
{
    readonly FontSystem system;
    readonly MappedFace face;
    readonly Dictionary<int, DynamicSpriteFont> fonts = new();
    readonly Dictionary<long, int> advances = new();

    public TextFonts(MappedFace face)
    {
        this.face = face;
        var settings = new FontSystemSettings
        {
            // A 512-pixel atlas (1 MB) holds the login screen's glyphs at their sizes; another is added as each fills.
            TextureWidth = 512,
            TextureHeight = 512,
            PremultiplyAlpha = true,
            FontLoader = new MappedLoader(face),
        };
        // Lines are measured a character at a time; drawing must add up the same way.
        system = new FontSystem(settings) { UseKernings = false };
        // The loader reads the mapped face; the library asks for bytes that it does not need.
        system.AddFont([]);
    }

    sealed class MappedLoader(MappedFace face) : IFontLoader
    {
        public IFontSource Load(byte[] data) => new MappedFontSource(face);
    }

    public DynamicSpriteFont Font(int pixelSize)
    {
        if (!fonts.TryGetValue(pixelSize, out var font))
        {
            font = system.GetFont(pixelSize);
            fonts[pixelSize] = font;
        }
        return font;
    }

    /// <summary>How far a character moves the pen, in pixels at that size.</summary>
    public int Advance(int pixelSize, int codepoint)
    {
        var key = ((long)pixelSize << 32) | (uint)codepoint;
        if (!advances.TryGetValue(key, out var advance))
        {
            var glyphs = Font(pixelSize).GetGlyphs(char.ConvertFromUtf32(codepoint), Vector2.Zero);
            advance = glyphs.Count > 0 ? glyphs[0].XAdvance : 0;
            advances[key] = advance;
        }
        return advance;
    }

    public void Dispose()
    {
        system.Dispose();
        face.Dispose();
    }
}
