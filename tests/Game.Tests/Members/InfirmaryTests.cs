/*
 * Tests the rules of InfirmaryManager without its screen: crops, upkeep, posts, upgrades, refining
 * and the reading of its stored record. OpenWorld swaps in two small tables with round numbers, so
 * coins, ticks and herbs can be worked out by hand. Time drives the growth: each tick pays the
 * upkeep and lowers prodTime by one, and at 0 the herbs go to the bag and the next crop begins.
 * Posted members shorten the tick period. Tests that store a record do so before they first ask
 * for the manager, which reads it then.
 */
using Game.Core;
using Game.Core.Config;
using Game.Goods;
using Game.Members;
using Game.Tests.Widgets;

namespace Game.Tests.Members;

public sealed class InfirmaryTests
{
    // Crops of 4 ticks that always give 2 herbs at 10 coins a tick; each level costs 100 coins and 10 seconds.
    const string Levels = """
        {
          "field": ["ProduceTime", "MaintainCost", "ProduceId", "ProduceCountRangeMin", "ProduceCountRangeMax", "UpgradeCost", "UpgradeNeedTime"],
          "datas": {
            "1": [4, 10, 3011, 2, 3, 0, 0],
            "2": [6, 10, 3021, 2, 3, 100, 10],
            "3": [6, 10, 3031, 2, 3, 100, 10],
            "4": [6, 10, 3041, 2, 3, 100, 10],
            "5": [6, 10, 3051, 2, 3, 100, 10]
          }
        }
        """;

    /// <summary>
    /// The rows are grouped by level, 2001 for level 1 and 2002 for level 2, and prob is a weight
    /// within its group. The second row gives two items, which the refining tests must allow for.
    /// </summary>
    const string Products = """
        {
          "field": ["id", "prob", "prodid", "prodnum"],
          "datas": {
            "1": [2001, 2, 2071, 1],
            "2": [2001, 3, 2011, 2],
            "3": [2002, 1, 2071, 1],
            "4": [2002, 1, 2072, 1]
          }
        }
        """;

    static InfirmaryManager Infirmary => InfirmaryManager.getInstance();

    static ItemManager Items => ItemManager.getInstance();

    static List<string> Tips() => TipsOnScreen.Texts(TipsOnScreen.Centre);

    static long Coins
    {
        get => TreasManager.getResByType(TreasManager.COIN);
        set => TreasManager.setResByType(TreasManager.COIN, value);
    }

    /// <summary>A world whose infirmary building is open, with the fixture tables and no herbs in the bag.</summary>
    static MemberWorld OpenWorld()
    {
        var world = new MemberWorld(1, null, (ConfigList.INFIRMARY_CONFIG, Levels), (ConfigList.INFIRMARY_PRO_CONFIG, Products));
        world.Store(SaveKeyDefine.BUILDING_UPGRADE, "[2]");
        world.EndTutorial();
        // Takes away as many of each herb as the bag holds, so the herb counts in the tests start
        // from 0.
        foreach (var herb in new[] { 3011, 3021, 3031, 3041, 3051 })
            Items.changeItemById(herb, -Items.getNumById(herb), false, false, false);
        return world;
    }

    [Fact]
    public void A_crop_ripens_at_the_levels_rate_into_the_bag_and_charges_upkeep_per_tick()
    {
        using var world = OpenWorld();
        Coins = 1000;
        // Asking for the instance makes sure that the manager exists before time runs.
        _ = Infirmary;

        world.Host.RunSeconds(4.5); // ticks at 1, 2, 3 and 4 seconds

        Assert.Equal(1000 - 4 * 10, Coins);
        // The range 2 to 3 gives 2 herbs, since its upper end is left out. The bag and the
        // infirmary's own count must agree.
        Assert.Equal((2, 2), (Items.getNumById(3011), Infirmary.ycCount));
        Assert.Equal(4, Infirmary.infirmaryData.prodTime); // the next crop started
        Assert.Contains("您的药材成熟了，一共收到了 2个 金银花", world.Records);
    }

