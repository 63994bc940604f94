using Game.Company;
using Game.Core;
using Game.Members;
using Game.World;

namespace Game.Battle;

// The creators of each kind of battle, and the three battles that do not fight plain turns:
// the attack on a guard post, the tower's team fights and the giant fish.
public sealed partial class GameLogic
{
    public const int PvpTargetId = 987654321;

    // ---- creators ----

    /// <summary>A duel of m1 (first side) against m2; keyed and reported with m2 as the offense.</summary>
    public BattleData? CreateSingtonBattle(Member offense, Member target, string battleId)
    {
        var battle = new BattleData { type = BattleType.Single, battleIndex = battleId, offenseId = target.id, targetId = offense.id };
        return CreateBattle([offense], [target], 0, battle) ? battle : null;
    }

    /// <summary>Begins a school battle of one company against another's home; null when one between them is already being fought.</summary>
    public BattleData? SchoolBattle_Start(int offenseSchoolId, int targetSchoolId, string battleId)
    {
        var battle = new BattleData
        {
            type = BattleType.School,
            battleIndex = battleId,
            offenseId = offenseSchoolId,
            targetId = targetSchoolId,
            hidePnl = InvolvesPlayerIds(offenseSchoolId, targetSchoolId) ? 0 : 1,
        };
        if (battleDict.ContainsKey(GetBattleKey(battle)))
        {
            ShowLog.Warning($"company {offenseSchoolId} is already attacking company {targetSchoolId}: battle {battleId} is not started");
            return null;
        }
        var school = schools.GetValueOrDefault(offenseSchoolId) ?? new SchoolData { schoolId = offenseSchoolId };
        school.state = SchoolState.SchoolFight;
        school.enemySchoolId = targetSchoolId;
        CheckSchoolBattle(offenseSchoolId, targetSchoolId, battle, 1);
        return battle;
    }

    static bool InvolvesPlayerIds(int a, int b) => a == GameDefine.SELF_COMPANY_ID || b == GameDefine.SELF_COMPANY_ID;

    /// <summary>A task's fight of members against one opponent; the members' life is not changed by it.</summary>
    public BattleData? CreateTaskBattle(List<Member> battleNpcList, List<Member> npcList, int companyId, int kunNpcId, string battleId)
    {
        var battle = new BattleData { type = BattleType.Task, battleIndex = battleId, currStep = -1, offenseId = companyId, targetId = kunNpcId };
        if (battleNpcList.Count == 0 || npcList.Count == 0)
        {
            ShowLog.Warning($"task battle {battleId} has a side without fighters and is not started");
            return null;
        }
        if (!ListNew(battle))
            return null;
        var f_atts = GetBattleAttributeByPIds(battleNpcList);
        var e_atts = GetBattleAttributeByPIds(npcList);
        f_atts[4] = e_atts[4] = 0;
        Fight(battle, BattleStart(battle, battleNpcList, npcList, f_atts, e_atts, 0, null, 0));
        return battle;
    }

    /// <summary>
    /// A company's living members at the boss's point against the world boss. Only the player's
    /// battle is listed and returned; a company with no one there is put on the event's cool-down.
    /// </summary>
    public BattleData? CheckBossBattle(List<Member> battleNpcList, List<Member> bossNpcList, int companyId, int bossNpcId, string? battleId)
    {
        var group = battleNpcList.Where(m => m.companyId == companyId && m.hp > 0).ToList();
        if (group.Count == 0 || bossNpcList.Count == 0)
        {
            ShowLog.Log(StringUtils.Text(companyId) + "--------CheckBossBattle----没有员工-------");
            WorldEventsManager.getInstance().SetCompanyCdTime(companyId, WorldEventsManager.initCdTime);
            return null;
        }
        var battle = new BattleData { type = BattleType.Boss, battleIndex = FightManager.getBattleId(), offenseId = companyId, targetId = bossNpcId, hidePnl = 1 };
        var player = companyId == GameDefine.SELF_COMPANY_ID;
        if (player)
        {
            battle.hidePnl = 0;
            if (!AddToBattleList(battle))
                return null;
        }
        var f_atts = GetBattleAttributeByPIds(group);
        var e_atts = GetBattleAttributeByPIds(bossNpcList);
        f_atts[4] = e_atts[4] = 0;
        Fight(battle, BattleStart(battle, group, bossNpcList, f_atts, e_atts, 0, null, 0));
        return player ? battle : null;
    }

