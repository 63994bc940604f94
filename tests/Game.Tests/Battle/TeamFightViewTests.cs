/*
 * Checks the team fight view, PanelFight2 with its FightItem2 rows, against the host's clock. The
 * nested View fixture opens the panel by hand: Start creates a row from a battle record and a
 * display table, and Turn feeds it the strikes of one turn, so timing and falls can be tested
 * without a real fight. Two further tests run real battles through GameLogic and DevTeamFight and
 * follow them until the view closes itself. Figures are found through the row's sideDict, by side
 * 1 or 2 and then by position.
 */
using System.Numerics;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Core.UI;
using Game.Members;

namespace Game.Tests.Battle;

/// <summary>The team fight view along a fight's life: the figures on their stands, a turn's strikes, the falls, the end and the closing.</summary>
public class TeamFightViewTests
{
    static UIManager UI => UIManager.getInstance();

    /// <summary>
    /// Owns a BattleWorld with the view already open. The panel's random source is replaced before
    /// any fight is shown, so the attack clip and its effect are the same in each run.
    /// </summary>
    sealed class View : IDisposable
    {
        public View()
        {
            W = new BattleWorld();
            Host = W.World.Host;
            UI.OpenUI(EnumUIType.PanelFight2);
            Host.Step(3);
            Panel = UI.GetUI<PanelFight2>(EnumUIType.PanelFight2)!;
            // An empty script: attack 2 for every striker and the widest shake.
            Panel.random = new ScriptedRandom();
        }

        public BattleWorld W { get; }
        public Engine.Host.HeadlessHost Host { get; }
        public PanelFight2 Panel { get; }

        /// <summary>A fight of the given teams at its start: the row is made and its bars have filled.</summary>
        public (BattleData battle, FightDisplayTable ht, FightItem2 row) Start(string index, TeamTable dic1, TeamTable dic2, int f = 200, int e = 100)
        {
            var battle = new BattleData
            {
                battleIndex = index,
                type = BattleType.Pvp,
                offenseId = GameDefine.SELF_COMPANY_ID,
                targetId = GameLogic.PvpTargetId,
                f_initlife = f,
                f_curlife = f,
                e_initlife = e,
                e_curlife = e,
            };
            // With isInit set, SetDamage builds the row and its figures. The flag is cleared
            // afterwards so that later calls with the same table are taken as turns.
            var ht = new FightDisplayTable { isInit = true, dic1 = dic1, dic2 = dic2 };
            Panel.SetDamage(battle, ht);
            ht.isInit = false;
            Host.RunSeconds(1);
            // Rows are keyed by battleIndex, so two fights in one view need different indexes.
            return (battle, ht, Panel.Rows[index].GetComponent<FightItem2>()!);
        }

        /// <summary>A turn with these strikes, the lives after it written into the record.</summary>
        public void Turn(BattleData battle, FightDisplayTable ht, int f, int e, params (string key, AttackData strike)[] strikes)
        {
            // The record is brought to its state after the turn before the view is told, as the
            // row reads both the lives and the strikes.
            battle.atkTimes++;
            (battle.f_curlife, battle.e_curlife) = (f, e);
            // A key names the striker as side and position, and posId names the one struck on the
            // other side: "1,3" with posId "1" is position 3 of the first team striking position 1
            // of the second.
            ht.attackDict = new OrderedDictionary<string, AttackData>();
            foreach (var (key, strike) in strikes)
                ht.attackDict[key] = strike;
            Panel.SetDamage(battle, ht);
        }

        /// <summary>
        /// The company id also serves as the map id, which is enough here because these members are
        /// only shown.
        /// </summary>
        public Member Fighter(int company) => W.Fighter(company, company, hp: 100, attack: 10);

        public void Dispose() => W.Dispose();
    }

    static TeamTable Team(params (string key, Member m)[] members)
    {
        var team = new TeamTable();
        foreach (var (key, m) in members)
            team[key] = m;
        return team;
    }

