using Game.Core;
using Game.Goods;
using Game.Members;

namespace Game.Battle;

// The end of a battle: the winner, the school scores, the tasks, the result event, the fighters
// released; and the battles left running when the game last stopped.
public sealed partial class GameLogic
{
    public const int WinScore = 50;
    public const int SchoolWinGoods = 2011;

    /// <summary>
    /// Whether the offense won. With checkResult only that; otherwise the battle is settled: the
    /// winner written, the school credited, the tasks told and the result event sent.
    /// </summary>
    public bool CheckGameResult(int f_curlife, int e_curlife, BattleData battleData, bool checkResult)
    {
        var offenseWon = battleData.type is BattleType.School or BattleType.Single or BattleType.Boss
            ? f_curlife > 0
            : e_curlife <= 0;
        if (checkResult)
            return offenseWon;

        var winner = offenseWon ? battleData.offenseId : battleData.targetId;
        if (battleData.type == BattleType.School)
        {
            if (schools.TryGetValue(winner, out var school))
            {
                school.score += WinScore;
                battleData.winnerId = school.schoolId;
                SaveSchoolData(schools);
                if (winner == GameDefine.SELF_COMPANY_ID)
                    ItemManager.getInstance().changeItemById(SchoolWinGoods, 1, true, false, true);
            }
        }
        else
        {
            battleData.winnerId = winner;
        }
        ShowLog.Log("-------EVENT_BATTLE_RESULT--------winnerId = " + StringUtils.Text(battleData.winnerId));
        RefreshFightBtnVisible(null);
        if (battleData.type == BattleType.School)
            TaskManager.getInstance().completeTask(TaskComFunc.MPZ, -1, null);
        else if (battleData.type == BattleType.Kun)
            TaskManager.getInstance().completeTask(TaskComFunc.DK, -1, null);
        EventData.CreateEvent(EventID.EVENT_BATTLE_RESULT, battleData).Send();
        if (battleData.type == BattleType.School && InvolvesPlayer(battleData))
        {
            foreach (var m in Members.GetDispatchMember(GameDefine.SELF_COMPANY_ID, battleData.targetId))
                Members.SetIsFighting(m, 0, false);
        }
        return offenseWon;
    }

    public void BattleFinish(int result, List<Member> fPIds, List<Member> ePIds, BattleData battleData)
    {
        foreach (var m in fPIds)
            Members.SetIsFighting(m, 0, false);
        foreach (var m in ePIds)
            Members.SetIsFighting(m, 0, false);
        RemoveBattle(battleData);
    }

    /// <summary>Sends the attackers of a school battle home; the ones not badly hurt go back to their studies.</summary>
    public void CallBackMemberByBattleData(BattleData battleData)
    {
        if (battleData.type != BattleType.School)
            return;
        foreach (var m in Members.GetDispatchMember(battleData.offenseId, battleData.targetId))
        {
            Members.SetIsFighting(m, 0, false);
            if (!MemberManager.MemberHasBuff(m, BuffState.BadlyHurt))
                Members.ChangeMemberState(m, NpcState.NpcStudy, false);
            Members.AddDispatchMember(m, m.companyId, true);
        }
    }

    /// <summary>
    /// The battles saved as running when the game stopped: team fights and boss fights end without
    /// a result, duels, giant-fish and task battles are lost by the offense, school battles begin again.
    /// </summary>
    public void DisposeBattleResult()
    {
        foreach (var battle in battleDict.Values.ToList())
        {
            switch (battle.type)
            {
                case BattleType.Pvp or BattleType.Boss:
                    RemoveBattle(battle);
                    break;
                case BattleType.Single or BattleType.Kun or BattleType.Task:
                    battle.winnerId = battle.targetId;
                    EventData.CreateEvent(EventID.EVENT_BATTLE_RESULT, battle).Send();
                    RemoveBattle(battle);
                    break;
                case BattleType.School:
                    // The old record leaves first, so the new one is listed and shown.
                    RemoveBattle(battle);
                    FightManager.CreateSchoolBattle(battle.offenseId, battle.targetId, FightManager.getBattleId());
                    break;
            }
        }
    }
}
