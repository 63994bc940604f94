/*
 * Checks how members age and die month by month, and what the player is told. A month passes
 * either through Live, at 60 units each, or by calling SetMemberEachYear directly, which despite
 * its name takes off a single month. Most tests call EndTutorial first, because nobody is warned
 * or dies before that. Warnings appear as dialogs, read from Notices, and deaths are written to
 * Records.
 */
using Game.Core;
using Game.Core.UI;
using Game.Goods;
using Game.Members;

namespace Game.Tests.Members;

public class AgeingTests
{
    [Fact]
    public void A_member_is_warned_at_5_and_1_months_and_passes_away_on_the_month_its_life_runs_out()
    {
        using var world = new MemberWorld();
        world.EndTutorial();
        var m = world.Recruit();
        m.remainTime = 6;
        var (age, workTime) = (m.age, m.workTime);

        // The first month takes 61 units, and each later one 60. The life therefore goes from 6 to
        // 5 here, to 1 after the next 240 and to 0 after the last 60.
        world.Live(61);
        Assert.Equal(5, m.remainTime);
        Assert.Equal((age + 1, workTime + 1), (m.age, m.workTime));
        Assert.Equal(["您的弟子 " + m.mName + "5个月后即将逝去!!"], world.Notices);

        world.Live(240);
        Assert.Equal(1, m.remainTime);
        Assert.Equal("您的弟子 " + m.mName + "1个月后即将逝去!!", world.Notices[^1]);
        // The months with 4, 3 and 2 left passed without a warning.
        Assert.Equal(2, world.Notices.Count);

        // A dying member's weapon must return to the bag. The count is taken after the weapon is
        // set, so the rise of one can only come from the death.
        m.weaponId = 1011;
        var swords = ItemManager.getInstance().getNumById(1011);
        world.Live(60);
        Assert.Null(world.Members.GetMemberById(m.id));
        Assert.Contains(m.mName + "已逝去", world.Records);
        Assert.Equal(swords + 1, ItemManager.getInstance().getNumById(1011));
        Assert.Equal(0, m.remainTime);
    }

    /// <summary>
    /// Lives still run down, from 1 to 0 and from 6 to 5, but without a dialog or a death. The
    /// value must not fall below 0 while death is held back.
    /// </summary>
    [Fact]
    public void While_the_tutorial_runs_members_age_but_nobody_is_warned_or_dies()
    {
        using var world = new MemberWorld();
        var dying = world.Recruit();
        dying.remainTime = 1;
        var warned = world.Recruit();
        warned.remainTime = 6;
        world.Members.SetMemberEachYear();
        world.ReadNotices();
        Assert.Empty(world.Notices);
        Assert.Equal((0, 5), (dying.remainTime, warned.remainTime));
        Assert.NotNull(world.Members.GetMemberById(dying.id));

        // A life at 0 is looked at again each month.
        world.EndTutorial();
        world.Members.SetMemberEachYear();
        Assert.Null(world.Members.GetMemberById(dying.id));
        Assert.Equal(0, dying.remainTime);
    }

    /// <summary>
    /// All three lives end in the same month. Only the member outside survives it; injury gives no
    /// protection, and neither does work when the job is JOB_WORK_BADZ.
    /// </summary>
    [Fact]
    public void A_member_away_or_at_work_outlives_its_life_until_it_is_free_except_in_the_job_of_the_dead()
    {
        using var world = new MemberWorld();
        world.EndTutorial();
        var members = world.Members;
        var away = world.Recruit();
        away.state = NpcState.NpcOutSide;
        var working = world.Recruit();
        (working.state, working.job) = (NpcState.NpcWork, MemberJob.JOB_WORK_BADZ);
        var injured = world.Recruit();
        injured.state = NpcState.NpcInjury;
        foreach (var m in new[] { away, working, injured })
            m.remainTime = 1;

        members.SetMemberEachYear();
        Assert.Equal([away], members.getMemberList());
        Assert.Equal(0, away.remainTime);

        // Studying does not hold death back either, so the next month takes the member whose life
        // has stood at 0.
        away.state = NpcState.NpcStudy;
        members.SetMemberEachYear();
        Assert.Empty(members.getMemberList());
        Assert.Equal(3, world.Records.Count(r => r.EndsWith("已逝去", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An open dialog must not be replaced by the warnings. It is read first, then one warning per
    /// member in the order they were recruited.
    /// </summary>
    [Fact]
    public void Warnings_of_one_month_wait_their_turn_behind_the_dialog_shown()
    {
        using var world = new MemberWorld();
        world.EndTutorial();
        var a = world.Recruit();
        var b = world.Recruit();
        var c = world.Recruit();
        (a.remainTime, b.remainTime, c.remainTime) = (6, 6, 2);
        UIManager.getInstance().ShowConfirm("先看这个", "", null, 0, "", "", "");
        world.Members.SetMemberEachYear();
        world.ReadNotices();
        Assert.Equal(
            ["先看这个", "您的弟子 " + a.mName + "5个月后即将逝去!!", "您的弟子 " + b.mName + "5个月后即将逝去!!", "您的弟子 " + c.mName + "1个月后即将逝去!!"],
            world.Notices);
    }

    /// <summary>
    /// A roster of another company, 104, is added beside the player's own. After one month both
    /// must be in the store, each under its own key, and the player's with the new age.
    /// </summary>
    [Fact]
    public void The_month_writes_both_rosters()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("school skills instead of four");
        world.Members.AddMemberToOtherCompany(104, []);
        var m = world.Recruit();
        world.Live(61);
        Assert.Contains("\"age\":" + m.age, world.Stored(SaveKeyDefine.MEMBER_KEY));
        Assert.Contains("\"mName\"", world.Stored(MemberManager.MEMBER_OTHER_PREFIX + "104"));
    }
}
