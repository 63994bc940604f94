/*
 * Drives the training spring's panel through real clicks on a running main screen and checks both
 * what the panel shows and what ScienceManager holds. Each test recruits two trainees first, opens
 * the panel through the main screen's button, then fills posts 0 and 1 through the member picker.
 * The managers are singletons shared by screen and test, so a test can read the outcome of a click
 * from them or shorten a timer directly. Frames must be stepped after each click before its result
 * is read.
 */
using Engine.Scene;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Skills;
using Game.Tests.Widgets;
using Game.Tests.World;

namespace Game.Tests.Facilities;

// The main screen's training spring, opened by the research of policy 3 (effect type 2 in the test table).
public class TrainingSpringScreenTests
{
    static UIManager UI => UIManager.getInstance();

    static ScienceManager Spring => ScienceManager.getInstance();

    /// <summary>
    /// The policy has to be in the open dictionary before the event is sent, because the button is
    /// expected to be active as soon as Send returns. The three frames after the click let the
    /// panel open.
    /// </summary>
    static GameObject Open(MainScreen s)
    {
        PolicyManager.getInstance().AddToOpenDict(3);
        s.Send(EventID.EVENT_STUDY_BUILDING_FINISH);
        Assert.True(s.Part("btnScience").ActiveInHierarchy);
        UITest.Click(s.Game.Host, s.Part("btnScience"));
        s.Game.Host.Step(3);
        Assert.True(UI.hasOpen(EnumUIType.PanelScience));
        return UI.GetUIObject(EnumUIType.PanelScience)!;
    }

    /// <summary>
    /// The skill's level and experience are written straight into its fields, so SetSkillAttribute
    /// has to follow with the changed skill. Without a main skill the picker would not offer the
    /// member.
    /// </summary>
    static Member Trainee(MainScreen s, int sex)
    {
        var m = s.Recruit(sex);
        // Level 5 of a main skill, half way to the next: the picker takes only members who can still gain.
        var skill = SkillManager.getInstance().LearnSkill(m.id, 1004, 12, true);
        (skill.nowLv, skill.nowExp, skill.maxExp) = (5, 0, 1000);
        MemberManager.getInstance().SetSkillAttribute(m, skill, 0, true);
        return m;
    }

    /// <summary>
    /// The post must be empty: a press on an occupied one takes its member off instead of opening
    /// the picker. The choice itself is made by calling the picker's handler, not by a click on a
    /// list entry.
    /// </summary>
    static void Pick(MainScreen s, GameObject panel, int post, Member member)
    {
        UITest.Click(s.Game.Host, Post(panel, post));
        s.Game.Host.Step(3);
        UI.GetUI<PanelMember>(EnumUIType.PanelMember)!.ClickOpenType(member, 0);
        s.Game.Host.Step(5);
    }

    static GameObject Post(GameObject panel, int post) => UIBase.GetPart(panel, $"positionBtn_{post}");

    static string Shown(GameObject panel, string part) => UIBase.GetPart<Text>(panel, part).PlainText;

    /// <summary>
    /// Reads the state in the hierarchy, so a part under a hidden parent counts as hidden even if
    /// it is itself switched on.
    /// </summary>
    static bool Visible(GameObject panel, string part) => UIBase.GetPart(panel, part).ActiveInHierarchy;

