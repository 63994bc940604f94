/*
 * Checks the rules of the guard posts in ProtectManager without a screen: upkeep, healing, decay,
 * breaking, upgrades, repairs, guards and storage. World builds a battle world on the small level
 * table from Levels, and most tests set a post's fields and call Step, which is one second for all
 * posts. Company 106 is the player's and 101 to 105 are the rivals. Where events matter, the host
 * is stepped as well, since they are delivered by frames and not within the call.
 */
using Game.Battle;
using Game.Company;
using Game.Core;
using Game.Members;
using Game.Platform;
using Game.Tests.Battle;

namespace Game.Tests.Facilities;

public class GuardPostTests
{
    const int Home = GameDefine.SELF_COMPANY_ID;

    // Level L: 1000 L life, 10 L attack, costs 100 L, takes 3 s, upkeep 10 a second, repair 500, reached by rivals after month 5 L.
    public static (string, string) Levels(int maxHpAtLevel1 = 1000)
    {
        // Level 2, for example, becomes [2, 2000, 20, 200, 3, 10, 500, 10]. Only the life follows
        // the parameter, which lets a test choose hit points small enough to show how fractions
        // are cut.
        var rows = Enumerable.Range(1, 20).Select(l => $"\"{l}\": [{l}, {maxHpAtLevel1 * l}, {10 * l}, {100 * l}, 3, 10, 500, {5 * l}]");
        return ("protect_config", """{"field": ["id", "life", "Attack", "Cost", "NeedTime", "MaintainCost", "RepairCost", "SchoolZhenCondition"], "datas": {"""
            + string.Join(", ", rows) + "}}");
    }

    static BattleWorld World(int maxHpAtLevel1 = 1000) => new(tables: Levels(maxHpAtLevel1));

    static long Coin => TreasManager.getResByType(TreasManager.COIN);

    [Fact]
    public void A_new_game_has_six_full_posts_at_level_one_and_saves_them_at_the_first_second()
    {
        using var w = World();
        Assert.Equal(["101", "102", "103", "104", "105", "106"], w.Protect.dicProtect.Keys);
        Assert.All(w.Protect.dicProtect.Values, p => Assert.Equal((1, 1000, 1000, 10, ProtectStatus.NOMAL, 0), (p.level, p.hp, p.maxHp, p.attack, p.status, p.dicMember.Count)));
        Assert.Same(w.Protect.dicProtect["106"], w.Protect.protectData);
        // Creating the posts does not store them; the first second does, and running 1.05 seconds
        // passes exactly one.
        Assert.Equal("", w.World.Stored(SaveKeyDefine.PROTECT_DATA));

        w.World.Host.RunSeconds(1.05);
        Assert.StartsWith("{\"101\":{\"level\":1,\"cd\":0,\"reCd\":0,\"dicMember\":{},\"hp\":1000,\"maxHp\":1000,\"attack\":10,\"status\":0}", w.World.Stored(SaveKeyDefine.PROTECT_DATA));
    }

    /// <summary>
    /// Walks the player's post through its three conditions. With 10 coins or more the upkeep is
    /// paid and the post heals; with 5 it loses 2.5 % of its maximum, 25 points, each second. From
    /// 516, twenty seconds leave 16, and the next loss goes below zero, which breaks it and writes
    /// the record.
    /// </summary>
    [Fact]
    public void Paid_upkeep_is_taken_every_second_and_heals_while_unpaid_upkeep_lets_the_post_decay_until_it_breaks()
    {
        using var w = World();
        var post = w.Protect.protectData;
        var coin = Coin;
        w.Protect.Step();
        Assert.Equal(coin - 10, Coin); // taken from a full post too

        post.hp = 500;
        w.Protect.Step();
        Assert.Equal((516, coin - 20), (post.hp, Coin)); // 1.66 % of 1000, cut to 16

        TreasManager.setResByType(TreasManager.COIN, 5);
        for (var s = 0; s < 20; s++)
            w.Protect.Step();
        Assert.Equal((16, ProtectStatus.NOMAL), (post.hp, post.status)); // 25 a second: 516 to 16
        w.Protect.Step();
        Assert.Equal((0, ProtectStatus.POSHUN), (post.hp, post.status));
        Assert.Contains("护卫岗破损了", w.World.Records);

        // Broken: no upkeep and no healing, coin or none.
        TreasManager.setResByType(TreasManager.COIN, 1000);
        w.Protect.Step();
        Assert.Equal((0, 1000L), (post.hp, Coin));
    }

