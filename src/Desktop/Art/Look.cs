using System.Numerics;

namespace Desktop.Art;

/// <summary>
/// A painted picture before it becomes a texture: its pixels, the inset that stays unstretched
/// when it is drawn larger (0 stretches it whole), and a character drawn over it.
/// </summary>
sealed record Look(ArtCanvas Canvas, int Border, string? Glyph = null, Vector4 GlyphColour = default, float GlyphScale = 0.5f);
