using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;

namespace Game.Battle;

/// <summary>
/// The team fight view: one row per team fight of the tower, each playing the strikes of its turns.
/// It only shows: the fight's result is decided by the battle.
/// </summary>
public sealed class PanelFight2 : FightView
{
    public const float RowTime = 1.3f;

    public readonly Dictionary<string, FightDisplayTable> battleDict = new();

    public override EnumUIType GetUIType() => EnumUIType.PanelFight2;

    protected override float RowLinger => RowTime;

    protected override void SetShown(bool shown) => GameLogic.SetShowPvpFightPanel(shown);

    protected override void InitContent()
    {
        var logic = GameLogic.getInstance();
        foreach (var battle in logic.GetBattleList().Values.ToList())
        {
            if (battle.type != BattleType.Pvp || battle.forceOver == 1)
                continue;
            logic.GetBattleMemberListByBattleData(battle, out TeamTable? dic1, out TeamTable? dic2);
            // The remaining fights get their rows with their next turn.
            if (dic1 is not { Count: > 0 } || dic2 is not { Count: > 0 })
                break;
            SetDamage(battle, new FightDisplayTable { isInit = true, dic1 = dic1, dic2 = dic2 });
        }
    }

    public void SetDamage(BattleData battleData, FightDisplayTable ht)
    {
        if (battleData.forceOver == 1)
        {
            RemoveBattle(battleData);
            return;
        }
        var row = RowFor(battleData, "FightVS_real", out var made);
        if (row == null)
            return;
        if (made)
            row.AddComponent<FightItem2>().Init(this);
        battleDict[battleData.battleIndex] = ht;
        row.GetComponent<FightItem2>()!.UpdateItem(battleData, ht);
    }
}
