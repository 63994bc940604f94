using Engine;
using Engine.UI;

namespace Game;

/// <summary>A ring whose child "CircleOutside" fills to show a fraction.</summary>
public sealed class ProgressCircle : Component
{
    Image progressCircle = null!;

    public override void Awake() => progressCircle = UIBase.GetPart<Image>(gameObject, "CircleOutside");

    public void SetPercent(float fraction, bool reversal) => progressCircle.fillAmount = reversal ? 1 - fraction : fraction;

    public void SetValue(float current, float total, bool reversal) => SetPercent(current / total, reversal);
}
