/*
 * Chronicle lines and their kinds, which RecordManager keeps and saves, newest last.
 */
namespace Game.Core.Chronicle;

public enum RecordType
{
    /// <summary>
    /// As a filter in GetRecordListByType, matches lines of every kind.
    /// </summary>
    All = 0,
    Policy = 1,
    CeoAssistant = 2,
    SkillRoom = 3,
    Infirmary = 4,
    Work = 5,
    Protected = 6,
    MemberEvent = 7,
    Outside = 8,
    MiWu = 9,
    Science = 10,
    SpecialTrain = 11,
    GodDing = 12,
    Weapon = 13,
    SchoolBattle = 14,
    WorldEvent = 15,
    Task = 16,
    Power = 17,
}

/// <summary>One line of the company's chronicle.</summary>
public sealed class RecordData
{
    public RecordType type;
    public int year;
    public int month;
    public int worldTimeSec;
    /// <summary>
    /// Whole months played, worldTimeSec / 60: 125 seconds give 2.
    /// </summary>
    public int worldTime;
    public string content = "";
}
