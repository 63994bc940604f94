using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.Platform;
using Game.Skills;
using Game.World;

namespace Game.Company;

/// <summary>
/// The CEO room: the researched policies as the other features ask for them, the one research
/// running at a time, the two assistant posts that shorten its units, the guided member, and the
/// adverts that cut a research short.
/// </summary>
public sealed partial class PolicyManager : SingletonMono<PolicyManager>, EventObserver
{
    public const int positionCount = 2;
    public static readonly int[] positionSpeedUp = [5, 5, 5, 5];
    public const int GuideVit = 150;
    public const int GuideSeconds = 60;
    const int AutoWorkType = 13;

    float secondsPerUnit = 1f;
    ClockSlot? research;
    bool autoWorkOn;

    /// <summary>Real seconds per research unit: 1 less 5 % for each assistant post held.</summary>
    public static float studyPerTime
    {
        get => getInstance().secondsPerUnit;
        set => getInstance().SetSecondsPerUnit(value);
    }

    /// <summary>Automatic work is researched.</summary>
    public static bool autoWork
    {
        get => getInstance().autoWorkOn;
        set => getInstance().autoWorkOn = value;
    }

    readonly Dictionary<int, int> openIdDict = new();
    readonly Dictionary<int, (int level, PolicyRow row)> openTypeDict = new();
    readonly RoomPosts posts;

    public int studyingId = -1;
    public int studyingLeftTime = -1;
    public int guideMemberId = -1;
    public int guideLeftTime = -1;
    public bool showRedBallGuide;
    public bool showRedBallPolicy;
    public readonly ResearchAdvert advert = new(Adverts, EventID.EVENT_AD_POLICY, GameDefine.AD_POLICY, GameDefine.AD_POS_POLICY);

    static Table<PolicyRow> Table => CompanyTables.Policies;

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    public PolicyManager() => posts = new RoomPosts(Posts, positionCount, ReCalculateStudyPerTime);

    protected override void Init()
    {
        DataManager.ReadRecords(LoadList);
        var clock = WorldClock.Current;
        research = clock.Register(this, "policy research", StudyStep, period: secondsPerUnit);
        clock.Register(this, "guided member", GuideStep);
        EventManager.Register(this, EventID.EVENT_REMOVE_MEMBER);
    }

    public override void OnDestroy() => EventManager.Remove(this);

    // ---- queries ----

    public int GetStudyLevelAndConfByEffectType(int effectType, out PolicyRow? maxConf)
    {
        if (openTypeDict.TryGetValue(effectType, out var entry))
        {
            maxConf = entry.row;
            return entry.level;
        }
        maxConf = null;
        return 0;
    }

    public int GetStudyLevelByEffectType(int effectType) => GetStudyLevelAndConfByEffectType(effectType, out _);

    /// <summary>The name of the first-level research of this effect, the one that opens what it governs; null when no row has it.</summary>
    public static string? GetOpeningPolicyName(int effectType)
    {
        var opening = Table.Rows.Where(row => row.effectType == effectType).MinBy(row => row.level);
        return StringUtils.isNull(opening?.name) ? null : opening!.name;
    }

    public bool IsActivate(int id, PolicyRow? conf)
    {
        if (id >= 0)
            return openIdDict.ContainsKey(id);
        conf ??= Table.Get(id);
        if (conf == null)
        {
            ShowLog.LogColor("----找不到建筑配置--id = " + Text(id), ShowLog.ColorBlue);
            return false;
        }
        return openIdDict.ContainsKey(conf.buildingId);
    }

    /// <summary>The researched ids in the order they were researched.</summary>
    public IReadOnlyCollection<int> ResearchedIds => openIdDict.Keys;

    public int GetTotalFriendParam()
    {
        var sum = 0;
        foreach (var id in openIdDict.Keys)
            sum += Table.Get(id)?.friendParam ?? 0;
        return sum;
    }

    public bool GetIsStudying() => studyingId > 0;

    public int[] GetStudyingData() => [studyingId, studyingLeftTime];

    public bool GetIsGuidingMember() => guideMemberId > 0;

    public Member? GetGuideMember() => MemberManager.getInstance().GetMemberById(guideMemberId);

    /// <summary>The member id on an assistant post (0 or 1), −1 when it is free.</summary>
    public int GetMemberByPositionId(int position) => posts.MemberOn(position);

    // ---- research ----

