using System.Globalization;
using Game.Core;
using Game.Core.Clock;
using Game.Core.Config;
using Game.Core.Save;
using Game.Members;

namespace Game.Company;

/// <summary>
/// The secretary, opened by a CEO-room research. She researches her own rows of the CEO-room
/// table (her level and energy, and the automatic dispatch), and while the dispatch is on she
/// sends to each commission nobody has handled the free member with the best chance, for 100
/// energy a time. Run down, her energy comes back 10 a second and the dispatch stays off until
/// the player switches it on again.
/// </summary>
public sealed class SecretaryManager : SingletonMono<SecretaryManager>
{
    /// <summary>The research effect type that opens the secretary, and of her level rows.</summary>
    public const int SECRETARY_TYPE_MAIN = 14;
    /// <summary>The effect type of her rows that open the automatic dispatch.</summary>
    public const int SECRETARY_TYPE_WORK = 15;
    public const float studyPerTime = 1.0f;
    public const int EnergyPerLevel = 1000;
    public const int DispatchEnergy = 100;
    public const int RecoveryPerSecond = 10;
    const double WalkStep = 0.5;
    const double WalkPause = 2;

    public int studyingId = -1;
    public int studyingLeftTime = -1;
    public readonly Dictionary<int, int> openIdDict = new();
    public readonly Dictionary<string, (int level, PolicyRow row)> openTypeDict = new();
    public int nowEnergy = EnergyPerLevel;
    public int maxEnergy = EnergyPerLevel;
    public int energyCanUse = 1;
    public int autoSendWork;

    // The dispatch walk: the index of the next commission looked at (-1 between walks) and the wait before the next look.
    int walkIndex = -1;
    double walkWait = WalkPause - WalkStep;

    static Table<PolicyRow> Table => CompanyTables.Policies;

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected override void Init()
    {
        ShowLog.Log("-----初始化SecretaryManager------");
        DataManager.ReadRecords(Load);
        var clock = WorldClock.Current;
        clock.Register(this, "secretary research", TimeGoing, period: studyPerTime);
        clock.Register(this, "secretary energy", EnergyGoing, period: studyPerTime);
        clock.Register(this, "secretary dispatch", SendWork, period: WalkStep);
    }

    // ---- loading and saving ----

    static readonly SavedRecord<List<int>> Researched = new(SaveKeyDefine.SECRETARY_UPGRADE, "秘书的研究", consequence: "秘书的研究从头开始。");
    static readonly SavedRecord<int[]> Studying = SavedText.Numbers(SaveKeyDefine.SECRETARY_STUDY_TIME, "秘书正在进行的研究", 2, "已恢复为默认值。");
    static readonly SavedRecord<int[]> Energy = SavedText.Numbers(SaveKeyDefine.SECRETARY_ENERGY, "秘书的精力", 3, "精力已恢复为默认值。");
    static readonly SavedRecord<string> State = SavedText.Matching(SaveKeyDefine.SECRETARY_STATE, "秘书的自动分配", t => t is "0_xx" or "1_xx");

    public void Load()
    {
        openIdDict.Clear();
        openTypeDict.Clear();
        (studyingId, studyingLeftTime) = (-1, -1);
        (nowEnergy, maxEnergy, energyCanUse, autoSendWork) = (EnergyPerLevel, EnergyPerLevel, 1, 0);
        foreach (var id in Researched.Load().Value ?? [])
            AddToOpenDict(id);
        if (Studying.Load().Value is [var study, var left])
            (studyingId, studyingLeftTime) = study > 0 && Table.Get(study) != null && !openIdDict.ContainsKey(study) ? (study, Math.Max(left, 0)) : (-1, -1);
        if (Energy.Load().Value is [var now, var max, var canUse])
        {
            maxEnergy = Math.Max(max, 0);
            nowEnergy = Math.Clamp(now, 0, maxEnergy);
            energyCanUse = canUse == 1 ? 1 : 0;
        }
        autoSendWork = State.Load().Value == "1_xx" ? 1 : 0;
    }

    void AddToOpenDict(int id)
    {
        openIdDict[id] = id;
        if (Table.Get(id) is not { } row)
            return;
        openTypeDict[Text(row.effectType)] = (row.level, row);
        if (row.effectType == SECRETARY_TYPE_MAIN)
        {
            nowEnergy += EnergyPerLevel;
            maxEnergy += EnergyPerLevel;
        }
    }

    public void SaveList() => Researched.Save(openIdDict.Keys.ToList());

    public void SaveEnergy() => Energy.Save([nowEnergy, maxEnergy, energyCanUse]);

    public void SaveState() => State.Save(Text(autoSendWork) + "_xx");

