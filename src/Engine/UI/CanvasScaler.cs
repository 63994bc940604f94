using Engine.Scene;

namespace Engine.UI;

/// <summary>Scales a canvas laid out for the reference resolution to the screen, fitting its width, its height or a blend.</summary>
public sealed class CanvasScaler : Component
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    public float ReferenceWidth = DefaultReferenceWidth;
    public float ReferenceHeight = DefaultReferenceHeight;

    /// <summary>0 fits the reference width to the screen, 1 its height; between blends them logarithmically.</summary>
    public float MatchWidthOrHeight;

    // The last factor worked out and what it was worked out from: placing a node asks for it again and again.
    (int width, int height, float referenceWidth, float referenceHeight, float match, float factor) last = (-1, -1, 0, 0, 0, 0);

    public override void Awake()
    {
        if (gameObject.GetComponent<Canvas>() is { Scaler: null } canvas)
            canvas.Scaler = this;
    }

    // The canvas then takes the next scaler on its object, if any.
    public override void OnDestroy()
    {
        if (gameObject.GetComponent<Canvas>() is { } canvas && canvas.Scaler == this)
            canvas.Scaler = gameObject.GetComponent<CanvasScaler>();
    }

    /// <summary>Screen pixels per canvas pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = UIContext.Of(Host);
            var (width, height) = (screen.ScreenWidth, screen.ScreenHeight);
            if (last.width == width && last.height == height && last.referenceWidth == ReferenceWidth
                && last.referenceHeight == ReferenceHeight && last.match == MatchWidthOrHeight)
                return last.factor;
            var logWidth = MathF.Log2(width / ReferenceWidth);
            var logHeight = MathF.Log2(height / ReferenceHeight);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            var factor = MathF.Pow(2, logWidth + (logHeight - logWidth) * match);
            last = (width, height, ReferenceWidth, ReferenceHeight, MatchWidthOrHeight, factor);
            return factor;
        }
    }
}