    [Fact]
    public void Two_members_are_picked_trained_and_the_spring_locks_while_it_rests()
    {
        using var s = new MainScreen();
        var a = Trainee(s, 0);
        var b = Trainee(s, 1);
        // Talent is kept in hundredths: 150 appears on the post as 1.5.
        a.talent = 150;
        var panel = Open(s);
        Assert.Equal(("???", false, false), (Shown(panel, "positionBtn_0/nameTex"), Visible(panel, "startBtn"), Visible(panel, "ImageLock")));

        Pick(s, panel, 0, a);
        Assert.Equal((a.id, NpcState.NpcLyq), (Spring.GetMemberByPositionId(0), a.state));
        Assert.Equal((a.mName, "资质：1.5"), (Shown(panel, "positionBtn_0/nameTex"), Shown(panel, "positionBtn_0/Text")));
        Assert.False(Visible(panel, "startBtn"));
        Assert.True(Visible(panel, "figure1"));
        Assert.False(Visible(panel, "figure2"));
        panel.GetComponent<PanelScience>()!.OnBtnClick("startBtn"); // the button is hidden with one post filled
        Assert.Contains(LanguageBase.GetString("LANG_1062"), TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.False(Spring.IsTraining);

        // The arguments for one post exclude whoever sits on the other. Post 1 leaves out member
        // a, while post 0 excludes nobody because post 1 is still empty.
        var picker = PanelScience.PickerArgs(1);
        Assert.Equal((true, 4, 106, true, true, true), (picker.AllJobs, picker.Level, picker.PosMapId, picker.NeedToFree, picker.NeedNoJob, picker.NeedMainSkill));
        Assert.Equal([a.id], picker.Excluded);
        Assert.Empty(PanelScience.PickerArgs(0).Excluded);

        Pick(s, panel, 1, b);
        Assert.True(panel.GetComponent<PanelScience>()!.IsUp);
        // IsUp turns true with the second pick, but the start button is looked for only after this
        // wait of just over half a second.
        s.Game.Host.RunSeconds(0.6);
        Assert.True(Visible(panel, "startBtn"));
        UITest.Click(s.Game.Host, panel, "startBtn");
        s.Game.Host.Step(3);
        Assert.Contains(PanelScience.StartedTip, TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.True(Spring.IsTraining);
        Assert.Equal((LanguageBase.GetString("LANG_1060"), "01:00"), (Shown(panel, "timeTipsText"), Shown(panel, "timeText")));
        Assert.True(Visible(panel, "slot1/SpinningLight"));

        // Presses while it trains change nothing.
        UITest.Click(s.Game.Host, Post(panel, 0));
        s.Game.Host.Step(3);
        Assert.Equal(a.id, Spring.GetMemberByPositionId(0));

        s.Game.Host.RunSeconds(2);
        Assert.Equal("00:58", Shown(panel, "timeText"));
        // Cuts the remaining 58 seconds to one, so the next second ends the training.
        Spring.GetData().currTime = 1;
        s.Game.Host.RunSeconds(1.1);
        Assert.Equal(NpcState.NpcStudy, a.state);
        Assert.True(UI.hasOpen(EnumUIType.PanelConfirm));
        UI.CloseUI(EnumUIType.PanelConfirm);
        // The rest is 480 seconds, or 08:00. About two seconds after the end the clock reads near
        // 07:58, and comparing just the prefix 07:5 leaves room for a second either way.
        s.Game.Host.RunSeconds(1.1);
        Assert.Equal((LanguageBase.GetString("LANG_1061"), true, false), (Shown(panel, "timeTipsText"), Visible(panel, "ImageLock"), Visible(panel, "positionBtn_0")));
        Assert.StartsWith("07:5", Shown(panel, "timeText"));
    }

    [Fact]
    public void A_press_on_an_occupied_post_takes_its_member_off_and_lowers_the_posts()
    {
        using var s = new MainScreen();
        var a = Trainee(s, 0);
        var b = Trainee(s, 1);
        var panel = Open(s);
        Pick(s, panel, 0, a);
        Pick(s, panel, 1, b);
        var science = panel.GetComponent<PanelScience>()!;
        Assert.True(science.IsUp);

        // This post is occupied, so the press frees it: its id goes back to -1, the member returns
        // to study, and the start button disappears because one filled post is not enough.
        UITest.Click(s.Game.Host, Post(panel, 1));
        s.Game.Host.Step(3);
        Assert.Equal((-1, NpcState.NpcStudy, false), (Spring.GetMemberByPositionId(1), b.state, science.IsUp));
        Assert.Equal("???", Shown(panel, "positionBtn_1/nameTex"));
        Assert.False(Visible(panel, "startBtn"));
    }
}
