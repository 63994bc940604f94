using Engine.Scene;
using Engine.UI;

namespace Game.Core.Widgets;

/// <summary>Narrow screens keep the full layout width; wider ones fit its height.</summary>
public sealed class CanvasAdjuster : Component
{
    public CanvasScaler? canvasScaler;
    public float lockThreshold = 0.55f;

    UIContext? screen;
    (int, int) fittedTo;

    public override void Awake() => Adjust();

    // The window can be resized: fit again whenever the screen size changes.
    public override void Update() => Adjust();

    void Adjust()
    {
        canvasScaler ??= gameObject.GetComponent<CanvasScaler>();
        screen ??= UIContext.Of(Host);
        var size = (screen.ScreenWidth, screen.ScreenHeight);
        if (canvasScaler == null || size == fittedTo)
            return;
        fittedTo = size;
        var aspect = size.ScreenWidth / (float)size.ScreenHeight;
        canvasScaler.MatchWidthOrHeight = aspect <= lockThreshold ? 0 : 1;
    }
}
