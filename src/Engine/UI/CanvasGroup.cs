namespace Engine.UI;

/// <summary>Settings for a whole subtree: its opacity, whether its controls respond, whether it catches hits.</summary>
public sealed class CanvasGroup : Component
{
    float alphaValue = 1f;
    RectTransform rectTransformValue = null!;

    /// <summary>Multiplies the opacity of everything below, kept within 0 to 1; at 0 the subtree catches no hits.</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;

    public override void Awake()
    {
        rectTransformValue = RectTransform.Of(gameObject);
        rectTransformValue.group = this;
    }

    public override void OnDestroy()
    {
        if (rectTransformValue.group == this)
            rectTransformValue.group = null;
    }
}
