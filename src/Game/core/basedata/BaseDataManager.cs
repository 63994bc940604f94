using System.Globalization;
using Game.Core.Guide;
using Game.Core.Save;
using Game.Goods;
using Game.Platform;

namespace Game.Core.BaseData;

/// <summary>
/// Owns the archive's base record and beats the world clock (<see cref="WorldClock"/>): one
/// world second per real second while play is not paused, one game month per 60 world seconds;
/// and flushes the store every <see cref="NATIVE_CONFIG.saveDiskTime"/> real seconds, paused or not.
/// </summary>
public sealed class BaseDataManager : SingletonMono<BaseDataManager>
{
    DefaultSaveData defaultSaveData = new();
    int secondsSinceFlush;

    protected override void Init()
    {
        ShowLog.Log("------BaseDataManager:Init-------");
        DataManager.ReadRecords(getNowData);
    }

    public override void Awake()
    {
        base.Awake();
        if (instance != this)
            return;
        clock = WorldClock.Current;
        clock.Register(this, "calendar", checkAddWorldTime, ClockPhase.Calendar, period: GameDefine.PER_WORLD_TIME);
        // A pause stops the game's time, not its saving.
        clock.Register(this, "flush", FlushOnSchedule, ClockPhase.Flush, runsWhilePaused: true);
        // A long catch-up is saved when it ends, not up to a flush period later.
        clock.CaughtUp += Flush;
    }

    public override void OnDestroy()
    {
        if (clock != null)
            clock.CaughtUp -= Flush;
        base.OnDestroy();
    }

    WorldClock? clock;

    public DefaultSaveData getBaseData() => defaultSaveData;

    public void save() => Record.Save(defaultSaveData);

    /// <summary>True once a school is claimed; a save from before the claim was kept apart counts its position.</summary>
    public bool hasCreateCompany() => defaultSaveData.companyClaimed == 1 || defaultSaveData.companyPos != 0;

    public int companyPos => defaultSaveData.companyPos;

    /// <summary>The player's own seat on the map, company 106's.</summary>
    public const int OwnPosition = 5;

    /// <summary>
    /// The player names the company: a company not yet placed takes its own seat with that name,
    /// so that a tap on the school list looks at a school instead of renaming the company after it.
    /// </summary>
    public void NameCompany(string name)
    {
        if (!hasCreateCompany())
        {
            defaultSaveData.companyPos = OwnPosition;
            defaultSaveData.companyClaimed = 1;
        }
        CompanyName = name;
    }

    /// <summary>The player's company takes the school at a position and its name.</summary>
    public void ClaimCompany(int position, string name)
    {
        defaultSaveData.companyPos = position;
        defaultSaveData.companyClaimed = 1;
        CompanyName = name;
    }