    /// <summary>Starts researching a policy when every check passes; a refusal is a tip and changes nothing.</summary>
    public bool CheckActivateBuilding(PolicyRow? conf, int id)
    {
        conf ??= Table.Get(id);
        if (conf == null)
        {
            ShowLog.LogColor("----激活建筑失败--id = " + Text(id), ShowLog.ColorBlue);
            return false;
        }
        if (id < 0)
            id = conf.buildingId;
        if (IsActivate(id, conf))
        {
            TipsManager.AddTips("已经研究过了");
            return false;
        }
        if (!IsOffered(conf))
            return false;
        if (studyingId > 0)
        {
            TipsManager.AddTips(LanguageBase.GetString("LANG_1013"));
            return false;
        }
        var cost = conf.cost;
        if (TreasManager.getResByType(TreasManager.COIN) < cost)
        {
            TipsManager.AddTips(LanguageBase.GetString("LANG_1012"));
            return false;
        }
        var front = Prerequisites(conf);
        if (front.Length > 0 && !front.Any(f => IsActivate(f, null)))
        {
            var names = string.Join("或者", front.Select(f => Table.Get(f)!.name));
            TipsManager.AddTips(LanguageBase.GetString("LANG_1011") + names);
            return false;
        }
        if (conf.exclusionType is { } exclusion)
        {
            foreach (var done in openIdDict.Keys)
            {
                var doneRow = Table.Get(done);
                if (doneRow != null && doneRow.effectType == exclusion)
                {
                    TipsManager.AddTips("你已经学习了<color=#ff00ff>" + doneRow.name + " </color>不能学习<color=#ff00ff>" + conf.name + "</color>");
                    return false;
                }
            }
        }
        studyingId = id;
        studyingLeftTime = conf.needTime;
        SetStudyBuilding(id, conf.needTime);
        TipsManager.AddTips(LanguageBase.GetString("LANG_1010"));
        TreasManager.changeResByType(TreasManager.COIN, -cost, false);
        advert.Allow(conf.adTimes, conf.reduceTime);
        return true;
    }

