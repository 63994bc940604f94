using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Members;

namespace Game.Battle;

/// <summary>
/// The fight view: one row per battle being fought, each playing the turns its battle reports.
/// It only shows: no score, winner or goods changes here (the battle's result does that once).
/// </summary>
public sealed class PanelFight : FightView
{
    public override EnumUIType GetUIType() => EnumUIType.PanelFight;

    protected override float RowLinger => CloseDelay;

    protected override void SetShown(bool shown) => GameLogic.SetShowFightPanel(shown);

    protected override void InitContent()
    {
        var logic = GameLogic.getInstance();
        foreach (var battle in logic.GetBattleList().Values.ToList())
        {
            if (!GameLogic.GetBattleDataIsCanShow(battle))
                continue;
            logic.GetBattleMemberListByBattleData(battle, out List<Member>? fPIds, out List<Member>? ePIds);
            // The remaining battles get their rows with their next turn.
            if (fPIds is not { Count: > 0 } || ePIds is not { Count: > 0 })
                break;
            SetDamage(battle, battle.f_curlife, battle.e_curlife, battle.f_initlife, battle.e_initlife, [0, 0], false, fPIds, ePIds, true, null);
        }
    }

    public void SetDamage(BattleData battleData, int f_curlife, int e_curlife, int f_initlife, int e_initlife, ReadOnlySpan<int> damage, bool over,
        List<Member> fPIds, List<Member> ePIds, bool isInit, Dictionary<string, AttackData>? attackDict)
    {
        var row = RowFor(battleData, fPIds.Count > 1 || ePIds.Count > 1 ? "FightVS_duoren" : "FightVS_danren", out var made);
        if (row == null)
            return;
        if (made)
            row.AddComponent<FightItem>().Init(this);
        var turn = new DuelTurn(new(f_curlife, f_initlife, e_curlife, e_initlife), damage[0], damage[1],
            damage.Length > 2 && damage[2] == 1, damage.Length > 3 && damage[3] == 1, isInit);
        row.GetComponent<FightItem>()!.UpdateItem(turn, battleData, fPIds, ePIds);
    }
}
