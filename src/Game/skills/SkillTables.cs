using System.Text.Json.Serialization;
using Game.Core.Config;

namespace Game.Skills;

/// <summary>The tables the skills subsystem reads, each through its row type.</summary>
public static class SkillTables
{
    public static readonly Table<SkillRow> Skills = new(ConfigList.SKILL_BASE_DATA, SkillTableJson.Default.SkillRow);
    public static readonly Table<SkillLevelRow> Levels = new(ConfigList.SKILL_DATA, SkillTableJson.Default.SkillLevelRow);
}

/// <summary>A kind of skill, keyed by its id.</summary>
public sealed class SkillRow : TableRow
{
    public int skillId { get; set; }
    [Required] public string skillName { get; set; } = "";
    /// <summary>A <see cref="SkillType"/>; null when unset.</summary>
    public int? skillType { get; set; }
    public string skillIcon { get; set; } = "";
    public string info { get; set; } = "";
}

/// <summary>A level of a skill, keyed "skillId,level" from level 1.</summary>
public sealed class SkillLevelRow : TableRow
{
    public int skillId { get; set; }
    /// <summary>Experience to reach this level.</summary>
    public int needExp { get; set; }
    public int hp { get; set; }
    public int attack { get; set; }
    public int defense { get; set; }
    public int crit { get; set; }
    /// <summary>Research units.</summary>
    [Min(1)] public int needTime { get; set; }
    public int adTimes { get; set; }
    public int reduceTime { get; set; }
    /// <summary>A level key, shown as its name.</summary>
    public int studyMaxLevel { get; set; }
    public int needCoin { get; set; }
}

[JsonSerializable(typeof(SkillRow))]
[JsonSerializable(typeof(SkillLevelRow))]
internal sealed partial class SkillTableJson : JsonSerializerContext;
