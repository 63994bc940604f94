/*
 * Keeps the running battles under a key made of type, attacker and target, the school ranking, and
 * the fighters on both sides of each battle. Init hands Load to DataManager, and Load replaces
 * this state with the chosen archive's. Battles enter through AddToBattleList and leave through
 * RemoveBattle, which both refresh the fight button and save the list. The fight panels walk that
 * list and ask here for each battle's fighters, which are held by record, apart from the saved
 * data.
 */
using Engine.Scene;
using Game.Core;
using Game.Core.Save;
using Game.Members;

namespace Game.Battle;

/// <summary>
/// The battle engine: the list of running battles (saved), the school table, who fights in which
/// battle, the routines that fight each battle, their results, and the main screen's fight button.
/// </summary>
public sealed partial class GameLogic : SingletonMono<GameLogic>
{
    public const float perFightTime = 1.2f;
    public const float perPvpFightTime = 1.5f;

    int protect;
    Dictionary<int, SchoolData> schools = new();
    Dictionary<string, BattleData> battleDict = new();
    GameObject? fightBtn;

    // The routines fighting the battles, stopped when another archive is chosen.
    readonly List<WorldRoutine> routines = new();

    // The fighters of each running battle, keyed by the record itself.
    readonly Dictionary<BattleData, (List<Member> f, List<Member> e)> battleMemberDict = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Team tables, handed out only for Pvp battles; battles of other types have their fighters
    /// read from battleMemberDict.
    /// </summary>
    readonly Dictionary<BattleData, (TeamTable f, TeamTable e)> battleMemberDict2 = new(ReferenceEqualityComparer.Instance);

    /// <summary>1 while a formation battle against the player's guard post runs.</summary>
    public static int protectFlag
    {
        get => getInstance().protect;
        set => getInstance().protect = value;
    }

    /// <summary>The school table: company id to its ranking record.</summary>
    public static Dictionary<int, SchoolData> schoolDict => getInstance().schools;

    /// <summary>
    /// Inside this class the name Members means this property, not the namespace Game.Members.
    /// </summary>
    static MemberManager Members => MemberManager.getInstance();

    protected override void Init()
    {
        DataManager.ReadRecords(Load);
    }

    // The battles of the archive chosen: those left running when it was last played are settled now.
    void Load()
    {
        // Routines stop before the state is replaced; one left on the world clock would go on
        // fighting a battle of the archive just left.
        foreach (var routine in routines)
            routine.Stop();
        routines.Clear();
        battleMemberDict.Clear();
        battleMemberDict2.Clear();
        battleDict = LoadBattleList();
        schools = LoadSchoolTable();
        // Comes last because it needs the battles and schools of the chosen archive in place.
        DisposeBattleResult();
    }

    // ---- saved records ----

    static readonly SavedRecord<Dictionary<string, BattleData>> BattleRecord =
        new(SaveKeyDefine.BATTLE_LIST, "战斗列表", MendBattles, "进行中的战斗已结束。");

    static readonly SavedRecord<List<SchoolData>> SchoolRecord =
        new(SaveKeyDefine.SCHOOL_DATA, "门派排行", MendSchools, "排行积分已重新生成。");

    /// <summary>
    /// Drops null records and those whose type is not a BattleType, and turns null strings into
    /// empty ones. Only a removal is reported to mends.
    /// </summary>
    static void MendBattles(Dictionary<string, BattleData> list, RecordMends mends)
    {
        // Walks a copy, since entries are removed from the dictionary on the way.
        foreach (var (key, battle) in list.ToList())
        {
            if (battle != null && Enum.IsDefined(battle.type))
            {
                battle.battleIndex ??= "";
                battle.fightRecordsString ??= "";
                continue;
            }
            list.Remove(key);
            mends.Fixed($"无法识别的战斗 {key} 已移除");
        }
    }

    static void MendSchools(List<SchoolData> table, RecordMends mends)
    {
        // Null entries go first because the loop below reads each school's fields.
        table.RemoveAll(school => school == null);
        foreach (var school in table)
        {
            school.score = mends.Range(school.score, 0, RecordMends.MaxCount, StringUtils.Text(school.schoolId) + " 的积分");
            if (!Enum.IsDefined(school.state))
            {
                mends.Fixed(StringUtils.Text(school.schoolId) + " 的状态 " + StringUtils.Text((int)school.state) + " → " + StringUtils.Text((int)SchoolState.SchoolInit));
                school.state = SchoolState.SchoolInit;
            }
        }
    }

