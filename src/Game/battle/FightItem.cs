using System.Numerics;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Widgets;
using Game.Members;
using Game.World;
using Color = Engine.UI.Color;

namespace Game.Battle;

/// <summary>How a figure of the fight view is drawn.</summary>
public enum DisplayType
{
    None = 0,
    Black = 1,
    Monster = 2,
    Man = 3,
    Woman = 4,
}

/// <summary>
/// One turn of a duel or a company fight as the battle hands it to the fight view: the lives after
/// it, the damage each side took, and whether that damage was a critical blow.
/// </summary>
public readonly record struct DuelTurn(Lives Lives, int Damage0, int Damage1, bool OffenseMark, bool TargetMark, bool IsInit)
{
    /// <summary>The turn seen from the target's side.</summary>
    public DuelTurn Mirrored() => new(new(Lives.ECur, Lives.EInit, Lives.FCur, Lives.FInit), Damage1, Damage0, TargetMark, OffenseMark, IsInit);
}

/// <summary>
/// One row of the fight view: the two sides' heads, names, life bars and figures. Each update
/// plays one turn: blows with their numbers and effects, the bars, the figures that drop out, and
/// at the end the win or loss effect. A school battle against the player is shown from the
/// player's side, so the player is always on the left.
/// </summary>
public sealed class FightItem : FightRow
{
    public const float AttackHpDelay = 0.7f;
    public const float EndCheckDelay = 0.2f;
    public const float FallTime = 1.2f;
    public const float FigureWait = 0.2f;

    static readonly string[] AttackClips = ["attack1", "attack2", "attack3"];
    static readonly string[] AttackEffects = ["effects_role_attack1", "effects_role_attack2", "effects_role_attack3"];
    static readonly string[] HurtEffects = ["effects_role_attack1_hurt", "effects_role_attack2_hurt", "effects_role_attack3_hurt"];

    PanelFight panel = null!;

    // A school battle against the player seen from the player's side, written again each turn.
    readonly BattleData mirror = new();

    // Each side's blows of a turn.
    readonly List<Blow> leftBlows = new(), rightBlows = new();

    // The figures the sides' members get when the row has been shown a moment.
    readonly List<(Member member, GameObject stand, int side, string template)> figuresToMake = new();

    /// <summary>Side 1 (left, offense) and side 2 (right, target): the side's figures in order.</summary>
    public readonly Dictionary<int, List<GameObject>> sideDict = new() { [1] = new(), [2] = new() };

    protected override Random Rng => panel.random;

    protected override FightPool Pool => panel.pool;

    public void Init(PanelFight owner)
    {
        panel = owner;
        FindParts();
    }

    public void UpdateItem(DuelTurn turn, BattleData battle, List<Member> fPIds, List<Member> ePIds)
    {
        if (battle.type == BattleType.School && battle.targetId == GameDefine.SELF_COMPANY_ID)
            (turn, battle, fPIds, ePIds) = (turn.Mirrored(), Mirror(battle), ePIds, fPIds);
        shown = battle;

        sceneNameText.text = "";
        var sect = SectManager.getInstance();
        (company1Text.text, company2Text.text) = battle.type switch
        {
            BattleType.School => (sect.getCompanyName(battle.offenseId), sect.getCompanyName(battle.targetId)),
            BattleType.Single => (fPIds.Count > 0 ? fPIds[0].mName : "", "???"),
            BattleType.Kun or BattleType.Boss or BattleType.Task => (sect.getCompanyName(battle.offenseId), ePIds.Count > 0 ? ePIds[0].mName : ""),
            _ => ("", ""),
        };

        if (!isCreatedHeadIcon)
        {
            isCreatedHeadIcon = true;
            CreateSides(battle, fPIds, ePIds);
        }

        if (battle.atkTimes > 0)
        {
            if (turn.IsInit)
                UpdateHp(battle);
            DoAttack(turn, battle);
            StepAfter(AttackHpDelay, CueKind.Settle, turn.Lives);
            StepAfter(AttackHpDelay + EndCheckDelay, CueKind.End, turn.Lives);
        }
        else
        {
            SetBars(0, 0);
            InitAction();
            UpdateHp(battle);
        }
    }

