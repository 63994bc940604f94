using Game.Core;

namespace Game.Members;

/// <summary>The special-training record: the member in training and the cooldown.</summary>
public sealed class SpecialTrainData
{
    public int memberId = -1;
    public int cdTime = -1;
}

/// <summary>Special training: the member who trains there.</summary>
public sealed class SpecialTrainingManager : SingletonMono<SpecialTrainingManager>
{
    public SpecialTrainData specialTrainData = new();

    /// <summary>The member in training, or none.</summary>
    public Member? CurrMember { get; set; }

    protected override void Init()
    {
        var text = DataManager.GetString(SaveKeyDefine.SPECIAL_TRAIN_DATA);
        if (StringUtils.isNull(text))
            return;
        var data = SaveJson.Read<SpecialTrainData>(text, out var problem);
        if (data == null)
        {
            DataManager.KeepUnreadable(SaveKeyDefine.SPECIAL_TRAIN_DATA, text, "特训", problem ?? "unreadable");
            return;
        }
        // A member is chosen only while the count runs, so a stopped count starts without one.
        if (data.cdTime < 0)
            return;
        specialTrainData = data;
        CurrMember = MemberManager.getInstance().GetMemberById(data.memberId);
    }
}