    [Fact]
    public void Nothing_grows_or_is_charged_while_the_building_is_closed()
    {
        using var world = new MemberWorld(1, null, (ConfigList.INFIRMARY_CONFIG, Levels));
        Coins = 1000;

        _ = Infirmary;
        world.Host.RunSeconds(6);

        // Six seconds would be enough for a whole crop of 4 ticks, yet neither coins nor the
        // remaining time have moved.
        Assert.Equal((1000, 4), (Coins, Infirmary.infirmaryData.prodTime));
    }

    [Fact]
    public void Unpaid_upkeep_stalls_the_crop_with_one_tip_keeps_coins_at_zero_and_resumes_when_paid()
    {
        using var world = OpenWorld();
        // Enough for two ticks at 10. The third finds only 5 coins and is not paid, and those 5
        // stay untouched.
        Coins = 25;
        var heard = world.Listen(EventID.EVENT_REFRESH_INFIRMARY);
        _ = Infirmary;

        world.Host.RunSeconds(3.1); // two ticks paid, then the first stalled
        Assert.Single(Tips(), t => t == "金钱不足，停止培育");
        world.Host.RunSeconds(2.4);

        Assert.DoesNotContain("金钱不足，停止培育", Tips()); // the first has faded and no other followed
        Assert.Equal(5, Coins);
        // Two of the four ticks are done, and stalled ticks do not lower the rest.
        Assert.Equal(2, Infirmary.infirmaryData.prodTime);
        // Five ticks in 5.5 seconds, each sending one event whose second value tells whether it
        // was paid; the stalled ones are announced too.
        Assert.Equal([true, true, false, false, false], heard.Heard.Select(e => (bool)e.objList[1]));

        Coins = 100;
        world.Host.RunSeconds(2);
        // The two missing ticks cost 20 of the 100 coins and finish the crop: it went on from
        // where it stalled and did not start over.
        Assert.Equal((80, 4, 2), (Coins, Infirmary.infirmaryData.prodTime, Items.getNumById(3011)));
    }

    [Fact]
    public void Posts_set_the_bonus_and_period_and_a_dismissal_after_a_reroll_leaves_no_bonus_behind()
    {
        using var world = OpenWorld();
        var elder = world.Recruit();
        var deputy = world.Recruit();
        elder.characterList = [1];
        deputy.characterList = [9];

        Infirmary.addMember(0, elder, false);
        Infirmary.addMember(2, deputy, false);
        world.ReadNotices();

        Assert.Equal(18, Infirmary.infirmaryData.addPerTime);
        // The bonus is a percentage taken off the one-second tick: 18 % leaves 0.82 seconds.
        Assert.Equal(0.82f, Infirmary.TickPeriod, 4);
        Assert.Equal((MemberJob.JOB_DY_ZS, MemberJob.JOB_DY_ZS), (elder.job, deputy.job));
        Assert.Equal(2, Infirmary.getIndexByMemberId(deputy.id));
        Assert.Contains(world.Notices, n => MemberWorld.Plain(n) == $" {deputy.mName} 升为丹药室副手，培育速度得到了提升");

        deputy.characterList = [3]; // a character drug re-rolled it
        // The same method with true as its last argument dismisses the member from the post.
        Infirmary.addMember(2, deputy, true);

        // 18 less the deputy's 8 leaves the elder's 10. The 8 was earned with character 9, so
        // taking off what character 3 is worth now would leave a wrong rest.
        Assert.Equal(10, Infirmary.infirmaryData.addPerTime);
        Assert.Equal((MemberJob.JOB_YG, -1), (deputy.job, Infirmary.getIndexByMemberId(deputy.id)));
        Assert.Contains("卸任成功", Tips());
    }

