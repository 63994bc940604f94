/*
 * Checks how the rival companies 101 to 105 grow, build, befriend, attack and recruit, against
 * each other and the player. RivalTests sets up a small world, writes month, power, cauldrons or
 * friendship straight into the managers' data, calls one step of SectManager by hand and reads the
 * result. RivalYearsTests lets the world clock run those steps for twenty game years and checks
 * limits instead of exact values. Both work on managers reached through getInstance, so the world
 * has to be created before they are used.
 */
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Core.Save;
using Game.Modes;
using Game.Tests.Battle;
using Game.Tests.Members;
using Game.World;

namespace Game.Tests.World;

public class RivalTests
{
    /// <summary>
    /// The player's company. The friendship keys below write its id out as 106, as in "103_106".
    /// </summary>
    const int Self = GameDefine.SELF_COMPANY_ID;

    /// <summary>
    /// Looked up at each use instead of being held in a field, so after world.Restart() the tests
    /// ask for the current instance again.
    /// </summary>
    static SectManager Sects => SectManager.getInstance();
    static GodDingManager Cauldrons => GodDingManager.getInstance();

    /// <summary>
    /// Sets the seconds and the month together, as they describe one clock at 60 seconds a month:
    /// month 70 is second 4200. It runs none of the monthly work, so a test calls the step it wants
    /// itself.
    /// </summary>
    static void SetMonth(MemberWorld world, int month)
    {
        world.Base.worldTimeSec = month * 60;
        world.Base.worldTime = month;
    }

    // The first skill month gives every rival its first member, and the player has one at home: both sides can fight.
    static void FirstMembers(MemberWorld world)
    {
        world.Recruit();
        SetMonth(world, 1);
        Sects.checkCompanyMainLevel(-1);
    }

    /// <summary>
    /// Writes the stored power directly, past growth and cap. It is meant for rivals: the player's
    /// capacity is worked out from its roster.
    /// </summary>
    static void SetPower(int company, int power) => Sects.GetData().powerList[StringUtils.Text(company)] = power;

    /// <summary>
    /// Sets a company's own cauldrons. GetTotaGodDinglNum may report more, since it adds those of
    /// companies that share.
    /// </summary>
    static void SetCauldrons(int company, int count) => Cauldrons.GetGodDingData(company)!.godDingNum = count;