    public void SetStudyBuilding(int id, int units) =>
        DataManager.SetString(SaveKeyDefine.SECRETARY_STUDY_TIME, string.Create(CultureInfo.InvariantCulture, $"{id}_{units}"));

    // ---- queries ----

    public bool CheckIsOpen() => PolicyManager.getInstance().GetStudyLevelByEffectType(SECRETARY_TYPE_MAIN) > 0;

    public int GetSecretaryLv()
    {
        var level = GetStudyLevelByEffectType(SECRETARY_TYPE_MAIN);
        return level <= 0 && CheckIsOpen() ? 1 : level;
    }

    public int GetStudyLevelAndConfByEffectType(int effectType, out PolicyRow? row)
    {
        if (openTypeDict.TryGetValue(Text(effectType), out var entry))
        {
            row = entry.row;
            return entry.level;
        }
        row = null;
        return 0;
    }

    public int GetStudyLevelByEffectType(int effectType) => GetStudyLevelAndConfByEffectType(effectType, out _);

    /// <summary>Whether her automatic dispatch has been researched.</summary>
    public bool CanAutoSendWork() => GetStudyLevelByEffectType(SECRETARY_TYPE_WORK) > 0;

    public bool IsActivate(int id, PolicyRow? row)
    {
        if (id >= 0)
            return openIdDict.ContainsKey(id);
        row ??= Table.Get(id);
        if (row == null)
        {
            ShowLog.LogColor("----找不到建筑配置--id = " + Text(id), ShowLog.ColorBlue);
            return false;
        }
        return openIdDict.ContainsKey(row.buildingId);
    }

    public bool GetIsStudying() => studyingId > 0;

    public int[] GetStudyingData() => [studyingId, studyingLeftTime];

    public bool CheckCanUseEnergy() => energyCanUse == 1;

    public bool IsAutoSendWork() => autoSendWork == 1;

    /// <summary>A member she may send: an ordinary member with nothing else to do, as the player's picker offers.</summary>
    public static bool CheckMemberCanWork(Member member) => member.job == MemberJob.JOB_YG && MemberManager.CheckMemberIsFree(member);

    // ---- research ----

    /// <summary>Starts one of her researches when every check passes; a refusal is a tip and changes nothing.</summary>
    public bool CheckActivateBuilding(PolicyRow? row, int id)
    {
        row ??= Table.Get(id);
        if (row == null)
        {
            ShowLog.LogColor("----激活建筑失败--id = " + Text(id), ShowLog.ColorBlue);
            return false;
        }
        if (id < 0)
            id = row.buildingId;
        if (IsActivate(id, row))
        {
            TipsManager.AddTips("已经研究过了");
            return false;
        }
        if (studyingId > 0)
        {
            TipsManager.AddTips(LanguageBase.GetString("LANG_1013"));
            return false;
        }
        if (TreasManager.getResByType(TreasManager.COIN) < row.cost)
        {
            TipsManager.AddTips(LanguageBase.GetString("LANG_1012"));
            return false;
        }
        var front = row.frontUnlock.Trim();
        if (front.Length > 0)
        {
            var ids = front.Split(',').Select(p => int.TryParse(p.Trim(), CultureInfo.InvariantCulture, out var n) ? n : 0).ToList();
            if (!ids.Any(f => IsActivate(f, null)))
            {
                TipsManager.AddTips(LanguageBase.GetString("LANG_1011") + string.Join("或者", ids.Select(f => Table.Get(f)?.name ?? Text(f))));
                return false;
            }
        }
        if (row.exclusionType is { } exclusion
            && openIdDict.Keys.Select(done => Table.Get(done)).FirstOrDefault(done => done != null && done.effectType == exclusion) is { } barred)
        {
            TipsManager.AddTips("你已经学习了<color=#ff00ff>" + barred.name + " </color>不能学习<color=#ff00ff>" + row.name + "</color>");
            return false;
        }
        (studyingId, studyingLeftTime) = (id, row.needTime);
        SetStudyBuilding(id, row.needTime);
        TipsManager.AddTips(LanguageBase.GetString("LANG_1010"));
        TreasManager.changeResByType(TreasManager.COIN, -row.cost, false);
        return true;
    }

    /// <summary>Marks a finished research as hers: her level row adds 1000 energy to the store and its maximum.</summary>
    public bool ActivateBuilding(int id, PolicyRow? row)
    {
        row ??= Table.Get(id);
        if (row == null)
            return false;
        AddToOpenDict(id);
        if (row.effectType == SECRETARY_TYPE_MAIN)
        {
            SaveEnergy();
            EventData.CreateEvent(EventID.EVENT_SECRETARY_ENERGY_CHANGE).Send();
        }
        ShowLog.LogColor("--------激活成功-------id = " + Text(id), ShowLog.ColorPurple);
        SaveList();
        Dialogs.Notice(string.Format(CultureInfo.InvariantCulture,
            "恭喜你，完成了<color=#ff00ff>{0}</color>的决策研究，现在可以前往<color=#ff00ff>门主室</color>进行新的研究了", row.name));
        RecordManager.getInstance().InsertRecord("完成 " + row.name + "研究", RecordType.Policy);
        return true;
    }

