using System.Globalization;
using System.Numerics;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Widgets;
using Color = Engine.UI.Color;

namespace Game.Battle;

/// <summary>The lives of a row's two sides: what is left and what they started with.</summary>
public readonly record struct Lives(int FCur, int FInit, int ECur, int EInit);

/// <summary>
/// What the rows of both fight views share: their parts, the two life bars, the figures on their
/// stands with the tints they take, the blows' effects with the struck figure's shaking, the damage
/// numbers, and the end effect with the grey of a lost row. What a turn does later is a cue in the
/// row's own list, played by its update, so that a blow makes no routine, timer or closure.
/// </summary>
public abstract class FightRow : Component
{
    /// <summary>What a cue does when its time comes.</summary>
    protected enum CueKind
    {
        /// <summary>A figure plays a clip.</summary>
        Clip,

        /// <summary>An effect plays once on a figure.</summary>
        Effect,

        /// <summary>A fallen figure leaves.</summary>
        Forget,

        /// <summary>The turn's bars and falls (the row's own step).</summary>
        Settle,

        /// <summary>The turn's check for the end (the row's own step).</summary>
        End,
    }

    /// <summary>Something a turn does at a moment of frame time.</summary>
    protected struct Cue
    {
        public double At;
        public CueKind Kind;
        public GameObject? Figure;

        /// <summary>The clip or the effect.</summary>
        public string Name;
        public int Side;
        public int Layer;

        /// <summary>Where an effect shows on its figure.</summary>
        public Vector2 Place;

        /// <summary>An effect of a blow taken: the figure is tinted and shakes.</summary>
        public bool Hurt;

        /// <summary>A blow taken moves its side's bar to these lives when it lands.</summary>
        public bool MovesBar;
        public Lives Lives;
    }

    // An effect playing on a figure.
    struct Showing
    {
        public GameObject Effect;
        public FigurePlayback Playback;
        public GameObject Figure;
        public Image Head;
        public Vector2 Home;
        public bool Hurt;
    }

    public const float FillStep = 0.035f;
    public const float FillWait = 0.2f;
    public const float EffectWait = 0.2f;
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

    /// <summary>The record as the row shows it, which its end is judged by: the battle's own, or its mirror.</summary>
    protected BattleData shown = null!;

    const double Epsilon = 1e-6;

    readonly List<Cue> cues = new();
    readonly List<Showing> showing = new();

    // The end effect shown, from the pool.
    GameObject? end;

