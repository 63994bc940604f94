using System.Globalization;
using Game.Core;
using Game.Goods;

namespace Game.Company;

/// <summary>Reading the CEO room's five saved records: an unreadable one is kept aside and told, a number out of range is mended and told.</summary>
public sealed partial class PolicyManager
{
    public void LoadList()
    {
        openIdDict.Clear();
        openTypeDict.Clear();
        studyingId = studyingLeftTime = guideMemberId = guideLeftTime = -1;
        adTimes = adCdTime = reduceTime = 0;

        if (ReadRecord(SaveKeyDefine.BUILDING_UPGRADE, "已研究的政策", "政策研究从头开始。") is { } researched)
        {
            if (SaveJson.Read<List<int>>(researched, out var problem) is { } ids)
                ids.ForEach(AddToOpenDict);
            else
                DataManager.KeepUnreadable(SaveKeyDefine.BUILDING_UPGRADE, researched, "已研究的政策", problem ?? "unreadable", "政策研究从头开始。");
        }
        if (ReadPair(SaveKeyDefine.BUILDING_STUDY_TIME, "正在研究的政策", 2) is [var study, var left])
            (studyingId, studyingLeftTime) = MendStudy(study, left);
        if (ReadPair(SaveKeyDefine.GUIDE_MEMBER, "正在指导的弟子", 2) is [var member, var seconds])
            (guideMemberId, guideLeftTime) = member > 0 ? (member, Math.Clamp(seconds, 1, GuideSeconds)) : (-1, -1);
        if (ReadPair(SaveKeyDefine.AD_POLICY, "政策研究的广告次数", 3) is [var times, var cd, var reduce])
            (adTimes, adCdTime, reduceTime) = (Math.Max(0, times), Math.Max(0, cd), Math.Max(0, reduce));
        positionDict = ReadRecord(SaveKeyDefine.CEO_ROOM_POSITION, "门主室副手", "副手的职位已空出。") != null
            ? PositionList.Load(SaveKeyDefine.CEO_ROOM_POSITION, "门主室副手")
            : new Dictionary<int, int>();
        foreach (var post in positionDict.Keys.Where(p => p < 0 || p >= positionCount).ToList())
        {
            PlayerNotices.Tell("门主室副手的存档中有不存在的职位，已经空出。", $"{SaveKeyDefine.CEO_ROOM_POSITION}: post {post}");
            positionDict.Remove(post);
        }
        ReCalculateStudyPerTime();
    }

    // A running research must be a policy still to research, with units left within its need.
    (int id, int left) MendStudy(int id, int left)
    {
        if (id <= 0)
            return (-1, -1);
        var row = Table?.findByKey(id);
        if (row == null || IsActivate(id, row))
        {
            PlayerNotices.Tell("存档中正在研究的政策已不存在或已完成，研究已停止。", $"{SaveKeyDefine.BUILDING_STUDY_TIME}: {id}_{left}");
            return (-1, -1);
        }
        var need = row.GetInt("needTime");
        if (left < 0 || left > need)
        {
            PlayerNotices.Tell($"存档中{row.GetString("name")}的剩余研究时间有误，已改为{Math.Clamp(left, 0, need)}。", $"{SaveKeyDefine.BUILDING_STUDY_TIME}: {id}_{left}");
            left = Math.Clamp(left, 0, need);
        }
        return (id, left);
    }

    /// <summary>The text of a record, or null when it is absent or unreadable (then kept aside and told).</summary>
    static string? ReadRecord(string key, string what, string consequence)
    {
        var text = DataManager.GetRecordText(key, out var problem);
        if (problem != null)
        {
            DataManager.KeepUnreadable(key, text, what, problem, consequence);
            return null;
        }
        return string.IsNullOrWhiteSpace(text) ? null : text;
    }

    /// <summary>A record of whole numbers joined by "_", as "3_412"; null when absent or unreadable.</summary>
    static int[]? ReadPair(string key, string what, int count)
    {
        if (ReadRecord(key, what, "已恢复为默认值。") is not { } text)
            return null;
        var numbers = text.Trim().Split('_')
            .Select(part => int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : (int?)null)
            .ToArray();
        if (numbers.Length == count && numbers.All(n => n.HasValue))
            return numbers.Select(n => n!.Value).ToArray();
        DataManager.KeepUnreadable(key, text, what, "not " + count + " numbers joined by '_'", "已恢复为默认值。");
        return null;
    }
}