    /// <summary>
    /// Gives the name of the clip still running on a layer, or null if there is none or it has
    /// finished. Falls are looked up on layer 1, other clips on layer 0.
    /// </summary>
    static string? Clip(GameObject figure, int layer = 0) => figure.GetComponent<FigureAnimator>()!.Current(layer) is { IsComplete: false } p ? p.Name : null;

    /// <summary>
    /// Joins the sprite names of the visible digits without their common beginning, so each glyph
    /// keeps its number set: "-50" in set 2 reads "2/-2/52/0". A figure with no number showing
    /// gives an empty string.
    /// </summary>
    static string Shown(GameObject figure) =>
        string.Concat(figure.Children.Where(c => c.GetComponent<Number>() != null)
            .SelectMany(n => n.Children).Where(p => p.ActiveSelf).Select(p => p.GetComponent<Image>()!.Sprite!["Images/Number".Length..]));

    /// <summary>
    /// Looks only at direct children and gives null while the effect is not there, which lets the
    /// tests check both sides of its start.
    /// </summary>
    static GameObject? Effect(GameObject figure, string name) => figure.Children.FirstOrDefault(c => c.Name == name);

    [Theory]
    [InlineData(1, 0, PowerType.None, "fight_man_shou")]
    [InlineData(1, 1, PowerType.None, "fight_woman_shou")]
    // Where the members have a power type, sex 0 wears the woman's figure, as the table gives it.
    [InlineData(1, 0, PowerType.Matter, "fight_hong_woman_shou")]
    [InlineData(1, 1, PowerType.Element, "fight_huang_man_shou")]
    [InlineData(1, 1, PowerType.Spirit, "fight_qing_man_shou")]
    // The floor's team is dressed in black whatever its power.
    [InlineData(2, 0, PowerType.Spirit, "fight_black_man_shou")]
    [InlineData(2, 1, PowerType.None, "fight_black_woman_shou")]
    public void A_member_wears_the_figure_of_its_side_sex_and_power_and_every_figure_and_effect_has_its_layout(int side, int sex, PowerType power, string template)
    {
        using var w = new BattleWorld();
        var m = w.Fighter(GameDefine.SELF_COMPANY_ID, GameDefine.SELF_COMPANY_ID, hp: 10, attack: 1);
        (m.sex, m.powerType, m.weaponId) = (sex, power, 0);
        // The template depends on side, sex and power together, so each data row fixes one
        // combination, with weaponId 0 for bare hands.
        Assert.Equal(template, FightItem2.FigureTemplate(m, side));

        // An id no goods row has is fought with bare hands too.
        m.weaponId = 999_999;
        Assert.Equal("None", FightItem2.WeaponWord(m));
        Assert.Equal("effects_role_attack2", FightItem2.GetAttackEffectByMember(m, 2));

        var host = w.World.Host;
        // Every name in both tables is loaded, not just the one this row of data asks for, so a
        // table entry without a layout fails here.
        var layouts = FightItem2.figureTab.Values.Concat(FightItem2.effectTab.Values).Concat(["FightVS_real"]);
        Assert.All(layouts, name => Assert.NotNull(Engine.UI.PrefabLoader.Load(host, "Common/" + name)));
    }