    /// <summary>
    /// Marks the edge of breaking. A loss of 1000 from 1000 leaves 0 and the normal status, so the
    /// next second still heals 16. A loss of 17 from 16 would go to -1; the points stop at 0 and
    /// the post breaks.
    /// </summary>
    [Fact]
    public void A_loss_that_leaves_exactly_nothing_does_not_break_the_post_and_the_upkeep_heals_it_again()
    {
        using var w = World();
        var post = w.Protect.protectData;
        Assert.Equal(0, w.Protect.setCompanyProtectHp(Home, 1000, 1));
        Assert.Equal(ProtectStatus.NOMAL, post.status);
        w.Protect.Step();
        Assert.Equal(16, post.hp);

        w.Protect.setCompanyProtectHp(Home, 17, 1);
        Assert.Equal((0, ProtectStatus.POSHUN), (post.hp, post.status));
    }

    /// <summary>
    /// Healing is cut to whole points, and a repair works at a lower rate than upkeep. For 182 the
    /// repair gives 1.001 and so 1, for 181 it gives 0.9955 and so 0.
    /// </summary>
    [Theory]
    [InlineData(181, 0, 3)] // 0.55 % of 181 is under 1; 1.66 % is 3
    [InlineData(182, 1, 3)]
    [InlineData(60, 0, 0)] // 1.66 % of 60 is under 1
    public void Small_posts_heal_nothing_below_a_whole_point(int maxHp, int repaired, int healed)
    {
        using var w = World(maxHpAtLevel1: maxHp);
        var post = w.Protect.protectData;
        post.hp = 0;
        // Set by hand so that only the healing is measured, with no repair price or countdown
        // involved.
        post.status = ProtectStatus.XIUFU;
        w.Protect.Step();
        Assert.Equal(repaired, post.hp);

        post.status = ProtectStatus.NOMAL;
        post.hp = 1;
        w.Protect.Step();
        Assert.Equal(1 + healed, post.hp);
    }

    /// <summary>
    /// The second argument of upgradeProtect chooses the action, 0 for an upgrade and 1 for a
    /// repair, and the first is the price the caller names. The level changes only when the third
    /// second has passed, and the post is then filled to its new maximum.
    /// </summary>
    [Fact]
    public void An_upgrade_counts_down_to_the_next_level_and_a_repair_brings_a_broken_post_back_slowly()
    {
        using var w = World();
        var post = w.Protect.protectData;
        var coin = Coin;
        Assert.True(w.Protect.hasToShowProtect());
        w.Protect.upgradeProtect(200, 0);
        Assert.Equal((3, ProtectStatus.UPGRADE, coin - 200), (post.cd, post.status, Coin));
        Assert.False(w.Protect.hasToShowProtect());
        w.Protect.Step();
        w.Protect.Step();
        Assert.Equal(1, w.Protect.getLevel());
        w.Protect.Step();
        // The status still reads UPGRADE after the second that completes the upgrade.
        Assert.Equal((2, 2000, 2000, 20, ProtectStatus.UPGRADE), (post.level, post.hp, post.maxHp, post.attack, post.status));
        Assert.Contains("护卫岗升级完成", w.World.Records);

        post.hp = 0;
        post.status = ProtectStatus.POSHUN;
        w.Protect.upgradeProtect(500, 1);
        Assert.Equal((10, ProtectStatus.XIUFU), (post.reCd, post.status));
        w.Protect.Step();
        Assert.Equal(11, post.hp); // 0.55 % of 2000
        // 1995 plus 11 would be 2006; the points are capped at 2000, and reaching the maximum ends
        // the repair before its countdown has run out.
        post.hp = 1995;
        w.Protect.Step();
        Assert.Equal((2000, 0, ProtectStatus.NOMAL), (post.hp, post.reCd, post.status));
    }

