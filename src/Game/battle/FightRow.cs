using System.Collections;
using System.Numerics;
using Engine.Figure;
using Engine.Scene;
using Engine.Time;
using Engine.UI;
using Game.Core;
using Game.Core.Widgets;
using Color = Engine.UI.Color;

namespace Game.Battle;

/// <summary>
/// What the rows of both fight views share: their parts, the two life bars, the figures on their
/// stands with the tints they take, the blows' effects with the struck figure's shaking, the damage
/// numbers, and the end effect with the grey of a lost row.
/// </summary>
public abstract class FightRow : Component
{
    public const float FillStep = 0.035f;
    public const string FighterFigure = "Fighter";
    public const string EffectFigure = "FightEffects";
    public const string OverEffect = "effects_fight_over_show";

    protected static readonly Color Grey = Color.FromBytes(91, 91, 91);
    protected static readonly Color Hurt = Color.FromBytes(255, 110, 110);
    static readonly Color HeadHurt = Color.FromBytes(210, 152, 152);
    static readonly Color HpHigh = Color.FromBytes(69, 177, 132);
    static readonly Color HpMid = Color.FromBytes(213, 133, 80);
    static readonly Color HpLow = Color.FromBytes(170, 36, 36);

    protected GameObject offenseBar = null!, targetBar = null!;
    protected Image offenseHandle = null!, targetHandle = null!;
    protected Text company1Text = null!, company2Text = null!, sceneNameText = null!;
    protected Image headOffense = null!, headTarget = null!;
    protected GameObject player1 = null!, player2 = null!;

    public readonly Dictionary<GameObject, Vector2> initPositionDict = new();
    public bool isCreatedHeadIcon;
    public bool isOver;

    // The base colours of each figure's pictures, so that a tint can be taken back.
    readonly Dictionary<GameObject, (Graphic g, Color c)[]> figureColours = new();

    /// <summary>The view's own random stream, so that watching a fight never shifts the battle's draws.</summary>
    protected abstract Random Rng { get; }

    /// <summary>The view's numbers and effects waiting for the next blow.</summary>
    protected abstract FightPool Pool { get; }

    /// <summary>The first and second side's bars' fill, 0 to 1.</summary>
    public float OffenseSize => offenseHandle.FillAmount;
    public float TargetSize => targetHandle.FillAmount;

    protected void FindParts()
    {
        offenseBar = UIBase.GetPart(gameObject, "ScrollbarOffense");
        targetBar = UIBase.GetPart(gameObject, "ScrollbarTarget");
        offenseHandle = UIBase.GetPart<Image>(gameObject, "ScrollbarOffense/Handle");
        targetHandle = UIBase.GetPart<Image>(gameObject, "ScrollbarTarget/Handle");
        company1Text = UIBase.GetPart<Text>(gameObject, "company1");
        company2Text = UIBase.GetPart<Text>(gameObject, "company2");
        sceneNameText = UIBase.GetPart<Text>(gameObject, "sceneName");
        headOffense = UIBase.GetPart<Image>(gameObject, "headOffense");
        headTarget = UIBase.GetPart<Image>(gameObject, "headTarget");
        player1 = UIBase.GetPart(gameObject, "PLAYER1");
        player2 = UIBase.GetPart(gameObject, "PLAYER2");
    }

    protected GameObject? Stand(int side, string key) =>
        TransformHelper.FindChildByName(side == 1 ? player1 : player2, "P1_" + key);

    // ---- figures ----