    [Fact]
    public void A_posted_member_makes_the_crop_ripen_sooner()
    {
        using var world = OpenWorld();
        Coins = 1000;
        var elder = world.Recruit();
        elder.characterList = [9];
        Infirmary.addMember(0, elder, false); // 14 %: a tick every 0.86 s
        world.ReadNotices();

        // The first tick still takes a full second and the next three 0.86 each, so the crop is
        // ripe at 3.58 seconds; without the bonus it would need 4.
        world.Host.RunSeconds(1 + 3 * 0.86 + 0.05);

        Assert.Equal(2, Items.getNumById(3011));
    }

    [Fact]
    public void A_member_leaving_the_company_frees_the_post_and_its_bonus()
    {
        using var world = OpenWorld();
        var deputy = world.Recruit();
        Infirmary.addMember(1, deputy, false);
        world.ReadNotices();

        world.Members.RemoveMember(deputy.id);
        // The infirmary hears of the removal through the event bus, which hands on one event a
        // frame, so a few frames must pass.
        world.Host.Step(5);

        Assert.Equal((0, -1), (Infirmary.infirmaryData.addPerTime, Infirmary.getIndexByMemberId(deputy.id)));
        Assert.Empty(Infirmary.infirmaryData.dicMember);
    }

    [Fact]
    public void A_paid_upgrade_survives_a_restart_and_ends_with_a_new_level_and_crop()
    {
        using var world = OpenWorld();
        Coins = 150;
        Assert.True(Infirmary.canUpgrade());
        Assert.True(Infirmary.StartUpgrade());
        Assert.Equal(50, Coins);
        Assert.False(Infirmary.canUpgrade());

        world.Restart();
        // Raised so that any upkeep charged during the upgrade would show as less than 1000 at the
        // end.
        Coins = 1000;
        Assert.Equal((10, 10), (Infirmary.infirmaryData.upgradeTime, Infirmary.infirmaryData.totalTime));

        // The upgrade ends at 10 seconds, and the run stops before the new crop's first tick would
        // cost 10 coins.
        world.Host.RunSeconds(10.5);

        Assert.Equal(2, Infirmary.getLevel());
        // The crop of level 1 is given up: prodTime starts at the 6 ticks of level 2.
        Assert.Equal((0, 6), (Infirmary.infirmaryData.upgradeTime, Infirmary.infirmaryData.prodTime));
        Assert.Equal(1000, Coins); // no upkeep while upgrading
        Assert.Contains("您的药皿已经升级完成，开始炼制 2级的药材。", world.Records);
    }

    [Fact]
    public void An_upgrade_is_refused_without_coins_and_at_the_top_level()
    {
        using var world = OpenWorld();
        // One coin short of the price; the refusal must not take any of them.
        Coins = 99;
        Assert.False(Infirmary.StartUpgrade());
        Assert.Equal(99, Coins);
        Assert.Contains("抱歉，您的资金不足以升级", Tips());

        Infirmary.infirmaryData.level = 5;
        Coins = 1000;
        // Only StartUpgrade has something to report at the top level, and coins are plentiful so
        // that the level alone is the reason to refuse.
        world.Host.ExpectLog("no upgrade can start at level 5");
        Assert.False(Infirmary.canUpgrade());
        Assert.False(Infirmary.StartUpgrade());
        Assert.Equal(1000, Coins);
    }

    [Fact]
    public void Refining_takes_whole_batches_of_three_lower_level_herbs_first()
    {
        using var world = OpenWorld();
        Infirmary.infirmaryData.level = 2;
        Items.addItemByString("3011=4,3021=4", GameDefine.SELF_COMPANY_ID, false, out _);
        // Read after the herbs are added and before refining, so the differences below are what
        // refining itself put in the bag.
        var before = (Items.getNumById(2071), Items.getNumById(2072));
        Assert.Equal(8, Infirmary.ycCount);

        var made = Infirmary.getLianZhiYc();

        // Eight herbs hold two batches of three. The sum is 2 because both batches draw from the
        // rows of the bed's level, and those of level 2 give one item each.
        Assert.Equal(2, made.Values.Sum());
        Assert.Equal(2, Infirmary.ycCount);
        // The six herbs used are all four of 3011 and then two of 3021.
        Assert.Equal((0, 2), (Items.getNumById(3011), Items.getNumById(3021)));
        Assert.Equal(made.GetValueOrDefault("2071"), Items.getNumById(2071) - before.Item1);
        Assert.Equal(made.GetValueOrDefault("2072"), Items.getNumById(2072) - before.Item2);
        Assert.Contains("\"ycCount\":2", world.Stored(SaveKeyDefine.INFIRMARY_DATA));
    }

