using Game.Core;
using Game.Core.Config;
using Game.Core.Save;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Members;

/// <summary>The special-training record: the member chosen (-1 none) and the seconds of cool-down left (0 or less: ready).</summary>
public sealed class SpecialTrainData
{
    public int memberId = -1;
    public int cdTime = -1;
}

/// <summary>
/// Special training: one free member trained by holding the button of its screen; a finished
/// training gives the experience of the member's next level and cools the facility down for 180 s.
/// </summary>
public sealed class SpecialTrainingManager : SingletonMono<SpecialTrainingManager>, EventObserver
{
    public const int maxCdTime = 180;

    public SpecialTrainData specialTrainData = new();
    Member? currMember;

    /// <summary>Ready to train: the main screen marks the facility.</summary>
    public bool showRedBall;

    public int cdTime
    {
        get => specialTrainData.cdTime;
        set => specialTrainData.cdTime = value;
    }

    public Member? CurrMember
    {
        get => currMember;
        set => currMember = value;
    }

    static readonly SavedRecord<SpecialTrainData> Record = new(SaveKeyDefine.SPECIAL_TRAIN_DATA, "特训", Mend);

    protected override void Init()
    {
        EventManager.Register(this, EventID.EVENT_REMOVE_MEMBER);
        DataManager.ReadRecords(Load);
        WorldClock.Current.Register(this, "special training", PerSecond);
    }

    public override void OnDestroy() => EventManager.Remove(this);

    void Load()
    {
        specialTrainData = new SpecialTrainData();
        currMember = null;
        if (Record.Load().Value is not { } stored)
            return;
        if (stored.cdTime >= 0)
            specialTrainData = stored;
        // A member is chosen only while ready, so a cooling record holds nobody.
        currMember = specialTrainData.cdTime < 0 ? MemberManager.getInstance().GetMemberById(specialTrainData.memberId) : null;
    }

    void PerSecond()
    {
        cdTime--;
        if (cdTime == 0)
            ResetToInit();
        showRedBall = cdTime <= 0;
        SaveData();
    }

    void ResetToInit()
    {
        currMember = null;
        specialTrainData = new SpecialTrainData();
        new EventData(EventID.EVENT_SPECIAL_TRAIN_CD_FINISH).Send();
    }

    /// <summary>Ends a completed training: the member's reward, the chronicle line and the dialog, then the cool-down.</summary>
    public void StudyFinish()
    {
        var member = currMember;
        if (member == null)
        {
            ShowLog.Warning("special training finished without a member");
            return;
        }
        // The top level has no next level to read: a member there gains nothing, and the training still ends.
        var reward = MemberManager.IsMemberLevelFull(member) ? 0 : NextLevelExp(member.level + 1);
        MemberManager.getInstance().AddExp(member, reward, true);

        var text = ColorCommon.AddHtmlColor(member.mName, ColorCommon.Color_7) + "通过特训获得了经验"
            + ColorCommon.AddHtmlColor(StringUtils.Text(reward), ColorCommon.Color_10);
        RecordManager.getInstance().InsertRecord(text, RecordType.SpecialTrain);
        Dialogs.Notice(text, "弟子特训归来");

        cdTime = maxCdTime;
        currMember = null;
        specialTrainData.memberId = -1;
        showRedBall = false;
        SaveData();
        new EventData(EventID.EVENT_SPECIAL_TRAIN_CD_FINISH).Send();
    }

    static int NextLevelExp(int level)
    {
        var row = MemberTables.Levels.Get(level);
        if (row == null)
            ShowLog.Warning($"{ConfigList.MEMBER_LEVEL_DATA} has no level {level}: special training gives no experience");
        return row?.SpecialTrainExp ?? 0;
    }

    static void Mend(SpecialTrainData data, RecordMends mends) =>
        data.cdTime = mends.Range(data.cdTime, int.MinValue, maxCdTime, "冷却时间");

    public void SaveData()
    {
        if (currMember != null)
            specialTrainData.memberId = currMember.id;
        Record.Save(specialTrainData);
    }

    public void HandleEvent(EventData data)
    {
        if (data.eid == EventID.EVENT_REMOVE_MEMBER && currMember != null && data.objList.Length > 0
            && data.objList[0] is int id && id == currMember.id)
            ResetToInit();
    }
}
