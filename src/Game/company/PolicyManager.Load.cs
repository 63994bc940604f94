/*
 * Rebuilds the manager's state from the saved records when LoadList runs, which Init hands to
 * DataManager.ReadRecords. The researched policies come first, because MendStudy checks the
 * running research against them, and the values derived from policies and posts are worked out
 * last.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Save;
using Game.Goods;
using Game.Members;

namespace Game.Company;

/// <summary>Reading the CEO room's five saved records: an unreadable one is kept aside and told, a number out of range is mended and told.</summary>
public sealed partial class PolicyManager
{
    /// <summary>
    /// The list's order matters: AddToOpenDict lets a later policy replace an earlier one of the
    /// same effect type, and that row gives the level other features see.
    /// </summary>
    static readonly SavedRecord<List<int>> Researched = new(SaveKeyDefine.BUILDING_UPGRADE, "已研究的政策", consequence: "政策研究从头开始。");
    static readonly SavedRecord<int[]> Studying = SavedText.Numbers(SaveKeyDefine.BUILDING_STUDY_TIME, "正在研究的政策", 2, "已恢复为默认值。");
    static readonly SavedRecord<int[]> Guided = SavedText.Numbers(SaveKeyDefine.GUIDE_MEMBER, "正在指导的弟子", 2, "已恢复为默认值。");
    static readonly SavedRecord<int[]> Adverts = SavedText.Numbers(SaveKeyDefine.AD_POLICY, "政策研究的广告次数", 3, "已恢复为默认值。");
    static readonly SavedRecord<List<KeyValueInt>> Posts = RoomPosts.Record(SaveKeyDefine.CEO_ROOM_POSITION, "门主室副手", "副手的职位已空出。");

    public void LoadList()
    {
        openIdDict.Clear();
        openTypeDict.Clear();
        // −1 means none, and stays when a record yields no pair of numbers.
        studyingId = studyingLeftTime = guideMemberId = guideLeftTime = -1;

        (Researched.Load().Value ?? []).ForEach(AddToOpenDict);
        if (Studying.Load().Value is [var study, var left])
            (studyingId, studyingLeftTime) = MendStudy(study, left);
        // At least 1 second is kept, so the next GuideStep brings it to 0 and finishes: 0 becomes
        // 1, 75 becomes 60.
        if (Guided.Load().Value is [var member, var seconds])
            (guideMemberId, guideLeftTime) = member > 0 ? (member, Math.Clamp(seconds, 1, GuideSeconds)) : (-1, -1);
        advert.Load();
        posts.Load();
        // Needs the posts loaded: one held post gives (100 − 5) / 100 = 0.95 seconds per unit.
        ReCalculateStudyPerTime();
        autoWorkOn = GetStudyLevelAndConfByEffectType(AutoWorkType, out _) > 0;
    }

    // A running research must be a policy still to research, with units left within its need.
    (int id, int left) MendStudy(int id, int left)
    {
        if (id <= 0)
            return (-1, -1);
        var row = Table.Get(id);
        if (row == null || IsActivate(id, row))
        {
            PlayerNotices.Tell("存档中正在研究的政策已不存在或已完成，研究已停止。", $"{SaveKeyDefine.BUILDING_STUDY_TIME}: {id}_{left}");
            return (-1, -1);
        }
        var need = row.needTime;
        // With a need of 100, 130 becomes 100 and −5 becomes 0; at 0 the next StudyStep completes
        // the research.
        if (left < 0 || left > need)
        {
            PlayerNotices.Tell($"存档中{row.name}的剩余研究时间有误，已改为{Math.Clamp(left, 0, need)}。", $"{SaveKeyDefine.BUILDING_STUDY_TIME}: {id}_{left}");
            left = Math.Clamp(left, 0, need);
        }
        return (id, left);
    }
}