    /// <summary>
    /// Two refusals that must cost nothing. At level 20 there is no next level, so setLevel(21)
    /// changes nothing and an upgrade is not begun even with enough coin. With 50 coins against a
    /// price of 200, neither the coins nor the countdown change, and the player is told.
    /// </summary>
    [Fact]
    public void An_upgrade_past_the_last_level_or_beyond_the_coin_held_takes_nothing()
    {
        using var w = World();
        w.World.Host.ExpectLog("has no next level");
        var post = w.Protect.protectData;
        post.setLevel(20);
        post.setLevel(21);
        Assert.Equal((20, 20_000), (post.level, post.maxHp));
        var coin = Coin;
        Assert.False(w.Protect.hasToShowProtect());
        w.Protect.upgradeProtect(100, 0);
        Assert.Equal((coin, 0, ProtectStatus.NOMAL), (Coin, post.cd, post.status));

        post.setLevel(1);
        TreasManager.setResByType(TreasManager.COIN, 50);
        w.Protect.upgradeProtect(200, 0);
        Assert.Equal((50L, 0), (Coin, post.cd));
        Assert.Contains(Tests.Widgets.TipsOnScreen.Texts(Tests.Widgets.TipsOnScreen.Centre), t => t.Contains("不足", StringComparison.Ordinal));
    }

    [Fact]
    public void During_a_school_battle_on_the_player_the_post_is_left_alone_while_idle_rivals_still_heal()
    {
        using var w = World();
        var refresh = w.World.Listen(EventID.EVENT_REFRESH_PROTECT);
        w.Protect.protectData.hp = 500;
        w.Protect.getCompanyProtect(102)!.hp = 500;
        w.Protect.getCompanyProtect(101)!.hp = 500;
        // Entered directly in the battle list, so no fighting runs and no damage blurs the result.
        // Rival 101 is the attacker and does not heal either; 102 takes no part and gains 16.
        w.Logic.GetBattleList()["0_101_106"] = new BattleData { type = BattleType.School, offenseId = 101, targetId = Home };
        var coin = Coin;

        w.Protect.Step();
        w.World.Host.Step(2);

        Assert.Equal((500, coin), (w.Protect.protectData.hp, Coin));
        Assert.Equal(516, w.Protect.getCompanyProtect(102)!.hp);
        Assert.Equal(500, w.Protect.getCompanyProtect(101)!.hp);
        // The refresh event is sent even though the player's post did not change, once for the
        // second and with 0 as its content.
        Assert.Equal([0], Assert.Single(refresh.Heard).objList);
    }

    /// <summary>
    /// Runs the host and not Step, because the pause holds back the clock that drives the posts.
    /// </summary>
    [Fact]
    public void While_world_time_is_paused_the_posts_stand_still_and_nothing_is_sent()
    {
        using var w = World();
        var refresh = w.World.Listen(EventID.EVENT_REFRESH_PROTECT);
        WorldClock.Current.SetPause(GlobalManager.PauseFlag, true);
        var coin = Coin;
        w.World.Host.RunSeconds(3);
        Assert.Equal(coin, Coin);
        Assert.Empty(refresh.Heard);
    }

    /// <summary>
    /// The threshold of level L is month 5 L and must be exceeded, not just reached. Month 23 has
    /// passed 5, 10, 15 and 20, hence level 4, and month 500 stops at the table's last level.
    /// </summary>
    [Theory]
    [InlineData(5, 0)] // at the first threshold: nothing
    [InlineData(6, 1)] // level 1 passed, and every rival stands there already
    [InlineData(23, 4)] // several thresholds passed at once: straight to the highest
    [InlineData(500, 20)]
    public void The_rivals_posts_rise_to_the_highest_level_the_month_count_has_passed(int month, int level)
    {
        using var w = World();
        w.World.Base.worldTime = month;
        // A single hit point serves as a marker: it survives if the post is left alone and is
        // replaced by the full amount if the level rises.
        w.Protect.getCompanyProtect(103)!.hp = 1;
        w.Protect.checkUpgrade();
        // A level of 0 in the data means that no threshold has been passed, and the rivals then
        // stay at their starting level of 1.
        var expected = Math.Max(level, 1);
        Assert.All(Enumerable.Range(101, 5), c => Assert.Equal(expected, w.Protect.getCompanyProtect(c)!.level));
        // A rival already at the level reached is not refilled.
        Assert.Equal(level > 1 ? 1000 * level : 1, w.Protect.getCompanyProtect(103)!.hp);
        Assert.Equal(1, w.Protect.protectData.level);
    }

