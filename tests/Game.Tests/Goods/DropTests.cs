/*
 * Checks how ItemManager rolls drops and hands them out: weighted candidates, money ranges,
 * commission prizes, and the boxes and enemies chosen by world time. Tests build a MemberWorld
 * with a fixed seed, some with drop rows of their own, roll with getDropDataById and pay out with
 * addDropData or addWorkDropData. Results are read as differences in coins, goods and experience,
 * because the world starts with goods of its own.
 */
using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Goods;
using Game.Members;
using Game.Skills;
using Game.Tests.Members;
using Game.World;
using static Game.Tests.Goods.ShippedTables;

namespace Game.Tests.Goods;

public class DropTests
{
    /// <summary>
    /// Given to the world and to the test's own Random alike, so that the test can predict the
    /// rolls.
    /// </summary>
    const int Seed = 7;

    static ItemManager Items => ItemManager.getInstance();

    static MemberWorld World(params (string, string)[] tables) => new(Seed, null, tables);

    /// <summary>
    /// Rows may leave slots empty: row 3 fills just slot 2 and row 5 skips the second sure slot.
    /// The upper bound of a money range is not drawn, so 301 to 302 in row 6 always gives 301.
    /// </summary>
    static MemberWorld WithDrops() => World(With(ConfigList.DROP_CONFIG,
        Drop("1", ("ItemId1", 3001), ("Weight1", 0), ("Count1", 1), ("ItemId2", 3002), ("Weight2", 1), ("Count2", 2)),
        Drop("2", ("ItemId1", 3001), ("Weight1", 1), ("Count1", 1), ("ItemId2", 3002), ("Weight2", 1), ("Count2", 1), ("ItemId3", 3011), ("Weight3", 1), ("Count3", 1)),
        Drop("3", ("ItemId2", 3011), ("Weight2", 7), ("Count2", 5)),
        Drop("4", ("Money_Min", 100), ("Money_Max", 100), ("Gem_Min", 5), ("Gem_Max", 10)),
        Drop("5", ("Money_Max", 500), ("SureItemId1", 3021), ("SureCount1", 2), ("SureItemId3", 3031), ("SureCount3", 1)),
        Drop("6", ("Power", 9), ("Money_Min", 301), ("Money_Max", 302), ("ItemId1", 3001), ("Weight1", 5), ("Count1", 2), ("SureItemId1", 3011), ("SureCount1", 1)),
        Drop("7", ("ItemId1", 3001), ("Weight1", 10), ("Count1", 1), ("ItemId2", 3002), ("Weight2", 10), ("Count2", 1))));

    static List<int> Winners(int dropId, int rolls) =>
        Enumerable.Range(0, rolls).Select(_ => Items.getDropDataById(dropId)!.goods_math_id).ToList();

    [Fact]
    public void Both_bounds_of_a_candidate_count_so_the_first_wins_one_draw_more_and_the_last_one_less()
    {
        using var world = WithDrops();

        // Weights 10 and 10: draws 0..10 to the first, 11..19 to the second, from the host's seeded source.
        var source = new Random(Seed);
        // Predicts the world's draws one by one. This works as long as row 7 is the first thing
        // rolled in this world and each roll takes one number; an earlier draw would shift the
        // whole list.
        var expected = Enumerable.Range(0, 40).Select(_ => source.Next(0, 20) <= 10 ? 3001 : 3002).ToList();
        Assert.Equal(expected, Winners(7, 40));

        Assert.All(Winners(1, 50), id => Assert.Equal(3001, id)); // weight 0 still wins the only draw, 0
        // Weights 1, 1, 1 allow draws 0 to 2. The first candidate takes 0 and 1, the second takes
        // 2, and the third would need a 3. The first therefore wins about 200 of 300, well above
        // the 150 asked for.
        var three = Winners(2, 300);
        Assert.DoesNotContain(3011, three); // weight 1, but draw 2 already went to the second
        Assert.Contains(3002, three);
        Assert.True(three.Count(id => id == 3001) > 150);
        Assert.All(Winners(3, 50), id => Assert.Equal(3011, id)); // a single candidate always wins, in any slot
    }

