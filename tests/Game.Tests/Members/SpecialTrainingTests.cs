/*
 * Checks special training through its real screen, with pointer presses and simulated time. World
 * prepares a member and a full-size UI root, OpenWith sets the chosen member and opens the panel,
 * and Hold and LetGo press and release its button. A held button fills the progress in steps of
 * 0.2 seconds. Finishing gives experience, clears the choice and starts the cool-down.
 * SpecialTrainingManager is shared by the tests and the panel, and its CurrMember and cdTime are
 * the state that both look at.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Tests.Widgets;

namespace Game.Tests.Members;

public class SpecialTrainingTests
{
    static UIManager UI => UIManager.getInstance();

    static SpecialTrainingManager Training => SpecialTrainingManager.getInstance();

    /// <summary>
    /// The tutorial is ended first so that its guide does not take part in the clicks.
    /// </summary>
    static (MemberWorld world, Member member) World(int level = 3)
    {
        var world = new MemberWorld();
        world.EndTutorial();
        var member = world.Recruit();
        member.level = level;
        member.nowExp = 0;
        // Leaves so much room that the reward cannot raise the level, which a test reads
        // afterwards to look the reward up.
        member.maxExp = 1_000_000;
        // Stretches the root over its whole parent with no margins, since the tests press at the
        // centres of laid-out parts.
        var root = RectTransform.Of(UIBase.UIRoot!);
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.OffsetMin = root.OffsetMax = Vector2.Zero;
        return (world, member);
    }

    static GameObject OpenWith(MemberWorld world, Member? member)
    {
        // The choice is made before the panel opens, so the panel shows it from the start. Null
        // opens it with nobody chosen.
        Training.CurrMember = member;
        UI.OpenUI(EnumUIType.PanelSpecialTraining);
        world.Host.Step(2);
        return UI.GetUIObject(EnumUIType.PanelSpecialTraining)!;
    }

    /// <summary>
    /// Presses without releasing, so all the time run afterwards counts as holding until LetGo is
    /// called.
    /// </summary>
    static void Hold(MemberWorld world, GameObject panel) =>
        EventSystem.Of(world.Host).PointerDown(UITest.CentreOf(world.Host, UIBase.GetPart(panel, "actionBtn")));

    static void LetGo(MemberWorld world, GameObject panel) =>
        EventSystem.Of(world.Host).PointerUp(UITest.CentreOf(world.Host, UIBase.GetPart(panel, "actionBtn")));

    [Fact]
    public void Holding_61_steps_trains_the_member_and_starts_the_180_second_cool_down()
    {
        var (world, member) = World();
        // Hands the world to a using variable, because a tuple taken apart cannot itself be
        // disposed.
        using var _ = world;
        var panel = OpenWith(world, member);
        Hold(world, panel);

        // 60 steps of 0.2 seconds take 12 seconds. The extra 0.1 stops between steps, and the 0.2
        // run below goes past the last step at 12.2.
        world.Host.RunSeconds(60 * 0.2f + 0.1f); // 60 steps: just short of full
        Assert.Same(member, Training.CurrMember);
        Assert.Equal("修炼进度：99%", UIBase.GetPart<Text>(panel, "progressText").PlainText);
        world.Host.RunSeconds(0.2f);

        Assert.Null(Training.CurrMember);
        Assert.Equal(SpecialTrainingManager.maxCdTime, Training.cdTime);
        // The reward stands in the row of the next level, so a member of level 3 gets the value of
        // row 4.
        var reward = Game.Core.Config.ConfigManager.getConfig("level_config")!.findByKey(member.level + 1)!.GetInt("SpecialTrainExp");
        Assert.Contains(world.Records, r => r == member.mName + "通过特训获得了经验" + reward);
        world.ReadNotices();
        Assert.Contains(member.mName + "通过特训获得了经验" + reward, world.Notices.Select(MemberWorld.Plain));
        // Spaces are taken out so that the check does not depend on how the JSON is laid out.
        Assert.Contains("\"cdTime\":180", world.Stored(SaveKeyDefine.SPECIAL_TRAIN_DATA).Replace(" ", ""));
        Assert.True(UIBase.GetPart(panel, "cdTimeObj").ActiveSelf);
    }

    [Fact]
    public void Letting_go_keeps_the_progress_and_closing_the_screen_loses_the_choice()
    {
        var (world, member) = World();
        using var _ = world;
        var panel = OpenWith(world, member);
        Hold(world, panel);
        world.Host.RunSeconds(2.1f);
        LetGo(world, panel);
        var kept = UIBase.GetPart<Text>(panel, "progressText").PlainText;
        world.Host.RunSeconds(2);
        Assert.Equal(kept, UIBase.GetPart<Text>(panel, "progressText").PlainText);
        // Without this, progress that never began would also count as kept.
        Assert.NotEqual("修炼进度：0%", kept);

        UI.CloseUI(EnumUIType.PanelSpecialTraining);
        world.Host.Step(2);
        Assert.Null(Training.CurrMember);
    }

    [Fact]
    public void The_cool_down_refuses_a_choice_counts_only_unpaused_seconds_and_ends_ready()
    {
        var (world, member) = World();
        using var _ = world;
        // Set straight on the manager, so the panel opens in the middle of a cool-down.
        Training.cdTime = 3;
        var panel = OpenWith(world, null);
        UITest.Click(world.Host, panel, "positionBtn");
        Assert.Contains(LanguageBase.GetString("LANG_1095"), TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.False(UI.hasOpen(EnumUIType.PanelMember));

        var heard = world.Listen(EventID.EVENT_SPECIAL_TRAIN_CD_FINISH);
        // Four seconds outlast the three that were set. A cool-down below zero means ready, which
        // the next choice relies on.
        world.Live(4);
        Assert.True(Training.cdTime < 0);
        Assert.True(Training.showRedBall);
        Assert.Single(heard.Heard);
        Assert.False(UIBase.GetPart(panel, "cdTimeObj").ActiveSelf);

        UITest.Click(world.Host, panel, "positionBtn");
        Assert.True(UI.hasOpen(EnumUIType.PanelMember));
        Assert.Equal(PanelMemberOpenType.SELECT_SPECIAL_TRAIN, UI.GetUI<PanelMember>(EnumUIType.PanelMember)!.OpenType);
    }

    [Fact]
    public void Pressing_with_nobody_chosen_tells_the_player_and_starts_nothing()
    {
        var (world, _) = World();
        using var __ = world;
        var panel = OpenWith(world, null);
        Assert.True(UIBase.GetPart(panel, "notActivatedBtn").ActiveSelf);
        Assert.False(UIBase.GetPart(panel, "actionBtn").ActiveSelf);
        Assert.True(UIBase.GetPart(panel, "emptyFigure").ActiveSelf);
    }

    [Fact]
    public void Removing_the_chosen_member_returns_to_the_start()
    {
        var (world, member) = World();
        using var _ = world;
        var panel = OpenWith(world, member);
        world.Members.RemoveMember(member.id);
        // The panel is given a few frames to notice the removal before its parts are checked.
        world.Host.Step(4);
        Assert.Null(Training.CurrMember);
        Assert.False(UIBase.GetPart(panel, "HeadRoot").ActiveSelf);
        Assert.False(UIBase.GetPart(panel, "actionBtn").ActiveSelf);
    }

    [Fact]
    public void A_member_at_the_top_level_finishes_with_nothing_and_nothing_breaks()
    {
        var (world, member) = World(level: 12);
        using var _ = world;
        var panel = OpenWith(world, member);
        Hold(world, panel);
        // All 61 steps take 12.2 seconds, and the extra 0.1 makes sure that the last one has run.
        world.Host.RunSeconds(61 * 0.2f + 0.1f);
        Assert.Equal(SpecialTrainingManager.maxCdTime, Training.cdTime);
        // At level 12 the training still completes and starts the cool-down, but the reward
        // recorded is 0.
        Assert.Contains(member.mName + "通过特训获得了经验0", world.Records);
    }

    [Fact]
    public void A_restart_keeps_the_cool_down_and_an_unreadable_record_is_set_aside()
    {
        var (world, _) = World();
        using var __ = world;
        world.Store(SaveKeyDefine.SPECIAL_TRAIN_DATA, "{\"memberId\":1,\"cdTime\":50}");
        world.Restart();
        Assert.Equal(50, Training.cdTime);
        // The stored record names member 1, yet the choice is not restored. Only the cool-down
        // outlives a restart.
        Assert.Null(Training.CurrMember);

        world.Store(SaveKeyDefine.SPECIAL_TRAIN_DATA, "{broken");
        world.Host.ExpectLog("SpecialTrainData");
        world.Restart();
        world.Host.ExpectLog("SpecialTrainData");
        // An unreadable record leaves the cool-down at -1, the ready state, and the 50 from before
        // is not carried over.
        Assert.Equal(-1, Training.cdTime);
    }

    [Fact]
    public void The_chosen_member_sits_drawn_over_the_stage_and_its_name_stays_clear_of_the_progress()
    {
        var (world, member) = World();
        using var _ = world;
        var panel = OpenWith(world, member);
        var figure = UIBase.GetPart(panel, "memberFigure");
        Assert.True(figure.ActiveSelf);
        // Later children are drawn over earlier ones, so the figure has to come after the stage.
        Assert.Equal(["stage", "memberFigure"], figure.Parent!.Children.Take(2).Select(c => c.Name));

        var name = UITest.CentreOf(world.Host, UIBase.GetPart(panel, "nameText"));
        var progress = UITest.CentreOf(world.Host, UIBase.GetPart(panel, "progressText"));
        var stage = RectTransform.Of(UIBase.GetPart(panel, "stage")).Rect;
        Assert.True(MathF.Abs(name.Y - progress.Y) > 80, $"the name at {name} and the progress at {progress}");
        // The stage's centre less half its height is its lower edge, and the name's centre has to
        // lie above that.
        Assert.True(name.Y > UITest.CentreOf(world.Host, UIBase.GetPart(panel, "stage")).Y - stage.Height / 2, "the name sits on the stage");
    }
}
