/*
 * Checks school battles made by FightManager.CreateSchoolBattle: the course to a winner, betrayal,
 * who is fit to fight, battles between rivals and a side with no fighters. Each test puts fighters
 * into a BattleWorld, creates the battle, and then inspects it at once or lets time run until it
 * is over. Draws, buffs and hp must be set before the creation, because betrayal, selection and
 * healing happen inside that call. Notices, the battle list, scores and member records are then
 * read back from the shared managers.
 */
using Game.Battle;
using Game.Core;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.World;

namespace Game.Tests.Battle;

public class SchoolBattleTests
{
    /// <summary>
    /// The player's company is 106, so a battle from Home against Rival has the key 0_106_103, with
    /// the attacker before the target.
    /// </summary>
    const int Home = GameDefine.SELF_COMPANY_ID;
    const int Rival = 103;

    /// <summary>
    /// The betrayer is held apart from Attackers although it stands with them; when it stays loyal
    /// it is the first of the fighters. The test that receives this object disposes W.
    /// </summary>
    sealed class Attack
    {
        public required BattleWorld W { get; init; }
        public required Member Betrayer { get; init; }
        public required List<Member> Attackers { get; init; }
        public required List<Member> Defenders { get; init; }
    }

    // The player's three members at the rival's seat, the first of them disloyal, against two
    // defenders at home behind a fallen guard post. A draw of 10 makes the disloyal one betray.
    static Attack PlayerAttacks(bool betray = true)
    {
        var w = new BattleWorld();
        w.NoPost(Rival);
        var betrayer = w.Fighter(Home, Rival, hp: 200, attack: 60, loyal: 50);
        List<Member> attackers = [w.Fighter(Home, Rival, hp: 200, attack: 60), w.Fighter(Home, Rival, hp: 200, attack: 60)];
        List<Member> defenders = [w.Fighter(Rival, Rival, hp: 100, attack: 10), w.Fighter(Rival, Rival, hp: 100, attack: 10)];
        // For the member with loyalty 50 a draw of 10 means leaving and 31 means staying. It is
        // queued here because the creation of the battle uses it.
        w.Script().Ints.Enqueue(betray ? 10 : 31);
        return new Attack { W = w, Betrayer = betrayer, Attackers = attackers, Defenders = defenders };
    }

    [Fact]
    public void A_school_battle_is_fought_fight_after_fight_until_the_defenders_are_all_badly_hurt()
    {
        var a = PlayerAttacks();
        using var w = a.W;
        // Score and goods are read and the listener is attached before the battle exists, so the
        // later checks measure just what this battle adds.
        var score = GameLogic.schoolDict[Home].score;
        var goods = ItemManager.getInstance().getNumById(GameLogic.SchoolWinGoods);
        var events = w.World.Listen(EventID.EVENT_BATTLE_RESULT);

        var battle = FightManager.CreateSchoolBattle(Home, Rival, "s1")!;
        Assert.Equal("0_106_103", GameLogic.GetBattleKey(battle));
        // A battle the player takes part in has hidePnl 0; one between two rivals has 1, as a
        // later test shows.
        Assert.Equal(0, battle.hidePnl);
        Assert.Same(battle, FightManager.GetCompanyFightingSchoolBattle(Rival));
        w.Live(60);

        Assert.Contains(w.World.Records, r => r.EndsWith("正在攻打南华实业的公司", StringComparison.Ordinal));

        Assert.Contains(a.Betrayer.mName + "叛逃了", w.Notices);
        Assert.Null(w.Members.GetMemberById(a.Betrayer.id));
        // Every fight raised the fallen defenders to half their life again; the third hurt is a bad one.
        Assert.All(a.Defenders, d => Assert.True(MemberManager.MemberHasBuff(d, BuffState.BadlyHurt)));
        Assert.Equal(Home, battle.winnerId);
        Assert.Equal(score + GameLogic.WinScore, GameLogic.schoolDict[Home].score);
        Assert.Equal(goods + 1, ItemManager.getInstance().getNumById(GameLogic.SchoolWinGoods));
        // The result is announced once, and the event's first object is the same battle instance
        // that the creation returned.
        Assert.Same(battle, Assert.Single(events.Heard).objList[0]);
        Assert.Empty(w.Logic.GetBattleList());
        // The attackers are released and sent home.
        Assert.All(a.Attackers, m => Assert.Equal((0, Home), (m.isFight, m.mapId)));

        // The score is kept: a restart reads it back.
        w.World.Restart();
        Assert.Equal(score + GameLogic.WinScore, GameLogic.schoolDict[Home].score);
    }