    // ---- the attack on a guard post ----

    /// <summary>The attackers fight the target's guard post first; when it falls they fight the defenders.</summary>
    public IEnumerator<float> ZhenBattle(BattleData battleData, List<Member> fPIds, List<Member> ePIds, ProtectData protectData)
    {
        NpcIntoBattle(fPIds);
        var f_atts = GetBattleAttributeByPIds(fPIds);
        f_atts[4] = 0;
        var f_curlife = battleData.f_initlife = battleData.f_curlife = f_atts[0];
        var e_curlife = battleData.e_initlife = battleData.e_curlife = protectData.hp;
        battleData.isZhen = 1;
        RefreshFightBtnVisible(null);
        var playerPost = battleData.targetId == GameDefine.SELF_COMPANY_ID;
        if (playerPost)
        {
            protectFlag = 1;
            EventData.CreateEvent(EventID.EVENT_PROTECT_BATTLE, 1).Send();
        }
        SaveData(1);

        var over = false;
        var fallen = false;
        var turn = new int[4];
        while (!over)
        {
            yield return perFightTime;
            // The post strikes with its present attack, so an upgrade during the fight counts at once.
            (turn[0], turn[1]) = (protectData.attack, f_atts[3]);
            f_curlife -= turn[0];
            e_curlife -= turn[1];
            if (e_curlife <= 0)
                (e_curlife, over, fallen) = (0, true, true);
            if (f_curlife <= 0)
                (f_curlife, over) = (0, true);
            NpcHurtByBattle(battleData, fPIds, ePIds, turn);
            if (IsAllMembersInjury(fPIds))
                (over, f_curlife, fallen) = (true, 0, false);
        }

        ShowLog.Log("---打镇的结果-----result = " + fallen);
        if (playerPost)
        {
            protectFlag = 0;
            new EventData(EventID.EVENT_PROTECT_BATTLE).Send();
        }
        if (fallen)
        {
            battleData.isZhen = 0;
            AddToBattleList(battleData);
            CreateBattle(fPIds, ePIds, 0, battleData);
        }
        else if (CheckIsSchoolBattleEnd(battleData, fPIds, ePIds))
        {
            CheckGameResult(f_curlife, e_curlife, battleData, false);
            BattleFinish(0, fPIds, ePIds, battleData);
            CallBackMemberByBattleData(battleData);
        }
        else
        {
            CheckSchoolBattle(battleData.offenseId, battleData.targetId, battleData, 0);
        }
    }

    // ---- team fights ----

    /// <summary>A team fight of the tower; null, starting nothing, when the first team is empty or the key is taken.</summary>
    public BattleData? CreatePVPBattle(TeamTable dic1, TeamTable dic2, int offenseId, int targetId, string battleId)
    {
        var battle = new BattleData { type = BattleType.Pvp, battleIndex = battleId, currStep = -1, offenseId = offenseId, targetId = targetId };
        // An empty team would have nothing to strike with and still be counted the winner.
        if (dic1.Count == 0)
        {
            ShowLog.Warning($"team fight {battleId} has no one in the first team and is not started");
            return null;
        }
        if (!ListNew(battle))
            return null;
        Fight(battle, RealBattle(battle, dic1, dic2));
        return battle;
    }

    /// <summary>The sums of the team's maximum life and present life.</summary>
    public static int[] GetBattleInitHp(TeamTable dic)
    {
        var hp = new int[2];
        foreach (var m in dic.Values)
        {
            hp[0] += m.maxHp;
            hp[1] += m.hp;
        }
        return hp;
    }

    static TeamTable InPositionOrder(TeamTable dic, bool copy)
    {
        var ordered = new TeamTable();
        foreach (var (key, m) in dic.OrderBy(p => int.TryParse(p.Key, out var n) ? n : int.MaxValue))
            ordered.Add(key, copy ? MemberManager.CopyBattleMember(m) : m);
        return ordered;
    }

