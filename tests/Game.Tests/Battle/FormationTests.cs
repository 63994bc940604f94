/*
 * Tests school battles in which the attackers must first face the defending company's guard post.
 * Each test sets the post's life and attack, adds fighters, calls Script, creates the battle
 * through FightManager, and then lets the host run its turns. The numbers are chosen so that the
 * post falls, the attackers fall, or the player's own post is the one attacked. Fighters and posts
 * have to be in place before the battle is created, since its starting lives are taken from them.
 */
using Game.Battle;
using Game.Core;
using Game.Members;

namespace Game.Tests.Battle;

public class FormationTests
{
    const int Home = GameDefine.SELF_COMPANY_ID;

    /// <summary>
    /// Raises maxHp when hp exceeds it, so the post never starts with more life than its maximum; a
    /// higher maximum is left alone.
    /// </summary>
    static void Post(BattleWorld w, int company, int hp, int attack)
    {
        var post = w.Protect.getCompanyProtect(company)!;
        (post.hp, post.maxHp, post.attack) = (hp, Math.Max(hp, post.maxHp), attack);
    }

    [Fact]
    public void Attackers_first_bring_down_the_guard_post_and_then_fight_the_defenders_at_once()
    {
        using var w = new BattleWorld();
        Post(w, 103, hp: 100, attack: 30);
        List<Member> attackers = [w.Fighter(Home, 103, hp: 250, attack: 30), w.Fighter(Home, 103, hp: 250, attack: 30)];
        var defender = w.Fighter(103, 103, hp: 100, attack: 10);
        // A badly hurt member sent along fights neither the post nor the defenders.
        var hurt = w.Fighter(Home, 103, hp: 250, attack: 1000);
        w.Members.AddMemberBuff(hurt, BuffState.BadlyHurt);
        w.Script();

        var battle = FightManager.CreateSchoolBattle(Home, 103, "s1")!;
        w.ConfirmDialogs();
        Assert.Equal((1, 500, 100), (battle.isZhen, battle.f_initlife, battle.e_initlife));
        // While isZhen is 1 the battle is against the post, and it is not offered to the fight
        // view.
        Assert.False(GameLogic.GetBattleDataIsCanShow(battle));

        w.World.Host.RunSeconds(2.45); // two turns: 60 a turn against 100
        Assert.Equal(0, w.Protect.getCompanyProtect(103)!.hp);
        Assert.Equal(0, battle.isZhen);
        // The post strikes for 30 in both turns, the one in which it falls included, so the
        // attackers go from 500 to 440.
        Assert.Equal(500 - 2 * 30, attackers.Sum(m => m.hp));
        // The member fight began in the same step, with the attackers' life as the post left it.
        Assert.Equal((440, 100), (battle.f_initlife, battle.e_initlife));
        w.Logic.GetBattleMemberListByBattleData(battle, out List<Member>? f, out List<Member>? e);
        Assert.Equal(attackers, f);
        Assert.Equal([defender], e);
        Assert.Equal((250, 0), (hurt.hp, hurt.isFight));
    }

    [Fact]
    public void Attackers_who_all_fall_to_the_post_lose_even_when_it_has_life_left()
    {
        using var w = new BattleWorld();
        Post(w, 103, hp: 5000, attack: 400);
        var attacker = w.Fighter(Home, 103, hp: 300, attack: 10);
        w.Fighter(103, 103, hp: 100, attack: 10);
        // Read before the battle so that the winner's gain can be measured against it.
        var score = GameLogic.schoolDict[103].score;
        w.Script();

        // The post's blow of 400 exceeds the lone attacker's 300 life, so he falls without
        // reaching the defender.
        var battle = FightManager.CreateSchoolBattle(Home, 103, "s1")!;
        w.Live(6);

        // Fallen to the post: injured and badly hurt at once, and sent home.
        Assert.Equal(NpcState.NpcInjury, attacker.state);
        Assert.True(MemberManager.MemberHasBuff(attacker, BuffState.BadlyHurt));
        Assert.False(MemberManager.MemberHasBuff(attacker, BuffState.Hurt));
        Assert.Equal(103, battle.winnerId);
        Assert.Equal(score + GameLogic.WinScore, GameLogic.schoolDict[103].score);
        Assert.True(w.Protect.getCompanyProtect(103)!.hp > 0);
        Assert.Empty(w.Logic.GetBattleList());
        Assert.Equal(Home, attacker.mapId);
    }

    [Fact]
    public void While_the_player_s_post_is_attacked_the_main_screen_is_told_when_it_begins_and_ends()
    {
        using var w = new BattleWorld();
        Post(w, Home, hp: 10_000, attack: 1000);
        w.Fighter(101, Home, hp: 100, attack: 10);
        w.Fighter(Home, Home, hp: 100, attack: 10);
        // Listening has to start before the battle is created, or the first of the two events
        // would be missed.
        var heard = w.World.Listen(EventID.EVENT_PROTECT_BATTLE);
        w.Script();

        FightManager.CreateSchoolBattle(101, Home, "s1");
        Assert.Equal(1, GameLogic.protectFlag);
        w.ConfirmDialogs();
        w.World.Host.RunSeconds(1.25); // the attacker falls in the first turn
        w.World.Host.Step(3);

        Assert.Equal(0, GameLogic.protectFlag);
        // The opening event carries a 1 and the closing one carries nothing.
        Assert.Equal([[1], []], heard.Heard.Select(e => e.objList).ToList());
        // The post lost what the attacker struck, and broke nothing.
        var post = w.Protect.protectData;
        Assert.Equal((10_000 - 10, Company.ProtectStatus.NOMAL), (post.hp, post.status));
    }
}
