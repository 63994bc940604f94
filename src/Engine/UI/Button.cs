namespace Engine.UI;

/// <summary>A pressable control: its click list runs when a press and its release both land on it.</summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();
    public UIEvent<PointerEventData> onPointerDown { get; } = new();
    public UIEvent<PointerEventData> onPointerUp { get; } = new();

    public void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable())
            onPointerDown.Invoke(e);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (IsInteractable())
            onPointerUp.Invoke(e);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
            OnClick.Invoke();
    }
}
