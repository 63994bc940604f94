using System.Globalization;
using System.Numerics;
using Engine.Figure;
using Engine.Scene;
using Game.Core;
using Game.Goods;
using Game.Members;
using Game.World;

namespace Game.Battle;

/// <summary>What the team fight hands its view: the turn's strikes, the two teams and their lives.</summary>
public sealed class FightDisplayTable
{
    public bool isInit;
    public OrderedDictionary<string, AttackData>? attackDict;
    public TeamTable dic1 = new();
    public TeamTable dic2 = new();
    public int damage1;
    public int damage2;
}

/// <summary>
/// One row of the team fight view: the player's team on the lower stands, the floor's team on the
/// upper ones, each member on the stand of its position. Each turn every striker of the turn's
/// strikes attacks, the struck figure flashes, shakes and shows its damage, and the struck team's
/// bar follows the blow; a struck member that died falls and leaves. At the end the losing team
/// falls and a lost row turns grey.
/// </summary>
public sealed class FightItem2 : FightRow
{
    public const float EndCheckDelay = 2.5f;
    public const float LeaveTime = 1f;
    public const string TrackInjured = "injured";

    static readonly string[] Endings = ["_shou", "_gun", "_Sword", "_mace"];
    static readonly string[] WeaponWords = ["None", "Gun", "Sword", "Cane"];
    static readonly string[] AttackClips = ["attack1", "attack2"];
    static readonly string[] HurtEffects = ["effects_role_attack1_hurt", "effects_role_attack2_hurt"];

    /// <summary>The figure templates: "{first team},{sex},{power},{weapon}" to the template's name.</summary>
    public static readonly Dictionary<string, string> figureTab = MakeFigureTable();

    /// <summary>The attack effect of a weapon and an attack: "{weapon},{attack}".</summary>
    public static readonly Dictionary<string, string> effectTab = new()
    {
        ["None,1"] = "effects_role_attack1",
        ["None,2"] = "effects_role_attack2",
        ["Sword,1"] = "effects_role_attack3",
        ["Sword,2"] = "effects_role_attack4",
        ["Cane,1"] = "effects_role_attack5",
        ["Cane,2"] = "effects_role_attack6",
        ["Gun,1"] = "effects_role_attack7",
        ["Gun,2"] = "effects_role_attack8",
    };

    /// <summary>Where the attack effect shows on the striker: "{first team},{weapon},attack{attack}".</summary>
    public static readonly Dictionary<string, Vector2> positionTable = MakePositionTable();

    // The attack effects and their places by weapon (as WeaponWords) and attack, then by team: made once from the tables.
    static readonly string[,] AttackEffects = MakeAttackEffects();
    static readonly Vector2[,,] EffectPlaces = MakeEffectPlaces();

    PanelFight2 panel = null!;

    // Each figure's weapon, as WeaponWords, found once when it is made.
    readonly Dictionary<GameObject, int> weapons = new();

    /// <summary>Side 1 (the first team) and side 2 (the second): the side's figures by position key.</summary>
    public readonly Dictionary<int, Dictionary<string, GameObject>> sideDict = new() { [1] = new(), [2] = new() };

    protected override Random Rng => panel.random;

    protected override FightPool Pool => panel.pool;

    static Dictionary<string, string> MakeFigureTable()
    {
        var rows = new (bool first, int sex, string power, string stem)[]
        {
            (false, 0, "None", "fight_black_man"),
            (false, 1, "None", "fight_black_woman"),
            (true, 0, "None", "fight_man"),
            (true, 1, "None", "fight_woman"),
            (true, 0, "Matter", "fight_hong_woman"),
            (true, 1, "Matter", "fight_hong_man"),
            (true, 0, "Element", "fight_huang_woman"),
            (true, 1, "Element", "fight_huang_man"),
            (true, 0, "Spirit", "fight_qing_woman"),
            (true, 1, "Spirit", "fight_qing_man"),
        };
        var table = new Dictionary<string, string>();
        foreach (var (first, sex, power, stem) in rows)
        {
            for (var w = 0; w < WeaponWords.Length; w++)
                table[string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3}", first ? "True" : "False", sex, power, WeaponWords[w])] = stem + Endings[w];
        }
        return table;
    }

    static Dictionary<string, Vector2> MakePositionTable()
    {
        var rows = new (string weapon, Vector2 first1, Vector2 first2, Vector2 second1, Vector2 second2)[]
        {
            ("None", new(0, 0), new(0, 0), new(0, 0), new(0, 0)),
            ("Gun", new(190, 200), new(150, 130), new(-190, -150), new(-150, -100)),
            ("Sword", new(80, 50), new(50, 50), new(-120, -30), new(-50, -50)),
            ("Cane", new(160, 120), new(130, 130), new(-150, -100), new(-150, -100)),
        };
        var table = new Dictionary<string, Vector2>();
        foreach (var (weapon, first1, first2, second1, second2) in rows)
        {
            table[PositionKey(true, weapon, 1)] = first1;
            table[PositionKey(true, weapon, 2)] = first2;
            table[PositionKey(false, weapon, 1)] = second1;
            table[PositionKey(false, weapon, 2)] = second2;
        }
        return table;
    }