    // A team fight that was settled or stopped by the tower does nothing more.
    // A rival's boss battle is never listed: it ends only when its fight does.
    bool Ended(BattleData battleData) => battleData.forceOver == 1
        || (!IsListed(battleData) && !(battleData.type == BattleType.Boss && battleData.offenseId != GameDefine.SELF_COMPANY_ID));

    /// <summary>The team fight: every member strikes once a side every 1.5 s; the player's team fights as copies.</summary>
    public IEnumerator<float> RealBattle(BattleData battleData, TeamTable dic1, TeamTable dic2)
    {
        UIManager.getInstance().CloseUI(EnumUIType.PanelFight2);
        dic1 = InPositionOrder(dic1, copy: true);
        dic2 = InPositionOrder(dic2, copy: false);
        var f = GetBattleInitHp(dic1);
        var e = GetBattleInitHp(dic2);
        (battleData.f_initlife, battleData.f_curlife) = (f[0], f[1]);
        (battleData.e_initlife, battleData.e_curlife) = (e[0], e[1]);
        var (f_curlife, e_curlife) = (f[1], e[1]);
        SaveData(1);
        RefreshFightBtnVisible(null);
        SetBattleMemberList(battleData, dic1, dic2);
        var ht = new FightDisplayTable { dic1 = dic1, dic2 = dic2 };
        ht.isInit = true;
        ShowTeamTurn(battleData, ht);
        ht.isInit = false;

        var over = false;
        while (true)
        {
            if (over || GetBattleState(battleData.battleIndex) != 0)
            {
                yield return perFightTime;
                if (Ended(battleData))
                    yield break;
                CheckGameResult(f_curlife, e_curlife, battleData, false);
                BattleFinish(0, dic1.Values.ToList(), dic2.Values.ToList(), battleData);
                yield break;
            }
            if (Ended(battleData))
                yield break;
            yield return perPvpFightTime;
            if (Ended(battleData))
                continue;
            (f_curlife, e_curlife) = NpcHurtReal(battleData, dic1, dic2, 0, f_curlife, 0, e_curlife, out var attackDict);
            (ht.damage1, ht.damage2, ht.attackDict) = (f_curlife, e_curlife, attackDict);
            if (e_curlife < 1)
                (e_curlife, over) = (0, true);
            if (f_curlife < 1)
                (f_curlife, over) = (0, true);
            (battleData.f_curlife, battleData.e_curlife) = (f_curlife, e_curlife);
            SaveData(1);
            battleData.atkTimes++;
            ShowTeamTurn(battleData, ht);
        }
    }

    /// <summary>
    /// One turn of strikes: each member of the first team strikes the first living member of the
    /// second, then each member of the second team, as it was before the turn, strikes back.
    /// </summary>
    public (int f_curlife, int e_curlife) NpcHurtReal(BattleData battleData, TeamTable fPIds, TeamTable ePIds,
        int f_initlife, int f_curlife, int e_initlife, int e_curlife, out OrderedDictionary<string, AttackData> attackDict)
    {
        attackDict = new OrderedDictionary<string, AttackData>();
        var snapshot = new TeamTable();
        foreach (var (key, m) in ePIds)
            snapshot.Add(key, MemberManager.CopyBattleMember(m));

        var dealt = Strikes(fPIds, ePIds, "1,", ref e_curlife, attackDict, first: true);
        if (dealt == 0)
        {
            e_curlife = 0;
            if (attackDict.Count > 0)
                attackDict.GetAt(attackDict.Count - 1).Value.ecurHp = 0;
        }
        dealt = Strikes(snapshot, fPIds, "2,", ref f_curlife, attackDict, first: false);
        if (dealt == 0)
        {
            f_curlife = 0;
            if (attackDict.Count > 0)
                attackDict.GetAt(attackDict.Count - 1).Value.fcurHp = 0;
        }
        return (f_curlife, e_curlife);
    }