    [Fact]
    public void Money_ranges_need_both_bounds_and_the_player_gets_coins_and_jade_drawn_from_them()
    {
        using var world = WithDrops();
        var fixedRange = Items.getDropDataById(4)!;
        // The coins are certain because both bounds are 100. The jade of 7 comes from the seed and
        // depends on this being the world's first roll.
        Assert.Equal((100, 100, 100, 7, 5, 10), (fixedRange.coin, fixedRange.coinMin, fixedRange.coinMax, fixedRange.jade, fixedRange.jadeMin, fixedRange.jadeMax));
        // This row has a maximum of 500 but no minimum, so the whole range is dropped and both
        // bounds read 0.
        var noMinimum = Items.getDropDataById(5)!;
        Assert.Equal((0, 0, 0), (noMinimum.coin, noMinimum.coinMin, noMinimum.coinMax));
        Assert.Equal([(3021, 2), (3031, 1)], Items.GetItemsByDropData(noMinimum).Select(g => (g.id, g.value)));

        for (var i = 0; i < 20; i++)
        {
            var (coins, jade) = (TreasManager.getResByType(1), TreasManager.getResByType(2));
            // Sect 106 is the player's. The jade gained lies between 5 and 9, since the upper
            // bound of 10 is left out of the draw.
            var granted = Items.addDropData(Items.getDropDataById(4)!, false, 106);
            Assert.Equal(100, TreasManager.getResByType(1) - coins);
            Assert.InRange(TreasManager.getResByType(2) - jade, 5, 9);
            Assert.Equal([1, 2], granted.Select(g => g.id));
        }
    }

    [Fact]
    public void A_drop_for_the_player_pays_coins_and_goods_and_for_a_rival_only_raises_its_power_per_goods()
    {
        using var world = WithDrops();
        var drop = Items.getDropDataById(6)!;
        Assert.Equal(9, drop.power);
        var (coins, iron) = (TreasManager.getResByType(1), Items.getNumById(3001));

        // The list begins with the coins under resource id 1, followed by the drawn goods and then
        // the sure ones.
        Assert.Equal([(1, 301), (3001, 2), (3011, 1)], Items.addDropData(drop, false, 106).Select(g => (g.id, g.value)));
        Assert.Equal((coins + 301, iron + 2, 1), (TreasManager.getResByType(1), Items.getNumById(3001), InfirmaryManager.getInstance().ycCount));

        var rivalPower = SectManager.getInstance().getFightingCapacity(102);
        // For another sect the coins are missing from the list, and the player's own coins must
        // stay where they were.
        Assert.Equal([(3001, 2), (3011, 1)], Items.addDropData(drop, false, 102).Select(g => (g.id, g.value)));
        // The rival's power rises by 7 in all, which comes from the goods; the drop's own power of
        // 9 is not added.
        Assert.Equal(rivalPower + 5 + 2, SectManager.getInstance().getFightingCapacity(102));
        Assert.Equal(coins + 301, TreasManager.getResByType(1));
    }

    /// <summary>
    /// The missing drop row is logged, while both character lookups return null with no log
    /// expected.
    /// </summary>
    [Fact]
    public void A_missing_drop_row_or_a_character_without_drop_gives_no_roll()
    {
        using var world = World();
        world.Host.ExpectLog("drop_config has no row 999: nothing dropped");
        Assert.Null(Items.getDropDataById(999));
        Assert.Null(Items.getDropDataByNpcId("801"));
        Assert.Null(Items.getDropDataByNpcId("12345"));
    }

    /// <summary>
    /// Prize 2 pays one and a half times the draw: 301 × 1.5 = 451.5, cut to 451. Prize 5 pays
    /// half, 150.5 cut to 150, and prize 8 takes the same half away. The extra fifth needs
    /// character 6, commission type 2 and a gain together: the third row has the character but type
    /// 1 and stays at 451.
    /// </summary>
    public static TheoryData<string, int, bool, long, string> CoinPrizes => new()
    {
        // prize type, commission type, member has CHARACTER_6, coins paid, text (the commission's range always draws 301)
        { "1", 1, false, 301, "铜钱 x301 " },
        { "2", 2, true, 541, "铜钱 x541 " }, // trunc(trunc(301 × 1.5) × 1.2)
        { "2", 1, true, 451, "铜钱 x451 " },
        { "5", 1, false, 150, "铜钱 x150 " },
        { "8", 2, true, -150, "铜钱 x-150 " }, // a loss earns no bonus
    };

