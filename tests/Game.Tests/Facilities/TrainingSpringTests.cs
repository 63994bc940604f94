/*
 * Checks the training spring's rules in ScienceManager without its screen: the 60 second training,
 * its rewards, the 480 second rest, the reminder and the saved record. Members are put on posts by
 * Post, then time passes either through the world's Live, which takes seconds, or by calling
 * TimeGoing once per second. In both timers -1 means not running. Random draws are scripted where
 * a reward depends on them.
 */
using Game.Company;
using Game.Core;
using Game.Members;
using Game.Tests.Battle;

namespace Game.Tests.Facilities;

public class TrainingSpringTests
{
    static ScienceManager Spring => ScienceManager.getInstance();

    // Posts a member as the spring's screen does: on the post and in the spring's state.
    static Member Post(BattleWorld w, int post)
    {
        // Post and state are separate facts and both must be set: a member in state NpcLyq without
        // a post is sent back to study at the next load. The learned skill gives the training
        // something to add experience to.
        var m = w.World.Recruit();
        w.World.Skills.LearnSkill(m.id, 1004, 12, true);
        Spring.SetPositionByMember(post, m);
        w.Members.ChangeMemberState(m, NpcState.NpcLyq, true);
        return m;
    }

    [Fact]
    public void A_training_lasts_sixty_seconds_gives_experience_empties_the_posts_and_the_spring_rests_480()
    {
        using var w = new BattleWorld();
        var a = Post(w, 0);
        var b = Post(w, 1);
        w.Script();
        a.talent = b.talent = 100;
        Assert.True(Spring.StartStudyScience());
        Assert.False(Spring.StartStudyScience()); // refused while it runs

        // After 59.5 seconds 59 whole seconds have been counted, so 60 - 59 = 1 remains and
        // nothing has been paid out.
        w.Live(59.5);
        Assert.Equal((1, NpcState.NpcLyq), (Spring.GetData().currTime, a.state));
        Assert.Empty(w.Notices);
        // The expected gain is a tenth of what the main skill needs, cut to a whole number. It is
        // worked out just before the end because the need is read from the member's current skill.
        var gains = new[] { a, b }.Select(m => (int)(w.World.Skills.GetMainNeedExp(m) * 0.1f)).ToArray();
        Assert.All(gains, g => Assert.True(g > 0));
        var expBefore = w.Members.GetMemberMainSkill(a)!.nowExp;

        w.Live(1);
        var text = $"{a.mName}获得经验{gains[0]},\n{b.mName}获得经验{gains[1]}";
        Assert.Equal([text], w.Notices);
        Assert.Contains(text, w.World.Records);
        Assert.Equal((NpcState.NpcStudy, NpcState.NpcStudy, 100), (a.state, b.state, a.talent)); // a draw of 100: no talent
        Assert.True(w.Members.GetMemberMainSkill(a)!.nowExp >= expBefore + gains[0]); // study adds its own share each second
        Assert.Empty(Spring.GetPositionDictData());
        // One second of the 480 has already been counted by the time it is read, hence 479.
        Assert.Equal((479, -1), (Spring.GetData().cdTime, Spring.GetData().currTime));
        Assert.True(Spring.StartStudyScience()); // only the screen refuses during the rest
        // Undoes the start just accepted, so that the loop below counts down the rest with no
        // training running.
        Spring.GetData().currTime = -1;

        // 479 - 478 leaves 1. The next second takes the timer to -1 and not to 0, since -1 is the
        // idle value that is also saved.
        for (var s = 0; s < 478; s++)
            Spring.TimeGoing();
        Assert.Equal(1, Spring.GetData().cdTime);
        Spring.TimeGoing();
        Assert.Equal((-1, -1), (Spring.GetData().cdTime, Spring.GetData().currTime));
        Assert.Contains("\"cdTime\":-1,\"currTime\":-1,\"positionString\":\"\"", w.World.Stored(SaveKeyDefine.SCIENCE_DATA));
    }

    /// <summary>
    /// The talent limit is 250 and a draw up to 20 succeeds. From 100 the gain is 150 / 10 = 15,
    /// told as 0.15; from 231 it is 19 / 10 = 1.9, cut to 1. At 241 the 0.9 is cut to 0, so even a
    /// successful draw changes nothing and the text stays empty.
    /// </summary>
    [Theory]
    [InlineData(100, 20, 115, "、资质增加0.15")] // a tenth of the 150 it lacks
    [InlineData(100, 21, 100, "")]
    [InlineData(241, 1, 241, "")] // 0.9, cut to nothing
    [InlineData(250, 1, 250, "")]
    [InlineData(231, 1, 232, "、资质增加0.01")]
    public void One_draw_in_five_raises_talent_by_a_tenth_of_what_it_lacks(int talent, int draw, int after, string part)
    {
        using var w = new BattleWorld();
        var script = w.Script();
        var m = Post(w, 0);
        m.talent = talent;
        m.skillList.Clear(); // no main skill: no experience, the talent part alone carries the name
        Spring.StartStudyScience();
        // Queued right before the finish, which takes it as the talent draw.
        script.Ints.Enqueue(draw);
        Spring.ScienceStudyFinish();
        w.ConfirmDialogs();
        Assert.Equal(after, m.talent);
        // Without a gain a notice still comes, with empty text, but the member's bare name must
        // not land in the records.
        Assert.Equal([part == "" ? "" : m.mName + part], w.Notices);
        Assert.Equal(part != "", w.World.Records.Contains(m.mName + part));
    }

