using System.Globalization;
using System.Text;
using Engine.Host;
using Engine.UI;
using Game.Core;
using Game.Core.Clock;
using Game.Core.Save;
using Game.Core.Widgets;
using Game.Members;
using Game.Skills;

namespace Game.Company;

/// <summary>The training spring's saved record; its posts are kept as "post_member," pieces.</summary>
public sealed class ScienceData
{
    /// <summary>Rest seconds left after a training; the spring rests while above 0.</summary>
    public int cdTime = -1;

    /// <summary>Training seconds left; a training runs while above 0.</summary>
    public int currTime = -1;

    public string positionString = "";
}

/// <summary>
/// The training spring: two members train together for a minute, each gaining a tenth of the
/// experience its main skill needs and, by chance, a tenth of the talent it lacks; the spring
/// then rests eight minutes. Members on its posts are in the spring's state until the training
/// ends or they are taken off.
/// </summary>
public sealed class ScienceManager : SingletonMono<ScienceManager>, EventObserver
{
    public const int PostCount = 2;
    public const int TrainingTime = 60;
    public const int RestTime = 480;
    public const int MaxTalent = 250;
    public const int TalentChance = 20;
    const int ReminderPolicy = 3;

    static readonly Color NameColor = Color.FromBytes(50, 207, 220);
    static readonly Color NumberColor = Color.FromBytes(214, 141, 39);

    /// <summary>Seconds between two steps of the spring.</summary>
    public static float studyPerTime = 1.0f;

    ScienceData scienceData = new();
    readonly Dictionary<int, int> positionDict = new();

    /// <summary>The main screen's reminder: the spring is idle and its reminder policy researched.</summary>
    public bool showRedBall;

    static readonly SavedRecord<ScienceData> Record = new(SaveKeyDefine.SCIENCE_DATA, "练功泉", Mend, "练功泉已恢复为空闲。");

    static void Mend(ScienceData data, RecordMends mends)
    {
        data.cdTime = mends.Range(data.cdTime, -1, RestTime, "休息时间");
        data.currTime = mends.Range(data.currTime, -1, TrainingTime, "修炼时间");
        data.positionString ??= "";
    }

    protected override void Init()
    {
        EventManager.Register(this, EventID.EVENT_REMOVE_MEMBER);
        DataManager.ReadRecords(LoadData);
        WorldClock.Current.Register(this, "training spring", TimeGoing);
    }

    public override void OnDestroy() => EventManager.Remove(this);

    // ---- loading and saving ----

