using Game.Battle;
using Game.Core;
using Game.Core.Clock;
using Game.Core.Config;
using Game.Core.Save;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;

namespace Game.World;

/// <summary>
/// The world events: from month 25, now and then, a boss or a treasure dig at one of the map's
/// event points, with 50 seconds of preparation and at most 550 of action. This part holds the
/// record, the once-a-second step, the choice of an event and the battle results.
/// </summary>
public sealed partial class WorldEventsManager : SingletonMono<WorldEventsManager>, EventObserver
{
    public const int initStartTime = 50;
    public const int initLeftTime = 550;
    public const int initCdTime = 25;
    public const int maxTreasureNum = 30;
    public const float moveSpeed = 230f;

    /// <summary>The first month in which the world's events run.</summary>
    public const int FirstMonth = 25;

    /// <summary>Out of 100000: the chance each quiet second that an event starts.</summary>
    public const int StartChance = 167;

    public const string BossType = "1";
    public const string DigType = "2";
    public const string Title = "世界事件提示";

    const int BossRetrySeconds = 14;

    static readonly SavedRecord<WorldEventData> Record = new(SaveKeyDefine.WORLD_EVENT_DATA, "世界事件", Mend, "当前的世界事件已结束");

    WorldEventData worldEventData = new();
    List<MapPointRow> mapConfList = new();
    readonly Dictionary<string, int> typeProbDic = new();
    int totalWeight;
    readonly Dictionary<string, List<WorldEventRow>> eventDic = new();
    readonly Dictionary<string, int> weightDic = new();

    /// <summary>The running event's row, from its choice to its end; null while no event runs. Others read it as the sign that one runs.</summary>
    public WorldEventRow? currEventConf { get; internal set; }

    /// <summary>"1" boss or "2" dig, of the running or the last event; not cleared at the end.</summary>
    public string currEventType { get; private set; } = "";

    protected override void Init()
    {
        mapConfList = WorldTables.MapPoints.FindRecs(nameof(MapPointRow.type), 2).ToList();
        InitMapPosData();
        foreach (var row in WorldTables.Events.Rows)
        {
            if (!eventDic.TryGetValue(row.type, out var rows))
            {
                eventDic[row.type] = rows = new List<WorldEventRow>();
                typeProbDic[row.type] = row.prob;
                totalWeight += row.prob;
            }
            rows.Add(row);
            weightDic[row.type] = weightDic.GetValueOrDefault(row.type) + row.prob_s;
        }
        DataManager.ReadRecords(LoadData);
        EventManager.Register(this, EventID.EVENT_BATTLE_RESULT);
        WorldClock.Current.Register(this, "world events", Going);
    }

    public override void OnDestroy() => EventManager.Remove(this);

    /// <summary>The live record, read by the world map, the event screen and the battles.</summary>
    public WorldEventData GetCurrData() => worldEventData;

    public string GetEventType() => currEventType;

    public int CurrHpIndex
    {
        get => worldEventData.hpIndex;
        set => worldEventData.hpIndex = value;
    }

    public void SetEnterMapPnl()
    {
        worldEventData.isEnterPnl = -1;
        SaveData();
    }

    /// <summary>The event point as a number; 0 when none is set.</summary>
    int CurrMap => int.TryParse(worldEventData.currMapId, out var id) ? id : 0;

    static void Mend(WorldEventData data, RecordMends mends)
    {
        data.currMapId ??= "";
        data.currEventId ??= "";
        data.companyCdDict ??= new Dictionary<string, int>();
        data.companyHpDict ??= new Dictionary<string, int>();
        data.companyTreasureDict ??= new Dictionary<string, int>();
        const int most = RecordMends.MaxCount;
        data.startTime = mends.Range(data.startTime, -most, initStartTime, "准备时间");
        data.leftTime = mends.Range(data.leftTime, -most, initLeftTime, "剩余时间");
        data.treasureNum = mends.Range(data.treasureNum, 0, most, "找到的宝藏");
        data.leftTreasureNum = mends.Range(data.leftTreasureNum, -most, maxTreasureNum, "剩余宝藏");
        data.bossAttack = mends.Range(data.bossAttack, 0, most, "怪物攻击");
        data.bossDefense = mends.Range(data.bossDefense, 0, most, "怪物防御");
    }