    void CreateSides(BattleData battle, List<Member> fPIds, List<Member> ePIds)
    {
        const string icons = "Images/Icon/";
        if (battle.type == BattleType.Single)
        {
            for (var i = 0; i < fPIds.Count; i++)
            {
                headOffense.Sprite = icons + fPIds[i].imgHead;
                CreateDisplay(fPIds[i], i + 1, 1);
            }
            for (var i = 0; i < ePIds.Count; i++)
            {
                headTarget.Sprite = icons + ePIds[i].imgHead;
                CreateDisplay(ePIds[i], i + 1, 2);
            }
            MakeFiguresSoon();
            return;
        }
        headOffense.Sprite = icons + SectManager.getInstance().getCompanyIcon(battle.offenseId);
        for (var i = 0; i < fPIds.Count; i++)
            CreateDisplay(fPIds[i], i + 1, 1);
        if (battle.type == BattleType.School)
            headTarget.Sprite = icons + SectManager.getInstance().getCompanyIcon(battle.targetId);
        for (var i = 0; i < ePIds.Count; i++)
        {
            if (battle.type != BattleType.School)
                headTarget.Sprite = icons + ePIds[i].imgHead;
            CreateDisplay(ePIds[i], i + 1, 2);
        }
        MakeFiguresSoon();
    }

    // The record seen from the target's side: the player's company on the left.
    BattleData Mirror(BattleData b)
    {
        mirror.type = BattleType.School;
        (mirror.offenseId, mirror.targetId) = (b.targetId, b.offenseId);
        (mirror.f_initlife, mirror.e_initlife) = (b.e_initlife, b.f_initlife);
        (mirror.f_curlife, mirror.e_curlife) = (b.e_curlife, b.f_curlife);
        mirror.state = b.state;
        mirror.isZhen = b.isZhen;
        mirror.fHpIndex = b.fHpIndex;
        mirror.eHpIndex = b.eHpIndex;
        mirror.hidePnl = b.hidePnl;
        mirror.atkTimes = b.atkTimes;
        return mirror;
    }

    // ---- figures ----

    void CreateDisplay(Member member, int n, int side)
    {
        if (Stand(side, n) is not { } stand)
            return;
        var kind = side == 2 ? DisplayType.Black : member.sex != 0 ? DisplayType.Man : DisplayType.Woman;
        var template = kind switch
        {
            DisplayType.Man => "Fight_man",
            DisplayType.Woman => "Fight_woman",
            _ => "Fight_blackman",
        };
        figuresToMake.Add((member, stand, side, template));
    }

    // The figures of the sides appear together a moment after the row.
    void MakeFiguresSoon()
    {
        if (figuresToMake.Count > 0)
            Invoke(MakeFigures, FigureWait);
    }

    void MakeFigures()
    {
        foreach (var (member, stand, side, template) in figuresToMake)
            MakeFigure(member, stand, side, template);
        figuresToMake.Clear();
    }

    void MakeFigure(Member member, GameObject stand, int side, string template)
    {
        if (MakeFigure(template, stand, member.id) is not { } figure)
            return;
        sideDict[side].Add(figure);
        var animator = figure.GetComponent<FigureAnimator>()!;
        animator.Completed += p =>
        {
            if (p.Name == "Injured")
                Tint(figure, Grey);
            else if (!isOver)
                animator.Play("standby", true);
        };
    }

    void Fall(GameObject figure)
    {
        figure.GetComponent<FigureAnimator>()?.Play(InjuredClip);
        ForgetAfter(figure, FallTime);
    }

    protected override string InjuredClip => "Injured";

