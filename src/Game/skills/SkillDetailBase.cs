using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.Skills;

/// <summary>
/// What the two skill detail screens share: one skill with its current and next research level,
/// read from the level rows when the screen opens.
/// </summary>
public abstract class SkillDetailBase : UIBase
{
    /// <summary>The research slot shown; −1 for a member's skill.</summary>
    public int slotIndex = -1;
    public Skill? skill;
    public int maxLevel = -1;
    public bool isMaxLevel;
    protected SkillRow? currConf;
    protected SkillLevelRow? nextConfValue;
    protected SkillLevelRow? currConfValue;

    protected static SkillManager Skills => SkillManager.getInstance();

    protected static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the rows of the skill's kind, its current level and the next (the current one at the top).</summary>
    protected void ReadRows(Skill shown)
    {
        skill = shown;
        maxLevel = Skills.LevelCount(shown.skillId);
        isMaxLevel = shown.nowLv >= maxLevel;
        currConf = SkillTables.Skills.Get(shown.skillId);
        nextConfValue = Skills.ValueRow(shown.skillId, isMaxLevel ? shown.nowLv : shown.nowLv + 1);
        currConfValue = Skills.ValueRow(shown.skillId, shown.nowLv);
        if (currConf == null)
            ShowLog.Warning($"the skill detail was opened for skill {shown.skillId}, which {ConfigList.SKILL_BASE_DATA} does not have");
    }

    /// <summary>The name the player gave the skill, else its table name.</summary>
    protected string ShownName() => skill is { userName.Length: > 0 } ? skill.userName : currConf?.skillName ?? "";

    protected void ShowIcon(float scale)
    {
        var icon = GetPart<Image>("ImageIcon");
        icon.Sprite = "Images/Icon/" + currConf?.skillIcon;
        RectTransform.Of(icon.gameObject).LocalScale = new System.Numerics.Vector3(scale, scale, 1);
    }

    /// <summary>The level now and the next; the next, its arrow and the research button only below the top.</summary>
    protected void ShowLevels()
    {
        GetPart<Text>("currLevelText").text = $"第{Text(skill!.nowLv)}层";
        GetPart<Text>("nextLevelText").text = isMaxLevel ? "???" : $"第{Text(skill.nowLv + 1)}层";
        GetPart("nextLevelText").SetActive(!isMaxLevel);
        GetPart("arrow").SetActive(!isMaxLevel);
        TryGetPart("action2Btn")?.SetActive(!isMaxLevel);
    }

    /// <summary>The description with its placeholders filled from the current level's row.</summary>
    protected void ShowDescription(string missing) =>
        GetPart<Text>("descText").text = SkillManager.FillInfo(currConf?.info, currConfValue, missing);

    protected static void Clear(GameObject holder)
    {
        foreach (var child in holder.Children.ToList())
            GameObject.DestroyImmediate(child);
    }
}
