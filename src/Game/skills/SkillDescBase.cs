using Engine.UI;
using Game.Core;

namespace Game.Skills;

/// <summary>
/// What the two member-skill description screens share: the skill's picture, level, experience
/// and description, drawn again when the skill gains experience.
/// </summary>
public abstract class SkillDescBase : UIBase
{
    public Skill? skill;
    /// <summary>The level the description is read at: the skill's level when the screen opened, at least 1.</summary>
    public int skillLv;

    protected static SkillManager Skills => SkillManager.getInstance();

    protected static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnLoadData()
    {
        base.OnLoadData();
        var parameters = GetUIParams();
        skill = parameters.Length > 0 ? parameters[0] as Skill : null;
        skillLv = skill == null || skill.nowLv < 2 ? 1 : skill.nowLv;
        SetView();
        EventManager.Register(this, EventID.EVENT_SKILL_EXP_UP);
    }

    public abstract void SetView();

    /// <summary>Picture, level line, experience and description; false (the screen closing) without a skill.</summary>
    protected bool SetCommonView()
    {
        if (skill == null)
        {
            ShowLog.Warning($"{GetUIType()} was opened without a skill");
            Close();
            return false;
        }
        GetPart<Image>("ImgSkill").Sprite = "Images/Icon/" + Skills.GetSkillIcon(skill.skillId);
        var cap = skill.skillType == SkillType.MAIN ? 12 : 5;
        var level = GetPart<Text>("LblLv");
        level.text = Text(skill.nowLv) + "层/" + Text(cap) + "层";
        level.gameObject.SetActive(skill.nowLv != cap);
        var need = Skills.ValueRow(skill.skillId, skill.nowLv)?.needExp ?? 0;
        GetPart<Text>("LblExp").text = skill.nowExp < 0 ? Text(need) + "/" + Text(need) : Text(skill.nowExp) + "/" + Text(skill.maxExp);
        GetPart<Text>("txtDesc").text = Skills.GetSkillDesc(skill.skillId, skillLv);
        return true;
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid == EventID.EVENT_SKILL_EXP_UP && data.objList.Length > 0 && data.objList[0] is int id && id == skill?.skillIndexId)
            SetView();
    }
}
