namespace Game.Skills;

/// <summary>One skill of a member, of a rival member, or of a research slot.</summary>
public sealed class Skill
{
    public int memberId;
    public int skillIndexId;
    public bool isNpcSkill;
    public int skillId = 1001;
    public string skillName = "";
    public SkillType skillType = SkillType.MAIN;
    public int nowLv;
    public int maxLv = 11;
    public int nowExp;
    public int maxExp;
    public int positionId = -1;
    public string userName = "";

    // Not saved: the level rows of skillId, kept by the skill manager.
    internal SkillLevelRow?[]? levelRows;
    internal int levelRowsOf;

    // Not saved: the experience the next level needs (null without a row), and the id and level it is for.
    internal (int skillId, int level, int? need)? nextNeed;

    // Not saved: the bytes this skill was last saved as, for the flush (see SkillSavedFields).
    internal Core.Save.SavedBytes<Skill>? savedBytes;
}

public enum SkillType
{
    MAIN = 1,
    NORMAL = 2,
    SUPER = 3,
    POWER = 4,
    All = 5,
}
