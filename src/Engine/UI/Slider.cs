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

    public UIEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => minValueSetting;
        set
        {
            minValueSetting = value;
            Set(valueSetting, false);
        }
    }

    public float maxValue
    {
        get => maxValueSetting;
        set
        {
            maxValueSetting = value;
            Set(valueSetting, false);
        }
    }

    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(valueSetting, false);
        }
    }

    public float value
    {
        get => valueSetting;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => maxValueSetting == minValueSetting ? 0 : (valueSetting - minValueSetting) / (maxValueSetting - minValueSetting);
        set => this.value = minValueSetting + (maxValueSetting - minValueSetting) * value;
    }

    /// <summary>Stretched from the left edge of its parent to the value's point.</summary>
    public RectTransform? fillRect
    {
        get => fill;
        set
        {
            fill = value;
            Show();
        }
    }

    /// <summary>Moved to the value's point.</summary>
    public RectTransform? handleRect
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
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, e.position, out var local))
            return;
        var r = rectTransform.rect;
        if (r.width > 0)
            normalizedValue = Math.Clamp((local.X - r.xMin) / r.width, 0, 1);
    }

    void Set(float v, bool notify)
    {
        var lo = MathF.Min(minValueSetting, maxValueSetting);
        var hi = MathF.Max(minValueSetting, maxValueSetting);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (whole)
            v = MathF.Round(v);
        if (v == valueSetting)
        {
            Show();
            return;
        }
        valueSetting = v;
        Show();
        if (notify)
            onValueChanged.Invoke(v);
    }

    void Show()
    {
        var t = Math.Clamp(normalizedValue, 0, 1);
        if (fill != null)
        {
            fill.anchorMin = new Vector2(0, fill.anchorMin.Y);
            fill.anchorMax = new Vector2(t, fill.anchorMax.Y);
        }
        if (handle != null)
        {
            handle.anchorMin = new Vector2(t, handle.anchorMin.Y);
            handle.anchorMax = new Vector2(t, handle.anchorMax.Y);
        }
    }
}
