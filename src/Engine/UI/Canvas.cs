using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A root of UI drawing and hit testing. On an object without a UI parent it covers the
/// whole screen: its size is the screen size divided by the scale factor of its
/// <see cref="CanvasScaler"/> (1 without one).
/// </summary>
public sealed class Canvas : Component
{
    RectTransform rectTransformValue = null!;

    public RectTransform rectTransform => rectTransformValue;

    public float scaleFactor => gameObject.GetComponent<CanvasScaler>()?.scaleFactor ?? 1f;

    /// <summary>The canvas size in reference pixels.</summary>
    public Vector2 size
    {
        get
        {
            var screen = UIContext.Of(Host);
            return new Vector2(screen.ScreenWidth, screen.ScreenHeight) / scaleFactor;
        }
    }

    internal Vector2 Centre => size / 2;

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / scaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    public override void Awake()
    {
        rectTransformValue = RectTransform.Of(gameObject);
        rectTransformValue.canvas = this;
    }

    public override void OnDestroy()
    {
        if (rectTransformValue.canvas == this)
            rectTransformValue.canvas = null;
    }
}