    [Fact]
    public void Betrayers_leave_even_while_the_guide_keeps_the_announcement_from_showing()
    {
        var a = PlayerAttacks();
        using var w = a.W;
        Game.Core.Guide.GuideManager.getInstance().showGuide(1);
        w.World.Host.Step();
        Assert.True(UIManager.getInstance().hasOpen(EnumUIType.PanelGuide));
        // A 10 is queued again once the guide is open, so that the creation below finds the
        // betraying draw.
        w.Script().Ints.Enqueue(10);

        FightManager.CreateSchoolBattle(Home, Rival, "s1");

        // The member is gone as soon as the creation returns, with no dialog confirmed, so leaving
        // does not depend on the announcement being shown.
        Assert.Null(w.Members.GetMemberById(a.Betrayer.id));
        Assert.False(UIManager.getInstance().hasOpen(EnumUIType.PanelConfirm));
    }

    [Fact]
    public void A_loyal_company_keeps_everyone_and_a_badly_hurt_member_never_fights()
    {
        var a = PlayerAttacks(betray: false);
        using var w = a.W;
        w.Members.AddMemberBuff(a.Attackers[1], BuffState.BadlyHurt);
        // The hp is set below half of the 200 maximum; the creation adds half the maximum, 40 +
        // 100 = 140.
        a.Attackers[0].hp = 40;

        var battle = FightManager.CreateSchoolBattle(Home, Rival, "s1")!;

        w.Logic.GetBattleMemberListByBattleData(battle, out List<Member>? fighters, out List<Member>? defenders);
        // The second attacker is missing because of its BadlyHurt buff, and the other two keep the
        // order in which they were added.
        Assert.Equal([a.Betrayer, a.Attackers[0]], fighters);
        Assert.Equal(a.Defenders, defenders);
        Assert.Equal(140, a.Attackers[0].hp); // given half its life before the fight
        w.ConfirmDialogs();
        Assert.NotNull(w.Members.GetMemberById(a.Betrayer.id));
        // A single notice leaves no room for a betrayal message beside the announcement of the
        // battle.
        Assert.Single(w.Notices);
    }

    [Fact]
    public void A_battle_between_two_rivals_is_announced_listed_and_hidden_and_a_second_one_is_refused()
    {
        using var w = new BattleWorld();
        w.NoPost(102);
        w.Fighter(101, 102, hp: 100, attack: 10);
        w.Fighter(102, 102, hp: 100, attack: 10);
        w.Fighter(Home, 102, hp: 100, attack: 10, loyal: 0); // the player's member there takes no part
        w.Script();

        var battle = FightManager.CreateSchoolBattle(101, 102, "r1")!;
        w.World.Host.ExpectLog("is already attacking");
        // The same attacker and target are refused with null even under a new index, because the
        // list is keyed by the pair: 0_101_102 is taken, while the reverse pair has a key of its
        // own.
        Assert.Null(FightManager.CreateSchoolBattle(101, 102, "r2"));
        Assert.NotNull(FightManager.CreateSchoolBattle(102, 101, "r3")); // the other way round is another battle

        Assert.Equal(1, battle.hidePnl);
        Assert.False(GameLogic.GetBattleDataIsCanShow(battle));
        Assert.Same(battle, w.Logic.GetBattleList()["0_101_102"]);
        // The running battle is also written to the stored battle list under the same key.
        Assert.Contains("0_101_102", w.World.Stored(SaveKeyDefine.BATTLE_LIST));
        w.ConfirmDialogs();
        Assert.Equal(["东岳集团正在攻打西岭科技的公司"], w.Notices);
    }

    [Fact]
    public void A_side_with_no_one_able_to_fight_ends_the_battle_at_once_without_a_result()
    {
        using var w = new BattleWorld();
        w.NoPost(Rival);
        // Only the attacker gets a fighter; the rival has none, which is what ends the battle
        // inside the creation call.
        var attacker = w.Fighter(Home, Rival, hp: 100, attack: 10);
        var events = w.World.Listen(EventID.EVENT_BATTLE_RESULT);

        FightManager.CreateSchoolBattle(Home, Rival, "s1");

        Assert.Contains("对方一个能参战的都没有", Game.Tests.Widgets.TipsOnScreen.Texts(Game.Tests.Widgets.TipsOnScreen.Centre));
        Assert.Empty(w.Logic.GetBattleList());
        // Called back: the way home takes its travel time.
        w.World.Host.RunSeconds(WorldEventsManager.getInstance().GetNeedMovingTime(Rival, Home) / 10000f + 0.1);
        Assert.Empty(events.Heard);
        Assert.Equal(Home, attacker.mapId);
    }
}
