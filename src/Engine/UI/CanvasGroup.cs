using Engine.Scene;

namespace Engine.UI;

/// <summary>Settings for a whole subtree: its opacity, whether its controls respond, whether it catches hits.</summary>
public sealed class CanvasGroup : Component
{
    float alphaValue = 1f;
    RectTransform rectTransformValue = null!;

    /// <summary>Multiplies the opacity of everything below, kept within 0 to 1; at 0 the subtree catches no hits.</summary>
    public float Alpha
    {
        get => alphaValue;
        set => alphaValue = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    public override void Awake()
    {
        rectTransformValue = RectTransform.Of(gameObject);
        rectTransformValue.Group = this;
    }

    public override void OnDestroy()
    {
        if (rectTransformValue.Group == this)
            rectTransformValue.Group = null;
    }
}
