namespace Engine.UI;

/// <summary>A pressable control: its click list runs when a press and its release both land on it.</summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();
    public UIEvent<PointerEventData> PointerDown { get; } = new();
    public UIEvent<PointerEventData> PointerUp { get; } = new();

    public void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable())
            PointerDown.Invoke(e);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (IsInteractable())
            PointerUp.Invoke(e);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
            OnClick.Invoke();
    }
}