    [Fact]
    public void A_strike_attacks_shows_its_effect_number_and_hurt_in_turn_and_the_struck_bar_only_shrinks()
    {
        using var v = new View();
        var mine = v.Fighter(GameDefine.SELF_COMPANY_ID);
        var foe = v.Fighter(103);
        // Start's defaults give the first team 200 life and the second 100; the bar sizes below
        // are shares of these.
        var (battle, ht, row) = v.Start("p1", Team(("3", mine)), Team(("1", foe)));
        Assert.Equal((1f, 1f), (row.OffenseSize, row.TargetSize));
        var striker = row.sideDict[1]["3"];
        var struck = row.sideDict[2]["1"];
        Assert.Equal(mine.id.ToString(System.Globalization.CultureInfo.InvariantCulture), striker.Name);

        // Position 3 strikes after 0.09 s; its effect 0.25 + 0.2 s later; the hurt 0.5 + 0.2 s and the number 0.65 s after it.
        v.Turn(battle, ht, 200, 50, ("1,3", new AttackData { posId = "1", damge = 50, isCrit = true, ecurHp = 50 }));
        // The checks bracket the due times: the strike at 0.09 s, its effect at 0.09 + 0.45 = 0.54
        // s, the number at 0.09 + 0.65 = 0.74 s and the hurt at 0.09 + 0.7 = 0.79 s. A change to
        // one delay moves the checks after it.
        v.Host.RunSeconds(0.07);
        Assert.Equal("standby", Clip(striker));
        v.Host.RunSeconds(0.04);
        Assert.Equal("attack2", Clip(striker));
        v.Host.RunSeconds(0.41); // 0.52
        Assert.Null(Effect(striker, "effects_role_attack2"));
        v.Host.RunSeconds(0.04); // 0.56
        Assert.NotNull(Effect(striker, "effects_role_attack2"));
        v.Host.RunSeconds(0.16); // 0.72
        Assert.Equal("", Shown(struck));
        v.Host.RunSeconds(0.04); // 0.76
        Assert.Equal("2/-2/52/0", Shown(struck));
        // The number comes before the hurt, and the bar waits for the hurt, so it is still full
        // here.
        Assert.Equal(1f, row.TargetSize);
        v.Host.RunSeconds(0.05); // 0.81
        var hurt = Effect(struck, "effects_role_attack2_hurt");
        Assert.NotNull(hurt);
        Assert.Equal(new Vector2(110, 90), RectTransform.Of(hurt!).AnchoredPosition);
        // The strike left 50 of 100 life, hence half a bar.
        Assert.Equal(0.5f, row.TargetSize);

        // A strike that claims more life left than the bar shows does not fill it again; damage 0 shows no number.
        v.Host.RunSeconds(3);
        v.Turn(battle, ht, 200, 50, ("1,3", new AttackData { posId = "1", damge = 0, ecurHp = 80 }),
            ("2,1", new AttackData { posId = "3", damge = 40, fcurHp = 160 }));
        v.Host.RunSeconds(1);
        // The strike reports 80 of 100, which would be 0.8, but the bar stays at the smaller size
        // it had reached.
        Assert.Equal(0.5f, row.TargetSize);
        Assert.Equal("", Shown(struck));
        Assert.Equal("1/-1/41/0", Shown(striker));
        // The second team's strike carries its result in fcurHp: 160 of 200 leaves 0.8 of the
        // first team's bar.
        Assert.Equal(0.8f, row.OffenseSize);
        Assert.False(row.isOver);
    }

