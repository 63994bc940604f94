/*
 * Keeps the world state of the six companies and serves it to the rest of the game: power,
 * friendships, school skills, buildings and attack cooldowns, all held in one SectData record.
 * Loading either takes the stored record or builds a new world, drawing schools first and then
 * forcing one growth step. After that two inputs drive it: the month event runs growth, and a
 * one-second tick tends the rivals' rosters and then their battles. Mutators change sectData in
 * place and call save(1) to write it. Dictionaries are keyed by the company id as text,
 * friendships by a pair key.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Clock;
using Game.Core.Config;
using Game.Core.Save;
using Game.Core.UI;
using Game.Goods;
using Game.Members;

namespace Game.World;

/// <summary>The saved world of companies: rivals' power, friendships and school skills.</summary>
public sealed class SectData
{
    /// <summary>
    /// Counts the unforced growth steps and picks the SectPower row for the next amount; the forced
    /// step of a new world leaves it at 0.
    /// </summary>
    public int index4year;
    /// <summary>
    /// School ids by position: index 0 belongs to company 101, index 5 to 106.
    /// </summary>
    public List<int> nameIdList = new();
    public Dictionary<string, int> powerList = new();
    /// <summary>
    /// One entry per unordered pair, lower id first, such as "101_106".
    /// </summary>
    public Dictionary<string, int> friendParamList = new();
    public Dictionary<string, List<SectSkillData>> skillList = new();
    public Dictionary<string, Dictionary<string, int>> buildingList = new();
    public Dictionary<string, int> dicGodDing = new();
    public Dictionary<string, int> attackCdDic = new();
}

/// <summary>The six companies of the world: the player's 106 and the rivals 101 to 105.</summary>
public sealed partial class SectManager : SingletonMono<SectManager>, EventObserver
{
    public const int PLAYER_POWER_BASE = 397;
    const int FriendMin = -400;
    const int FriendMax = 600;

    SectData sectData = new();
    /// <summary>
    /// Result of getCompanyMaxPower, kept once it is positive; 0 means not worked out yet.
    /// </summary>
    int maxCompanyPower;

    /// <summary>
    /// Hands out the live record, so a caller that changes it must also call save(1).
    /// </summary>
    public SectData GetData() => sectData;

    static readonly SavedRecord<SectData> Record = new(SaveKeyDefine.SECT_DATA, "门派数据", Mend);

    protected override void Init()
    {
        DataManager.ReadRecords(getSaveData);
        EventManager.Register(this, EventID.EVENT_ONE_YEAR_PAST, EventID.EVENT_BATTLE_RESULT);
        // Shares are derived from the friendships in sectData, so this follows the reading of the
        // records.
        refreshShareGodDingNum();
        // The rivals live on real time: their rosters and attacks go on while the world is paused.
        WorldClock.Current.Register(this, "rivals", oneSecondUpdate, runsWhilePaused: true);
    }

    public override void OnDestroy() => EventManager.Remove(this);

    public void HandleEvent(EventData data)
    {
        if (data.eid == EventID.EVENT_ONE_YEAR_PAST)
            monthPast();
        else if (data.eid == EventID.EVENT_BATTLE_RESULT && data.objList.Length > 0 && data.objList[0] is BattleData battle)
            battleResult(battle);
    }

    void oneSecondUpdate()
    {
        // Rosters are brought up to strength before the battle check of the same second.
        checkCompanyMainLevel(-1);
        checkCreateCompanyBattle();
    }

    public void getSaveData()
    {
        if (Record.Load().Value is { } stored)
        {
            sectData = stored;
        }
        else
        {
            sectData = new SectData();
            getCompanyList();
            checkAddCompanyPower(true);
        }
        // Cooldowns don't outlive a load. This also replaces a stored null, which is why Mend
        // leaves this dictionary out.
        sectData.attackCdDic = new Dictionary<string, int>();
    }

    // A stored null reads as empty.
    static void Mend(SectData data, RecordMends mends)
    {
        data.nameIdList ??= new List<int>();
        data.powerList ??= new Dictionary<string, int>();
        data.friendParamList ??= new Dictionary<string, int>();
        data.skillList ??= new Dictionary<string, List<SectSkillData>>();
        data.buildingList ??= new Dictionary<string, Dictionary<string, int>>();
        data.dicGodDing ??= new Dictionary<string, int>();
    }

    /// <summary>
    /// Draws up to six schools with differing icons, then gives each company its empty buildings,
    /// its skills at level 0 and its friendships at 0. A candidate is removed whether or not it is
    /// accepted, so the loop ends even when there are too few distinct icons; nameIdList then stays
    /// shorter than six and getCompanyIcon warns for the companies left over.
    /// </summary>
    public void getCompanyList()
    {
        var random = Host.Random;
        var candidates = Enumerable.Range(1, CoreTables.Schools.Rows.Count).ToList();
        var icons = new List<string>();
        while (sectData.nameIdList.Count < 6 && candidates.Count > 0)
        {
            var index = random.Next(0, candidates.Count);
            var id = candidates[index];
            candidates.RemoveAt(index);
            var icon = CoreTables.Schools.Get(id)?.icon ?? "";
            if (icons.Contains(icon, StringComparer.Ordinal))
                continue;
            icons.Add(icon);
            sectData.nameIdList.Add(id);
        }
        for (var c = GameDefine.MIN_COMPANY_ID; c <= GameDefine.SELF_COMPANY_ID; c++)
        {
            var key = Text(c);
            sectData.buildingList[key] = new Dictionary<string, int>();
            var skills = sectData.skillList[key] = new List<SectSkillData>();
            if (WorldTables.Sects.Get(c - 100) is { } row)
            {
                foreach (var skillId in row.skill)
                    skills.Add(new SectSkillData { skillId = skillId, skillLvl = 0 });
            }
            // Visits each pair from both sides, but both give the same key and TryAdd keeps the
            // first, so six companies yield 15 entries.
            for (var other = GameDefine.MIN_COMPANY_ID; other <= GameDefine.SELF_COMPANY_ID; other++)
                initFriendList(c, other);
        }
        save(1);
    }

    static string Text(int value) => StringUtils.Text(value);

    const int Companies = GameDefine.SELF_COMPANY_ID - GameDefine.MIN_COMPANY_ID + 1;

    // The pairs' keys are asked for every second: the game's own companies' are made once.
    static readonly string[] PairKeys = [.. Enumerable.Range(0, Companies * Companies)
        .Select(i => MakePairKey(GameDefine.MIN_COMPANY_ID + i / Companies, GameDefine.MIN_COMPANY_ID + i % Companies))];

    static string MakePairKey(int a, int b) => Text(Math.Min(a, b)) + "_" + Text(Math.Max(a, b));

    /// <summary>
    /// The cast to uint turns an id below the minimum into a huge number, so one comparison rejects
    /// both ends of the range. For 102 and 105 the index is 1 * 6 + 4 = 10; reversed it is 4 * 6 +
    /// 1 = 25, and both slots hold "102_105". Other ids get a key built on the spot.
    /// </summary>
    static string PairKey(int a, int b)
    {
        var (i, j) = (a - GameDefine.MIN_COMPANY_ID, b - GameDefine.MIN_COMPANY_ID);
        return (uint)i < Companies && (uint)j < Companies ? PairKeys[i * Companies + j] : MakePairKey(a, b);
    }

    /// <summary>
    /// The zero entry matters: setCompanyFriend refuses a pair that has no entry. An existing value
    /// is kept.
    /// </summary>
    public void initFriendList(int companyId1, int companyId2)
    {
        if (companyId1 != companyId2)
            sectData.friendParamList.TryAdd(PairKey(companyId1, companyId2), 0);
    }

    /// <summary>
    /// Writes only for flag 1; any other value does nothing.
    /// </summary>
    public void save(int flag)
    {
        if (flag == 1)
            Record.Save(sectData);
    }

    /// <summary>The emblem of a company: the player's own, or its drawn school's icon.</summary>
    public string getCompanyIcon(int companyId)
    {
        if (companyId == GameDefine.SELF_COMPANY_ID)
            return "company_icon_6";
        var index = companyId - GameDefine.MIN_COMPANY_ID;
        if (index < 0 || index >= sectData.nameIdList.Count)
        {
            ShowLog.Warning($"company {companyId} has no school drawn");
            return "";
        }
        return CoreTables.Schools.Get(sectData.nameIdList[index])?.icon ?? "";
    }

    /// <summary>Adds list b into a: an id a already holds adds its value there, a new one is appended. Returns a.</summary>
    public static List<KeyValueInt> MergeList(List<KeyValueInt> a, List<KeyValueInt> b)
    {
        // New ids are added as fresh objects, so later sums in a don't alter b's items. With 5:2
        // in a and 5:3, 7:1 in b, a ends as 5:5, 7:1.
        foreach (var item in b)
        {
            if (a.Find(x => x.id == item.id) is { } same)
                same.value += item.value;
            else
                a.Add(new KeyValueInt(item.id, item.value));
        }
        return a;
    }

    /// <summary>
    /// For a known company this is the stored list itself, and checkCompanyMainLevel raises levels
    /// through it. An unknown one gets a new empty list that isn't stored.
    /// </summary>
    public List<SectSkillData> GetCompanySkillList(int companyId) =>
        sectData.skillList.GetValueOrDefault(Text(companyId)) ?? new List<SectSkillData>();

    /// <summary>The player's company name for 106; a rival's is its world map row's name (an id below 100 counts from 101).</summary>
    public string getCompanyName(int companyId)
    {
        if (companyId == GameDefine.SELF_COMPANY_ID)
            return BaseDataManager.getInstance().CompanyName;
        var id = companyId < 100 ? companyId + 101 : companyId;
        var row = WorldTables.MapPoints.Get(id);
        if (row == null)
            ShowLog.Warning($"{ConfigList.WORLD_MAP_CONFIG} has no company {id}");
        return row?.name ?? "";
    }

    /// <summary>
    /// The player's power is summed from the current roster plus a fixed base; a rival's is the
    /// stored figure that its roster is grown towards, or 0 without an entry.
    /// </summary>
    public int getFightingCapacity(int companyId)
    {
        if (companyId == GameDefine.SELF_COMPANY_ID)
            return (MemberManager.getInstance().GetOtherCompanyMemberList(companyId) is { } own ? RosterPowerOf(companyId, own) : 0) + PLAYER_POWER_BASE;
        return sectData.powerList.GetValueOrDefault(Text(companyId));
    }

    public static int getAllMemberPower(List<Member>? list) =>
        list == null ? 0 : MemberManager.getInstance().GetPowerByMemberList(list);

    /// <summary>
    /// The cap on a rival's power: the power at the top member level plus that of the last weapon
    /// row found, times 100. The last row counts, not the strongest, so the order of the goods
    /// table matters.
    /// </summary>
    public int getCompanyMaxPower()
    {
        if (maxCompanyPower > 0)
            return maxCompanyPower;
        var top = MemberTables.Levels.Get(GameDefine.MEMBER_MAX_LV)?.Power ?? 0;
        var weapon = GoodsTables.Goods.FindRecs(nameof(GoodsRow.type), (int)ItemType.Weapon).LastOrDefault()?.power ?? 0;
        maxCompanyPower = (top + weapon) * 100;
        return maxCompanyPower;
    }

    public void changeCompanyPower(int companyId, int addValue)
    {
        // The growth loop runs over the player's id too and relies on this return, since the
        // player's power is never stored here.
        if (companyId == GameDefine.SELF_COMPANY_ID)
            return;
        var power = sectData.powerList.GetValueOrDefault(Text(companyId)) + addValue;
        sectData.powerList[Text(companyId)] = Math.Min(power, getCompanyMaxPower());
        save(1);
    }

    /// <summary>
    /// Rolls a drop num times and grants every roll to the company; with showPanel, one reward
    /// dialog lists all of it. What was given; a drop the table lacks gives nothing.
    /// </summary>
    public List<KeyValueInt> addDropToCompany(int companyId, int dropId, int num, bool showPanel)
    {
        var items = ItemManager.getInstance();
        var list = new List<KeyValueInt>();
        for (var i = 0; i < num; i++)
        {
            var drop = items.getDropDataById(dropId);
            // A missing drop ends the rolling, but whatever was granted before stays in the list.
            if (drop == null)
                break;
            MergeList(list, items.addDropData(drop, false, companyId));
        }
        if (showPanel && list.Count > 0)
            UIManager.getInstance().OpenUI(EnumUIType.PanelGetReward, new RewardArgs(list));
        return list;
    }
}
