using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;

namespace Game.Battle;

/// <summary>
/// The team fight view: one row per team fight of the tower, each playing the strikes of its turns.
/// It only shows: the fight's result is decided by the battle.
/// </summary>
public sealed class PanelFight2 : UIBase
{
    public const float RowHeight = 500;
    public const float RowLinger = 1.3f;
    public const float CloseDelay = 2f;

    public readonly Dictionary<string, GameObject> fightVsDict = new();
    public readonly Dictionary<string, FightDisplayTable> battleDict = new();
    GameObject content = null!;
    RectTransform contentTransform = null!;
    public float initHeight;

    /// <summary>The view's own random stream, so that watching a fight never shifts the battle's draws.</summary>
    public Random random = new(GameDefine.SELF_COMPANY_ID);

    /// <summary>The rows' numbers and effects, kept for the next blow.</summary>
    public FightPool pool = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelFight2;

    /// <summary>The rows shown, by battle index.</summary>
    public IReadOnlyDictionary<string, GameObject> Rows => fightVsDict;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        content = GetPart("Content");
        contentTransform = RectTransform.Of(content);
        pool = new FightPool(gameObject);
    }

    protected override void OnStart()
    {
        base.OnStart();
        pauseMainSound();
        GameLogic.SetShowPvpFightPanel(true);
        InitContent();
    }

    protected override void OnDestroyOver()
    {
        base.OnDestroyOver();
        GameLogic.SetShowPvpFightPanel(false);
        resumeMainSound();
    }

    void InitContent()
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
        var index = battleData.battleIndex;
        if (!fightVsDict.TryGetValue(index, out var row))
        {
            var name = "FightVS_" + index;
            if (TryGetPart(name) is { } stale)
                GameObject.Destroy(stale);
            row = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "FightVS_real");
            if (row == null)
            {
                ShowLog.Warning("PanelFight2: no row layout FightVS_real");
                return;
            }
            row.SetParent(content);
            row.Name = name;
            row.AddComponent<FightItem2>().Init(this);
            fightVsDict[index] = row;
            contentTransform.SizeDelta = new(contentTransform.SizeDelta.X, RowHeight * fightVsDict.Count - initHeight);
        }
        battleDict[index] = ht;
        row.GetComponent<FightItem2>()!.UpdateItem(battleData, ht);
    }

    public void RemoveBattle(BattleData battleData)
    {
        if (fightVsDict.Remove(battleData.battleIndex, out var row))
            Invoke(() => GameObject.Destroy(row), RowLinger);
        Invoke(() =>
        {
            if (fightVsDict.Count == 0)
                UIManager.getInstance().CloseUI(EnumUIType.PanelFight2);
        }, CloseDelay);
    }
}
