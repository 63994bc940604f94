/*
 * Fills the main-skill screen from the skill tables: SetView draws the member's own skill through
 * ShowAttributes, then uses the same helper for the two ids GetOtherSkills returns, passing the
 * member's level each time.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.Skills;

/// <summary>A member's main skill (1001 to 1003), beside what the other two main skills give at the same level.</summary>
public sealed class PanelSkillDesc3 : SkillDescBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelSkillDesc3;

    public override void SetView()
    {
        if (!SetCommonView())
            return;
        var shown = skill!;
        GetPart<Text>("LblName").text = SkillTables.Skills.Get(shown.skillId)?.skillName ?? "";
        ShowAttributes(GetPart("atts"), shown.skillId, shown.nowLv);
        var others = GetOtherSkills(shown.skillId);
        // Holders pair with the other skills by index: for SID_1002, skill1 shows SID_1001 and
        // skill2 shows SID_1003. GetOtherSkills returns two ids in every case, so the loop stays
        // inside this array.
        GameObject[] holders = [GetPart("skill1"), GetPart("skill2")];
        for (var n = 0; n < others.Length; n++)
        {
            var holder = holders[n];
            ShowAttributes(holder, others[n], shown.nowLv);
            var other = SkillTables.Skills.Get(others[n]);
            GetPart<Image>(holder, "Icon").Sprite = "Images/Icon/" + other?.skillIcon;
            GetPart<Text>(holder, "rowName").text = other?.skillName ?? "";
        }
    }

    static void ShowAttributes(GameObject holder, int skillId, int level)
    {
        // A level without a value row is shown as zeros instead of stopping the screen.
        var row = Skills.ValueRow(skillId, level);
        GetPart<Text>(holder, "hp").text = Text(row?.hp ?? 0);
        GetPart<Text>(holder, "atk").text = Text(row?.attack ?? 0);
        GetPart<Text>(holder, "def").text = Text(row?.defense ?? 0);
    }

    /// <summary>The two main skills other than this one.</summary>
    public static int[] GetOtherSkills(int skillId) => skillId switch
    {
        SkillIds.SID_1001 => [SkillIds.SID_1002, SkillIds.SID_1003],
        SkillIds.SID_1002 => [SkillIds.SID_1001, SkillIds.SID_1003],
        _ => [SkillIds.SID_1001, SkillIds.SID_1002],
    };
}