    [Fact]
    public void A_dead_member_falls_and_leaves_and_at_the_end_the_losing_team_falls_under_its_banner()
    {
        using var v = new View();
        List<Member> mine = [v.Fighter(GameDefine.SELF_COMPANY_ID), v.Fighter(GameDefine.SELF_COMPANY_ID)];
        List<Member> foes = [v.Fighter(103), v.Fighter(103)];
        var (battle, ht, row) = v.Start("p1", Team(("1", mine[0]), ("2", mine[1])), Team(("1", foes[0]), ("2", foes[1])));
        // The figure is held in a variable because sideDict drops it before the object is
        // destroyed, and both moments are checked.
        var fallen = row.sideDict[2]["1"];

        v.Turn(battle, ht, 200, 50, ("1,1", new AttackData { posId = "1", damge = 50, isDead = true, ecurHp = 50 }));
        v.Host.RunSeconds(0.5);
        Assert.Equal("injured", Clip(fallen, 1));
        v.Host.RunSeconds(0.6);
        // About 1.1 s into the turn the figure has left the dictionary but still exists; at about
        // 2.2 s it is destroyed.
        Assert.DoesNotContain("1", row.sideDict[2].Keys);
        Assert.False(fallen.IsDestroyed);
        v.Host.RunSeconds(1.1);
        Assert.True(fallen.IsDestroyed);
        // The turn's own end check finds the fight still on.
        v.Host.RunSeconds(1);
        Assert.False(row.isOver);

        // The first team wins: the second falls, "1" plays and the row keeps its colours.
        v.Turn(battle, ht, 200, 0, ("1,2", new AttackData { posId = "2", damge = 50, ecurHp = 0 }));
        // The wait is long enough for the turn's strikes and for the end check that follows them,
        // which sets isOver.
        v.Host.RunSeconds(2.6);
        Assert.True(row.isOver);
        // Position 1 has already left the dictionary, so this looks at the figure that was still
        // standing when the fight ended.
        Assert.All(row.sideDict[2].Values, f => Assert.Equal("injured", Clip(f, 1)));
        Assert.All(row.sideDict[1].Values, f => Assert.NotEqual("injured", Clip(f, 1)));
        Assert.Equal("1", Clip(row.gameObject.FindChild("effects_fight_over_show")!));
        // A null material means the background is drawn in its own colours; the lost fight below
        // sets one to turn it grey.
        Assert.Null(UIBase.GetPart<Image>(row.gameObject, "bg").Material);

        // A lost fight: the first team falls, "2" plays and the row turns grey.
        var lost = v.Start("p2", Team(("1", v.Fighter(GameDefine.SELF_COMPANY_ID))), Team(("1", v.Fighter(103))));
        // The first team's life goes to 0 while the second keeps its 100, so this row ends the
        // opposite way from p1, which is still in the view.
        v.Turn(lost.battle, lost.ht, 0, 100, ("2,1", new AttackData { posId = "1", damge = 200, isDead = true, fcurHp = 0 }));
        v.Host.RunSeconds(2.6);
        Assert.Equal("2", Clip(lost.row.gameObject.FindChild("effects_fight_over_show")!));
        Assert.NotNull(UIBase.GetPart<Image>(lost.row.gameObject, "bg").Material);
        // Content is 1000 high with the two rows in it, the finished one included.
        Assert.Equal(1000, RectTransform.Of(UIBase.GetPart(v.Panel.gameObject, "Content")).SizeDelta.Y);

        // Removing one of two rows leaves the view open; removing the last closes it 2 s later.
        v.Panel.RemoveBattle(battle);
        v.Host.RunSeconds(2.2);
        Assert.False(row.gameObject.ActiveInHierarchy);
        Assert.True(UI.hasOpen(EnumUIType.PanelFight2));
        v.Panel.RemoveBattle(lost.battle);
        // The checks at 1.9 s and 2.2 s bracket the 2 s delay before the view closes.
        v.Host.RunSeconds(1.9);
        Assert.True(UI.hasOpen(EnumUIType.PanelFight2));
        v.Host.RunSeconds(0.3);
        Assert.False(UI.hasOpen(EnumUIType.PanelFight2));
    }

