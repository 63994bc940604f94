/*
 * Checks the rules of PolicyManager without opening the CEO room: starting, finishing and stopping
 * research, adverts, assistants, guidance, and what is saved and loaded. World builds a
 * MemberWorld on a small policy table with round numbers, so expected values can be worked out
 * from Rows. Tests change state through the manager, move time with the host or with single
 * StudyStep calls, and compare the fields with the stored text. Tests of damaged saves build the
 * world themselves, because the save and the expected log must be in place before PolicyManager is
 * first used.
 */
using Game.Company;
using Game.Core;
using Game.Tests.Members;
using Game.Tests.Widgets;

namespace Game.Tests.CeoRoom;

public class PolicyResearchTests
{
    // id: name, cost, needTime, frontUnlock, exclusionType, effectType, level, adTimes, reduceTime, friendParam
    static readonly (int id, string name, int cost, int need, string front, string exclusion, int type, string level, int ads, int reduce, int friend)[] Rows =
    [
        (1, "兵器坊", 100, 600, "", "", 0, "1", 0, 0, 2),
        (2, "药房", 100, 10, "", "", 1, "1", 0, 0, 3),
        (3, "互助", 100, 10, "", "", 5, "0", 0, 0, 0),
        (4, "顿悟", 100, 10, "2,3", "", 6, "1", 0, 0, 0),
        (5, "全员戒备", 100, 10, "", "9", 4, "1", 0, 0, 0),
        (6, "游学四方", 100, 10, "", "4", 9, "1", 0, 0, 0),
        (7, "加速", 100, 100, "", "", 3, "1", 2, 30, 0),
    ];

    // Rows 8 to 24 are plain; with a broken prerequisite, row 8 names a policy the table lacks.
    static string Table(bool brokenPrerequisite = false)
    {
        // Range(8, 17) gives 17 ids, 8 to 24. Only the row with id 8 can get the prerequisite
        // "99", which no row has.
        var plain = Enumerable.Range(8, 17).Select(id =>
            (id, name: "政策" + id, cost: 100, need: 10, front: id == 8 && brokenPrerequisite ? "99" : "", exclusion: "", type: 3, level: "2", ads: 0, reduce: 0, friend: 0));
        // The values are written by position and must keep the order of the field list below.
        // Prerequisites, exclusions and level are quoted as strings, the other numbers are not.
        var rows = Rows.Concat(plain).Select(r =>
            $"\"{r.id}\": [{r.id}, \"{r.name}\", \"说明\", \"zc_herb\", {r.cost}, {r.need}, \"{r.front}\", \"{r.exclusion}\", {r.type}, \"{r.level}\", {r.ads}, {r.reduce}, {r.friend}, 0]");
        return """{"field": ["buildingId", "name", "info", "icon", "cost", "needTime", "frontUnlock", "exclusionType", "effectType", "level", "adTimes", "reduceTime", "friendParam", "buffValue"], "datas": {"""
            + string.Join(",", rows) + "}}";
    }

    /// <summary>
    /// Ends the tutorial and passes the trace points first, then calls getInstance so that the
    /// manager is in place before the test touches it.
    /// </summary>
    internal static MemberWorld World(bool brokenPrerequisite = false)
    {
        var world = new MemberWorld(tables: ("ceo_room_config", Table(brokenPrerequisite)));
        world.EndTutorial();
        world.PastTracePoints();
        _ = PolicyManager.getInstance();
        return world;
    }

    // The advert service's first use starts the login scene, which this bare world lacks.
    const string NoLoginScene = "no scene named 'SceneLogin'";

    static PolicyManager Policy => PolicyManager.getInstance();

    static PolicyRow Row(int id) => CompanyTables.Policies.Get(id)!;

    static long Coins
    {
        get => TreasManager.getResByType(TreasManager.COIN);
        set => TreasManager.setResByType(TreasManager.COIN, value);
    }

    /// <summary>
    /// Marks policies as researched without paying or waiting, and in the given order. SaveList
    /// writes them to the store, then one frame runs.
    /// </summary>
    static void Research(MemberWorld world, params int[] ids)
    {
        foreach (var id in ids)
            Policy.AddToOpenDict(id);
        Policy.SaveList();
        world.Host.Step();
    }