    static int Strikes(TeamTable strikers, TeamTable targets, string mark, ref int targetLife,
        OrderedDictionary<string, AttackData> attackDict, bool first)
    {
        var total = 0;
        foreach (var (key, striker) in strikers)
        {
            string? targetKey = null;
            foreach (var (k, m) in targets)
            {
                if (m.hp >= 1)
                {
                    targetKey = k;
                    break;
                }
            }
            if (targetKey == null)
                continue;
            var target = targets[targetKey];
            var s = GetMemberBattleAtt(striker, out var crit);
            var t = GetMemberBattleAtt(target, out _);
            var damage = MemberManager.GetHitDamage(s, t)[1];
            var taken = Math.Min(damage, target.hp);
            target.hp -= taken;
            total += taken;
            targetLife -= taken;
            var strike = new AttackData
            {
                posId = targetKey,
                offenseId = striker.id,
                targetId = target.id,
                damge = damage,
                isDead = target.hp < 1,
                isCrit = crit,
            };
            if (first)
                strike.ecurHp = targetLife;
            else
                strike.fcurHp = targetLife;
            attackDict[mark + key] = strike;
        }
        return total;
    }

    /// <summary>The tower stops a team fight: the floor's team wins, once.</summary>
    public void ForceOverBattle(BattleData battleData)
    {
        if (!IsListed(battleData))
        {
            ShowLog.Log("ForceOverBattle: battle " + battleData.battleIndex + " is already over");
            return;
        }
        battleData.winnerId = battleData.targetId;
        GetBattleMemberListByBattleData(battleData, out TeamTable? dic1, out TeamTable? dic2);
        BattleFinish(0, dic1?.Values.ToList() ?? [], dic2?.Values.ToList() ?? [], battleData);
        EventData.CreateEvent(EventID.EVENT_BATTLE_RESULT, battleData).Send();
    }

    // ---- the giant fish ----

    /// <summary>
    /// Computes the whole giant-fish battle at once: while the company is stronger than the fish,
    /// the fish is weakened by 1 % an attempt until the company wins; then the turns are replayed.
    /// </summary>
    public BattleData? CheckKunBattle(List<Member> battleNpcList, List<Member> kunNpcList, int companyId, int kunNpcId,
        int companyPower, int kunPower, string battleId)
    {
        var battle = new BattleData { type = BattleType.Kun, currStep = -1, offenseId = companyId, targetId = kunNpcId, battleIndex = battleId };
        if (battleNpcList.Count == 0 || kunNpcList.Count == 0 || IsKeyTaken(battle))
        {
            ShowLog.Warning($"giant-fish battle {battleId} is not started: a side is empty or one is already being fought");
            return null;
        }
        var f_atts = GetBattleAttributeByPIds(battleNpcList);
        var e_atts = GetBattleAttributeByPIds(kunNpcList);
        for (var i = 0; i < f_atts.Length; i++)
            f_atts[i] = Math.Max(f_atts[i], 1);

        var turns = new List<FightRecord>();
        var x = 1.0f;
        while (true)
        {
            turns.Clear();
            for (var i = 0; i < 4; i++)
                e_atts[i] = (int)(e_atts[i] * x);
            var f_life = f_atts[0];
            var e_life = e_atts[0];
            var won = false;
            int[] damage;
            while (true)
            {
                damage = MemberManager.GetHitDamage(f_atts, e_atts);
                f_life -= damage[0];
                e_life -= damage[1];
                turns.Add(Turn(battleId, f_life, e_life, damage));
                if (e_life <= 0)
                {
                    turns.Add(Turn(battleId, f_life, 0, damage));
                    won = true;
                    break;
                }
                if (f_life <= 0)
                    break;
            }
            if (won)
                break;
            turns.Add(Turn(battleId, 0, e_life, damage));
            if (kunPower >= companyPower)
                break;
            x -= 0.01f;
        }

        AddToBattleList(battle);
        f_atts[4] = e_atts[4] = 0;
        Fight(battle, BattleStart(battle, battleNpcList, kunNpcList, f_atts, e_atts, 0, turns, 0));
        return battle;
    }

    static FightRecord Turn(string battleId, int f_life, int e_life, int[] damage) =>
        new() { battleId = battleId, f_curlife = f_life, e_curlife = e_life, damage0 = damage[0], damage1 = damage[1] };
}