    [Fact]
    public void A_team_fight_shown_while_the_view_is_wanted_plays_in_it_to_its_result_and_the_view_closes_after()
    {
        using var w = new BattleWorld();
        var host = w.World.Host;
        var mine = w.Fighter(GameDefine.SELF_COMPANY_ID, GameDefine.SELF_COMPANY_ID, hp: 300, attack: 60);
        var foe = w.Fighter(103, 103, hp: 100, attack: 5);
        var results = w.World.Listen(EventID.EVENT_BATTLE_RESULT);
        // The wish to see team fights is set before the battle is created, because nothing here
        // opens the view: creating the battle has to do it.
        GameLogic.SetShowPvpFightPanel(true);

        var battle = w.Logic.CreatePVPBattle(Team(("1", mine)), Team(("1", foe)), GameDefine.SELF_COMPANY_ID, GameLogic.PvpTargetId, "t1")!;
        host.Step(3);
        var panel = UI.GetUI<PanelFight2>(EnumUIType.PanelFight2)!;
        var row = panel.Rows["t1"].GetComponent<FightItem2>()!;
        host.RunSeconds(0.5);
        // Two figures in all, one for each side, show that the row was built from the battle's own
        // teams.
        Assert.Equal(2, row.sideDict[1].Count + row.sideDict[2].Count);

        // The end shows while the removed row lingers, though the fight is settled before its own end check.
        var t = 0;
        // Time runs in half seconds until the result is heard, for 40 rounds or 20 s at most.
        // Stopping there matters, because the end effect can only be found while the row is still
        // present.
        for (; t < 40 && results.Heard.Count == 0; t++)
            w.Live(0.5);
        Assert.NotNull(row.gameObject.FindChild(FightRow.OverEffect));
        // Runs the rest of the 20 s: a result after 12 rounds has used 6 s and leaves 14, in which
        // the row goes and the view closes.
        w.Live(20 - t * 0.5);
        Assert.Equal(GameDefine.SELF_COMPANY_ID, Assert.Single(results.Heard).objList[0] is BattleData b ? b.winnerId : 0);
        Assert.Same(battle, results.Heard[0].objList[0]);
        Assert.False(row.gameObject.ActiveInHierarchy);
        Assert.False(UI.hasOpen(EnumUIType.PanelFight2));
        // The wish is switched off again by the time the view has closed, so a later team fight
        // has to ask for it anew.
        Assert.False(GameLogic.ShowingPvpFightPanel);
    }

    [Fact]
    public void The_developers_team_fight_fills_both_teams_with_every_look_plays_in_the_view_and_ends_with_a_winner()
    {
        using var w = new BattleWorld();
        var host = w.World.Host;
        var results = w.World.Listen(EventID.EVENT_BATTLE_RESULT);
        // Start makes the teams and the battle itself, and the view is expected to be open after
        // three steps without a call to OpenUI.
        var battle = DevTeamFight.Start()!;
        host.Step(3);
        var row = UI.GetUI<PanelFight2>(EnumUIType.PanelFight2)!.Rows[battle.battleIndex].GetComponent<FightItem2>()!;
        host.RunSeconds(0.5);
        Assert.Equal((10, 10), (row.sideDict[1].Count, row.sideDict[2].Count));
        // The first team wears every power's colours and every weapon.
        w.Logic.GetBattleMemberListByBattleData(battle, out TeamTable? mine, out _);
        var looks = mine!.Values.Select(m => FightItem2.FigureTemplate(m, 1)).ToHashSet();
        // Templates are gathered in a set, so repeated looks count once. Eight is what the four
        // power types used above give with two sexes; a failure lists the looks found.
        Assert.True(looks.Count >= 8, string.Join(", ", looks));

        w.Live(60);
        Assert.Same(battle, Assert.Single(results.Heard).objList[0]);
        Assert.NotEqual(0, battle.winnerId);
        Assert.False(UI.hasOpen(EnumUIType.PanelFight2));
    }

    [Fact]
    public void A_turns_numbers_on_one_figure_stand_apart_and_the_upper_teams_stay_below_its_heads()
    {
        // Takes the places of the first ten numbers on a figure of side 2. They must all differ,
        // so that no two numbers lie on top of each other, and each must have a smaller Y than the
        // first number of side 1, which puts it lower on the screen.
        var places = Enumerable.Range(1, 10).Select(n => FightItem2.NumberPlace(2, n)).ToList();
        Assert.Equal(10, places.Distinct().Count());
        Assert.All(places, p => Assert.True(p.Y < FightItem2.NumberPlace(1, 1).Y));
    }
}