    [Fact]
    public void A_new_game_pairs_every_company_at_0_grows_each_rival_once_and_a_reload_keeps_all_but_the_cool_downs()
    {
        using var world = new MemberWorld();
        var data = Sects.GetData();
        // Six companies make 6 * 5 / 2 = 15 pairs. Each pair is stored once, with the lower id
        // first in its key.
        Assert.Equal(15, data.friendParamList.Count);
        Assert.All(data.friendParamList.Values, f => Assert.Equal(0, f));
        Assert.Contains("101_102", data.friendParamList.Keys);
        Assert.Contains("105_106", data.friendParamList.Keys);
        Assert.Equal(6, data.nameIdList.Distinct().Count());
        // Two different name ids could still carry the same icon, so the icons are compared as
        // well.
        Assert.Equal(6, data.nameIdList.Select(id => Game.Core.Config.CoreTables.Schools.Get(id)!.icon).Distinct().Count());

        // The first growth is 297, times a random factor from 0.90 to 1.01, times the cauldron
        // bonus p in percent. At p = 100 that gives 267 to 299 after truncation. It is not counted
        // as a growth step, so index4year is still 0.
        var p = Cauldrons.GetSchoolPowerUp();
        for (var c = 101; c <= 105; c++)
            Assert.InRange(Sects.getFightingCapacity(c), (int)(0.90f * 297 * p / 100f), (int)(1.01f * 297 * p / 100f));
        Assert.Equal(0, data.index4year);

        // Written as player to 103 and read back as 103 to player: the order of the two ids does
        // not matter. The cool-down of 200 is set before the save, so being free to attack after
        // the restart shows that it was not kept.
        Sects.setCompanyFriend(Self, 103, -50, false, false);
        Sects.SetAttackOtherCd(102, 200);
        Sects.save(1);
        var power = Sects.getFightingCapacity(104);
        world.Restart();
        Assert.Equal(-50, Sects.getCompanyFriend(103, Self));
        Assert.Equal(power, Sects.getFightingCapacity(104));
        Assert.True(Sects.GetCanAttackOther(102));
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_and_a_new_world_of_companies_starts()
    {
        using var world = new MemberWorld();
        // The broken text only counts once Restart loads it. The 15 pairs and a power above 0 then
        // show that a full new set of companies was built, not an empty record.
        world.Store(SaveKeyDefine.SECT_DATA, "{\"powerList\": [oops");
        world.Restart();
        world.Host.ExpectLog("门派数据无法读取");
        Assert.Equal(15, Sects.GetData().friendParamList.Count);
        Assert.True(Sects.getFightingCapacity(101) > 0);
    }

    [Fact]
    public void Growth_comes_every_fifth_month_within_its_band_and_never_above_the_cap()
    {
        using var world = new MemberWorld();
        SetMonth(world, 4);
        var before = Sects.getFightingCapacity(101);
        Sects.checkAddCompanyPower(false);
        // Power and step counter are compared as one pair: outside a fifth month neither may move.
        Assert.Equal((before, 0), (Sects.getFightingCapacity(101), Sects.GetData().index4year));

        SetMonth(world, 5);
        Sects.checkAddCompanyPower(false);
        // The amount depends on the step number, and this is step 1. The random factor and the
        // bonus p apply as they did for the first growth.
        var amount = SectManager.getAddSchoolPower(1);
        var p = Cauldrons.GetSchoolPowerUp();
        Assert.Equal(1, Sects.GetData().index4year);
        Assert.InRange(Sects.getFightingCapacity(101) - before, (int)(0.90f * amount * p / 100f), (int)(1.01f * amount * p / 100f));

        var cap = Sects.getCompanyMaxPower();
        // One below the cap, so the next growth has to be cut to land on it exactly.
        SetPower(102, cap - 1);
        SetMonth(world, 10);
        Sects.checkAddCompanyPower(false);
        Assert.Equal(cap, Sects.getFightingCapacity(102));
    }

    [Fact]
    public void A_building_month_puts_up_each_rivals_building_once_and_it_raises_the_rivals_friendliness()
    {
        using var world = new MemberWorld();
        FirstMembers(world);
        SetMonth(world, 70);
        Sects.checkAddCompanyPower(false);
        // The second call in the same month must add nothing. Month 70 matches the column year70,
        // and row 1 of the table belongs to company 101.
        Sects.checkAddCompanyPower(false);
        var building = WorldTables.Sects.Get(1)!.year70;
        Assert.Equal([StringUtils.Text(building)], Sects.getBuildingDicById(101).Keys);
        Assert.Equal(Game.Company.CompanyTables.Policies.Get(building)!.friendParam, Sects.getFriendParamByDic(101));
    }

    /// <summary>
    /// A battle sets the friendship to its value while it is above -200, so both 350 and -199 end
    /// at -200; from -200 downward it adds, giving -400. Otherwise the value is added and cut at
    /// the limits: 598 + 7 ends at 600 and -395 - 7 at -400.
    /// </summary>
    [Theory]
    [InlineData(350, -200, true, -200)]
    [InlineData(-200, -200, true, -400)]
    [InlineData(-199, -200, true, -200)]
    [InlineData(598, 7, false, 600)]
    [InlineData(-395, -7, false, -400)]
    public void Friendship_is_set_by_a_battle_added_to_otherwise_and_kept_within_minus_400_and_600(int start, int value, bool fight, int end)
    {
        using var world = new MemberWorld();
        // The key needs the lower id first. The calls below pass the ids both ways round and must
        // reach this one entry.
        Sects.GetData().friendParamList["102_104"] = start;
        Sects.setCompanyFriend(104, 102, value, fight, false);
        Assert.Equal(end, Sects.getCompanyFriend(102, 104));
    }

    [Fact]
    public void The_worst_company_is_the_least_liked_with_the_lower_id_on_a_tie()
    {
        using var world = new MemberWorld();
        // In a new world the friendships are all 0, so the tie alone decides, and the lowest id
        // wins.
        Assert.Equal(101, Sects.GetWorstCompanyId(Self));
        // The entries belong to companies 102 to 106 in turn. 103 and 104 share the lowest value,
        // -7, and 103 wins by its lower id.
        int[] toward101 = [5, -7, -7, 0, 12];
        for (var i = 0; i < 5; i++)
            Sects.GetData().friendParamList[SectManager.getFriendKey(101, 102 + i)] = toward101[i];
        Assert.Equal(103, Sects.GetWorstCompanyId(101));
    }

    [Fact]
    public void Relation_tiers_and_faces_follow_the_friendship_and_name_the_next_tier_up()
    {
        using var world = new MemberWorld();
        var rows = WorldTables.Relations.Rows;
        // The rows run from the best tier downward, so rows[1] is the next tier up from rows[2]. A
        // tier begins exactly at its value and lasts until one below the next, which is why
        // rows[1].value - 1 still gives rows[2].
        Sects.GetData().friendParamList["102_106"] = rows[2].value;
        var face = Sects.GetFriendFaceParams(102);
        Assert.Equal((rows[2].res, rows[2].relation, rows[2].value, rows[1].value), (face.Res, face.Relation, face.Friendship, face.Next));
        Assert.Equal(rows[2].key, SectManager.getFriendRelationData(rows[1].value - 1)!.key);
        // A friendship below the last tier's value falls into that last tier instead of finding
        // none.
        Assert.Equal("5", SectManager.getFriendRelationData(-10000)!.key);
        // The player has no friendship with itself and gets an empty face, not a null.
        Assert.Equal(new SectManager.FriendFace("", "", 0, 0), Sects.GetFriendFaceParams(Self));
    }

    [Fact]
    public void Companies_at_600_share_each_others_cauldrons_and_at_599_share_nothing()
    {
        using var world = new MemberWorld();
        SetCauldrons(102, 2);
        Sects.setCompanyFriend(101, 102, 600, false, true);
        // Company 101 starts with one cauldron of its own, so both sides count 3 while they share.
        // The change of -1 then adds to 600, and at 599 each is back to its own.
        Assert.Equal(1 + 2, Cauldrons.GetTotaGodDinglNum(101));
        Assert.Equal(2 + 1, Cauldrons.GetTotaGodDinglNum(102));
        Sects.setCompanyFriend(101, 102, -1, false, true);
        Assert.Equal(1, Cauldrons.GetTotaGodDinglNum(101));
    }

    [Fact]
    public void The_drift_moves_no_pair_without_friendliness_and_a_friendly_rival_sends_a_gift_that_is_told()
    {
        using var w = new BattleWorld();
        var world = w.World;
        SetMonth(world, 10);
        // A copy is needed: the drift changes the dictionary in place, and comparing it with
        // itself would always succeed.
        var before = Sects.GetData().friendParamList.ToDictionary();
        Sects.changeFriendParam();
        Assert.Equal(before, Sects.GetData().friendParamList);

        // Rival 103 has a building and likes the player at 201: x > 0, and a draw of 166 sends the gift.
        Sects.getBuildingDicById(103)["1"] = 1;
        Sects.GetData().friendParamList["103_106"] = 201;
        var script = w.Script();
        var coins = TreasManager.getResByType(1);
        // The eleven pairs before 103-106 and that pair draw two each, then the gift's draw.
        for (var i = 0; i < 24; i++)
            script.Ints.Enqueue(10);
        // The draws are used up in order, so this one has to sit right behind the 24. A change in
        // the order of the pairs, or in how many draws a pair takes, would hand the 166 to some
        // other decision.
        script.Ints.Enqueue(166);
        Sects.changeFriendParam();
        // The building of 103 also moves its other pairs: 103 and 104 began at 0, and the scripted
        // draws of 10 bring them to 7.
        Assert.Equal(7, Sects.getCompanyFriend(103, 104));
        w.ConfirmDialogs();
        Assert.Contains(w.Notices, n => n.Contains(Sects.getCompanyName(103), StringComparison.Ordinal));
        Assert.True(TreasManager.getResByType(1) >= coins);
    }

    /// <summary>
    /// Each pair of rows lies one point either side of a limit, and 0 means that no target was
    /// chosen. The last two show that a first attack on the player ends the early phase even in
    /// month 50.
    /// </summary>
    [Theory]
    // Early phase (month 50, never attacked): 4500 / 3461 > 1.3, 4500 / 3462 is not.
    [InlineData(50, 0, 3461, 102)]
    [InlineData(50, 0, 3462, 0)]
    // After it the attacker counts 550 less: 3950 / 2257 > 1.75, 3950 / 2258 is not.
    [InlineData(60, 0, 2257, 102)]
    [InlineData(60, 0, 2258, 0)]
    [InlineData(50, 1, 2257, 102)]
    [InlineData(50, 1, 2258, 0)]
    public void A_rival_picks_a_target_it_outweighs_by_the_ratio_of_the_phase(int month, int beenAttacked, int targetCapacity, int chosen)
    {
        using var world = new MemberWorld();
        SetMonth(world, month);
        world.Base.companybeAttack = beenAttacked;
        // Without cauldrons these companies are no targets, which leaves 102 as the only possible
        // choice.
        foreach (var c in new[] { 103, 104, 105, Self })
            SetCauldrons(c, 0);
        SetPower(102, targetCapacity);
        Assert.Equal(chosen, Sects.GetOneCompanyToAttck(101, 4500));
    }

    [Fact]
    public void A_target_is_skipped_for_its_friends_its_friendship_or_its_empty_cauldrons()
    {
        using var world = new MemberWorld();
        SetMonth(world, 60);
        foreach (var c in new[] { 103, 104, 105, Self })
            SetCauldrons(c, 0);
        SetPower(102, 2000);
        SetPower(105, 1000);
        var data = Sects.GetData().friendParamList;

        // 105 likes 102 at 201 and the attacker at 199: a quarter of its 1000 lifts 102 to 2250, still weak enough; 2300 is not.
        data["102_105"] = 201;
        // Having no cauldrons, 105 is no target itself, yet it still counts as a friend of 102. In
        // this phase the attacker counts 3950: 3950 / 2250 is about 1.76, above the needed 1.75.
        data["101_105"] = 199;
        Assert.Equal(2250, Sects.getCompanyBattlePower(101, 102, 2000));
        // Now 2050 + 250 = 2300, and 3950 / 2300 is about 1.72, too little.
        SetPower(102, 2050);
        Assert.Equal(0, Sects.GetOneCompanyToAttck(101, 4500));
        // At exactly 200 company 105 no longer helps, so 102 stands alone with 2050, and 3950 /
        // 2050 is about 1.93.
        data["102_105"] = 200;
        Assert.Equal(102, Sects.GetOneCompanyToAttck(101, 4500));

        // A target holding more cauldrons needs a friendship under 200 and a ratio above 1.25.
        SetCauldrons(102, 2);
        data["101_102"] = 200;
        Assert.Equal(0, Sects.GetOneCompanyToAttck(101, 4500));
        data["101_102"] = 199;
        Assert.Equal(102, Sects.GetOneCompanyToAttck(101, 4500));

        data["101_102"] = 600;
        Assert.Equal(0, Sects.GetOneCompanyToAttck(101, 4500));
        // The friendship is put back to 0 so that the missing cauldrons are the one reason left
        // for skipping 102.
        data["101_102"] = 0;
        SetCauldrons(102, 0);
        Assert.Equal(0, Sects.GetOneCompanyToAttck(101, 4500));
    }

    /// <summary>
    /// A third company counts when its friendship is above 200 toward the target and below 200
    /// toward the attacker; a value of exactly 200 fails on either side. A quarter of 800 is 200
    /// and a quarter of 1000 is 250, so the first row adds both and the second only 105.
    /// </summary>
    [Theory]
    // Friendship of 104 and of 105 toward the target 102 and toward the attacker 101; 104 has 800, 105 has 1000.
    [InlineData(201, 199, 201, 199, 2000 + 200 + 250)]
    [InlineData(200, 199, 201, 199, 2000 + 250)]
    [InlineData(201, 200, 201, -400, 2000 + 250)]
    [InlineData(600, -400, 200, 0, 2000 + 200)]
    [InlineData(0, 0, 0, 0, 2000)]
    public void A_target_counts_a_quarter_of_each_third_company_that_likes_it_and_not_the_attacker(
        int toTarget104, int toAttacker104, int toTarget105, int toAttacker105, int expected)
    {
        using var world = new MemberWorld();
        SetPower(104, 800);
        SetPower(105, 1000);
        var data = Sects.GetData().friendParamList;
        (data["102_104"], data["101_104"], data["102_105"], data["101_105"]) = (toTarget104, toAttacker104, toTarget105, toAttacker105);
        // The attacker and the target never count, however they like each other.
        data["101_102"] = 600;
        // The 2000 passed in is the target's own share and the base of the sum; the stored power
        // of 102 is not set in this test.
        Assert.Equal(expected, Sects.getCompanyBattlePower(101, 102, 2000));
    }

    [Fact]
    public void No_rival_attacks_before_month_40_nor_below_4500_and_cool_downs_count_on_below_0()
    {
        using var world = new MemberWorld();
        FirstMembers(world);
        // With the other rivals out of the choice, the player is the only target left for 101.
        foreach (var c in new[] { 102, 103, 104, 105 })
            SetCauldrons(c, 0);
        SetPower(101, 4500);
        // The cool-down of 103 is followed through the whole test: a step counts it down by one
        // even when nobody attacks, from 1 to 0 and on to -1.
        Sects.SetAttackOtherCd(103, 1);
        SetMonth(world, 39);
        Sects.checkCreateCompanyBattle();
        Assert.Null(FightManager.GetCompanyFightingSchoolBattle(Self));
        Assert.Equal(0, world.Base.companybeAttack);
        Assert.Equal(0, Sects.GetAttackOtherCd(103));

        SetMonth(world, 40);
        // The month is now late enough, so one point below 4500 is the only thing that holds 101
        // back.
        SetPower(101, 4499);
        Sects.checkCreateCompanyBattle();
        Assert.Null(FightManager.GetCompanyFightingSchoolBattle(Self));
        Assert.Equal(-1, Sects.GetAttackOtherCd(103));

        SetPower(101, 4500);
        Sects.checkCreateCompanyBattle();
        // Without a battle the pair becomes (0, 0), so a failure shows as a wrong pair and not as
        // a null reference.
        Assert.Equal((101, Self), FightManager.GetCompanyFightingSchoolBattle(Self) is { } b ? (b.offenseId, b.targetId) : (0, 0));
        Assert.Equal(1, world.Base.companybeAttack);
    }

    [Fact]
    public void A_friendship_changed_between_two_attack_steps_counts_in_the_second()
    {
        using var world = new MemberWorld();
        FirstMembers(world);
        foreach (var c in new[] { 102, 103, 104, 105 })
            SetCauldrons(c, 0);
        SetPower(101, 4500);
        SetMonth(world, 40);
        // This is the live dictionary, not a copy: the edit below reaches the second step
        // directly, and a friendship remembered from the first step would make it fail.
        var data = Sects.GetData().friendParamList;
        // Companies that share their cauldrons do not fight.
        data["101_106"] = SectManager.ShareFriendship;
        Sects.checkCreateCompanyBattle();
        Assert.Null(FightManager.GetCompanyFightingSchoolBattle(Self));

        data["101_106"] = 0;
        Sects.checkCreateCompanyBattle();
        Assert.Equal(101, FightManager.GetCompanyFightingSchoolBattle(Self)?.offenseId);
    }

    [Fact]
    public void All_of_month_70_the_rival_that_likes_the_player_least_attacks_whatever_its_strength()
    {
        using var world = new MemberWorld();
        FirstMembers(world);
        SetMonth(world, 70);
        // Company 104 breaks the usual rules on purpose: its power is left at a new game's level,
        // far below 4500, and it is still cooling down. The least liking alone, -30 against 0,
        // must make it the attacker.
        Sects.GetData().friendParamList["104_106"] = -30;
        Sects.SetAttackOtherCd(104, 100);
        Sects.checkCreateCompanyBattle();
        var battle = FightManager.GetCompanyFightingSchoolBattle(Self);
        Assert.Equal(104, battle?.offenseId);
    }

    /// <summary>
    /// The result card depends on who attacks and who wins: 1004 and 1005 are the player's attack
    /// won and lost, 1006 and 1007 a rival's.
    /// </summary>
    [Theory]
    [InlineData(Self, 103, true, 1004)]
    [InlineData(Self, 103, false, 1005)]
    [InlineData(103, Self, true, 1006)]
    [InlineData(103, Self, false, 1007)]
    public void A_school_battles_end_cools_the_attacker_makes_enemies_moves_cauldrons_and_is_recorded_and_told(int offense, int target, bool won, int code)
    {
        using var w = new BattleWorld();
        var world = w.World;
        // The name holds a tag on purpose; the last assertion looks at what became of it in the
        // record.
        world.Base.CompanyName = "<b>青龙</b>";
        SetCauldrons(target, 2);
        SetCauldrons(offense, 1);
        Sects.GetData().friendParamList[SectManager.getFriendKey(offense, target)] = 300;

        // No battle is fought: the result event alone has to set off everything checked below. The
        // host then steps and the dialogs are confirmed before the records are read.
        EventData.CreateEvent(EventID.EVENT_BATTLE_RESULT, new BattleData
        {
            type = BattleType.School,
            offenseId = offense,
            targetId = target,
            winnerId = won ? offense : target,
        }).Send();
        world.Host.Step(2);
        w.ConfirmDialogs();

        // The attacker cools down for 300 whether it won or lost. The friendship drops from 300 to
        // -200, set by the battle and not added.
        Assert.Equal(300, Sects.GetAttackOtherCd(offense));
        Assert.Equal(-200, Sects.getCompanyFriend(offense, target));
        // The winner of an attack takes all: 1 + 2 = 3 against 0. A failed attack leaves both
        // counts as they were.
        Assert.Equal(won ? (3, 0) : (1, 2), (Cauldrons.GetGodDingNum(offense), Cauldrons.GetGodDingNum(target)));
        var o = SectManager.PlainName(Sects.getCompanyName(offense));
        var t = SectManager.PlainName(Sects.getCompanyName(target));
        // This is the last record but one, because the result card writes its own after it.
        Assert.Equal(won ? $"【{t}】没能抵御【{o}】的进攻，神鼎都被抢走了" : $"【{t}】抵御住了【{o}】的进攻，保护住了神鼎", world.Records[^2]);
        // The result card shows the cauldrons' change and writes it as a record of its own.
        var card = WorldTables.ResultCards.Get(code)!;
        // The cards for a rival's attack name the attacker and then the target. Those for the
        // player's attack name only the rival, which is the target, so it is passed in both
        // places.
        var names = code is 1006 or 1007 ? (o, t) : (t, t);
        var told = string.Format(System.Globalization.CultureInfo.InvariantCulture, card.desc, names.Item1, names.Item2);
        var shown = Game.Core.UI.UIManager.getInstance().GetUIObject(Game.Core.UI.EnumUIType.PanelWorkProb)!;
        Assert.Equal(told, MemberWorld.Plain(Game.Core.UI.UIBase.GetPart<Text>(shown, "txtDesc").PlainText));
        Assert.Equal("Images/PanelWorkEvent/" + card.res, Game.Core.UI.UIBase.GetPart<Image>(shown, "imgDesc").Sprite);
        Assert.Equal(told, world.Records[^1]);
        Assert.Equal(Game.Core.Chronicle.RecordType.GodDing, Records()[^1].type);
        // The player's typed name shows as text inside the record's colours, never as a tag of its own.
        Assert.Contains("＜b＞青龙＜/b＞", Records()[^2].content);
    }

    /// <summary>
    /// Gives the whole records, with their type and their content including colour tags, while
    /// world.Records is compared as plain text.
    /// </summary>
    static List<Game.Core.Chronicle.RecordData> Records() => Game.Core.Chronicle.RecordManager.getInstance().getAllRecordList();

    [Fact]
    public void Rivals_get_their_first_members_at_the_first_skill_month_and_then_one_a_second_up_to_their_power()
    {
        using var world = new MemberWorld();
        SetMonth(world, 1);
        Sects.checkCompanyMainLevel(-1);
        var members = world.Members;
        for (var c = 101; c <= 105; c++)
            Assert.Single(members.GetOtherCompanyMemberList(c)!);
        Assert.Equal(1, Sects.GetCompanySkillList(101)[0].skillLvl);

        SetMonth(world, 2);
        // No roster can reach this power, so 101 keeps recruiting, while 102 with power 0 stops at
        // its first member. Two checks bring 101 from one member to three.
        SetPower(101, int.MaxValue / 2);
        SetPower(102, 0);
        Sects.checkCompanyMainLevel(-1);
        Sects.checkCompanyMainLevel(-1);
        Assert.Equal(3, members.GetOtherCompanyMemberList(101)!.Count);
        Assert.Single(members.GetOtherCompanyMemberList(102)!);
        // Relearning replaces the records: every rival member holds its four school skills and no more are kept.
        var rivals = Enumerable.Range(101, 5).SelectMany(c => members.GetOtherCompanyMemberList(c)!).ToList();
        Assert.All(rivals, m => Assert.Equal(4, m.skillList.Count));
        Assert.Equal(4 * rivals.Count, world.Skills.GetNpcSkillList().Count);

        var roster = members.GetOtherCompanyMemberList(101)!;
        // The roster is the live list and grows with each call, which is what ends the loop. It
        // stops at 101, one more than RosterFull, and there the check must add nobody although the
        // power is still out of reach.
        while (roster.Count < SectManager.RosterFull + 1)
            members.AddMemberToOtherCompany(101, Sects.GetCompanySkillList(101));
        Sects.checkCompanyMainLevel(-1);
        Assert.Equal(101, roster.Count);
    }

    [Fact]
    public void A_rival_member_waiting_for_its_fight_is_not_healed_by_the_relearning()
    {
        using var world = new MemberWorld();
        SetMonth(world, 1);
        Sects.checkCompanyMainLevel(-1);
        var member = world.Members.GetOtherCompanyMemberList(101)![0];
        // The state has to be set before the next check, since relearning passes over members that
        // wait for a fight. The huge power makes 101 recruit in month 2, which sets off the
        // relearning; a hp still at 1 shows that this member was left out.
        world.Members.ChangeMemberState(member, Game.Members.NpcState.NpcFightWait, false);
        member.hp = 1;
        SetPower(101, int.MaxValue / 2);
        SetMonth(world, 2);
        Sects.checkCompanyMainLevel(-1);
        Assert.Equal(1, member.hp);
    }

    [Fact]
    public void A_companys_capacity_follows_every_change_of_its_roster_a_level_and_a_weapon()
    {
        using var world = new MemberWorld();
        var members = world.Members;
        var roster = members.GetOtherCompanyMemberList(Self)!;
        for (var i = 0; i < 3; i++)
            world.Recruit();
        var weapon = Game.Goods.GoodsTables.Goods.FindRecs(nameof(Game.Goods.GoodsRow.type), (int)Game.Goods.ItemType.Weapon)[^1].id;
        // The actions run later, in the loop, each on top of the ones before. They change the
        // roster in different ways: the last swaps a member and leaves the count the same, so a
        // capacity remembered by the count alone would be stale.
        var changes = new (string what, Action change)[]
        {
            ("a level", () => roster[1].level += 3),
            ("a weapon", () => roster[2].weaponId = weapon),
            ("a member more", () => world.Recruit()),
            ("a member less", () => roster.RemoveAt(0)),
            ("a member in another's place", () => roster[0] = members.RandomMember(Self, false, 9)),
        };
        var capacity = Sects.getFightingCapacity(Self);
        foreach (var (what, change) in changes)
        {
            change();
            var now = Sects.getFightingCapacity(Self);
            Assert.True(now != capacity, what);
            // A changed number is not enough: it must equal the player's base plus the power of
            // the members as they are now.
            Assert.Equal(SectManager.PLAYER_POWER_BASE + members.GetPowerByMemberList(roster), now);
            capacity = now;
        }
    }

    [Fact]
    public void A_rosters_relearning_replaces_the_records_of_the_free_members_only_and_keeps_the_rest_in_order()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("school skills instead of four");
        SetMonth(world, 1);
        Sects.checkCompanyMainLevel(-1);
        var members = world.Members;
        var roster = members.GetOtherCompanyMemberList(101)!;
        members.AddMemberToOtherCompany(101, Sects.GetCompanySkillList(101));
        members.AddMemberToOtherCompany(101, Sects.GetCompanySkillList(101));
        // The member in the middle of three waits for a fight, so the records to be kept lie
        // between records to be replaced.
        var waiting = roster[1];
        members.ChangeMemberState(waiting, Game.Members.NpcState.NpcFightWait, false);
        var list = world.Skills.GetNpcSkillList();
        // These lists are copies taken beforehand, because the relearning changes the record list
        // and the members' skill lists in place.
        var freeOld = roster.Where(m => m != waiting).SelectMany(m => m.skillList).ToList();
        var kept = list.Where(s => !freeOld.Contains(s.skillIndexId)).ToList();
        var waitingOwn = waiting.skillList.ToList();

        Sects.allMemberLearnSkill(roster, 101);
        // The kept records move up to the front in their old order, and the new ones follow behind
        // them in the order of the roster.
        Assert.Equal(kept, list.Take(kept.Count));
        Assert.Equal(roster.Where(m => m != waiting).SelectMany(m => m.skillList), list.Skip(kept.Count).Select(s => s.skillIndexId));
        Assert.DoesNotContain(list, s => freeOld.Contains(s.skillIndexId));
        Assert.Equal(waitingOwn, waiting.skillList);

        // A school without skills teaches nothing, so nothing is replaced.
        var before = list.ToList();
        // Clearing works on the company's own skill list. The relearning must notice this before
        // it removes anything, or the members would be left with no skills at all.
        Sects.GetCompanySkillList(101).Clear();
        Sects.allMemberLearnSkill(roster, 101);
        Assert.Equal(before, list);
        Assert.All(roster, m => Assert.Equal(4, m.skillList.Count));
    }
}