    protected override bool IsDown(GameObject figure, FigureAnimator animator) => animator.CurrentClip == InjuredClip;

    // ---- a turn ----

    protected override void OnStep(CueKind kind, Lives lives)
    {
        if (kind == CueKind.Settle)
        {
            UpdateHp(lives);
            Cull(sideDict[1], lives.FCur, lives.FInit);
            Cull(sideDict[2], lives.ECur, lives.EInit);
        }
        else
        {
            CheckPlayGameOver(lives);
        }
    }

    // A side keeps one figure for every tenth of its life left, and always its first.
    void Cull(List<GameObject> figures, int cur, int init)
    {
        var keep = Math.Max(init > 0 ? (int)(10f * cur / init) : 0, 1);
        while (figures.Count > keep)
        {
            var figure = figures[keep];
            figures.RemoveAt(keep);
            if (!figure.IsDestroyed)
                Fall(figure);
        }
    }

    readonly record struct Blow(int Attack, bool Crit);

    Blow Plan(BattleData battle, bool mark)
    {
        if (battle.type == BattleType.Single ? mark : Rng.Next(1, 101) < 21)
            return new(2, true);
        return new(Rng.Next(1, 3) == 1 ? 1 : 3, false);
    }

    void DoAttack(DuelTurn turn, BattleData battle)
    {
        if (turn.Damage0 == 0)
            return;
        Plan(battle, turn.TargetMark, sideDict[2].Count, rightBlows);
        Plan(battle, turn.OffenseMark, sideDict[1].Count, leftBlows);
        Strike(battle, 1, leftBlows, rightBlows, turn.Damage0, new(-170, -130));
        Strike(battle, 2, rightBlows, leftBlows, turn.Damage1, new(110, 90));
    }

    void Plan(BattleData battle, bool mark, int figures, List<Blow> blows)
    {
        blows.Clear();
        for (var i = 0; i < figures; i++)
            blows.Add(Plan(battle, mark));
    }

    // The blows of one side, each figure struck by the other side's first blow.
    void Strike(BattleData battle, int side, List<Blow> own, List<Blow> other, int damage, Vector2 hurtAt)
    {
        // A side facing no figure takes plain blows.
        var by = other.Count > 0 ? other[0] : new Blow(1, false);
        var figures = sideDict[side];
        for (var i = 0; i < figures.Count; i++)
        {
            var figure = figures[i];
            var d = Rng.Next(1, 5) / 50f;
            PlayAction(figure, AttackClips[own[i].Attack - 1], d);
            PlayEffect(figure, AttackEffects[own[i].Attack - 1], d + 0.25f, side, Vector2.Zero, false);
            int value;
            if (battle.type == BattleType.Single)
                value = damage;
            else
                value = (int)((by.Crit ? Rng.Next(100, 106) : Rng.Next(95, 101)) * damage / 100f);
            if (value < 1)
                continue;
            CreateNumber(figure, NumberPlace(side))?.SetNumber(-value, d + 0.65f, by.Crit ? NumberType.Two : NumberType.One, true);
            PlayEffect(figure, HurtEffects[by.Attack - 1], d + 0.5f, side, hurtAt, true);
        }
    }

    // ---- the end ----

    void CheckPlayGameOver(Lives lives)
    {
        // A row updated again after its end shows its end once.
        if ((lives.FCur > 0 && lives.ECur > 0) || isOver)
            return;
        var won = GameLogic.getInstance().CheckGameResult(lives.FCur, lives.ECur, shown, true);
        isOver = true;
        foreach (var figure in won ? sideDict[2] : sideDict[1])
        {
            if (!figure.IsDestroyed)
                Fall(figure);
        }
        ShowEnd(won);
    }

    protected override void FailedSetGrey()
    {
        base.FailedSetGrey();
        foreach (var figure in sideDict[1])
        {
            if (!figure.IsDestroyed)
                Tint(figure, Grey);
        }
    }
}