    public void LoadData()
    {
        // Another archive chosen: nothing of the last one's event stays.
        currEventConf = null;
        currEventType = "";
        bossNpc = null;
        battleData = null;
        treasureMemberList = null;
        cacheDamageTime = cacheDamageTimeInit;
        var read = Record.Load();
        worldEventData = read.Value ?? new WorldEventData();
        // What stood at the event points of an event that could not be read goes home.
        if (read.State == RecordState.KeptAside && read.Value == null)
            SendHomeFrom(mapConfList.Select(p => p.id));
        LoadCacheDamage();
        var r = worldEventData;
        if (!StringUtils.isNull(r.currEventId))
        {
            var row = WorldTables.Events.Get(r.currEventId);
            if (row == null || CurrMap == 0 || WorldTables.MapPoints.Get(CurrMap)?.type != DigType)
            {
                ShowLog.Warning($"the saved world event {r.currEventId} at point {r.currMapId} is not in the tables: it is ended");
                currEventConf = row ?? new WorldEventRow();
                ClearEvent();
            }
            else if (cacheUnreadable)
            {
                currEventConf = row;
                ClearEvent();
            }
            else
            {
                GameLogic.SetShowFightPanel(false);
                currEventConf = row;
                currEventType = row.type;
                OtherCompanyJoinFight();
                if (currEventType == BossType)
                {
                    for (var k = GameDefine.MIN_COMPANY_ID; k <= GameDefine.SELF_COMPANY_ID; k++)
                        SetCompanyCdTime(k, initCdTime);
                    CreateBossNpc(r.bossHp, 0);
                }
                else
                {
                    RefreshTreasureWeight();
                }
            }
        }
        EventData.CreateEvent(EventID.EVENT_REFRESH_RED_BALL).Send();
    }

    public void SaveData()
    {
        if (bossNpc != null)
            worldEventData.bossHp = bossNpc.hp;
        Record.Save(worldEventData);
    }

    /// <summary>Sets a company's seconds to its next boss battle.</summary>
    public void SetCompanyCdTime(object companyId, int seconds) => worldEventData.companyCdDict[StringUtils.Text(companyId)] = seconds;

    public int GetCompanyCdTime(int companyId) => worldEventData.companyCdDict.GetValueOrDefault(StringUtils.Text(companyId));

    // One second of the world's events: the countdowns, the battles by cool-down, the digging, the
    // damage split, and in a quiet second the chance of a new event.
    void Going()
    {
        if (BaseDataManager.getInstance().worldTime < FirstMonth)
            return;
        var r = worldEventData;
        r.startTime--;
        if (r.startTime == 0)
        {
            r.leftTime = initLeftTime;
            if (currEventType == BossType)
                CreateBattle(-1);
            else
                RefreshTreasureWeight();
        }
        else if (r.startTime < -BossRetrySeconds && currEventType == BossType && bossNpc is { } boss && boss.hp == boss.maxHp)
        {
            // Nobody has touched the boss yet: the rivals try again.
            CreateBattle(-1);
            r.startTime = -1;
        }
        if (r.startTime <= 0)
        {
            for (var k = GameDefine.MIN_COMPANY_ID; k <= GameDefine.SELF_COMPANY_ID; k++)
            {
                var key = StringUtils.Text(k);
                if (!r.companyCdDict.TryGetValue(key, out var cd))
                    continue;
                r.companyCdDict[key] = --cd;
                if (cd == 0)
                    CreateBattle(k);
                else if (cd < 0 && FightManager.GetCompanysBossBattleData(k) == null)
                    r.companyCdDict[key] = initCdTime;
            }
        }
        r.leftTime--;
        if (r.leftTime == 0)
        {
            ActivityEnd();
            return;
        }
        if (r.leftTime > 0)
        {
            CheckTreasure();
            if (--cacheDamageTime <= 0)
            {
                cacheDamageTime = cacheDamageTimeInit;
                SetCacheDamage();
            }
        }
        SaveData();
        if (currEventConf == null && Host.Random.Next(0, 100000) < StartChance && r.leftTime <= 0 && r.startTime <= 0
            && !FightManager.IsHadSchoolBattle())
            GetEvent();
    }

