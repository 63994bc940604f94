using Engine.UI;
using Game.Core;

namespace Game.Skills;

/// <summary>
/// A member's skill (the member page opens it for the power skill): its level, experience and
/// attributes, redrawn every second. It holds no research slot, so it offers no research or
/// replacement.
/// </summary>
public sealed class PanelSkillDetail2 : SkillDetailBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelSkillDetail2;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        var parameters = GetUIParams();
        if (parameters.Length == 0 || parameters[0] is not Skill shown)
        {
            ShowLog.Warning("the member skill detail was opened without a skill");
            Close();
            return;
        }
        ReadRows(shown);
        UpdateContent();
        WorldClock.Current.Register(this, "member skill detail", UpdateContent, ClockPhase.Screens, runsWhilePaused: true);
    }

    public void UpdateContent()
    {
        var shown = skill!;
        currConfValue = Skills.ValueRow(shown.skillId, shown.nowLv);
        GetPart<Text>("nameText").text = ShownName();
        GetPart<Text>("levelText").text = "等级：Lv." + Text(shown.nowLv);
        GetPart<Text>("maxLevelTips").text = "最大等级：Lv.12";
        ShowIcon(1f);
        ShowLevels();
        var exp = shown.nowExp < 0 ? shown.maxExp : shown.nowExp;
        GetPart<Text>("textExp").text = "经验：" + Text(exp) + "/" + Text(shown.maxExp);
        GetPart<Text>("hp").text = Text(currConfValue?.hp ?? 0);
        GetPart<Text>("atk").text = Text(currConfValue?.attack ?? 0);
        GetPart<Text>("def").text = Text(currConfValue?.defense ?? 0);
        ShowDescription("0");
    }
}
