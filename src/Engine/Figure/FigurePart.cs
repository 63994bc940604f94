using Engine.Scene;

namespace Engine.Figure;

/// <summary>
/// The turn of a figure part, which UI rectangles do not carry: degrees anticlockwise about the
/// part's pivot, for the renderer to apply. Added to a part by the first clip that rotates it.
/// </summary>
public sealed class FigurePart : Component
{
    public float Angle { get; set; }
}
