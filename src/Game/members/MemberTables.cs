using System.Text.Json.Serialization;
using Game.Core.Config;

namespace Game.Members;

/// <summary>The tables the members subsystem reads, each through its row type.</summary>
public static class MemberTables
{
    public static readonly Table<LevelRow> Levels = new(ConfigList.MEMBER_LEVEL_DATA, MemberTableJson.Default.LevelRow);
    public static readonly Table<JobRow> Jobs = new(ConfigList.MEMBER_JOB_DATA, MemberTableJson.Default.JobRow);
    public static readonly Table<CharacterRow> Characters = new(ConfigList.MEMBER_CHARACTER_DATA, MemberTableJson.Default.CharacterRow);
    public static readonly Table<TalentRow> Talents = new(ConfigList.MEMBER_TALENT_DATA, MemberTableJson.Default.TalentRow);
    public static readonly Table<NameRow> Names = new(ConfigList.MEMBER_NAME_DATA, MemberTableJson.Default.NameRow);
    public static readonly Table<HeadRow> Heads = new(ConfigList.MEMBER_HEAD_DATA, MemberTableJson.Default.HeadRow);
    public static readonly Table<NpcRow> Npcs = new(ConfigList.NPC_DATA, MemberTableJson.Default.NpcRow);
    public static readonly Table<OpenTypeRow> OpenTypes = new(ConfigList.MEMBER_OPENTYPE_DATA, MemberTableJson.Default.OpenTypeRow);
    public static readonly Table<InfirmaryLevelRow> InfirmaryLevels = new(ConfigList.INFIRMARY_CONFIG, MemberTableJson.Default.InfirmaryLevelRow);
    public static readonly Table<InfirmaryProRow> InfirmaryProducts = new(ConfigList.INFIRMARY_PRO_CONFIG, MemberTableJson.Default.InfirmaryProRow);
}

/// <summary>A member level, keyed 0 to 12.</summary>
public sealed class LevelRow : TableRow, INamedRow
{
    [Required] public string name { get; set; } = "";
    /// <summary>Months of life added on reaching the level.</summary>
    public int LifeSpan { get; set; }
    /// <summary>The member's power; a 16-bit number.</summary>
    public short Power { get; set; }
    public int SpecialTrainExp { get; set; }
    public int Weight { get; set; }
}

/// <summary>A post, keyed by its job number.</summary>
public sealed class JobRow : TableRow, INamedRow
{
    [Required] public string name { get; set; } = "";
    /// <summary>Experience factor in percent.</summary>
    public int addExp { get; set; }
}

/// <summary>A member character, keyed by its id.</summary>
public sealed class CharacterRow : TableRow
{
    /// <summary>The character slot (0, 1 or 2) it is drawn for.</summary>
    public int type { get; set; }
    [Min(0)] public int weight { get; set; }
    public int characterId { get; set; }
    public string oneWord { get; set; } = "";
    /// <summary>The chip's colour, as "#RRGGBB".</summary>
    public string rgbBg { get; set; } = "";
    public string info { get; set; } = "";
}

/// <summary>A band of talent, in hundredths, with its weight.</summary>
public sealed class TalentRow : TableRow
{
    [Min(0)] public int weight { get; set; }
    public int rangeMin { get; set; }
    /// <summary>Excluded.</summary>
    public int rangeMax { get; set; }
}

public sealed class NameRow : TableRow
{
    public int sex { get; set; }
    [Required] public string name { get; set; } = "";
}

/// <summary>A head picture, keyed by its id.</summary>
public sealed class HeadRow : TableRow
{
    public int sex { get; set; }
    [Required] public string icon { get; set; } = "";
}

