using System.Numerics;

namespace Desktop.Art;

/// <summary>
/// How a picture looks before it becomes a texture: how to paint it, under a key that every picture
/// painted alike shares (so it is painted once); the inset that stays unstretched when it is drawn
/// larger (0 stretches it whole); and a character drawn over it.
/// </summary>
sealed record Look(string Key, int Border, Func<ArtCanvas> Paint, string? Glyph = null, Vector4 GlyphColour = default, float GlyphScale = 0.5f);

/// <summary>A look of a screen's own art file before it is given its key (the picture's path).</summary>
sealed record Drawn(Func<ArtCanvas> Paint, int Border, string? Glyph = null, Vector4 GlyphColour = default, float GlyphScale = 0.5f)
{
    public Look Keyed(string key) => new(key, Border, Paint, Glyph, GlyphColour, GlyphScale);
}