    /// <summary>
    /// The columns are reason, policies already researched, coins, policy to start and expected
    /// tip. A negative id means that this policy is started first and then tried again while it
    /// runs. An empty tip means that the refusal gives no reason on screen. In the exclusion case
    /// policy 5 names type 9, which is the effect type of policy 6.
    /// </summary>
    public static TheoryData<string, int[], long, int, string> Refusals => new()
    {
        { "already researched", [2], 1000, 2, "已经研究过了" },
        { "a research running", [], 1000, -7, "已有政策正在研究中，请等它完成" },
        { "too few coins", [], 99, 2, "铜钱不足，无法开始研究" },
        { "no prerequisite", [], 1000, 4, "需要先完成政策：药房或者互助" },
        { "excluded by a researched type", [6], 1000, 5, "你已经学习了游学四方 不能学习全员戒备" },
        { "an unknown prerequisite", [], 1000, 8, "" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_start_that_fails_a_check_says_why_and_changes_nothing(string why, int[] researched, long coins, int id, string tip)
    {
        _ = why;
        // Only the row for policy 8 needs the broken table. The others use the valid one, so they
        // need no expected log lines.
        using var world = World(brokenPrerequisite: id == 8);
        if (id == 8)
        {
            world.Host.ExpectLog("frontUnlock 99");
            world.Host.ExpectLog("游戏数据表有误");
            world.Host.ExpectLog("prerequisite '99' names no policy");
        }
        Research(world, researched);
        if (id < 0)
        {
            // The first start costs 100 coins, so it comes before the coins are set. The refused
            // attempt is then measured against the exact sum of the case.
            Assert.True(Policy.CheckActivateBuilding(null, 7));
            id = -id;
        }
        Coins = coins;
        // The snapshot includes the stored text, so a refusal that wrote to the save would be
        // caught even if the fields looked right.
        var before = (Policy.studyingId, Policy.studyingLeftTime, world.Stored(SaveKeyDefine.BUILDING_STUDY_TIME));

        // The policy is given here as a row with -1 for the id; other tests pass null and an id.
        // Both forms start the same check.
        Assert.False(Policy.CheckActivateBuilding(Row(id), -1));

        Assert.Equal(coins, Coins);
        Assert.Equal(before, (Policy.studyingId, Policy.studyingLeftTime, world.Stored(SaveKeyDefine.BUILDING_STUDY_TIME)));
        var tips = TipsOnScreen.Texts(TipsOnScreen.Centre);
        // Tips about research are forbidden here, apart from the one that announces a start.
        if (tip.Length == 0)
            Assert.DoesNotContain(tips, t => t.Contains("研究", StringComparison.Ordinal) && !t.StartsWith("政策研究开始了", StringComparison.Ordinal));
        else
            Assert.Equal(tip, tips[^1]);
    }

    /// <summary>
    /// Policy 4 lists "2,3" as prerequisites and only 3 is researched, so one of them is enough.
    /// The cost leaves 900 of 1000 coins, and the save reads "4_10": the id, then the units left.
    /// </summary>
    [Fact]
    public void One_researched_prerequisite_of_several_is_enough_and_the_start_is_paid_and_saved_at_once()
    {
        using var world = World();
        Research(world, 3);
        Coins = 1000;

        Assert.True(Policy.CheckActivateBuilding(Row(4), -1));

        Assert.Equal(900, Coins);
        Assert.Equal([4, 10], Policy.GetStudyingData());
        Assert.Equal("4_10", world.Stored(SaveKeyDefine.BUILDING_STUDY_TIME));
        Assert.Equal("政策研究开始了，请耐心等待", TipsOnScreen.Texts(TipsOnScreen.Centre)[^1]);
    }

    /// <summary>
    /// Policy 1 needs 600 units, and each assistant takes 0.05 off the one second a unit lasts: 600
    /// x 0.95 = 570 and 600 x 0.90 = 540.
    /// </summary>
    [Theory]
    [InlineData(0, 600)]
    [InlineData(1, 570)]
    [InlineData(2, 540)]
    public void Each_assistant_shortens_every_unit_by_five_percent(int assistants, int seconds)
    {
        using var world = World();
        for (var post = 0; post < assistants; post++)
            Policy.SetPositionByMember(post, world.Recruit());
        Coins = 1000;
        Assert.True(Policy.CheckActivateBuilding(null, 1));

        // Stops one second short, then runs 2.1 more, so the finish is pinned from both sides.
        // With one assistant, 569 seconds make 598 whole units and 571.1 seconds make more than
        // 600.
        world.Host.RunSeconds(seconds - 1);
        Assert.True(Policy.GetIsStudying());
        Assert.False(Policy.IsActivate(1, null));

        world.Host.RunSeconds(2.1);
        world.ReadNotices();
        Assert.False(Policy.GetIsStudying());
        Assert.True(Policy.IsActivate(1, null));
        Assert.Equal("[1]", world.Stored(SaveKeyDefine.BUILDING_UPGRADE));
        Assert.Equal("-1_-1", world.Stored(SaveKeyDefine.BUILDING_STUDY_TIME));
        Assert.Contains("恭喜你，完成了兵器坊的决策研究，现在可以前往门主室进行新的研究了", world.Notices);
        Assert.Contains("完成 兵器坊研究", world.Records);
    }

    /// <summary>
    /// Twenty paused seconds would be enough to finish the 10 units, so an unchanged count shows
    /// that the pause holds. Afterwards the rest must run off as usual.
    /// </summary>
    [Fact]
    public void Research_stands_still_while_world_time_is_paused()
    {
        using var world = World();
        Coins = 1000;
        Policy.CheckActivateBuilding(null, 2);
        world.Host.RunSeconds(3);
        var left = Policy.studyingLeftTime;

        Game.Platform.GlobalManager.getInstance().WorldTimeIsPause = true;
        world.Host.RunSeconds(20);
        Assert.Equal(left, Policy.studyingLeftTime);

        Game.Platform.GlobalManager.getInstance().WorldTimeIsPause = false;
        world.Host.RunSeconds(left + 1);
        world.ReadNotices();
        Assert.True(Policy.IsActivate(2, null));
    }

    [Fact]
    public void An_advert_cuts_the_research_and_the_next_waits_until_only_its_cut_is_left()
    {
        using var world = World();
        Coins = 1000;
        Assert.True(Policy.CheckActivateBuilding(null, 7)); // 100 units, 2 adverts of 30
        Assert.True(Policy.advert.CheckCanShowAd());

        world.Host.ExpectLog(NoLoginScene);
        Policy.ShowAd();
        // The advert takes 30 off 100 units and one of the two adverts is used. The wait of 40 is
        // the 70 units left minus the next cut of 30. The stored text holds adverts left, wait and
        // cut, in that order.
        Assert.Equal((70, 1, 40), (Policy.studyingLeftTime, Policy.advert.adTimes, Policy.advert.adCdTime));
        Assert.Equal("1_40_30", world.Stored(SaveKeyDefine.AD_POLICY));
        Assert.Equal("研究时间减少30秒", TipsOnScreen.Texts(TipsOnScreen.Centre)[^1]);

        Policy.ShowAd();
        Assert.Equal("先休息一下~等下再看广告吧", TipsOnScreen.Texts(TipsOnScreen.Centre)[^1]);
        Assert.Equal(70, Policy.studyingLeftTime);

        // Single steps replace the clock, so exactly 40 units pass. The research falls from 70 to
        // 30 and the wait from 40 to 0, which allows the next advert.
        for (var unit = 0; unit < 40; unit++)
            Policy.StudyStep();
        Assert.Equal(30, Policy.studyingLeftTime);
        Assert.True(Policy.advert.CheckCanShowAd());

        Policy.ShowAd(); // cut to 0: no advert is left, and the next unit finishes
        Assert.Equal((0, 0, 0), (Policy.studyingLeftTime, Policy.advert.adTimes, Policy.advert.adCdTime));
        Policy.StudyStep();
        world.ReadNotices();
        Assert.True(Policy.IsActivate(7, null));
    }

    /// <summary>
    /// Calls the reward callback directly, as if an advert ended too late. First there are adverts
    /// but no research, then a research with no adverts. Neither may change the research or raise
    /// the callback event.
    /// </summary>
    [Fact]
    public void A_late_advert_reward_with_no_research_or_no_advert_left_changes_nothing()
    {
        using var world = World();
        var heard = world.Listen(EventID.EVENT_AD_POLICY_CALLBACK);
        // Set by hand, so that the missing research is the only reason to give nothing.
        Policy.advert.adTimes = 1;
        Policy.advert.reduceTime = 30;

        Policy.ShowAdCallback();
        Policy.StudyStep();
        world.Host.Step(2);

        Assert.Empty(Policy.ResearchedIds);
        Assert.Empty(heard.Heard);
        Assert.Equal("0_0_0", world.Stored(SaveKeyDefine.AD_POLICY));

        // A late reward once the research has no advert left gives nothing either.
        Coins = 1000;
        Assert.True(Policy.CheckActivateBuilding(null, 7));
        Policy.advert.adTimes = 0;
        Policy.ShowAdCallback();
        Assert.Equal((100, 0), (Policy.studyingLeftTime, Policy.advert.adTimes));
        Assert.Empty(heard.Heard);
    }

    /// <summary>
    /// Stops half-way through 100 units. The coins return to 1000, so the refund does not shrink
    /// with the time spent, and the research and advert records go back to their empty forms.
    /// </summary>
    [Fact]
    public void Stopping_gives_back_the_whole_cost_and_clears_the_adverts()
    {
        using var world = World();
        Coins = 1000;
        Policy.CheckActivateBuilding(null, 7);
        world.Host.RunSeconds(50);

        Policy.StopStudy();

        Assert.Equal(1000, Coins);
        Assert.False(Policy.GetIsStudying());
        Assert.Equal("-1_-1", world.Stored(SaveKeyDefine.BUILDING_STUDY_TIME));
        Assert.Equal("0_0_0", world.Stored(SaveKeyDefine.AD_POLICY));
        Assert.Empty(Policy.ResearchedIds);
    }

    [Fact]
    public void Levels_follow_the_last_researched_row_of_each_type_and_a_cancel_ends_its_effect_at_once()
    {
        using var world = World();
        Research(world, 5, 2, 3);
        Assert.Equal(1, Policy.GetStudyLevelByEffectType(4));
        Assert.Equal(0, Policy.GetStudyLevelByEffectType(5)); // researched at level 0: not in force
        // The sum over the researched rows 5, 2 and 3 is 0 + 3 + 0.
        Assert.Equal(3, Policy.GetTotalFriendParam());

        // Ends policy 5 alone. Type 1 keeps its level from policy 2, and the stored list loses the
        // 5 without a call to SaveList by the test.
        Policy.ResetPolicy(5);

        Assert.Equal(0, Policy.GetStudyLevelByEffectType(4));
        Assert.Equal(1, Policy.GetStudyLevelByEffectType(1));
        Assert.Equal("[2,3]", world.Stored(SaveKeyDefine.BUILDING_UPGRADE));
    }

    /// <summary>
    /// The gain is need x talent / 100 x 0.15, so 1000 at talent 150 gives 1500 x 0.15 = 225. In
    /// the second row 10,000,000 x 250 is 2.5 billion, above the 32-bit limit of about 2.147
    /// billion. No need gives no gain.
    /// </summary>
    [Theory]
    [InlineData(1000, 150, 225)]
    [InlineData(10_000_000, 250, 3_750_000)] // the 32-bit product would be negative
    [InlineData(0, 150, 0)]
    public void The_guided_gain_is_fifteen_percent_of_need_times_talent(long needExp, int talent, int gain) =>
        Assert.Equal(gain, PolicyManager.GuideGain(needExp, talent));

    /// <summary>
    /// The member leaves half-way. The guidance must still end after its 60 seconds and clear its
    /// record, but no experience message may be written for someone who is gone.
    /// </summary>
    [Fact]
    public void Guidance_lasts_sixty_seconds_and_a_member_who_left_meanwhile_gains_nothing()
    {
        using var world = World();
        var member = world.Recruit();
        Policy.SetGuideMember(member);
        world.Host.RunSeconds(30);
        Assert.True(Policy.GetIsGuidingMember());
        Assert.StartsWith(member.id + "_", world.Stored(SaveKeyDefine.GUIDE_MEMBER), StringComparison.Ordinal);

        world.Members.RemoveMember(member.id);
        world.Host.RunSeconds(31);

        Assert.False(Policy.GetIsGuidingMember());
        Assert.Equal("-1_-1", world.Stored(SaveKeyDefine.GUIDE_MEMBER));
        Assert.DoesNotContain(world.Records, r => r.Contains("在您的指导下", StringComparison.Ordinal));
    }

    /// <summary>
    /// The post is emptied by the removal itself, within two frames and without a dismissal. The
    /// speed bonus goes with it, and the stored list of posts becomes empty.
    /// </summary>
    [Fact]
    public void An_assistant_who_leaves_the_company_frees_the_post_at_once()
    {
        using var world = World();
        var member = world.Recruit();
        Policy.SetPositionByMember(1, member);
        Assert.Equal(0.95f, PolicyManager.studyPerTime);

        world.Members.RemoveMember(member.id);
        world.Host.Step(2);

        Assert.Equal(-1, Policy.GetMemberByPositionId(1));
        Assert.Equal(1f, PolicyManager.studyPerTime);
        Assert.Equal("[]", world.Stored(SaveKeyDefine.CEO_ROOM_POSITION));
    }

    [Fact]
    public void Research_posts_and_guidance_survive_a_restart()
    {
        using var world = World();
        var member = world.Recruit();
        Research(world, 2);
        Policy.SetPositionByMember(0, member);
        Policy.SetGuideMember(member);
        Coins = 1000;
        Policy.CheckActivateBuilding(null, 7);
        world.Host.ExpectLog(NoLoginScene);
        Policy.ShowAd();
        world.Host.RunSeconds(5);
        // Taken after five seconds of running, so the counters differ from their starting values
        // and a restart that merely reset them would fail. At 0.95 seconds a unit, five units
        // pass: the research goes from 70 to about 65 and the wait from 40 to about 35.
        var expected = (Policy.studyingLeftTime, Policy.guideLeftTime, Policy.advert.adTimes, Policy.advert.adCdTime);

        world.Restart();
        // The manager has to be fetched again after the restart, so that the checks below read
        // what was loaded from the save.
        _ = PolicyManager.getInstance();

        Assert.Equal([2], Policy.ResearchedIds);
        Assert.Equal(7, Policy.studyingId);
        Assert.Equal(member.id, Policy.GetMemberByPositionId(0));
        Assert.Equal(member.id, Policy.guideMemberId);
        Assert.Equal(expected, (Policy.studyingLeftTime, Policy.guideLeftTime, Policy.advert.adTimes, Policy.advert.adCdTime));
        Assert.Equal(0.95f, PolicyManager.studyPerTime);
    }

    /// <summary>
    /// Each text breaks its record in its own way: a list cut short, a word where a number belongs,
    /// a missing second part, an object where a list belongs, and two parts where three are needed.
    /// </summary>
    [Theory]
    [InlineData(SaveKeyDefine.BUILDING_UPGRADE, "[1,")]
    [InlineData(SaveKeyDefine.BUILDING_STUDY_TIME, "7_abc")]
    [InlineData(SaveKeyDefine.GUIDE_MEMBER, "1012")]
    [InlineData(SaveKeyDefine.CEO_ROOM_POSITION, "{\"id\":0}")]
    [InlineData(SaveKeyDefine.AD_POLICY, "1_2")]
    public void An_unreadable_record_is_kept_aside_and_told_and_the_room_starts_from_its_defaults(string key, string text)
    {
        var prefs = new Engine.Prefs.MemoryPreferences();
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + key, text);
        using var world = new MemberWorld(prefs: prefs, tables: ("ceo_room_config", Table()));
        // Has to be registered before getInstance, because the record is read and the problem
        // logged during that call.
        world.Host.ExpectLog(key + ":");

        _ = PolicyManager.getInstance();

        // Single also fails on two matches, so exactly one backup must exist. It has to hold the
        // damaged text unchanged.
        var backup = prefs.Keys.Single(k => k.Contains(key + ".unreadable.", StringComparison.Ordinal));
        Assert.Equal(text, prefs.GetString(backup));
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("无法读取", StringComparison.Ordinal));
        Assert.Empty(Policy.ResearchedIds);
        Assert.Equal((-1, -1, -1), (Policy.studyingId, Policy.guideMemberId, Policy.GetMemberByPositionId(0)));
    }

    /// <summary>
    /// The saved text parses but does not fit the table or the researched list. A policy that is
    /// finished or unknown is dropped, leaving -1, while 500 units for policy 7 are cut to the 100
    /// its row allows and the research is kept.
    /// </summary>
    [Theory]
    [InlineData("2_5", "已不存在或已完成")] // policy 2 is researched already
    [InlineData("99_5", "已不存在或已完成")]
    [InlineData("7_500", "剩余研究时间有误，已改为100")]
    public void A_saved_research_that_cannot_run_is_mended_and_told(string stored, string notice)
    {
        var prefs = new Engine.Prefs.MemoryPreferences();
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.BUILDING_UPGRADE, "[2]");
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.BUILDING_STUDY_TIME, stored);
        using var world = new MemberWorld(prefs: prefs, tables: ("ceo_room_config", Table()));
        world.Host.ExpectLog(SaveKeyDefine.BUILDING_STUDY_TIME + ":");

        _ = PolicyManager.getInstance();

        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains(notice, StringComparison.Ordinal));
        Assert.Equal(stored.StartsWith('7') ? 100 : -1, Policy.studyingLeftTime);
    }
}
