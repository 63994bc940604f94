using System.Globalization;
using Game.Core;
using Game.Core.Guide;
using Game.Core.UI;

namespace Game.Skills;

/// <summary>
/// The tutorial's first research: it opens the skill choice for slot 0, and
/// the skill chosen is researched there and its slot raised to level 3 at once.
/// </summary>
public static class SkillGuide
{
    const int GuideId = 3;

    /// <summary>Opens the choice for slot 0; a slot 0 that already holds its skill leaves nothing to choose.</summary>
    public static void Open()
    {
        if (SkillManager.getInstance().GetBaseSkillData("0") != null)
        {
            GuideManager.getInstance().completeGuide(GuideId, 1);
            return;
        }
        UIManager.getInstance().OpenUI(EnumUIType.PanelSelectSkill, BaseSkillSlot.SLOT_0, (Action<SkillRow>)closePanelCallBack);
    }

    /// <summary>The player's choice: the step is done, the research starts and slot 0 gets level 3.</summary>
    public static void closePanelCallBack(SkillRow conf)
    {
        GuideManager.getInstance().completeGuide(GuideId, 1);
        var skills = SkillManager.getInstance();
        skills.CheckStartLearnSkill(conf, BaseSkillSlot.SLOT_0, false);
        skills.SetBaseSkillLevelBySlot("3", "0", conf.skillId.ToString(CultureInfo.InvariantCulture), true);
    }
}
