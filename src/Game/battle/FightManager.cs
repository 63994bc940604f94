using System.Globalization;
using Engine.Host;
using Game.Core;
using Game.Core.Config;
using Game.Members;
using Game.World;

namespace Game.Battle;

/// <summary>Where the other features start battles and ask which are running; it keeps nothing of its own.</summary>
public static class FightManager
{
    static GameLogic Logic => GameLogic.getInstance();

    /// <summary>A new battle id: the time now, "_", and a random number from 100000 up to 999999.</summary>
    public static string getBattleId() =>
        TimeUtils.currTime().ToString(CultureInfo.InvariantCulture) + "_"
        + GameHost.Current.Random.Next(100000, 999999).ToString(CultureInfo.InvariantCulture);

    // ---- creators ----

    /// <summary>A duel of m1 against m2 (a commission's fight); in its record m2 is the offense and m1 the target.</summary>
    public static BattleData? CreateBattle(Member m1, Member m2, string battleId) => Logic.CreateSingtonBattle(m1, m2, battleId);

    public static BattleData? CreateSchoolBattle(int offenseId, int targetId, string battleId) =>
        Logic.SchoolBattle_Start(offenseId, targetId, battleId);

    /// <summary>The player's members at the giant fish's sea against the fish; the company counts three times its power.</summary>
    public static BattleData? CreateKunBattle(Member kunMember, int kunPower, string battleId)
    {
        var members = MemberManager.getInstance();
        var list = new List<Member>(members.GetDispatchMember(GameDefine.SELF_COMPANY_ID, GameDefine.KUN_MAP_ID));
        var companyPower = 3 * members.GetPowerByMemberList(list);
        return Logic.CheckKunBattle(list, [kunMember], GameDefine.SELF_COMPANY_ID, kunMember.id, companyPower, kunPower, battleId);
    }

    public static BattleData? CreateBossBattle(Member? bossNpc, int companyId)
    {
        if (bossNpc == null)
            return null;
        return Logic.CheckBossBattle(GetWorldEventMember(bossNpc.mapId), [bossNpc], companyId, bossNpc.id, null);
    }

    /// <summary>A task's fight of the player's members against one opponent; its result is announced by event 10011.</summary>
    public static void CreateTaskBattle(List<Member> list, Member npcMember, string battleId) =>
        Logic.CreateTaskBattle(list, [npcMember], GameDefine.SELF_COMPANY_ID, npcMember.id, battleId);

    public static void CreatePVPBattle(TeamTable list1, TeamTable list2, string? battleId) =>
        Logic.CreatePVPBattle(list1, list2, GameDefine.SELF_COMPANY_ID, GameLogic.PvpTargetId, StringUtils.isNull(battleId) ? getBattleId() : battleId!);

    // ---- queries ----

    static BattleData? First(Func<BattleData, bool> match)
    {
        foreach (var battle in Logic.GetBattleList().Values)
        {
            if (match(battle))
                return battle;
        }
        return null;
    }

    static bool Involves(BattleData battle, int companyId) => battle.offenseId == companyId || battle.targetId == companyId;

    public static BattleData? GetKunIsFighting() => First(b => b.type == BattleType.Kun);

    public static bool IsHadSchoolBattle() => First(b => b.type == BattleType.School) != null;

    public static BattleData? GetCompanysIsFighting(params int[] companyIds) =>
        First(b => b.type == BattleType.School && companyIds.Any(id => Involves(b, id)));

    public static BattleData? GetCompanysBossBattleData(object companyId)
    {
        var id = Convert.ToInt32(StringUtils.Text(companyId), CultureInfo.InvariantCulture);
        return First(b => b.type == BattleType.Boss && Involves(b, id));
    }

    public static BattleData? GetCompanyFightingSchoolBattle(int companyId)
    {
        foreach (var battle in Logic.GetBattleList().Values)
        {
            if (battle.type == BattleType.School && Involves(battle, companyId))
                return battle;
        }
        return null;
    }

    /// <summary>Whether the member of a duel won it: a duel's record names the opponent as offense, and reports it as winner when the member kept life.</summary>
    public static bool MemberWonDuel(BattleData battle) => battle.type == BattleType.Single && battle.winnerId == battle.offenseId;

    public static BattleData? GetBattleDataByBattleId(string battleId) => First(b => b.battleIndex == battleId);

    public static void ForeachBattleList(Action<BattleData> action)
    {
        foreach (var battle in Logic.GetBattleList().Values.ToList())
            action(battle);
    }

    /// <summary>Every company's members at a map point, company by company in the world map's order.</summary>
    public static List<Member> GetWorldEventMember(int mapId)
    {
        var list = new List<Member>();
        var members = MemberManager.getInstance();
        foreach (var row in WorldTables.MapPoints.FindRecs(nameof(MapPointRow.type), 1))
            list.AddRange(members.GetDispatchMember(row.id, mapId));
        return list;
    }
}
