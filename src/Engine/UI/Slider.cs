/*
 * Keeps a number within two limits, moves up to two rectangles to show it, and lets the pointer
 * set it. Presses and drags go through Follow, NormalizedValue and Value to Set, which clamps,
 * rounds, stores and reports the number. Changing a limit or WholeNumbers runs Set again without
 * raising the event, so the stored number may change silently. Show reads the stored state, so it
 * must run after that state changes.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A value between a minimum and a maximum, shown by a fill and set by pressing or dragging along it (left to right).</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    float minValueSetting;
    float maxValueSetting = 1;
    float valueSetting;
    bool whole;
    RectTransform? fill;
    RectTransform? handle;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValueSetting;
        set
        {
            minValueSetting = value;
            Set(valueSetting, false);
        }
    }

    public float MaxValue
    {
        get => maxValueSetting;
        set
        {
            maxValueSetting = value;
            Set(valueSetting, false);
        }
    }

    public bool WholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(valueSetting, false);
        }
    }

    public float Value
    {
        get => valueSetting;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal limits give 0 rather than 0 / 0, which would be NaN.
        get => maxValueSetting == minValueSetting ? 0 : (valueSetting - minValueSetting) / (maxValueSetting - minValueSetting);
        set => this.Value = minValueSetting + (maxValueSetting - minValueSetting) * value;
    }

    /// <summary>Stretched from the left edge of its parent to the value's point.</summary>
    public RectTransform? FillRect
    {
        get => fill;
        set
        {
            fill = value;
            Show();
        }
    }

    /// <summary>Moved to the value's point.</summary>
    public RectTransform? HandleRect
    {
        get => handle;
        set
        {
            handle = value;
            Show();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public void OnPointerDown(PointerEventData e) => Follow(e);

    public void OnDrag(PointerEventData e) => Follow(e);

    void Follow(PointerEventData e)
    {
        if (!IsInteractable())
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, e.Position, out var local))
            return;
        var r = RectTransform.Rect;
        // A rectangle with no width is left out, as the division needs one. With XMin -100 and
        // Width 200, a local X of -50 gives 0.25; a drag past either end gives 0 or 1.
        if (r.Width > 0)
            NormalizedValue = Math.Clamp((local.X - r.XMin) / r.Width, 0, 1);
    }

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, and the limits may cross while
        // they are set one by one: with MinValue 5 and the maximum still 1, the range is 1 to 5.
        var lo = MathF.Min(minValueSetting, maxValueSetting);
        var hi = MathF.Max(minValueSetting, maxValueSetting);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (whole)
            v = MathF.Round(v);
        if (v == valueSetting)
        {
            // A new limit can move the point though the value stays: 5 is halfway from 0 to 10,
            // but a quarter of the way to 20.
            Show();
            return;
        }
        valueSetting = v;
        Show();
        if (notify)
            OnValueChanged.Invoke(v);
    }

    void Show()
    {
        var t = Math.Clamp(NormalizedValue, 0, 1);
        if (fill != null)
        {
            fill.AnchorMin = new Vector2(0, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }
        if (handle != null)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
