using Engine;
using Engine.UI;

namespace Game;

/// <summary>Narrow screens keep the full layout width; wider ones fit its height.</summary>
public sealed class CanvasAdjuster : Component
{
    public CanvasScaler? canvasScaler;
    public float lockThreshold = 0.55f;

    public override void Awake() => Adjust();

    public override void Update() => Adjust();

    void Adjust()
    {
        canvasScaler ??= gameObject.GetComponent<CanvasScaler>();
        if (canvasScaler == null)
            return;
        var screen = UIContext.Of(Host);
        var aspect = screen.ScreenWidth / (float)screen.ScreenHeight;
        canvasScaler.matchWidthOrHeight = aspect <= lockThreshold ? 0 : 1;
    }
}