    public string CompanyName { get => defaultSaveData.companyName; set => Set(ref defaultSaveData.companyName, value); }
    public long coin { get => ParseAmount(defaultSaveData.coin); set => Set(ref defaultSaveData.coin, value.ToString(CultureInfo.InvariantCulture)); }
    public long jade { get => ParseAmount(defaultSaveData.jade); set => Set(ref defaultSaveData.jade, value.ToString(CultureInfo.InvariantCulture)); }
    public int vit { get => defaultSaveData.vit; set => Set(ref defaultSaveData.vit, value); }
    public int vitMax { get => defaultSaveData.vitMax; set => Set(ref defaultSaveData.vitMax, value); }
    public int worldTimeSec { get => defaultSaveData.worldTimeSec; set => Set(ref defaultSaveData.worldTimeSec, value); }
    public int worldTime { get => defaultSaveData.worldTime; set => Set(ref defaultSaveData.worldTime, value); }
    public int maxMemberCount { get => defaultSaveData.maxMemberCount; set => Set(ref defaultSaveData.maxMemberCount, value); }
    public int lastEmployTime { get => defaultSaveData.lastEmployTime; set => Set(ref defaultSaveData.lastEmployTime, value); }
    public int lastUpgradeMax { get => defaultSaveData.lastUpgradeMax; set => Set(ref defaultSaveData.lastUpgradeMax, value); }
    public int UpgradeMaxPending { get => defaultSaveData.upgradeMaxPending; set => Set(ref defaultSaveData.upgradeMaxPending, value); }
    public int buildingId { get => defaultSaveData.buildingId; set => Set(ref defaultSaveData.buildingId, value); }
    public int buildingLeftTime { get => defaultSaveData.buildingLeftTime; set => Set(ref defaultSaveData.buildingLeftTime, value); }
    public int explainTime { get => defaultSaveData.explainTime; set => Set(ref defaultSaveData.explainTime, value); }
    public int explainCDTime { get => defaultSaveData.explainCDTime; set => Set(ref defaultSaveData.explainCDTime, value); }
    public int studyingSkillSlot { get => defaultSaveData.studyingSkillSlot; set => Set(ref defaultSaveData.studyingSkillSlot, value); }
    public int studyingSkillId { get => defaultSaveData.studyingSkillId; set => Set(ref defaultSaveData.studyingSkillId, value); }
    public int studyingLeftTime { get => defaultSaveData.studyingLeftTime; set => Set(ref defaultSaveData.studyingLeftTime, value); }
    public int replaceSkillId { get => defaultSaveData.replaceSkillId; set => Set(ref defaultSaveData.replaceSkillId, value); }
    public int miWuGameCdYear { get => defaultSaveData.miWuGameCdYear; set => Set(ref defaultSaveData.miWuGameCdYear, value); }
    public int miWuGameStartTime { get => defaultSaveData.miWuGameStartTime; set => Set(ref defaultSaveData.miWuGameStartTime, value); }
    public int miWuGameDifficulty { get => defaultSaveData.miWuGameDifficulty; set => Set(ref defaultSaveData.miWuGameDifficulty, value); }

    public string miWuGameMapName
    {
        get => string.IsNullOrEmpty(defaultSaveData.miWuGameMapName) ? "GameLay1" : defaultSaveData.miWuGameMapName;
        set => Set(ref defaultSaveData.miWuGameMapName, value);
    }

    public int hasGetRecharge30 { get => defaultSaveData.hasGetRecharge30; set => Set(ref defaultSaveData.hasGetRecharge30, value); }
    public int hasGetRecharge98 { get => defaultSaveData.hasGetRecharge98; set => Set(ref defaultSaveData.hasGetRecharge98, value); }
    public int companybeAttack { get => defaultSaveData.companybeAttack; set => Set(ref defaultSaveData.companybeAttack, value); }
    public string defaultItems { get => defaultSaveData.defaultItems; set => Set(ref defaultSaveData.defaultItems, value); }
    public int lastAdTime { get => defaultSaveData.lastAdTime; set => Set(ref defaultSaveData.lastAdTime, value); }

    void Set<T>(ref T field, T value)
    {
        field = value;
        save();
    }

    static readonly SavedRecord<DefaultSaveData> Record = new(SaveKeyDefine.DEFAULT_SAVE_DATA, "基础数据", KeepInRange);

    /// <summary>Loads the current archive's record, creating it on first play, and credits bought jade.</summary>
    public void getNowData()
    {
        var read = Record.Load();
        defaultSaveData = read.Value ?? createSvaeData();
        if (read.State == RecordState.Absent)
            save();
        // A company named before naming placed it takes its own seat.
        if (!hasCreateCompany() && defaultSaveData.companyName != DefaultSaveData.DefaultCompanyName)
            NameCompany(defaultSaveData.companyName);
        CreditBoughtJade();
    }

    DefaultSaveData createSvaeData() => new()
    {
        year = TimeUtils.getYear(),
        month = TimeUtils.getMonth(),
    };

    // Far enough below the integer limits that counting on from them never wraps.
    const int MaxCount = RecordMends.MaxCount;

    // A new game's roster limit, which only grows; a roster holds 100 members at most, and the
    // last expansion may take the limit one step of 10 past that.
    const int FirstRosterLimit = 10;
    const int MaxRosterLimit = 110;