    public void ResetStudyBuilding()
    {
        (studyingId, studyingLeftTime) = (-1, -1);
        SetStudyBuilding(-1, -1);
    }

    /// <summary>Stops her running research and gives its whole cost back.</summary>
    public void StopStudy()
    {
        if (Table.Get(studyingId) is { } row)
            TreasManager.changeResByType(TreasManager.COIN, row.cost, false);
        ResetStudyBuilding();
    }

    /// <summary>One research unit of world time.</summary>
    public void TimeGoing()
    {
        if (studyingId <= 0)
            return;
        studyingLeftTime--;
        SetStudyBuilding(studyingId, studyingLeftTime);
        if (studyingLeftTime > 0)
            return;
        var id = studyingId;
        ShowLog.LogColor("-------研究完成------id:" + Text(id), ShowLog.ColorPurple);
        EventData.CreateEvent(EventID.EVENT_SECRETARY_FINISH, id).Send();
        ActivateBuilding(id, null);
        ResetStudyBuilding();
    }

    // ---- energy ----

    /// <summary>Adds to or takes from her energy: full makes it usable again; run down, it switches the dispatch off.</summary>
    public void ChangeEnergy(int amount)
    {
        nowEnergy += amount;
        if (nowEnergy >= maxEnergy)
        {
            energyCanUse = 1;
            nowEnergy = maxEnergy;
        }
        else if (nowEnergy <= 0)
        {
            energyCanUse = 0;
            nowEnergy = 0;
            ResetAllState();
        }
        SaveEnergy();
        EventData.CreateEvent(EventID.EVENT_SECRETARY_ENERGY_CHANGE).Send();
    }

    public void AddMaxEnergy(int amount)
    {
        nowEnergy += amount;
        maxEnergy += amount;
        SaveEnergy();
        EventData.CreateEvent(EventID.EVENT_SECRETARY_ENERGY_CHANGE).Send();
    }

    /// <summary>One second of recovery, which runs only after the energy ran down.</summary>
    public void EnergyGoing()
    {
        if (energyCanUse != 1)
            ChangeEnergy(RecoveryPerSecond);
    }

    // ---- dispatch ----

    public void SetAutoSendWork(int flag)
    {
        autoSendWork = flag == 1 ? 1 : 0;
        SaveState();
    }

    public void ResetAllState()
    {
        autoSendWork = 0;
        SaveState();
        EventData.CreateEvent(EventID.EVENT_SECRETARY_STATE_CHANGE).Send();
    }

    /// <summary>
    /// Half a second of the dispatch: while it is on she walks the pending commissions, one every
    /// half second, and pauses 2 seconds between walks; while it is off she looks again every 2 seconds.
    /// </summary>
    public void SendWork()
    {
        if (walkWait > 0)
        {
            walkWait -= WalkStep;
            return;
        }
        if (autoSendWork != 1)
        {
            walkIndex = -1;
            walkWait = WalkPause - WalkStep;
            return;
        }
        if (walkIndex < 0)
        {
            ShowLog.LogColor("开始分配", ShowLog.ColorBlue);
            walkIndex = 0;
            return;
        }
        var works = WorkManager.getInstance().getWorkList();
        if (walkIndex >= works.Count)
        {
            walkIndex = -1;
            walkWait = WalkPause - WalkStep;
            return;
        }
        Dispatch(works[walkIndex++]);
    }

    /// <summary>Sends the free member with the best chance to a commission nobody has handled; true when one went.</summary>
    public bool Dispatch(WorkData work)
    {
        if (work.memberid > 0 || !int.TryParse(work.id, CultureInfo.InvariantCulture, out var id))
            return false;
        var commissions = WorkManager.getInstance();
        var pending = commissions.PendingWithRow(id);
        Member? best = null;
        var bestChance = 0;
        // The first free member with the best chance there is goes: nobody after can do better.
        var most = WorkManager.MostChance(work);
        foreach (var member in MemberManager.getInstance().getMemberList())
        {
            var chance = commissions.GetSuccProb(member, pending);
            if (chance > bestChance && CheckMemberCanWork(member))
            {
                (best, bestChance) = (member, chance);
                if (chance >= most)
                    break;
            }
        }
        if (best == null || !commissions.SendWorkToMember(work, best, true))
            return false;
        commissions.toSetRecord("小秘书分配" + best.mName + "处理事务");
        ChangeEnergy(-DispatchEnergy);
        return true;
    }
}