    /// <summary>
    /// Rebuilds the keys from the records and ignores the stored ones, so lookups by GetBattleKey
    /// find each battle. When two records give the same key, the first is kept. A null record would
    /// throw here, which is why MendBattles removes them.
    /// </summary>
    static Dictionary<string, BattleData> LoadBattleList()
    {
        var list = new Dictionary<string, BattleData>();
        if (BattleRecord.Load().Value is { } stored)
        {
            foreach (var battle in stored.Values)
                list.TryAdd(GetBattleKey(battle), battle);
        }
        return list;
    }

    /// <summary>
    /// Uses the stored table if there is one, even an empty one, keeping the first record of a
    /// repeated id. Otherwise it makes one school per id from MIN_COMPANY_ID up to and including
    /// the player's own.
    /// </summary>
    Dictionary<int, SchoolData> LoadSchoolTable()
    {
        var table = new Dictionary<int, SchoolData>();
        if (SchoolRecord.Load().Value is { } stored)
        {
            foreach (var school in stored)
                table.TryAdd(school.schoolId, school);
            return table;
        }
        var rng = Host.Random;
        for (var id = GameDefine.MIN_COMPANY_ID; id <= GameDefine.SELF_COMPANY_ID; id++)
            table[id] = new SchoolData { schoolId = id, state = SchoolState.SchoolInit, score = rng.Next(150, 250) };
        // Saved at once, so that the next load finds these random scores instead of rolling new
        // ones.
        SaveSchoolData(table);
        return table;
    }

    /// <summary>
    /// Stores the records without their keys; loading takes each key from schoolId again.
    /// </summary>
    public static void SaveSchoolData(Dictionary<int, SchoolData> table) => SchoolRecord.Save(table.Values.ToList());

    /// <summary>
    /// Writes the battle list only when save is 1; any other value does nothing.
    /// </summary>
    public void SaveData(int save)
    {
        if (save == 1)
            BattleRecord.Save(battleDict);
    }

    // ---- the battle list ----

    public Dictionary<string, BattleData> GetBattleList() => battleDict;

    /// <summary>
    /// Type number, attacker and target joined by "_": type 3 with 101 attacking 106 gives
    /// "3_101_106", while 106 attacking 101 is a different key. These three fields must not change
    /// while the battle is listed, or it can't be found under its key.
    /// </summary>
    public static string GetBattleKey(BattleData battleData) =>
        StringUtils.Text((int)battleData.type) + "_" + StringUtils.Text(battleData.offenseId) + "_" + StringUtils.Text(battleData.targetId);

    /// <summary>Whether another record than this one holds the battle's key.</summary>
    public bool IsKeyTaken(BattleData battleData) =>
        battleDict.TryGetValue(GetBattleKey(battleData), out var listed) && listed != battleData;

    /// <summary>Lists the battle; false, listing nothing, when another battle holds its key.</summary>
    public bool AddToBattleList(BattleData battleData)
    {
        var key = GetBattleKey(battleData);
        // Adding the listed record again answers true without another save or refresh.
        if (battleDict.TryGetValue(key, out var listed))
            return listed == battleData;
        battleDict[key] = battleData;
        RefreshFightBtnVisible(null);
        SaveData(1);
        return true;
    }

    /// <summary>
    /// Forgets the fighters even when the record is not listed, then refreshes the button and
    /// saves.
    /// </summary>
    public void RemoveBattle(BattleData? battleData)
    {
        if (battleData == null)
        {
            ShowLog.Warning("----RemoveBattle--faile data is null----");
            return;
        }
        RemoveBattleMemberList(battleData);
        // Only the record itself: a key held by another battle is that battle's.
        if (IsListed(battleData))
            battleDict.Remove(GetBattleKey(battleData));
        RefreshFightBtnVisible(null);
        SaveData(1);
    }

