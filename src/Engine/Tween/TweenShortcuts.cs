using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// Tweens of the UI toolkit's values, in the game's words: move, move by, scale, scale by, fade,
/// colour. Each starts with the defaults (<see cref="Tweens.DefaultEase"/>, no delay, one loop)
/// and takes the chained settings of <see cref="TweenSettings"/>.
/// </summary>
public static class TweenShortcuts
{
    static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => Vector2.Lerp(a, b, t);
    static readonly Func<Vector2, Vector2, Vector2> AddVector2 = static (a, b) => a + b;
    static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => Vector3.Lerp(a, b, t);
    static readonly Func<Vector3, Vector3, Vector3> AddVector3 = static (a, b) => a + b;
    static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Moves the anchored position (canvas pixels) to <paramref name="to"/>.</summary>
    public static ValueTween<Vector2> DOAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Tweens.Of(rect.Host).To(rect, TweenKind.Move, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, LerpVector2, AddVector2);

    /// <summary>Moves the pivot to a world position (units of 100 canvas pixels).</summary>
    public static ValueTween<Vector3> DOMove(this RectTransform rect, Vector3 to, float duration) =>
        Tweens.Of(rect.Host).To(rect, TweenKind.Move, () => rect.Position, v => rect.Position = v, to, duration, LerpVector3, AddVector3);

    /// <summary>Moves the pivot by a world offset from where it is when the tween starts.</summary>
    public static ValueTween<Vector3> DOMoveBy(this RectTransform rect, Vector3 by, float duration) =>
        rect.DOMove(by, duration).SetRelative();

    public static ValueTween<Vector3> DOScale(this RectTransform rect, Vector3 to, float duration) =>
        Tweens.Of(rect.Host).To(rect, TweenKind.Scale, () => rect.LocalScale, v => rect.LocalScale = v, to, duration, LerpVector3, AddVector3);

    public static ValueTween<Vector3> DOScale(this RectTransform rect, float to, float duration) =>
        rect.DOScale(new Vector3(to), duration);

    /// <summary>Scales to the scale at the start plus <paramref name="by"/> (added, not multiplied).</summary>
    public static ValueTween<Vector3> DOScaleBy(this RectTransform rect, Vector3 by, float duration) =>
        rect.DOScale(by, duration).SetRelative();

    /// <summary>Fades the whole subtree's opacity.</summary>
    public static ValueTween<float> DOFade(this CanvasGroup group, float to, float duration) =>
        Tweens.Of(group.Host).To(group, TweenKind.Fade, () => group.Alpha, v => group.Alpha = v, to, duration);

    /// <summary>Fades an image's or text's colour alpha, keeping its hue.</summary>
    public static ValueTween<float> DOFade(this Graphic graphic, float to, float duration) =>
        Tweens.Of(graphic.Host).To(graphic, TweenKind.Fade, () => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), to, duration);

    public static ValueTween<Color> DOColor(this Graphic graphic, Color to, float duration) =>
        Tweens.Of(graphic.Host).To(graphic, TweenKind.Color, () => graphic.Color, v => graphic.Color = v, to, duration, LerpColor);
}