    [Theory]
    [MemberData(nameof(CoinPrizes))]
    public void Coin_prizes_scale_the_drawn_coins_and_the_sixth_character_adds_a_fifth_on_a_gain(
        string prizeType, int workType, bool character6, long paid, string text)
    {
        using var world = World();
        var member = world.Recruit();
        member.characterList = character6 ? [6] : [1];
        // A known sum large enough to cover the loss of 150 in the last row.
        TreasManager.setResByType(1, 1000);
        var work = new WorkData { type = workType, memberid = member.id, dropData = new DropData { coinMin = 301, coinMax = 302 } };

        Assert.Equal(text, Items.addWorkDropData(work, prizeType));
        Assert.Equal(1000 + paid, TreasManager.getResByType(1));
    }

    [Fact]
    public void Other_prizes_give_the_years_goods_experience_an_injury_or_a_goods_string()
    {
        using var world = World();
        var member = world.Recruit();
        world.Skills.LearnSkill(member.id, 1004, 12, true);
        // No drop data is set here, so the coin prize below has no range to draw from. The year
        // selects the row that supplies the goods for prize 3.
        var work = new WorkData { memberid = member.id, workRequireData = new WorkRequireData { year = "0" } };
        var iron = Items.getNumById(3001);

        Assert.Equal("", Items.addWorkDropData(work, "1")); // no coin range: nothing paid
        Assert.Equal("玄铁 x1 ", Items.addWorkDropData(work, "3"));
        Assert.Equal("", Items.addWorkDropData(work, "3001=2"));
        // One piece from the year's row and two from the goods string make three, although the
        // string prize returned no text.
        Assert.Equal(iron + 3, Items.getNumById(3001));

        // Read before the prize is given, because the experience it adds is a fifth of this need.
        // The skill is freshly learned, so its experience afterwards equals the gain.
        var need = world.Skills.GetMainNeedExp(member);
        Assert.Equal("", Items.addWorkDropData(work, "7"));
        Assert.Equal(need / 5, world.Members.GetMemberMainSkill(member)!.nowExp);

        Assert.Equal("", Items.addWorkDropData(work, "9"));
        Assert.Equal((0, 0), (member.hp, member.hpPercent));
        Assert.True(MemberManager.MemberHasBuff(member, BuffState.Hurt));

        // With a maximum health of 0 the injury leaves the percentage at 100, unlike the member
        // above, whose health and percentage both fall to 0.
        var frail = world.Recruit();
        (frail.hp, frail.maxHp, frail.hpPercent) = (0, 0, 100);
        Assert.Equal("", Items.addWorkDropData(new WorkData { memberid = frail.id }, "9"));
        Assert.Equal((0, 100), (frail.hp, frail.hpPercent));
    }

    [Fact]
    public void A_commissions_year_row_gives_its_drop_and_an_enemy_level_no_higher_than_the_researched_main_skill()
    {
        using var world = World();
        var first = Items.getDropIdByYear(); // no main skill researched yet: no cap
        Assert.Equal(("0", 201), (first.year, first.dropId));
        Assert.InRange(first.npcLevel, 1, 3);

        // A researched main skill at level 1 caps the enemy level, so the result is exactly 1
        // where the uncapped call above could give up to 3.
        world.Skills.GetBaseSkillList().Add(new Skill { skillId = 1004, positionId = 0, nowLv = 1, maxLv = 12 });
        // Time 40 falls between rows, and the one chosen is 36, the row already reached.
        world.Base.worldTime = 40;
        var late = Items.getDropIdByYear();
        Assert.Equal(("36", 203, 1), (late.year, late.dropId, late.npcLevel));
    }

    [Fact]
    public void Boxes_come_from_the_world_trigger_row_of_the_current_month()
    {
        using var world = World();
        var (bronze, silver) = (Items.getNumById(5001), Items.getNumById(5002));

        // At the starting time the two calls together bring four bronze boxes, with the argument
        // of 3 accounting for the larger share.
        Items.GetOutSideBox();
        Items.GetMiWuGameBox(3);
        Assert.Equal(bronze + 4, Items.getNumById(5001));

        // Time 24 selects another trigger row. The next two calls together add two bronze boxes,
        // from 4 to 6, and the first silver one.
        world.Base.worldTime = 24;
        Items.GetOutSideBox();
        Items.GetMiWuEventBox(2);
        Assert.Equal((bronze + 6, silver + 1), (Items.getNumById(5001), Items.getNumById(5002)));
    }
}