    /// <summary>
    /// The last argument of addMember is 0 to post and 1 to recall. The count of 3 comes from two
    /// guards, because character 13 counts twice.
    /// </summary>
    [Fact]
    public void Guards_are_posted_and_recalled_and_a_guard_who_leaves_frees_the_slot()
    {
        using var w = World();
        var refresh = w.World.Listen(EventID.EVENT_REFRESH_PROTECT);
        var a = w.World.Recruit();
        var b = w.World.Recruit();
        b.characterList.Add((int)MemberCharacter.CHARACTER_13);
        w.Protect.addMember(0, a, 0);
        w.Protect.addMember(1, b, 0);
        Assert.Equal((3, MemberJob.JOB_HWG), (w.Protect.getProtectMemberCount(), a.job));
        Assert.Equal(1, w.Protect.getIndexByMemberId(b.id));

        w.Protect.addMember(1, a, 0);
        Assert.Contains("任职出错", Tests.Widgets.TipsOnScreen.Texts(Tests.Widgets.TipsOnScreen.Centre));

        w.Protect.addMember(0, null, 1);
        Assert.Equal((MemberJob.JOB_YG, -1), (a.job, w.Protect.getIndexByMemberId(a.id)));
        w.Protect.addMember(5, null, 1); // an empty slot: still saved and told
        // Leaving the company has to free the slot by itself; no recall is made for b.
        w.Members.RemoveMember(b.id);
        w.World.Host.Step(10); // the bus hands over one event a frame
        Assert.Empty(w.Protect.protectData.dicMember);
        // The five events are two postings, the recall, the recall from an empty slot and b's
        // leaving. They carry 1, where the event of each second carries 0.
        Assert.Equal([1, 1, 1, 1, 1], refresh.Heard.Select(e => (int)e.objList[0])); // not for the refused posting
    }

    [Fact]
    public void The_posts_survive_a_restart_and_an_unreadable_record_is_kept_aside_and_told()
    {
        using var w = World();
        var a = w.World.Recruit();
        w.Protect.addMember(0, a, 0);
        w.Protect.upgradeProtect(200, 0);
        w.Protect.protectData.hp = 777;
        w.Protect.save(1);
        w.World.Restart();
        // Fetched again after the restart, as the earlier object belongs to the game that ended.
        // The countdown of 3 and the guard in slot "0" must come back along with the hit points.
        var post = w.Protect.protectData;
        Assert.Equal((777, 3, ProtectStatus.UPGRADE, a.id), (post.hp, post.cd, post.status, post.dicMember["0"]));

        var prefs = new Engine.Prefs.MemoryPreferences();
        // The JSON is cut off and cannot be parsed, so the game starts with fresh posts and keeps
        // the old text under a separate key.
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.PROTECT_DATA, "{\"106\": {\"level\": \"x\"");
        using var broken = new BattleWorld(prefs, expect: "无法读取", Levels());
        Assert.Equal((1, 1000), (broken.Protect.protectData.level, broken.Protect.protectData.hp));
        Assert.Contains(prefs.Keys, k => k.Contains(SaveKeyDefine.PROTECT_DATA + ".unreadable.", StringComparison.Ordinal));
    }

    /// <summary>
    /// This record can be read but its numbers cannot stand. Level 99 becomes 20, the maximum is
    /// taken from the table as 20,000 and not from the stored 5, the hit points are cut to it, the
    /// countdown of -5 becomes 0 and status 7 becomes normal. The five posts missing from the
    /// record are added.
    /// </summary>
    [Fact]
    public void A_stored_post_out_of_range_is_mended_and_told()
    {
        var prefs = new Engine.Prefs.MemoryPreferences();
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.PROTECT_DATA,
            """{"106": {"level": 99, "cd": -5, "hp": 99999, "maxHp": 5, "attack": 1, "status": 7}}""");
        using var w = new BattleWorld(prefs, expect: "护卫岗中有超出范围的数值", Levels());
        var post = w.Protect.protectData;
        Assert.Equal((20, 20_000, 20_000, 0, ProtectStatus.NOMAL), (post.level, post.hp, post.maxHp, post.cd, post.status));
        Assert.Equal(6, w.Protect.dicProtect.Count);
    }
}