/// <summary>
/// Runs the whole game clock instead of single steps. Growth is random, so the checks are bands and
/// limits that must hold whatever was drawn.
/// </summary>
public class RivalYearsTests
{
    [Fact]
    public void Twenty_game_years_keep_the_rivals_within_their_band_cap_rosters_and_friendships_and_they_attack_the_player()
    {
        using var world = new MemberWorld();
        // The platform layer wakes on the way and would move on to a login scene this bare world lacks.
        world.Host.ExpectLog("no scene named 'SceneLogin'");
        world.EndTutorial();
        for (var i = 0; i < 10; i++)
            world.Recruit();
        var sects = SectManager.getInstance();
        var clock = Game.Core.Clock.WorldClock.Current;
        var ui = Game.Core.UI.UIManager.getInstance();
        var firstAttackMonth = -1;
        var attackRecorded = false;
        while (world.Base.worldTime < 20 * 12)
        {
            // One world second and one host step a round, so a month takes about 60 rounds. A
            // confirm dialog is closed in the round it is found.
            clock.CatchUp(1);
            world.Host.Step();
            if (ui.hasOpen(Game.Core.UI.EnumUIType.PanelConfirm))
                ui.CloseUI(Game.Core.UI.EnumUIType.PanelConfirm);
            // Keeps the month in which the count of attacks on the player first stood at 1. It
            // stays -1 if none came, and the range check at the end then fails.
            if (firstAttackMonth < 0 && world.Base.companybeAttack == 1)
                firstAttackMonth = world.Base.worldTime;
            // The log keeps its last lines only, and the world events write there too.
            attackRecorded |= world.Records.Any(r => r.Contains("的进攻", StringComparison.Ordinal));
        }

        var steps = sects.GetData().index4year;
        Assert.Equal(240 / 5, steps);
        // The month's growth has just come: the rosters take a few seconds, a member a second, to catch up with it.
        clock.CatchUp(10);
        var p = GodDingManager.getInstance().GetSchoolPowerUp();
        // The sum of the first growth and all 48 steps, before the random factor and the bonus.
        // The bonus p, as it stands at the end, enters only the upper bound.
        var most = SectManager.FirstGrowth + Enumerable.Range(1, steps).Sum(SectManager.getAddSchoolPower);
        var members = world.Members;
        for (var c = 101; c <= 105; c++)
        {
            // Goods and gifts may add to a rival's power, never the cap or much more than 1.01 of every step at the best bonus.
            Assert.InRange(sects.getFightingCapacity(c), (int)(0.89 * most), Math.Min(sects.getCompanyMaxPower(), (int)(1.02 * most * p / 100.0) + 5000));
            // A rival's table row has six building months, from 70 to 235, and all of them have
            // passed by month 240.
            Assert.InRange(sects.getBuildingDicById(c).Count, 1, 6);
            var roster = members.GetOtherCompanyMemberList(c)!;
            Assert.InRange(roster.Count, 1, SectManager.RosterFull + 1);
            // A roster may stop growing for two reasons: it is full at RosterFull + 1, or its
            // members' power has reached the company's capacity.
            Assert.True(roster.Count == SectManager.RosterFull + 1 || SectManager.getAllMemberPower(roster) >= sects.getFightingCapacity(c), $"{c}: {roster.Count} members of {SectManager.getAllMemberPower(roster)} power for {sects.getFightingCapacity(c)}");
        }
        var rivalMembers = Enumerable.Range(101, 5).Sum(c => members.GetOtherCompanyMemberList(c)!.Count);
        // Four records a member after twenty years shows that no relearning left old ones behind.
        Assert.Equal(4 * rivalMembers, world.Skills.GetNpcSkillList().Count);
        Assert.All(sects.GetData().friendParamList.Values, f => Assert.InRange(f, -400, 600));
        Assert.InRange(firstAttackMonth, SectManager.FirstAttackMonth, 240);
        // Month by month the rivals' guard posts rise to the highest level whose month has passed.
        var month = world.Base.worldTime;
        // Works out the expected level from the table: it climbs while a row exists and its
        // condition lies strictly before the current month. The check for more than 1 makes sure
        // that the comparison is about posts that have really risen.
        var reached = 0;
        for (var l = GameDefine.MIN_PROTECT_LEVEL; l <= GameDefine.MAX_PROTECT_LEVEL && Game.Company.CompanyTables.GuardPosts.Get(l) is { } row && row.SchoolZhenCondition < month; l++)
            reached = l;
        Assert.True(reached > 1, "the guard post table should raise the rivals' posts within 20 years");
        Assert.All(Enumerable.Range(101, 5), c => Assert.Equal(reached, Game.Company.ProtectManager.getInstance().getCompanyProtect(c)!.level));
        Assert.True(attackRecorded);
    }
}
