namespace Engine.UI;

/// <summary>Padding inside a layout group's rectangle, in canvas pixels.</summary>
public sealed class RectOffset
{
    public float left;
    public float right;
    public float top;
    public float bottom;

    public float horizontal => left + right;
    public float vertical => top + bottom;
}