    /// <summary>The ids a row names as prerequisites, in their order; empty when it names none.</summary>
    static int[] Prerequisites(PolicyRow conf)
    {
        var text = conf.frontUnlock.Trim();
        if (text.Length == 0)
            return [];
        return text.Split(',').Select(part => int.TryParse(part.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0).ToArray();
    }

    readonly HashSet<string> warnedRows = new();

    /// <summary>
    /// A policy whose prerequisites name a row the table lacks can never be reasoned about, so it
    /// is not offered; the first time it is asked about, a warning names the row.
    /// </summary>
    public bool IsOffered(PolicyRow conf)
    {
        var unknown = Prerequisites(conf).FirstOrDefault(f => Table.Get(f) == null, -1);
        if (unknown == -1)
            return true;
        if (warnedRows.Add(conf.key))
            ShowLog.Warning($"{ConfigList.CEO_ROOM} row {conf.key}: prerequisite '{conf.frontUnlock}' names no policy; the policy is not offered");
        return false;
    }

    /// <summary>Marks a finished research as researched, tells the player and keeps the record.</summary>
    public bool ActivateBuilding(int id, PolicyRow? conf)
    {
        conf ??= Table.Get(id);
        if (conf == null)
            return false;
        AddToOpenDict(id);
        ShowLog.LogColor("--------激活成功-------id = " + Text(id), ShowLog.ColorPurple);
        SaveList();
        var name = conf.name;
        Dialogs.Notice(string.Format(CultureInfo.InvariantCulture,
            "恭喜你，完成了<color=#ff00ff>{0}</color>的决策研究，现在可以前往<color=#ff00ff>门主室</color>进行新的研究了", name));
        RecordManager.getInstance().InsertRecord("完成 " + name + "研究", RecordType.Policy);
        return true;
    }

    public void AddToOpenDict(int id)
    {
        openIdDict[id] = id;
        if (Table.Get(id) is { } row)
            openTypeDict[row.effectType] = (row.level, row);
    }

    public void SaveList() => Researched.Save(openIdDict.Keys.ToList());

    /// <summary>Cancels a researched policy; its effect ends at once.</summary>
    public void ResetPolicy(int id)
    {
        if (!openIdDict.Remove(id))
            return;
        SaveList();
        var kept = openIdDict.Keys.ToList();
        openIdDict.Clear();
        openTypeDict.Clear();
        foreach (var left in kept)
            AddToOpenDict(left);
        autoWorkOn = GetStudyLevelAndConfByEffectType(AutoWorkType, out _) > 0;
    }

    public void SetStudyBuilding(int id, int units) =>
        DataManager.SetString(SaveKeyDefine.BUILDING_STUDY_TIME, string.Create(CultureInfo.InvariantCulture, $"{id}_{units}"));

    public void ResetStudyBuilding()
    {
        studyingId = -1;
        studyingLeftTime = -1;
        SetStudyBuilding(-1, -1);
    }

    /// <summary>Stops the running research and gives back its whole cost, whatever time it has run.</summary>
    public void StopStudy()
    {
        if (Table.Get(studyingId) is { } row)
            TreasManager.changeResByType(TreasManager.COIN, row.cost, false);
        ResetStudyBuilding();
        advert.ResetAd();
    }

    /// <summary>One research unit of world time.</summary>
    public void StudyStep()
    {
        if (studyingId <= 0)
        {
            advert.ResetAd();
        }
        else
        {
            studyingLeftTime--;
            SetStudyBuilding(studyingId, studyingLeftTime);
            advert.Step();
            if (studyingLeftTime <= 0)
                StudyFinish();
        }
        showRedBallPolicy = studyingLeftTime <= 0 && !autoWorkOn;
    }

    void StudyFinish()
    {
        var id = studyingId;
        ShowLog.LogColor("-------研究完成------id:" + Text(id), ShowLog.ColorPurple);
        TaskManager.getInstance().completeTask(TaskComFunc.JHZC, id, null);
        ActivateBuilding(id, null);
        ResetStudyBuilding();
        autoWorkOn = GetStudyLevelAndConfByEffectType(AutoWorkType, out _) > 0;
        EventData.CreateEvent(EventID.EVENT_STUDY_BUILDING_FINISH).Send();
        UIManager.getInstance().GetUI<PanelMain>(EnumUIType.PanelMain)?.CheckBuildingOpen(true, 0, 0);
        advert.ResetAd();
    }

    // ---- assistant posts ----

    public bool SetPositionByMember(int position, Member member)
    {
        posts.Appoint(position, member);
        return true;
    }

    public void FireEmploy(int position, int showTips) => posts.Dismiss(position, showTips == 1);

    public void SavePositionData() => posts.Save();

    public void ReCalculateStudyPerTime()
    {
        var speedUp = 0;
        foreach (var post in posts.Held.Keys)
            speedUp += positionSpeedUp[post];
        SetSecondsPerUnit((100 - speedUp) / 100f);
    }

    void SetSecondsPerUnit(float seconds)
    {
        secondsPerUnit = seconds;
        if (research != null)
            research.Period = seconds;
    }

    public void HandleEvent(EventData data) => posts.MemberLeft(data);

    // ---- the guided member ----

    public void SetGuideMember(Member member)
    {
        guideLeftTime = GuideSeconds;
        guideMemberId = member.id;
        SaveGuideMember(guideMemberId, Text(guideLeftTime));
    }

    public void SaveGuideMember(int id, string time) => DataManager.SetString(SaveKeyDefine.GUIDE_MEMBER, Text(id) + "_" + time);

    /// <summary>One second of guidance.</summary>
    public void GuideStep()
    {
        if (guideMemberId > 0)
        {
            guideLeftTime--;
            if (guideLeftTime > 0)
                SaveGuideMember(guideMemberId, Text(guideLeftTime));
            else if (!FinishGuide())
                return;
        }
        showRedBallGuide = TreasManager.getResByType(TreasManager.VIT) >= GuideVit && guideLeftTime < 1;
    }

    // False when the member or their main skill is gone: the guidance ends without a gain.
    bool FinishGuide()
    {
        var members = MemberManager.getInstance();
        var member = members.GetMemberById(guideMemberId);
        var skill = member == null ? null : members.GetMemberMainSkill(member);
        var id = guideMemberId;
        guideMemberId = guideLeftTime = -1;
        SaveGuideMember(-1, "-1");
        if (member == null || skill == null)
        {
            ShowLog.LogColor("----PolicyManager----弟子没功法----", ShowLog.ColorPurple);
            return false;
        }
        var row = SkillTables.Levels.Get(Text(skill.skillId) + "," + Text(skill.nowLv + 1));
        if (row != null)
        {
            var gain = GuideGain(row.needExp, member.talent);
            members.AddExp(id, gain, true);
            var text = string.Format(CultureInfo.InvariantCulture,
                "弟子<color=#32cfdc>{0}</color>在您的指导下，获得了<color=#d68d27>{1}</color>经验(<color=#d68d27>15%</color>)的提升！", member.mName, gain);
            TipsManager.AddRightTips(text);
            RecordManager.getInstance().InsertRecord(text, RecordType.CeoAssistant);
        }
        return true;
    }

    /// <summary>15 % of needExp × talent / 100, worked out in 64 bits so a large need cannot turn negative.</summary>
    public static int GuideGain(long needExp, int talent) =>
        (int)Math.Clamp((long)(needExp * talent * 0.15 / 100), 0, int.MaxValue);

    // ---- adverts ----

    public void ShowAd() => advert.ShowAd(ShowAdCallback);

    /// <summary>The reward of an advert: the running research loses reduceTime units. Late, with no advert left or none running, it changes nothing.</summary>
    public void ShowAdCallback()
    {
        if (!GetIsStudying() || advert.adTimes <= 0)
            return;
        studyingLeftTime = advert.Reward(studyingLeftTime);
        SetStudyBuilding(studyingId, studyingLeftTime);
        EventData.CreateEvent(EventID.EVENT_AD_POLICY_CALLBACK).Send();
        advert.SaveAdData();
    }
}