    /// <summary>A figure of the template on its stand, named by the member's id, standing ready.</summary>
    protected GameObject? MakeFigure(string template, GameObject stand, int memberId)
    {
        var figure = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + template);
        if (figure == null)
        {
            ShowLog.Warning($"fight view: no figure layout {template}");
            return null;
        }
        figure.SetParent(stand);
        figure.Name = StringUtils.Text(memberId);
        var rect = RectTransform.Of(figure);
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = Vector3.One;
        initPositionDict[figure] = rect.AnchoredPosition;
        var graphics = new List<GameObject>();
        TransformHelper.FindChildComponents<Graphic>(figure, graphics);
        figureColours[figure] = graphics.Select(g => g.GetComponent<Graphic>()!).Select(g => (g, g.Color)).ToArray();
        var animator = figure.AddComponent<FigureAnimator>();
        animator.Figure = FighterFigure;
        animator.Play("standby", true);
        return figure;
    }

    protected void Tint(GameObject figure, Color tint)
    {
        if (figureColours.TryGetValue(figure, out var colours))
        {
            foreach (var (g, c) in colours)
                g.Color = c * tint;
        }
    }

    protected void Forget(GameObject figure)
    {
        figureColours.Remove(figure);
        initPositionDict.Remove(figure);
        GameObject.Destroy(figure);
    }

    // ---- bars ----

    protected void SetBars(float offense, float target)
    {
        offenseHandle.FillAmount = offense;
        targetHandle.FillAmount = target;
        UpdateHpBarColor();
    }

    /// <summary>After 0.2 s both bars fill from empty to full, a step each frame.</summary>
    protected IEnumerator InitAction()
    {
        yield return new WaitForSeconds(0.2);
        var size = 0f;
        while (size < 1f)
        {
            size = MathF.Min(size + FillStep, 1f);
            SetBars(size, size);
            yield return WaitForEndOfFrame.Instance;
        }
    }

    protected void UpdateHp(BattleData battle) =>
        SetBars(Ratio(battle.f_curlife, battle.f_initlife), Ratio(battle.e_curlife, battle.e_initlife));

    protected static float Ratio(int cur, int init) => init > 0 ? Math.Clamp((float)cur / init, 0f, 1f) : 0f;

    protected void UpdateHpBarColor()
    {
        offenseHandle.Color = BarColour(offenseHandle.FillAmount);
        targetHandle.Color = BarColour(targetHandle.FillAmount);
    }

    static Color BarColour(float size) => size >= 0.7f ? HpHigh : size >= 0.3f ? HpMid : HpLow;

    // ---- blows ----

    /// <summary>Where a number shows on a struck figure: over its head (the right side's stands are mirrored).</summary>
    public static Vector2 NumberPlace(int side) => side == 1 ? new(-20, 205) : new(20, 205);

    /// <summary>A number over the figure, placed for its side and reading left to right; null when the figure is gone.</summary>
    protected Number? CreateNumber(GameObject figure, int side)
    {
        if (figure.IsDestroyed || Pool.Take(Number.Template, figure) is not { } obj)
            return null;
        var rect = RectTransform.Of(obj);
        // A number on a mirrored stand is mirrored back, so that its digits read in order.
        var mirrored = false;
        for (var node = figure; node != null; node = node.Parent)
            mirrored ^= RectTransform.Of(node).LocalScale.X < 0;
        rect.LocalScale = new Vector3(mirrored ? -1.5f : 1.5f, 1.5f, 1f);
        rect.AnchoredPosition = NumberPlace(side);
        var number = obj.GetComponent<Number>() ?? obj.AddComponent<Number>();
        number.ResetForReuse();
        number.pool = Pool;
        return number;
    }

    /// <summary>
    /// After the delay and 0.2 s the effect plays once on the figure; a hurt one tints the figure
    /// and its side's head and shakes the figure until the effect is over. <paramref name="struck"/>
    /// runs when a hurt effect starts (the team view's bar follows the blow then).
    /// </summary>
    protected IEnumerator EffectRoutine(GameObject figure, string effect, float delay, int side, Vector2 at, bool hurt, Action? struck = null)
    {
        yield return new WaitForSeconds(delay + 0.2f);
        if (figure.IsDestroyed)
            yield break;
        if (hurt)
            struck?.Invoke();
        var obj = Pool.Take(PathDefines.UI_UIITEM_PREFAB + effect, figure);
        if (obj == null)
        {
            ShowLog.Warning($"fight view: no effect layout {effect}");
            yield break;
        }
        var head = side == 1 ? headOffense : headTarget;
        if (hurt)
        {
            Tint(figure, Hurt);
            head.Color = HeadHurt;
        }
        var rect = RectTransform.Of(obj);
        rect.LocalScale = side == 1 ? Vector3.One : new Vector3(-1, -1, -1);
        rect.AnchoredPosition = at;
        var animator = obj.GetComponent<FigureAnimator>() ?? obj.AddComponent<FigureAnimator>();
        animator.Figure ??= EffectFigure;
        var done = false;
        animator.Play(effect).OnComplete(() => done = true);
        var home = initPositionDict.GetValueOrDefault(figure);
        while (!done && !obj.IsDestroyed && !figure.IsDestroyed)
        {
            yield return WaitForEndOfFrame.Instance;
            if (hurt && !figure.IsDestroyed)
            {
                var a = Rng.Next(-5, 5);
                RectTransform.Of(figure).AnchoredPosition = home + new Vector2(a, a);
            }
        }
        Pool.Give(obj);
        if (!figure.IsDestroyed)
            Tint(figure, Color.White);
        head.Color = Color.White;
    }

    // ---- the end ----

    /// <summary>The end effect on the row: "1" when the first side won, else "2", and a lost row greyed.</summary>
    protected void ShowEnd(bool won)
    {
        var end = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + OverEffect);
        if (end != null)
        {
            end.SetParent(gameObject);
            var rect = RectTransform.Of(end);
            rect.AnchoredPosition = Vector2.Zero;
            rect.LocalScale = Vector3.One;
            var animator = end.AddComponent<FigureAnimator>();
            animator.Figure = EffectFigure;
            animator.Play(won ? "1" : "2");
        }
        if (!won)
            FailedSetGrey();
    }

    protected virtual void FailedSetGrey()
    {
        foreach (var name in new[] { "bg", "bg_1", "bg_2" })
        {
            if (TransformHelper.FindChildByName(gameObject, name) is { } node)
                TransformHelper.SetGrey(node, true);
        }
        foreach (var node in new[] { headOffense.gameObject, headTarget.gameObject, company1Text.gameObject, company2Text.gameObject, offenseBar, targetBar })
            TransformHelper.SetGrey(node, true);
        targetHandle.Color = Grey;
    }
}
