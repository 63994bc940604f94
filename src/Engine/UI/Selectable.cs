namespace Engine.UI;

/// <summary>The base of controls: they respond only while interactable, and while every canvas group above lets them.</summary>
public abstract class Selectable : Component
{
    RectTransform rectTransformValue = null!;

    public RectTransform rectTransform => rectTransformValue;

    public bool interactable { get; set; } = true;

    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled)
            return false;
        for (var o = gameObject; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { Enabled: true, interactable: false })
                return false;
        return true;
    }

    public override void Awake() => rectTransformValue = RectTransform.Of(gameObject);
}
