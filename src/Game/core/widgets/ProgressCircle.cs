/*
 * Turns a fraction, or a current value and its total, into the fill amount of an image looked up
 * in Awake.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core.UI;

namespace Game.Core.Widgets;

/// <summary>A ring whose child "CircleOutside" fills to show a fraction.</summary>
public sealed class ProgressCircle : Component
{
    Image progressCircle = null!;

    public override void Awake() => progressCircle = UIBase.GetPart<Image>(gameObject, "CircleOutside");

    public void SetPercent(float fraction, bool reversal) => progressCircle.FillAmount = reversal ? 1 - fraction : fraction;

    /// <summary>
    /// For example, 30 of 120 fills 0.25, or 0.75 when reversed.
    /// </summary>
    public void SetValue(float current, float total, bool reversal) => SetPercent(current / total, reversal);
}