    // A draw in [0, n); 0 when n is not above 0.
    int Draw(int n) => n > 0 ? Host.Random.Next(0, n) : 0;

    // A broken table never keeps the choice walking for good.
    const int MostChoiceWalks = 100;

    /// <summary>Chooses and starts a new event now: its row by the weights, its point at random. Null when none can start.</summary>
    public WorldEventRow? GetEvent()
    {
        if (typeProbDic.Count == 0 || (totalWeight <= 0 && weightDic.Values.All(w => w <= 0)))
        {
            ShowLog.Warning($"{ConfigList.WORLD_EVENT_PROB_CONFIG} has no event with a weight above 0: no world event starts");
            return null;
        }
        if (mapConfList.Count == 0)
        {
            ShowLog.Warning($"{ConfigList.WORLD_MAP_CONFIG} has no event point (type 2): no world event starts");
            return null;
        }
        var chosen = ChooseRow();
        if (chosen == null)
        {
            ShowLog.Warning($"no row of {ConfigList.WORLD_EVENT_PROB_CONFIG} was chosen in {MostChoiceWalks} walks: no world event starts");
            return null;
        }
        var (e, rowsDrawn) = chosen.Value;
        var point = mapConfList[Draw(mapConfList.Count)];
        Member? boss = null;
        if (e.type == BossType && (boss = GetBossNpcConfByYear()) == null)
            return null;

        var r = worldEventData;
        currEventConf = e;
        r.currMapId = StringUtils.Text(point.id);
        r.currEventId = e.key;
        r.treasureNum = 0;
        r.startTime = initStartTime;
        currEventType = e.type;
        cacheDamageTime = cacheDamageTimeInit;
        damageCacheDict.Clear();
        cacheDamage.bossHp = 0;
        OtherCompanyJoinFight();
        bossNpc = null;
        r.companyTreasureDict.Clear();
        r.companyHpDict.Clear();
        if (boss != null)
            CreateBossNpc(boss);
        else
            r.leftTreasureNum = maxTreasureNum;

        var place = ColorCommon.AddHtmlColor(point.name, ColorCommon.Color_8);
        var boss1 = e.type == BossType;
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            boss1 ? "世界地图{0}有怪物出现，快去攻打" : "世界地图{0}有宝藏信息出现，快去寻找", place);
        Dialogs.Ask(text, () => UIManager.getInstance().OpenUI(EnumUIType.PanelBigMap), Title, picture: boss1 ? "worldEvent_1" : "worldEvent_5");
        RecordManager.getInstance().InsertRecord(text, RecordType.WorldEvent);
        ShowLog.Log($"world event {e.key} ({rowsDrawn} rows drawn): {text}");
        EventData.CreateEvent(EventID.EVENT_REFRESH_RED_BALL).Send();
        SaveData();
        return e;
    }

    (WorldEventRow row, int rowsDrawn)? ChooseRow()
    {
        for (var walk = 0; walk < MostChoiceWalks; walk++)
        {
            foreach (var (type, weight) in typeProbDic)
            {
                if (Draw(totalWeight) > weight)
                    continue;
                var drawn = 0;
                foreach (var row in eventDic[type])
                {
                    drawn++;
                    if (row.prob_s >= Draw(weightDic[type]))
                        return (row, drawn);
                }
            }
        }
        return null;
    }

    /// <summary>The world_trigger_config row in force in a month (−1: the current one): the last whose year has come; null before the first.</summary>
    public WorldTriggerRow? getWorldTriggerByYear(int targetYear)
    {
        if (targetYear == -1)
            targetYear = BaseDataManager.getInstance().worldTime;
        WorldTriggerRow? last = null;
        foreach (var row in WorldTables.Triggers.Rows)
        {
            if (row.year > targetYear)
                break;
            last = row;
        }
        return last;
    }

    public void HandleEvent(EventData data)
    {
        if (data.eid != EventID.EVENT_BATTLE_RESULT || data.objList.Length == 0 || data.objList[0] is not BattleData battle)
            return;
        if (battle.type != BattleType.Boss || currEventType == DigType)
            return;
        SetCompanyCdTime(battle.offenseId, initCdTime);
        if (bossNpc is { hp: > 0 })
            worldEventData.cdTime = initCdTime;
        else
            ActivityEnd();
    }
}