/// <summary>A non-player character, keyed by its id; row 2 is the base of every random member.</summary>
public sealed class NpcRow : TableRow
{
    public int id { get; set; }
    public int type { get; set; }
    /// <summary>Null when unset: it then matches no level.</summary>
    public int? level { get; set; }
    public string name { get; set; } = "";
    /// <summary>The head's key; 0 for the default head "1".</summary>
    public int iconId { get; set; }
    /// <summary>Skill ids, read up to the first unset one.</summary>
    [Numbered(1, 4)] public int[] Skill { get; set; } = [];
    [Numbered(1, 4)] public int[] SkillLv { get; set; } = [];
    /// <summary>The weapon's goods id.</summary>
    public int fabao1 { get; set; }
    [Numbered(1, 3)] public int[] Character { get; set; } = [];
    /// <summary>Used only without skills.</summary>
    public int hp { get; set; }
    public int attack { get; set; }
    public int defense { get; set; }
    public int lifespan { get; set; }
    public int weaponVal { get; set; }
    public int age { get; set; }
    /// <summary>A drop id, a 16-bit number; 0 for none.</summary>
    public short dropPath { get; set; }
    public int companyId { get; set; }
    public int talent { get; set; }
}

/// <summary>What a member picker mode shows, keyed by the mode: a level limit and "1" for each column shown.</summary>
public sealed class OpenTypeRow : TableRow
{
    public int litmit_level { get; set; }
    public string level { get; set; } = "";
    public string talent { get; set; } = "";
    public string job { get; set; } = "";
    public string pos { get; set; } = "";
    public string character { get; set; } = "";
    public string state { get; set; } = "";
    public string workRate { get; set; } = "";
    public string expMainSkill { get; set; } = "";
    public string expNomalSkill { get; set; } = "";
    public string expSuperSkill { get; set; } = "";
    public string weapon { get; set; } = "";
    public string remainTime { get; set; } = "";

    /// <summary>Whether the mode shows the column of that title.</summary>
    public bool Shows(MemberTitle title) => title switch
    {
        MemberTitle.LEVEL => level,
        MemberTitle.TALENT => talent,
        MemberTitle.JOB => job,
        MemberTitle.POS => pos,
        MemberTitle.CHARACTER => character,
        MemberTitle.STATE => state,
        MemberTitle.WORK_RATE => workRate,
        MemberTitle.MAIN_SKILL => expMainSkill,
        MemberTitle.NOMAL_SKILL => expNomalSkill,
        MemberTitle.SUPER_SKILL => expSuperSkill,
        MemberTitle.WEAPON => weapon,
        MemberTitle.REMAIN_TIME => remainTime,
        _ => "",
    } == "1";
}

/// <summary>A level of the herb beds, keyed by the level.</summary>
public sealed class InfirmaryLevelRow : TableRow
{
    /// <summary>Seconds per crop.</summary>
    [Min(1)] public int ProduceTime { get; set; }
    /// <summary>Coins each second.</summary>
    [Min(0)] public int MaintainCost { get; set; }
    /// <summary>The herb grown.</summary>
    public int ProduceId { get; set; }
    [Min(0)] public int ProduceCountRangeMin { get; set; }
    /// <summary>The crop's size stays below it.</summary>
    [Min(0)] public int ProduceCountRangeMax { get; set; }
    /// <summary>Coins to reach this level.</summary>
    [Min(0)] public long UpgradeCost { get; set; }
    /// <summary>Seconds to reach this level.</summary>
    [Min(0)] public int UpgradeNeedTime { get; set; }
}

/// <summary>One outcome of refining herbs at a level (id 2000 + level).</summary>
public sealed class InfirmaryProRow : TableRow
{
    public int id { get; set; }
    [Min(0)] public int prob { get; set; }
    public int prodid { get; set; }
    [Min(1)] public int prodnum { get; set; }
}

[JsonSerializable(typeof(LevelRow))]
[JsonSerializable(typeof(JobRow))]
[JsonSerializable(typeof(CharacterRow))]
[JsonSerializable(typeof(TalentRow))]
[JsonSerializable(typeof(NameRow))]
[JsonSerializable(typeof(HeadRow))]
[JsonSerializable(typeof(NpcRow))]
[JsonSerializable(typeof(OpenTypeRow))]
[JsonSerializable(typeof(InfirmaryLevelRow))]
[JsonSerializable(typeof(InfirmaryProRow))]
internal sealed partial class MemberTableJson : JsonSerializerContext;
