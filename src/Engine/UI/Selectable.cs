using Engine.Scene;

namespace Engine.UI;

/// <summary>The base of controls: they respond only while interactable, and while every canvas group above lets them.</summary>
public abstract class Selectable : Component
{
    RectTransform rectTransformValue = null!;

    public RectTransform RectTransform => rectTransformValue;

    public bool Interactable { get; set; } = true;

    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return false;
        for (var o = gameObject; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false })
                return false;
        return true;
    }

    public override void Awake() => rectTransformValue = RectTransform.Of(gameObject);
}
