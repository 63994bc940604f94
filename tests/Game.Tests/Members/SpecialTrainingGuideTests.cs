using Engine.UI;
using Game.Core;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Members;
using Game.Skills;
using Game.Tests.Widgets;

namespace Game.Tests.Members;

/// <summary>The special-training guide when its trainee cannot be trained yet.</summary>
public class SpecialTrainingGuideTests
{
    static UIManager UI => UIManager.getInstance();

    static GuideManager Guide => GuideManager.getInstance();

    static (int, int) At() => (Guide.Position.idGuide, Guide.Position.stepGuide);

    // A new player's trainee stands at the level of the main skill researched so far: the guide
    // steps aside, so that the player can research further, and leads on from special training's
    // entrance once the player comes back.
    [Fact]
    public void A_trainee_at_the_researched_level_is_refused_and_the_guide_waits_at_special_trainings_entrance()
    {
        using var screen = new World.MainScreen(before: m => m.Store(SaveKeyDefine.GUIDE_DATA, "{\"idGuide\":8,\"stepGuide\":3}"));
        var game = screen.Game;
        var member = screen.Recruit(1);
        var skills = SkillManager.getInstance();
        skills.SetBaseSkillLevelBySlot("1", "0", "1004", true);
        skills.LearnSkill(member.id, 1004, 5, true).nowLv = 1; // grown to the researched level
        member.level = 1;
        game.Host.RunSeconds(1);

        UITest.Click(game.Host, screen.Panel.gameObject, "btnSpecialTraining");
        game.Host.RunSeconds(1);
        UITest.Click(game.Host, Guide.getNowGuide().obj!);
        game.Host.RunSeconds(1.5);
        Assert.Equal((8, 5), At());
        UITest.Click(game.Host, Guide.getNowGuide().obj!);
        game.Host.Step(2);

        Assert.Contains("弟子的功法已达研究的最高级，不能再升级了", TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.Equal((8, 3), At());
        Assert.False(UI.hasOpen(EnumUIType.PanelGuide)); // the player may leave and research
        UI.CloseUI(EnumUIType.PanelMember);
        UI.CloseUI(EnumUIType.PanelSpecialTraining);
        game.Host.Step(2);

        skills.SetBaseSkillLevelBySlot("2", "0", "1004", true);
        UITest.Click(game.Host, screen.Panel.gameObject, "btnSpecialTraining");
        game.Host.RunSeconds(1);
        Assert.Equal((8, 4), At());
        Assert.True(UI.hasOpen(EnumUIType.PanelGuide));
    }
}
