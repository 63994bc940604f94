/*
 * Resumes the tutorial at a saved guide and step, and plays its research steps by clicking the
 * parts that the guide points at. The At overload with numbers starts a game from a stored
 * position, and the one without reads the current position back. Tap ties the two sides together,
 * as it clicks a part only if the guide is pointing at it.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Skills;

namespace Game.Tests.Skills;

/// <summary>The tutorial's first research (guide 3) and the slot detail (guide 4), from a saved position.</summary>
public class SkillGuideTests
{
    static UIManager UI => UIManager.getInstance();

    static GuideManager Guide => GuideManager.getInstance();

    static SkillManager Skills => SkillManager.getInstance();

    static (int, int) At() => (Guide.Position.idGuide, Guide.Position.stepGuide);

    static GameObject Open(EnumUIType type) => UI.GetUIObject(type)!;

    /// <summary>
    /// The position is stored in the before callback, so that it is already saved when the game
    /// starts and looks for it.
    /// </summary>
    static World.MainScreen At(int id, int step) =>
        new(before: m => m.Store(SaveKeyDefine.GUIDE_DATA, $"{{\"idGuide\":{id},\"stepGuide\":{step}}}"));

    /// <summary>
    /// Comparing the very object the guide marks makes a wrong step fail before the click. The
    /// second that runs afterwards gives the guide time to mark the next part.
    /// </summary>
    static void Tap(World.MainScreen screen, GameObject panel, string name)
    {
        Assert.Same(UIBase.GetPart(panel, name), Guide.getNowGuide().obj);
        UITest.Click(screen.Game.Host, panel, name);
        screen.Game.Host.RunSeconds(1);
    }

    [Fact]
    public void A_start_resumed_at_the_first_research_opens_its_choice_again_without_a_way_out()
    {
        using var screen = At(3, 1);
        screen.Game.Host.Step(3);

        var choice = Open(EnumUIType.PanelSelectSkill);
        Assert.False(UIBase.GetPart(choice, "closeBtn").ActiveSelf);
        // The tip stands under the only cell, not over it.
        var cell = UIBase.GetPart(choice, "Content").Children.Single(c => c.ActiveSelf);
        var tips = UIBase.GetPart(choice, "tipsText");
        Assert.True(tips.ActiveSelf && tips.IsChildOf(cell));
        Assert.Equal(new System.Numerics.Vector2(0, -230), RectTransform.Of(tips).AnchoredPosition);
        UITest.Click(screen.Game.Host, choice, "selectBtn");
        screen.Game.Host.Step(2);

        Assert.Equal((3, 2), At());
        Assert.Equal((0, SkillIds.SID_1004), (BaseDataManager.getInstance().studyingSkillSlot, BaseDataManager.getInstance().studyingSkillId));
        // The slot already holds level 3 while this research is running, so its end brings level
        // 4, where the next test begins.
        Assert.Equal(3, Skills.GetBaseSkillData("0")!.nowLv);
        Assert.False(UI.hasOpen(EnumUIType.PanelConfirm)); // no research dialog while the tutorial runs
    }

    [Fact]
    public void With_the_first_research_done_the_slot_detail_starts_the_next_level_and_the_room_closes_into_the_next_guide()
    {
        using var screen = At(4, 1);
        // Guide 4 expects the first research to be finished, so its result, level 4 of skill 1004
        // on slot 0, is put in place directly.
        Skills.SetBaseSkillLevelBySlot("4", "0", "1004", true);
        screen.Game.Host.Step(3);
        Assert.False(Skills.GetIsStudying());

        Tap(screen, screen.Panel.gameObject, "btnSkill");
        var room = Open(EnumUIType.PanelSkill);
        Tap(screen, room, "skillBtn_0");
        var detail = Open(EnumUIType.PanelSkillDetail);
        Assert.Equal("第4层/总共12层", UIBase.GetPart<Text>(detail, "levelText").PlainText);
        Tap(screen, detail, "action2Btn");

        Assert.Equal((4, 4), At());
        Assert.Equal((0, SkillIds.SID_1004), (BaseDataManager.getInstance().studyingSkillSlot, BaseDataManager.getInstance().studyingSkillId));
        // Tap runs a second after its click, so the countdown may already have started; two units
        // of slack allow for that.
        Assert.InRange(BaseDataManager.getInstance().studyingLeftTime, SkillTables.Levels.Get("1004,5")!.needTime - 2, SkillTables.Levels.Get("1004,5")!.needTime);

        // Stopped here, a later start goes on with the next guide.
        DataManager.getInstance().DrainQueue();
        // The list itself is not used. The call is made because the position afterwards reads (5,
        // 1) instead of (4, 4), so the rest of guide 4 is not repeated.
        Guide.getSaveList();
        Assert.Equal((5, 1), At());
    }
}