    static string[,] MakeAttackEffects()
    {
        var names = new string[WeaponWords.Length, AttackClips.Length];
        for (var w = 0; w < WeaponWords.Length; w++)
        {
            for (var a = 0; a < AttackClips.Length; a++)
            {
                var key = WeaponWords[w] + "," + StringUtils.Text(a + 1);
                names[w, a] = effectTab.GetValueOrDefault(key, key);
            }
        }
        return names;
    }

    static Vector2[,,] MakeEffectPlaces()
    {
        var places = new Vector2[2, WeaponWords.Length, AttackClips.Length];
        for (var team = 0; team < 2; team++)
        {
            for (var w = 0; w < WeaponWords.Length; w++)
            {
                for (var a = 0; a < AttackClips.Length; a++)
                    places[team, w, a] = positionTable.GetValueOrDefault(PositionKey(team == 0, WeaponWords[w], a + 1));
            }
        }
        return places;
    }

    static string PositionKey(bool first, string weapon, int attack) =>
        string.Format(CultureInfo.InvariantCulture, "{0},{1},attack{2}", first ? "True" : "False", weapon, attack);

    /// <summary>"None" without a weapon, or with one whose goods row gives no weapon type; else the type's name.</summary>
    public static string WeaponWord(Member member)
    {
        if (member.weaponId <= 0 || ItemManager.getInstance().GetItemConf(StringUtils.Text(member.weaponId)) is not { } row
            || row.weaponType <= 0 || !Enum.IsDefined((WeaponTalent)row.weaponType))
            return "None";
        return ((WeaponTalent)row.weaponType).ToString();
    }