    [Fact]
    public void A_member_who_leaves_is_taken_off_its_post_and_the_training_ends_with_the_other()
    {
        using var w = new BattleWorld();
        w.Script();
        var a = Post(w, 0);
        var b = Post(w, 1);
        Spring.StartStudyScience();
        // The member is put back to study before removal. The post is freed when the leave event
        // arrives, which is why a frame is stepped before the posts are read.
        w.Members.ChangeMemberState(a, NpcState.NpcStudy, true);
        w.Members.RemoveMember(a);
        w.World.Host.Step(); // the bus delivers the leave
        Assert.Equal((-1, b.id), (Spring.GetMemberByPositionId(0), Spring.GetMemberByPositionId(1)));

        w.Live(61);
        Assert.Single(w.Notices);
        Assert.StartsWith(b.mName + "获得经验", w.Notices[0]);
        Assert.Equal(NpcState.NpcStudy, b.state);
    }

    [Fact]
    public void Posts_and_timers_survive_a_restart_and_a_member_left_in_the_spring_without_a_post_returns_to_study()
    {
        using var w = new BattleWorld();
        var a = Post(w, 1);
        var b = Post(w, 0);
        var stray = w.World.Recruit();
        w.Members.ChangeMemberState(stray, NpcState.NpcLyq, true);
        // The posts are saved as post_id pairs, each closed by a comma, in the order they were
        // filled and not by post number.
        Assert.Contains($"\"positionString\":\"1_{a.id},0_{b.id},\"", w.World.Stored(SaveKeyDefine.SCIENCE_DATA));

        w.World.Restart();
        // From here members are found by id in the reloaded world, as the variables above still
        // refer to the objects from before the restart.
        Assert.Equal((b.id, a.id), (Spring.GetMemberByPositionId(0), Spring.GetMemberByPositionId(1)));
        var members = w.Members;
        Assert.Equal(NpcState.NpcStudy, members.GetMemberById(stray.id)!.state);
        Assert.Equal(NpcState.NpcLyq, members.GetMemberById(a.id)!.state);

        Spring.StartStudyScience();
        w.Live(10);
        w.World.Restart();
        // 60 - 10 = 50 seconds are left: the restart neither restarts the training nor drops its
        // posts.
        Assert.Equal((50, -1), (Spring.GetData().currTime, Spring.GetData().cdTime));
        Assert.Equal(2, Spring.GetPositionDictData().Count);
    }

    /// <summary>
    /// Takes the conditions one at a time: no policy gives no reminder, the policy while idle gives
    /// one, and a running rest removes it. The flag is recomputed by TimeGoing, so each change is
    /// followed by a call.
    /// </summary>
    [Fact]
    public void The_reminder_shows_only_while_idle_with_its_policy_researched()
    {
        using var w = new BattleWorld();
        Spring.TimeGoing();
        Assert.False(Spring.showRedBall);
        PolicyManager.getInstance().AddToOpenDict(3);
        Spring.TimeGoing();
        Assert.True(Spring.showRedBall);
        Spring.GetData().cdTime = 5;
        Spring.TimeGoing();
        Assert.False(Spring.showRedBall);
    }

    /// <summary>
    /// The first record is cut off and cannot be parsed, so both timers fall back to -1. The second
    /// parses but is out of range: 9999 is lowered to 480 and -40 raised to -1.
    /// </summary>
    [Theory]
    [InlineData("{\"cdTime\": \"x\"", "无法读取", -1, -1)]
    [InlineData("{\"cdTime\": 9999, \"currTime\": -40, \"positionString\": \"0_5,\"}", "超出范围", 480, -1)]
    public void A_broken_record_is_kept_aside_or_mended_and_told(string stored, string told, int cdTime, int currTime)
    {
        var prefs = new Engine.Prefs.MemoryPreferences();
        // Stored under the archive's full key before the world is built, so that the world finds
        // it when it loads.
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.SCIENCE_DATA, stored);
        using var w = new BattleWorld(prefs, expect: told);
        Assert.Equal((cdTime, currTime), (Spring.GetData().cdTime, Spring.GetData().currTime));
        Assert.Empty(Spring.GetPositionDictData()); // member 5 is nobody
    }
}
