using Engine.Scene;

namespace Engine.UI;

/// <summary>Clips the drawing and the hits of its subtree to its own rectangle (scroll viewports).</summary>
public sealed class RectMask : Component
{
    RectTransform rectTransformValue = null!;

    public RectTransform RectTransform => rectTransformValue;

    public override void Awake()
    {
        rectTransformValue = RectTransform.Of(gameObject);
        rectTransformValue.Mask = this;
    }

    public override void OnDestroy()
    {
        if (rectTransformValue.Mask == this)
            rectTransformValue.Mask = null;
    }
}