    // When the bars start to fill from empty, and how full they are; NaN when they are not filling.
    double fillAt = double.NaN;
    float fillSize;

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
        var found = gameObject.GetComponent<RowParts>() ?? RowParts.Find(gameObject);
        (offenseBar, targetBar, offenseHandle, targetHandle) = (found.offenseBar, found.targetBar, found.offenseHandle, found.targetHandle);
        (company1Text, company2Text, sceneNameText) = (found.company1Text, found.company2Text, found.sceneNameText);
        (headOffense, headTarget, player1, player2) = (found.headOffense, found.headTarget, found.player1, found.player2);
        parts = found;
    }

    RowParts parts = null!;

    protected GameObject? Stand(int side, string key) =>
        TransformHelper.FindChildByName(side == 1 ? player1 : player2, "P1_" + key);

    /// <summary>The side's stand of that number, one of the side's own children; null past the layout's last.</summary>
    protected GameObject? Stand(int side, int n)
    {
        var stands = side == 1 ? parts.stands1 : parts.stands2;
        return n >= 1 && n < stands.Length ? stands[n] : null;
    }

    /// <summary>
    /// A row's parts, found when the row is built and kept on it for its life: between fights the row
    /// is set back to its built look, parts and all.
    /// </summary>
    internal sealed class RowParts : Component
    {
        public GameObject offenseBar = null!, targetBar = null!, player1 = null!, player2 = null!;
        public Image offenseHandle = null!, targetHandle = null!, headOffense = null!, headTarget = null!;
        public Text company1Text = null!, company2Text = null!, sceneNameText = null!;

        /// <summary>Each side's stands "P1_1", "P1_2", ... by number.</summary>
        public GameObject?[] stands1 = null!, stands2 = null!;

        /// <summary>What a lost row greys: its backgrounds, heads, names and bars.</summary>
        public GameObject[] greyed = null!;

        public static RowParts Find(GameObject row)
        {
            var p = row.AddComponent<RowParts>();
            p.offenseBar = UIBase.GetPart(row, "ScrollbarOffense");
            p.targetBar = UIBase.GetPart(row, "ScrollbarTarget");
            p.offenseHandle = UIBase.GetPart<Image>(row, "ScrollbarOffense/Handle");
            p.targetHandle = UIBase.GetPart<Image>(row, "ScrollbarTarget/Handle");
            p.company1Text = UIBase.GetPart<Text>(row, "company1");
            p.company2Text = UIBase.GetPart<Text>(row, "company2");
            p.sceneNameText = UIBase.GetPart<Text>(row, "sceneName");
            p.headOffense = UIBase.GetPart<Image>(row, "headOffense");
            p.headTarget = UIBase.GetPart<Image>(row, "headTarget");
            p.player1 = UIBase.GetPart(row, "PLAYER1");
            p.player2 = UIBase.GetPart(row, "PLAYER2");
            (p.stands1, p.stands2) = (StandsOf(p.player1), StandsOf(p.player2));
            var backgrounds = new[] { "bg", "bg_1", "bg_2" }.Select(name => TransformHelper.FindChildByName(row, name)).OfType<GameObject>();
            p.greyed = [.. backgrounds, p.headOffense.gameObject, p.headTarget.gameObject, p.company1Text.gameObject, p.company2Text.gameObject, p.offenseBar, p.targetBar];
            return p;
        }

        static GameObject?[] StandsOf(GameObject player)
        {
            const string prefix = "P1_";
            var found = new List<(int n, GameObject stand)>();
            var last = 0;
            foreach (var child in player.Children)
            {
                var name = child.Name.AsSpan();
                if (name.StartsWith(prefix, StringComparison.Ordinal) && name.Length > prefix.Length && name[prefix.Length] != '0'
                    && int.TryParse(name[prefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                {
                    found.Add((n, child));
                    last = Math.Max(last, n);
                }
            }
            var stands = new GameObject?[last + 1];
            // The first of a name, as a search by name finds it.
            foreach (var (n, stand) in found)
                stands[n] ??= stand;
            return stands;
        }
    }

    // ---- figures ----

    /// <summary>A figure of the template on its stand, named by the member's id, standing ready.</summary>
    protected GameObject? MakeFigure(string template, GameObject stand, int memberId)
    {
        var figure = Pool.TakeItem(template, stand, shared: true);
        if (figure == null)
        {
            ShowLog.Warning($"fight view: no figure layout {template}");
            return null;
        }
        figure.Name = StringUtils.Text(memberId);
        var rect = RectTransform.Of(figure);
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = Vector3.One;
        initPositionDict[figure] = rect.AnchoredPosition;
        // The parts of a kept figure come back in their own colours, which it found when first made.
        var pooled = figure.GetComponent<FightPool.Pooled>()!;
        figureColours[figure] = pooled.colours ??= ColoursOf(figure);
        var animator = figure.AddComponent<FigureAnimator>();
        animator.Figure = FighterFigure;
        animator.Play("standby", true);
        return figure;
    }

    readonly List<(Graphic g, Color c)> colourScratch = new();

    (Graphic g, Color c)[] ColoursOf(GameObject figure)
    {
        colourScratch.Clear();
        AddColours(figure);
        return colourScratch.ToArray();
    }

    // The pictures of a figure, each node before its children, with their colours.
    void AddColours(GameObject node)
    {
        if (node.GetComponent<Graphic>() is { } graphic)
            colourScratch.Add((graphic, graphic.Color));
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            AddColours(children[i]);
    }

    protected void Tint(GameObject figure, Color tint)
    {
        if (figureColours.TryGetValue(figure, out var colours))
        {
            foreach (var (g, c) in colours)
                g.Color = c * tint;
        }
    }

    /// <summary>A figure leaves: its parts go back to the pool in their own colours, and the figure goes.</summary>
    protected void Forget(GameObject figure)
    {
        if (figureColours.Remove(figure, out var colours))
        {
            foreach (var (g, c) in colours)
                g.Color = c;
        }
        initPositionDict.Remove(figure);
        Pool.Forget(figure);
        Pool.GiveFigure(figure);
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
    protected void InitAction()
    {
        fillAt = Host.Time + FillWait;
        fillSize = 0f;
    }

    void Fill(double now)
    {
        if (double.IsNaN(fillAt) || now < fillAt - Epsilon)
            return;
        fillSize = MathF.Min(fillSize + FillStep, 1f);
        SetBars(fillSize, fillSize);
        if (fillSize >= 1f)
            fillAt = double.NaN;
    }

    protected void UpdateHp(BattleData battle) =>
        SetBars(Ratio(battle.f_curlife, battle.f_initlife), Ratio(battle.e_curlife, battle.e_initlife));

    protected void UpdateHp(Lives lives) => SetBars(Ratio(lives.FCur, lives.FInit), Ratio(lives.ECur, lives.EInit));

    /// <summary>A side's bar after a blow: the life the blow left, never more than the bar shows already.</summary>
    void FollowBlow(int side, Lives lives)
    {
        if (side == 1)
            offenseHandle.FillAmount = MathF.Min(Ratio(lives.FCur, lives.FInit), offenseHandle.FillAmount);
        else
            targetHandle.FillAmount = MathF.Min(Ratio(lives.ECur, lives.EInit), targetHandle.FillAmount);
        UpdateHpBarColor();
    }

    protected static float Ratio(int cur, int init) => init > 0 ? Math.Clamp((float)cur / init, 0f, 1f) : 0f;

    protected void UpdateHpBarColor()
    {
        offenseHandle.Color = BarColour(offenseHandle.FillAmount);
        targetHandle.Color = BarColour(targetHandle.FillAmount);
    }

    static Color BarColour(float size) => size >= 0.7f ? HpHigh : size >= 0.3f ? HpMid : HpLow;

    // ---- blows ----

    /// <summary>Where a number shows on a struck figure: at its head, low enough that its rise stays under the bars (the right side's stands are mirrored).</summary>
    public static Vector2 NumberPlace(int side) => side == 1 ? new(-20, 70) : new(20, 70);

    /// <summary>A number on the figure at <paramref name="place"/>, reading left to right; null when the figure is gone.</summary>
    protected Number? CreateNumber(GameObject figure, Vector2 place, float scale = 1.5f)
    {
        if (figure.IsDestroyed || Pool.Take(Number.Template, figure) is not { } obj)
            return null;
        var rect = RectTransform.Of(obj);
        // A number on a mirrored stand is mirrored back, so that its digits read in order.
        var mirrored = false;
        for (var node = figure; node != null; node = node.Parent)
            mirrored ^= RectTransform.Of(node).LocalScale.X < 0;
        rect.LocalScale = new Vector3(mirrored ? -scale : scale, scale, 1f);
        rect.AnchoredPosition = place;
        var number = obj.GetComponent<Number>() ?? obj.AddComponent<Number>();
        number.ResetForReuse();
        number.pool = Pool;
        return number;
    }

    // ---- cues ----

    /// <summary>Does <paramref name="cue"/> <paramref name="seconds"/> from now.</summary>
    protected void After(float seconds, Cue cue)
    {
        cue.At = Host.Time + seconds;
        cues.Add(cue);
    }

    /// <summary>The figure plays the clip after the delay, unless it is down or the row is over (but for the fall).</summary>
    protected void PlayAction(GameObject figure, string clip, float delay, int layer = 0) =>
        After(delay, new Cue { Kind = CueKind.Clip, Figure = figure, Name = clip, Layer = layer });

    /// <summary>
    /// After the delay and 0.2 s the effect plays once on the figure; a hurt one tints the figure
    /// and its side's head and shakes the figure until the effect is over.
    /// </summary>
    protected void PlayEffect(GameObject figure, string effect, float delay, int side, Vector2 at, bool hurt) =>
        After(delay + EffectWait, new Cue { Kind = CueKind.Effect, Figure = figure, Name = effect, Side = side, Place = at, Hurt = hurt });

    /// <summary>A hurt effect whose blow moves the struck side's bar to <paramref name="lives"/> when it lands.</summary>
    protected void PlayBlow(GameObject figure, string effect, float delay, int side, Vector2 at, Lives lives) =>
        After(delay + EffectWait, new Cue { Kind = CueKind.Effect, Figure = figure, Name = effect, Side = side, Place = at, Hurt = true, MovesBar = true, Lives = lives });

    /// <summary>The row's own step of a turn (<see cref="OnStep"/>) after <paramref name="seconds"/>, with the lives the turn left.</summary>
    protected void StepAfter(float seconds, CueKind kind, Lives lives) =>
        After(seconds, new Cue { Kind = kind, Name = "", Lives = lives });

    /// <summary>The figure leaves after <paramref name="seconds"/>.</summary>
    protected void ForgetAfter(GameObject figure, float seconds) =>
        After(seconds, new Cue { Kind = CueKind.Forget, Figure = figure, Name = "" });

    /// <summary>The clip the figures fall with.</summary>
    protected abstract string InjuredClip { get; }

    /// <summary>Whether the figure is down (falling or fallen) and takes no more clips.</summary>
    protected abstract bool IsDown(GameObject figure, FigureAnimator animator);

    /// <summary>The row's own steps of a turn.</summary>
    protected virtual void OnStep(CueKind kind, Lives lives)
    {
    }

    /// <summary>The turns' end checks still waiting run now: a row whose battle is removed shows its end while it lingers.</summary>
    public void CheckEndNow()
    {
        for (var i = 0; i < cues.Count; i++)
        {
            if (cues[i].Kind == CueKind.End)
                cues[i] = cues[i] with { At = double.NegativeInfinity };
        }
        RunCues(Host.Time);
    }

    public override void Update()
    {
        var now = Host.Time;
        Fill(now);
        RunCues(now);
        Shake();
    }

    // Due cues in the order they were made; cues made while they run follow the waiting ones.
    void RunCues(double now)
    {
        var count = cues.Count;
        if (count == 0)
            return;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var cue = cues[i];
            if (cue.At > now + Epsilon)
            {
                cues[kept++] = cue;
                continue;
            }
            try
            {
                Run(cue);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"fight view: {cue.Kind} {cue.Name} failed: {e}");
            }
        }
        var added = cues.Count - count;
        for (var i = 0; i < added; i++)
            cues[kept + i] = cues[count + i];
        cues.RemoveRange(kept + added, count - kept);
    }

    void Run(in Cue cue)
    {
        switch (cue.Kind)
        {
            case CueKind.Clip:
                if (cue.Figure is { IsDestroyed: false } figure && figure.GetComponent<FigureAnimator>() is { } animator
                    && !IsDown(figure, animator) && (!isOver || cue.Name == InjuredClip))
                    animator.Play(cue.Name, false, cue.Layer);
                break;
            case CueKind.Effect:
                ShowEffect(cue);
                break;
            case CueKind.Forget:
                Forget(cue.Figure!);
                break;
            default:
                OnStep(cue.Kind, cue.Lives);
                break;
        }
    }

    void ShowEffect(in Cue cue)
    {
        var figure = cue.Figure!;
        if (figure.IsDestroyed)
            return;
        if (cue.MovesBar)
            FollowBlow(cue.Side, cue.Lives);
        var obj = Pool.TakeItem(cue.Name, figure);
        if (obj == null)
        {
            ShowLog.Warning($"fight view: no effect layout {cue.Name}");
            return;
        }
        var head = cue.Side == 1 ? headOffense : headTarget;
        if (cue.Hurt)
        {
            Tint(figure, Hurt);
            head.Color = HeadHurt;
        }
        var rect = RectTransform.Of(obj);
        rect.LocalScale = cue.Side == 1 ? Vector3.One : new Vector3(-1, -1, -1);
        rect.AnchoredPosition = cue.Place;
        var animator = obj.GetComponent<FigureAnimator>() ?? obj.AddComponent<FigureAnimator>();
        animator.Figure ??= EffectFigure;
        showing.Add(new Showing
        {
            Effect = obj,
            Playback = animator.Play(cue.Name),
            Figure = figure,
            Head = head,
            Home = initPositionDict.GetValueOrDefault(figure),
            Hurt = cue.Hurt,
        });
    }

    // Each frame a hurt figure shakes about its place; an effect that is over goes back to the pool.
    void Shake()
    {
        for (var i = showing.Count - 1; i >= 0; i--)
        {
            var s = showing[i];
            if (s.Playback is { IsComplete: false, IsStopped: false } && !s.Effect.IsDestroyed && !s.Figure.IsDestroyed)
            {
                if (s.Hurt)
                {
                    var a = Rng.Next(-5, 5);
                    RectTransform.Of(s.Figure).AnchoredPosition = s.Home + new Vector2(a, a);
                }
                continue;
            }
            showing.RemoveAt(i);
            Pool.Give(s.Effect);
            if (!s.Figure.IsDestroyed)
                Tint(s.Figure, Color.White);
            s.Head.Color = Color.White;
        }
    }

    // ---- the end ----

    /// <summary>The end effect on the row: "1" when the first side won, else "2", and a lost row greyed.</summary>
    protected void ShowEnd(bool won)
    {
        end = Pool.TakeItem(OverEffect, gameObject, shared: true);
        if (end != null)
        {
            var rect = RectTransform.Of(end);
            rect.AnchoredPosition = Vector2.Zero;
            rect.LocalScale = Vector3.One;
            var animator = end.GetComponent<FigureAnimator>() ?? end.AddComponent<FigureAnimator>();
            animator.Figure ??= EffectFigure;
            animator.Play(won ? "1" : "2");
        }
        if (!won)
            FailedSetGrey();
    }

    /// <summary>Gives what the row took from the pool back (its standing figures' parts, its end effect), before the row goes or is set back.</summary>
    public void GiveBack()
    {
        foreach (var figure in figureColours.Keys.ToArray())
            Forget(figure);
        if (end != null)
            Pool.Give(end);
        end = null;
    }

    protected virtual void FailedSetGrey()
    {
        foreach (var node in parts.greyed)
            TransformHelper.SetGrey(node, true);
        targetHandle.Color = Grey;
    }
}
