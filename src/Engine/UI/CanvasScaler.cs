using Engine.Scene;

namespace Engine.UI;

/// <summary>Scales a canvas laid out for the reference resolution to the screen, fitting its width, its height or a blend.</summary>
public sealed class CanvasScaler : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public float referenceWidth = ReferenceWidth;
    public float referenceHeight = ReferenceHeight;

    /// <summary>0 fits the reference width to the screen, 1 its height; between blends them logarithmically.</summary>
    public float MatchWidthOrHeight;

    /// <summary>Screen pixels per canvas pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = UIContext.Of(Host);
            var logWidth = MathF.Log2(screen.ScreenWidth / referenceWidth);
            var logHeight = MathF.Log2(screen.ScreenHeight / referenceHeight);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2, logWidth + (logHeight - logWidth) * match);
        }
    }
}
