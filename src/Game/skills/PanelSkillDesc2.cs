using System.Globalization;
using Engine.UI;
using Game.Core;

namespace Game.Skills;

/// <summary>A member's normal or super skill: its name, level, experience and what it gives.</summary>
public sealed class PanelSkillDesc2 : SkillDescBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelSkillDesc2;

    public override void SetView()
    {
        if (!SetCommonView())
            return;
        GetPart<Text>("LblName").text = NameOf(skill!);
        GetPart("zeroTips").SetActive(skill!.nowLv == 0);
    }

    // The name a research slot holding this skill was given, else the skill's own.
    static string NameOf(Skill shown)
    {
        for (var slot = 0; slot < SkillManager.skillSlotCount; slot++)
        {
            if (Skills.GetBaseSkillData(slot.ToString(CultureInfo.InvariantCulture)) is { } held
                && held.skillId == shown.skillId && held.userName.Length > 0)
                return held.userName;
        }
        return SkillTables.Skills.Get(shown.skillId)?.skillName ?? "";
    }
}