    /// <summary>The figure template of a member on a side, or null when the table has no row for it.</summary>
    public static string? FigureTemplate(Member member, int side)
    {
        var power = side == 1 ? member.powerType.ToString() : "None";
        return figureTab.GetValueOrDefault(string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3}",
            side == 1 ? "True" : "False", member.sex, power, WeaponWord(member)));
    }

    public static string GetAttackEffectByMember(Member member, int attack)
    {
        var key = WeaponWord(member) + "," + StringUtils.Text(attack);
        return effectTab.GetValueOrDefault(key, key);
    }

    public void Init(PanelFight2 owner)
    {
        panel = owner;
        FindParts();
    }

    public void UpdateItem(BattleData battleData, FightDisplayTable ht)
    {
        shown = battleData;
        sceneNameText.text = "";
        if (battleData.type is BattleType.Kun or BattleType.Task or BattleType.Pvp)
            (company1Text.text, company2Text.text) = (SectManager.getInstance().getCompanyName(GameDefine.SELF_COMPANY_ID), ht.dic2.Count > 0 ? ht.dic2.GetAt(0).Value.mName : "");
        else
            (company1Text.text, company2Text.text) = ("", "");

        if (!isCreatedHeadIcon && battleData.type == BattleType.Pvp)
        {
            isCreatedHeadIcon = true;
            const string icons = "Images/Icon/";
            headOffense.Sprite = icons + SectManager.getInstance().getCompanyIcon(battleData.offenseId);
            foreach (var (key, member) in ht.dic1)
                CreateDisplay(member, key, 1);
            foreach (var (key, member) in ht.dic2)
            {
                headTarget.Sprite = icons + member.imgHead;
                CreateDisplay(member, key, 2);
            }
        }

        if (battleData.atkTimes > 0)
        {
            if (ht.isInit)
                UpdateHp(battleData);
            if (battleData.type == BattleType.Pvp)
            {
                DoRealAttack(ht, battleData);
                StepAfter(EndCheckDelay, CueKind.End, LivesOf(battleData));
            }
        }
        else
        {
            SetBars(0, 0);
            InitAction();
            UpdateHp(battleData);
        }
    }

    // ---- figures ----

    void CreateDisplay(Member member, string key, int side)
    {
        if (Stand(side, key) is not { } stand)
            return;
        var template = FigureTemplate(member, side);
        if (template == null)
        {
            ShowLog.Warning($"team fight view: no figure for member {member.id} (sex {member.sex}, {member.powerType}, {WeaponWord(member)})");
            return;
        }
        Invoke(() => MakeFigure(member, key, stand, side, template), 0.2f);
    }

    void MakeFigure(Member member, string key, GameObject stand, int side, string template)
    {
        ShowLog.LogColor("path:" + PathDefines.UI_UIITEM_PREFAB + template, "cc00cc");
        if (MakeFigure(template, stand, member.id) is not { } figure)
            return;
        sideDict[side][key] = figure;
        weapons[figure] = Math.Max(0, Array.IndexOf(WeaponWords, WeaponWord(member)));
        var animator = figure.GetComponent<FigureAnimator>()!;
        animator.Completed += p =>
        {
            if (p.Name == TrackInjured)
            {
                Tint(figure, Grey);
                if (sideDict[side].GetValueOrDefault(key) == figure)
                    sideDict[side].Remove(key);
                weapons.Remove(figure);
                ForgetAfter(figure, LeaveTime);
            }
            else if (!isOver)
            {
                animator.Play("standby", true);
            }
        };
    }

    static bool Falling(GameObject figure) => figure.GetComponent<FigureAnimator>()?.Current(1) is { IsComplete: false, IsStopped: false } p && p.Name == TrackInjured;

    protected override string InjuredClip => TrackInjured;

    protected override bool IsDown(GameObject figure, FigureAnimator animator) => Falling(figure);

    static Lives LivesOf(BattleData battle) => new(battle.f_curlife, battle.f_initlife, battle.e_curlife, battle.e_initlife);

    // ---- a turn ----

    protected override void OnStep(CueKind kind, Lives lives) => CheckPlayGameOver(lives);

    void DoRealAttack(FightDisplayTable ht, BattleData battle)
    {
        if (ht.attackDict == null)
            return;
        foreach (var (entry, record) in ht.attackDict)
        {
            var comma = entry.IndexOf(',');
            if (record == null || comma < 0 || !int.TryParse(entry.AsSpan(0, comma), CultureInfo.InvariantCulture, out var s) || s is not (1 or 2))
                continue;
            // The striker's position, read in place: a turn's strikes make no strings.
            var p = entry.AsSpan(comma + 1);
            if (!sideDict[s].GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(p, out var figure) || figure.IsDestroyed || Falling(figure)
                || !weapons.TryGetValue(figure, out var w))
                continue;
            var a = Rng.Next(1, 3);
            var style = record.isCrit ? NumberType.Two : NumberType.One;
            var d = (int.TryParse(p, CultureInfo.InvariantCulture, out var n) ? n : 0) * 0.03f;
            PlayAction(figure, AttackClips[a - 1], d);
            PlayEffect(figure, AttackEffects[w, a - 1], d + 0.25f, s, EffectPlaces[s == 1 ? 0 : 1, w, a - 1], false);
            if (record.damge >= 1)
                PlayHurt(battle, record, s == 1 ? 2 : 1, d, style, a, n);
        }
    }

    /// <summary>
    /// Where the number of a blow by the striker at position <paramref name="striker"/> shows on a figure of
    /// side <paramref name="side"/>: over the head of the lower team, on the body of the upper one (whose heads
    /// stand under the bars); each striker's number a little apart, so that a turn's numbers on one figure do
    /// not cover each other.
    /// </summary>
    public static Vector2 NumberPlace(int side, int striker)
    {
        var n = Math.Max(striker, 1) - 1;
        return new Vector2((n % 5 - 2) * 45, (side == 1 ? 120 : -60) + n / 5 % 2 * 55);
    }

    public const float NumberScale = 1.2f;

    void PlayHurt(BattleData battle, AttackData record, int t, float d, NumberType style, int a, int striker)
    {
        if (sideDict[t].GetValueOrDefault(record.posId) is not { IsDestroyed: false } figure)
            return;
        CreateNumber(figure, NumberPlace(t, striker), NumberScale)?.SetNumber(-record.damge, d + 0.65f, style, true);
        var hurtAt = t == 1 ? new Vector2(-170, -130) : new Vector2(110, 90);
        PlayBlow(figure, HurtEffects[a - 1], d + 0.5f, t, hurtAt, new(record.fcurHp, battle.f_initlife, record.ecurHp, battle.e_initlife));
        if (record.isDead)
            PlayAction(figure, TrackInjured, d + 0.4f, 1);
    }

    // ---- the end ----

    void CheckPlayGameOver(Lives lives)
    {
        // A row updated again after its end shows its end once.
        if ((lives.FCur > 0 && lives.ECur > 0) || isOver)
            return;
        var won = GameLogic.getInstance().CheckGameResult(lives.FCur, lives.ECur, shown, true);
        isOver = true;
        foreach (var figure in sideDict[won ? 2 : 1].Values)
        {
            if (!figure.IsDestroyed && !Falling(figure))
                figure.GetComponent<FigureAnimator>()?.Play(TrackInjured, false, 1);
        }
        ShowEnd(won);
    }
}