    /// <summary>Whether this very record is the one listed under its key.</summary>
    bool IsListed(BattleData battleData) =>
        battleDict.TryGetValue(GetBattleKey(battleData), out var listed) && listed == battleData;

    /// <summary>
    /// Searches all values because the dictionary is keyed by GetBattleKey, not by battleIndex. An
    /// unknown index gives 0, the same answer as a battle whose state is 0.
    /// </summary>
    public int GetBattleState(string battleIndex)
    {
        foreach (var battle in battleDict.Values)
        {
            if (battle.battleIndex == battleIndex)
                return battle.state;
        }
        return 0;
    }

    /// <summary>
    /// Null and types not named here, Pvp among them, give false, so a Pvp battle alone does not
    /// show the fight button.
    /// </summary>
    public static bool GetBattleDataIsCanShow(BattleData? battle) => battle?.type switch
    {
        BattleType.School => InvolvesPlayer(battle) && battle.isZhen == 0,
        BattleType.Single or BattleType.Kun or BattleType.Task => true,
        BattleType.Boss => InvolvesPlayer(battle) && battle.f_curlife > 0 && battle.e_curlife > 0,
        _ => false,
    };

    static bool InvolvesPlayer(BattleData battle) =>
        battle.offenseId == GameDefine.SELF_COMPANY_ID || battle.targetId == GameDefine.SELF_COMPANY_ID;

    public bool GetFightBtnVisible()
    {
        foreach (var battle in battleDict.Values)
        {
            if (GetBattleDataIsCanShow(battle))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A passed button is remembered for later calls; null refreshes the remembered one. A
    /// destroyed button is left alone.
    /// </summary>
    public void RefreshFightBtnVisible(GameObject? fightObj)
    {
        if (fightObj != null)
            fightBtn = fightObj;
        if (fightBtn is { IsDestroyed: false })
            fightBtn.SetActive(GetFightBtnVisible());
    }

    // ---- who fights ----

    public void SetBattleMemberList(BattleData battleData, List<Member> fPIds, List<Member> ePIds) =>
        battleMemberDict[battleData] = (fPIds, ePIds);

    /// <summary>
    /// Keeps the tables themselves, not copies, so later changes by the caller show up in the
    /// battle.
    /// </summary>
    public void SetBattleMemberList(BattleData battleData, TeamTable dic1, TeamTable dic2) =>
        battleMemberDict2[battleData] = (dic1, dic2);

    /// <summary>
    /// Both lists are null for a Pvp battle or one without stored fighters, so callers must check
    /// before use.
    /// </summary>
    public void GetBattleMemberListByBattleData(BattleData battleData, out List<Member>? fPIds, out List<Member>? ePIds)
    {
        fPIds = ePIds = null;
        if (battleData.type != BattleType.Pvp && battleMemberDict.TryGetValue(battleData, out var pair))
            (fPIds, ePIds) = pair;
    }

    public void GetBattleMemberListByBattleData(BattleData battleData, out TeamTable? dic1, out TeamTable? dic2)
    {
        dic1 = dic2 = null;
        if (battleData.type == BattleType.Pvp && battleMemberDict2.TryGetValue(battleData, out var pair))
            (dic1, dic2) = pair;
    }

    /// <summary>
    /// Clears both maps whatever the battle's type, so neither keeps the record alive.
    /// </summary>
    public void RemoveBattleMemberList(BattleData? battleData)
    {
        if (battleData == null)
            return;
        battleMemberDict.Remove(battleData);
        battleMemberDict2.Remove(battleData);
    }

    public static void NpcIntoBattle(List<Member> PIds)
    {
        foreach (var m in PIds)
            Members.SetIsFighting(m, 1, false);
    }

    public static void NpcIntoBattle(TeamTable dic)
    {
        foreach (var m in dic.Values)
            Members.SetIsFighting(m, 1, false);
    }

    /// <summary>
    /// Returns a new list of the same members, which the caller can change without touching the one
    /// passed in.
    /// </summary>
    public static List<Member> GetCanIntoBattleNpcs(List<Member> PIds) => new(PIds);
}

/// <summary>A team of a team fight: position key to member, in the order of the positions.</summary>
public sealed class TeamTable : OrderedDictionary<string, Member>;
