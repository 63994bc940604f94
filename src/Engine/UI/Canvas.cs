using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A root of UI drawing and hit testing. On an object without a UI parent it covers the
/// whole screen: its size is the screen size divided by the scale factor of its
/// <see cref="CanvasScaler"/> (1 without one).
/// </summary>
public sealed class Canvas : Component
{
    RectTransform rectTransformValue = null!;

    public RectTransform RectTransform => rectTransformValue;

    // The scaler on the same object, kept up by the scaler itself: every placement on the canvas asks for the factor.
    internal CanvasScaler? Scaler;

    public float ScaleFactor => Scaler?.ScaleFactor ?? 1f;

    /// <summary>The canvas size in reference pixels.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = UIContext.Of(Host);
            return new Vector2(screen.ScreenWidth, screen.ScreenHeight) / ScaleFactor;
        }
    }

    internal Vector2 Centre => Size / 2;

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    public override void Awake()
    {
        rectTransformValue = RectTransform.Of(gameObject);
        rectTransformValue.Canvas = this;
        Scaler = gameObject.GetComponent<CanvasScaler>();
    }

    public override void OnDestroy()
    {
        if (rectTransformValue.Canvas == this)
            rectTransformValue.Canvas = null;
    }
}