    /// <summary>
    /// Reads the spring of the archive. A member left in the spring's state without a post (or on
    /// a post but gone from the roster) goes back to study.
    /// </summary>
    public void LoadData()
    {
        scienceData = Record.Load().Value ?? new ScienceData();
        positionDict.Clear();
        foreach (var piece in scienceData.positionString.Split(','))
        {
            var parts = piece.Split('_');
            if (parts.Length >= 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var post)
                && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var memberId))
                positionDict[post] = memberId;
        }

        var members = MemberManager.getInstance();
        foreach (var (post, id) in positionDict.ToList())
        {
            if (members.GetMemberById(id) == null)
                positionDict.Remove(post);
        }
        foreach (var member in members.myMemberList)
        {
            if (member.state == NpcState.NpcLyq && !positionDict.ContainsValue(member.id))
                members.ChangeMemberState(member, NpcState.NpcStudy, true);
        }
    }

    public void SaveData()
    {
        var text = new StringBuilder();
        foreach (var (post, id) in positionDict)
            text.Append(CultureInfo.InvariantCulture, $"{post}_{id},");
        scienceData.positionString = text.ToString();
        Record.Save(scienceData);
    }

    // ---- queries ----

    public ScienceData GetData() => scienceData;

    public Dictionary<int, int> GetPositionDictData() => positionDict;

    /// <summary>The member id on a post (0 or 1), −1 when it is free.</summary>
    public int GetMemberByPositionId(int position) => positionDict.TryGetValue(position, out var id) ? id : -1;

    public bool IsTraining => scienceData.currTime > 0;

    public bool IsResting => scienceData.cdTime > 0;

    // ---- changes ----

    /// <summary>Puts a member on a post, replacing its holder; the caller sets the member's state.</summary>
    public bool SetPositionByMember(int position, Member member)
    {
        positionDict[position] = member.id;
        SaveData();
        return true;
    }

    /// <summary>Empties a post; the caller sets the member's state.</summary>
    public void FireEmploy(int position)
    {
        if (positionDict.Remove(position))
            SaveData();
    }

    /// <summary>Starts a training with the posted members; refused only while one runs.</summary>
    public bool StartStudyScience()
    {
        if (IsTraining)
            return false;
        SetMemberState(NpcState.NpcLyq);
        scienceData.currTime = TrainingTime;
        SaveData();
        return true;
    }

    public void SetMemberState(NpcState state)
    {
        var members = MemberManager.getInstance();
        foreach (var id in positionDict.Values)
        {
            if (members.GetMemberById(id) is { } member)
                members.ChangeMemberState(member, state, true);
        }
    }

    public void ResetTimeData()
    {
        scienceData.cdTime = -1;
        scienceData.currTime = -1;
    }

    /// <summary>Ends a training: every posted member still in the company gains, returns to study, and the posts empty.</summary>
    public void ScienceStudyFinish()
    {
        scienceData.cdTime = RestTime;
        scienceData.currTime = -1;
        var members = MemberManager.getInstance();
        var text = new StringBuilder();
        var lastWritten = false;
        foreach (var id in positionDict.Values)
        {
            if (members.GetMemberById(id) is not { } member)
                continue;
            members.ChangeMemberState(member, NpcState.NpcStudy, true);
            if (lastWritten)
                text.Append(",\n");

            var name = ColorCommon.AddHtmlColor(member.mName, NameColor);
            var gain = 0;
            if (MemberManager.IsMemberHasMainSkill(member))
            {
                gain = (int)(SkillManager.getInstance().GetMainNeedExp(member) * 0.1f);
                members.AddExp(member, gain, true);
                if (gain > 0)
                    text.Append(name).Append("获得经验").Append(ColorCommon.AddHtmlColor(StringUtils.Text(gain), NumberColor));
            }

            var shown = 0f;
            if (GameHost.Current.Random.Next(1, 101) <= TalentChance)
            {
                var rise = (int)((MaxTalent - member.talent) * 0.1f);
                members.AddMemberTalent(member, rise, true);
                shown = rise / 100f;
                if (shown > 0)
                {
                    if (gain <= 0)
                        text.Append(name);
                    text.Append("、资质增加").Append(ColorCommon.AddHtmlColor(shown.ToString(CultureInfo.InvariantCulture), NumberColor));
                }
            }
            lastWritten = gain > 0 || shown > 0;
        }

        if (text.Length > 0)
            RecordManager.getInstance().InsertRecord(text.ToString(), RecordType.Science);
        Dialogs.Notice(text.ToString(), "龙引泉修炼归来");
        positionDict.Clear();
    }

    public void HandleEvent(EventData data)
    {
        if (data.eid != EventID.EVENT_REMOVE_MEMBER || data.objList.Length == 0 || data.objList[0] is not int id)
            return;
        foreach (var (post, memberId) in positionDict)
        {
            if (memberId == id)
            {
                FireEmploy(post);
                return;
            }
        }
    }

    // ---- each world second ----

    /// <summary>One second of the spring: the training counts down, then the rest, then the reminder.</summary>
    public void TimeGoing()
    {
        if (IsTraining)
        {
            scienceData.currTime--;
            if (scienceData.currTime <= 0)
                ScienceStudyFinish();
            SaveData();
        }
        if (IsResting)
        {
            scienceData.cdTime--;
            if (scienceData.cdTime <= 0)
            {
                ResetTimeData();
                SetMemberState(NpcState.NpcStudy);
            }
            SaveData();
        }
        showRedBall = !IsTraining && !IsResting && PolicyManager.getInstance().IsActivate(ReminderPolicy, null);
    }
}
