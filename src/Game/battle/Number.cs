using System.Collections;
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Time;
using Engine.UI;
using Game.Core;
using Game.Core.Widgets;

namespace Game.Battle;

/// <summary>The picture set a damage number is drawn from.</summary>
public enum NumberType
{
    One = 1,
    Two = 2,
    Three = 3,
}

/// <summary>
/// A damage number over a figure: one picture per character of the value, from the style's set
/// "Images/Number{style}/{character}"; it may rise a little and is gone two seconds after it shows.
/// </summary>
public sealed class Number : Component
{
    public const string Template = "Prefabs/Common/Number";
    public const float RiseTime = 0.8f;
    public const float RiseUnits = 0.2f;
    public const float LifeTime = 2f;

    public NumberType numberType = NumberType.One;
    public Vector2 initPosition;
    public bool isInitPos;

    RectTransform Rect => RectTransform.Of(gameObject);

    public void SetNumber(object value, float delay, NumberType type, bool floating)
    {
        numberType = type;
        StartCoroutine(SetNumberDelay(value, delay, floating));
    }

    public void InitPosition()
    {
        initPosition = Rect.AnchoredPosition;
        isInitPos = true;
    }

    IEnumerator SetNumberDelay(object value, float delay, bool floating)
    {
        TransformHelper.ClearAllChild(gameObject);
        if (delay > 0)
            yield return new WaitForSeconds(delay);
        var text = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
        var prefix = "Images/Number" + StringUtils.Text((int)numberType) + "/";
        if (!isInitPos)
            InitPosition();
        foreach (var c in text)
        {
            var tGO = new GameObject("tGO", gameObject);
            var rect = RectTransform.Of(tGO);
            rect.AnchoredPosition = Vector2.Zero;
            rect.LocalScale = Vector3.One;
            rect.SizeDelta = new Vector2(DigitWidth, DigitHeight);
            tGO.AddComponent<Image>().Sprite = prefix + c;
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(Rect);
        // A rise or a removal left from an earlier value stops here.
        Tweens.Of(Host).Kill(Rect);
        CancelInvokes();
        if (floating)
        {
            Rect.AnchoredPosition = initPosition;
            Rect.DOMove(Rect.Position + new Vector3(0, RiseUnits, 0), RiseTime);
        }
        Invoke(() => GameObject.Destroy(gameObject), LifeTime);
    }

    // The size of one character picture in the sets.
    public const float DigitWidth = 44;
    public const float DigitHeight = 60;
}
