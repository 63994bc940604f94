using System.Collections;
using System.Numerics;
using Engine.Figure;
using Engine.Scene;
using Engine.Time;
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

    PanelFight panel = null!;

    /// <summary>Side 1 (left, offense) and side 2 (right, target): the side's figures in order.</summary>
    public readonly Dictionary<int, List<GameObject>> sideDict = new() { [1] = new(), [2] = new() };

    protected override Random Rng => panel.random;

    protected override FightPool Pool => panel.pool;

    public void Init(PanelFight owner)
    {
        panel = owner;
        FindParts();
    }

    public void UpdateItem(Dictionary<string, object> ht, BattleData battle, List<Member> fPIds, List<Member> ePIds, Dictionary<string, AttackData>? attackDict)
    {
        if (battle.type == BattleType.School && battle.targetId == GameDefine.SELF_COMPANY_ID)
            (ht, battle, fPIds, ePIds) = (MirrorInput(ht), Mirror(battle), ePIds, fPIds);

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
            if (Int(ht, "isInit") == 1)
                UpdateHp(battle);
            StartCoroutine(StartAnimation(ht, battle));
        }
        else
        {
            SetBars(0, 0);
            StartCoroutine(InitAction());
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
    }

    // The record seen from the target's side: the player's company on the left.
    static BattleData Mirror(BattleData b) => new()
    {
        type = BattleType.School,
        offenseId = b.targetId,
        targetId = b.offenseId,
        f_initlife = b.e_initlife,
        e_initlife = b.f_initlife,
        f_curlife = b.e_curlife,
        e_curlife = b.f_curlife,
        state = b.state,
        isZhen = b.isZhen,
        fHpIndex = b.fHpIndex,
        eHpIndex = b.eHpIndex,
        hidePnl = b.hidePnl,
        atkTimes = b.atkTimes,
    };

    static Dictionary<string, object> MirrorInput(Dictionary<string, object> ht) => new()
    {
        ["battleData"] = ht["battleData"],
        ["f_curlife"] = ht["e_curlife"],
        ["e_curlife"] = ht["f_curlife"],
        ["f_initlife"] = ht["e_initlife"],
        ["e_initlife"] = ht["f_initlife"],
        ["damage0"] = ht["damage1"],
        ["damage1"] = ht["damage0"],
        ["over"] = ht["over"],
        ["isInit"] = ht["isInit"],
    };

    static int Int(Dictionary<string, object> ht, string key) => ht.GetValueOrDefault(key) switch
    {
        int i => i,
        bool b => b ? 1 : 0,
        _ => 0,
    };

    // ---- figures ----

    void CreateDisplay(Member member, int n, int side)
    {
        if (Stand(side, StringUtils.Text(n)) is not { } stand)
            return;
        var kind = side == 2 ? DisplayType.Black : member.sex != 0 ? DisplayType.Man : DisplayType.Woman;
        var template = kind switch
        {
            DisplayType.Man => "Fight_man",
            DisplayType.Woman => "Fight_woman",
            _ => "Fight_blackman",
        };
        Invoke(() => MakeFigure(member, stand, side, template), 0.2f);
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
        figure.GetComponent<FigureAnimator>()?.Play("Injured");
        Invoke(() => Forget(figure), FallTime);
    }

    // ---- a turn ----

    IEnumerator StartAnimation(Dictionary<string, object> ht, BattleData battle)
    {
        DoAttack(ht, battle);
        yield return new WaitForSeconds(AttackHpDelay);
        UpdateHp(battle);
        Cull(sideDict[1], Int(ht, "f_curlife"), Int(ht, "f_initlife"));
        Cull(sideDict[2], Int(ht, "e_curlife"), Int(ht, "e_initlife"));
        yield return new WaitForSeconds(EndCheckDelay);
        CheckPlayGameOver(ht, battle);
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

    void DoAttack(Dictionary<string, object> ht, BattleData battle)
    {
        if (Int(ht, "damage0") == 0)
            return;
        var offenseMark = ht.ContainsKey("damage2") && Int(ht, "damage2") == 1;
        var targetMark = ht.ContainsKey("damage3") && Int(ht, "damage3") == 1;
        var right = sideDict[2].Select(_ => Plan(battle, targetMark)).ToList();
        var left = sideDict[1].Select(_ => Plan(battle, offenseMark)).ToList();
        Strike(battle, 1, left, right, Int(ht, "damage0"), new(-170, -130));
        Strike(battle, 2, right, left, Int(ht, "damage1"), new(110, 90));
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
            PlayAction(figure, "attack" + StringUtils.Text(own[i].Attack), d);
            PlayEffect(figure, "effects_role_attack" + StringUtils.Text(own[i].Attack), d + 0.25f, side, Vector2.Zero, false);
            int value;
            if (battle.type == BattleType.Single)
                value = damage;
            else
                value = (int)((by.Crit ? Rng.Next(100, 106) : Rng.Next(95, 101)) * damage / 100f);
            if (value < 1)
                continue;
            CreateNumber(figure, side)?.SetNumber("-" + StringUtils.Text(value), d + 0.65f, by.Crit ? NumberType.Two : NumberType.One, true);
            PlayEffect(figure, "effects_role_attack" + StringUtils.Text(by.Attack) + "_hurt", d + 0.5f, side, hurtAt, true);
        }
    }

    void PlayAction(GameObject figure, string clip, float delay) => Invoke(() =>
    {
        if (figure.IsDestroyed || figure.GetComponent<FigureAnimator>() is not { } animator)
            return;
        if (animator.CurrentClip == "Injured" || (isOver && clip != "Injured"))
            return;
        animator.Play(clip);
    }, delay);

    void PlayEffect(GameObject figure, string effect, float delay, int side, Vector2 at, bool hurt) =>
        StartCoroutine(EffectRoutine(figure, effect, delay, side, at, hurt));

    // ---- the end ----

    void CheckPlayGameOver(Dictionary<string, object> ht, BattleData battle)
    {
        var f = Int(ht, "f_curlife");
        var e = Int(ht, "e_curlife");
        // A row updated again after its end shows its end once.
        if ((f > 0 && e > 0) || isOver)
            return;
        var won = GameLogic.getInstance().CheckGameResult(f, e, battle, true);
        isOver = true;
        foreach (var figure in (won ? sideDict[2] : sideDict[1]).ToList())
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