    /// <summary>
    /// The weights 2 and 3 add up to the ends 2 and 5: draws 0 to 2 fall to the first row and later
    /// ones to the second.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)] // the first row also wins the value at its upper end
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    public void A_draw_picks_the_first_row_whose_closed_weight_range_holds_it(int draw, int row)
    {
        using var world = OpenWorld();
        var rows = InfirmaryManager.ProRows(1);

        Assert.Same(rows[row], InfirmaryManager.PickRow(rows, draw));
    }

    [Fact]
    public void Seeded_refining_draws_its_results_by_weight()
    {
        using var world = OpenWorld();
        // The count is set by hand next to the bag, so that both say 300.
        Infirmary.infirmaryData.ycCount = 300;
        Items.changeItemById(3011, 300, false, false, false);

        var made = Infirmary.getLianZhiYc();

        // Weights 2 and 3 over draws 0 to 4: the first row wins 3 of 5, the second 2 of 5.
        var first = made["2071"];
        // Each win of the second row gives 2 items, so halving turns items back into draws;
        // together the two rows must account for 100 batches.
        var second = made["2011"] / 2;
        Assert.Equal(100, first + second);
        // 60 wins are expected out of 100, and the range allows 15 either way.
        Assert.InRange(first, 45, 75);
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_the_player_told_and_a_new_bed_started()
    {
        using var world = OpenWorld();
        world.Host.ExpectLog("丹药室无法读取");
        // A record cut off in the middle, stored before the manager is first used.
        world.Store(SaveKeyDefine.INFIRMARY_DATA, "{\"level\":");

        Assert.Equal((1, 4), (Infirmary.getLevel(), Infirmary.infirmaryData.prodTime));
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("丹药室无法读取", StringComparison.Ordinal));
        // The old text is kept under a key of its own that carries the day, so starting a new bed
        // does not destroy it.
        var backup = world.Prefs.GetString(DataManager.getKey(SaveKeyDefine.INFIRMARY_DATA + ".unreadable." + TimeUtils.getNowDateString()));
        Assert.Equal("{\"level\":", backup);
    }

    [Fact]
    public void A_stored_record_out_of_range_is_brought_back_and_its_bonus_recounted()
    {
        using var world = OpenWorld();
        world.Host.ExpectLog("丹药室中有超出范围的数值");
        var elder = world.Recruit();
        world.Store(SaveKeyDefine.INFIRMARY_DATA,
            $$"""{"level":9,"ycCount":-3,"upgradeTime":0,"totalTime":0,"prodTime":0,"dicMember":{"0":{{elder.id}},"7":{{elder.id}}},"addPerTime":99}""");

        var d = Infirmary.infirmaryData;
        // Level 9 drops to the top level 5, the count −3 rises to 0, the empty crop time becomes
        // the 6 ticks of level 5, and the stored bonus 99 gives way to the 10 of the one elder.
        Assert.Equal((5, 0, 6, 10), (d.level, d.ycCount, d.prodTime, d.addPerTime));
        // Post 7 does not exist and is dropped, although it names the same valid member as post 0.
        Assert.Equal(["0"], d.dicMember.Keys);
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("丹药室等级 9 → 5", StringComparison.Ordinal) && n.Contains("岗位 7", StringComparison.Ordinal));
    }
}