    // Values that would wrap or go negative as play goes on are brought into range; an amount that
    // is not a number makes the record unreadable (kept aside) and counts as 0.
    static void KeepInRange(DefaultSaveData record, RecordMends mends)
    {
        record.worldTimeSec = mends.Range(record.worldTimeSec, 0, MaxCount, "世界时间");
        record.worldTime = mends.Range(record.worldTime, 0, MaxCount, "月份数");
        record.maxMemberCount = mends.Range(record.maxMemberCount, FirstRosterLimit, MaxRosterLimit, "弟子上限");
        record.vit = mends.Range(record.vit, 0, MaxCount, LanguageBase.GetString("LANG_3"));
        record.year = mends.Range(record.year, 1, MaxCount, "年份");
        record.month = mends.Range(record.month, 1, 12, "月份");
        record.coin = Amount(record.coin, "coin", LanguageBase.GetString("LANG_1"), mends);
        record.jade = Amount(record.jade, "jade", LanguageBase.GetString("LANG_2"), mends);
        // A stored null reads as never named.
        record.companyName ??= DefaultSaveData.DefaultCompanyName;
    }

    static string Amount(string? text, string field, string name, RecordMends mends)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            mends.Unreadable($"{field} \"{text}\" is not a number");
            return "0";
        }
        return mends.Range(value, 0, Amounts.Max, name).ToString(CultureInfo.InvariantCulture);
    }

    static long ParseAmount(string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    void CreditBoughtJade()
    {
        var total = DataManager.getTotalJade();
        var credited = DataManager.getCreditedJade();
        if (total <= 0 || total <= credited)
            return;
        var owed = Amounts.Add(total, -credited);
        var purse = Amounts.Add(jade, owed, Amounts.Max);
        if (purse - jade < owed)
            PlayerNotices.Tell($"元宝已达上限 {Amounts.Max}，购买的元宝中有 {owed - (purse - jade)} 个未能到账。", $"bought jade {total}, credited {credited}, purse {jade}");
        defaultSaveData.jade = purse.ToString(CultureInfo.InvariantCulture);
        DataManager.setCreditedJade(total);
        save();
    }

    public void addRealMonth()
    {
        defaultSaveData.month++;
        if (defaultSaveData.month > 12)
        {
            defaultSaveData.month = 1;
            defaultSaveData.year++;
        }
        save();
    }

    /// <summary>The calendar's step of each unpaused world second.</summary>
    public void checkAddWorldTime()
    {
        // The record is queued once for the whole step: its fields are set directly.
        var data = defaultSaveData;
        data.worldTimeSec++;
        save();
        var oldMonths = data.worldTime;
        data.worldTime = data.worldTimeSec / 60;
        if (data.worldTime > oldMonths)
        {
            addRealMonth();
            new EventData(EventID.EVENT_ONE_YEAR_PAST).Send();
            if (data.worldTime % 10 == 0 && data.worldTime <= 300)
                GuideManager.getInstance().sendPoint("20000" + data.worldTime.ToString(CultureInfo.InvariantCulture));
        }
        EventData.CreateEvent(EventID.EVENT_ONE_SEC_PAST).Send();
        TaskManager.getInstance().checkTask(data.worldTimeSec);
        data.vit = Math.Min(data.vit + 1, data.vitMax);
    }

    // Each real second; what this very second queued goes to disk with it.
    void FlushOnSchedule()
    {
        if (NATIVE_CONFIG.isSaveDisk != 1)
            return;
        secondsSinceFlush++;
        if (secondsSinceFlush < SaveDiskSeconds())
            return;
        Flush();
    }

    void Flush()
    {
        if (NATIVE_CONFIG.isSaveDisk != 1)
            return;
        secondsSinceFlush = 0;
        DataManager.getInstance().DrainQueue();
        Host.Preferences.Save();
    }

    // A setting of 0 or less would flush every second: it counts as the default.
    public static int SaveDiskSeconds() => NATIVE_CONFIG.saveDiskTime > 0 ? NATIVE_CONFIG.saveDiskTime : 30;

    /// <summary>Developer time jump of one month; tasks and vitality stay as they are.</summary>
    public void SetGmAddTime(int ignored)
    {
        worldTimeSec += 60;
        worldTime = worldTimeSec / 60;
        addRealMonth();
        new EventData(EventID.EVENT_ONE_YEAR_PAST).Send();
        for (var i = 0; i < 60; i++)
            EventData.CreateEvent(EventID.EVENT_ONE_SEC_PAST).Send();
    }
}
