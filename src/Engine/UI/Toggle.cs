/*
 * Holds an on/off state that clicks, code and a group change through the same Set method. Set
 * stores the state and updates the graphic first, then has the group turn the others off, and
 * raises its own event last. The events of the others therefore come before this one's.
 */
namespace Engine.UI;

/// <summary>An on/off control; in a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOnValue;
    ToggleGroup? groupValue;
    Graphic? graphicValue;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on (the check mark).</summary>
    public Graphic? Graphic
    {
        get => graphicValue;
        set
        {
            graphicValue = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => groupValue;
        set
        {
            groupValue?.Unregister(this);
            groupValue = value;
            if (value != null)
            {
                value.Register(this);
                if (isOnValue)
                    value.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => isOnValue;
        set => Set(value, true);
    }

    /// <summary>
    /// Silences this toggle's event only: others in the group that it turns off still raise theirs.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable())
            return;
        // Only clicks are held back here; code can still turn the last toggle off through IsOn.
        if (isOnValue && groupValue is { AllowSwitchOff: false })
            return;
        IsOn = !isOnValue;
    }

    public override void OnDestroy() => groupValue?.Unregister(this);

    void Set(bool value, bool notify)
    {
        // An unchanged state ends here, so toggles that are already off raise no event when the
        // group turns them off.
        if (value == isOnValue)
            return;
        isOnValue = value;
        ShowGraphic();
        if (value)
            groupValue?.NotifyOn(this);
        if (notify)
            OnValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (graphicValue != null)
            graphicValue.Enabled = isOnValue;
    }
}
