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
public sealed class PanelFight : UIBase
{
    public const float RowHeight = 500;
    public const float CloseDelay = 2f;

    public readonly Dictionary<string, GameObject> fightVsDict = new();
    public readonly Dictionary<string, Dictionary<string, object>> battleDict = new();
    GameObject content = null!;
    RectTransform contentTransform = null!;

    /// <summary>The view's own random stream, so that watching a fight never shifts the battle's draws.</summary>
    public Random random = new(GameDefine.SELF_COMPANY_ID);

    /// <summary>The rows' numbers and effects, kept for the next blow.</summary>
    public FightPool pool = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelFight;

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
        GameLogic.SetShowFightPanel(true);
        InitContent();
    }

    protected override void OnDestroyOver()
    {
        base.OnDestroyOver();
        GameLogic.SetShowFightPanel(false);
        resumeMainSound();
    }

    void InitContent()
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

    public void SetDamage(BattleData battleData, int f_curlife, int e_curlife, int f_initlife, int e_initlife, int[] damage, bool over,
        List<Member> fPIds, List<Member> ePIds, bool isInit, Dictionary<string, AttackData>? attackDict)
    {
        var index = battleData.battleIndex;
        if (!fightVsDict.TryGetValue(index, out var row))
        {
            var name = "FightVS_" + index;
            if (TryGetPart(name) is { } stale)
                GameObject.Destroy(stale);
            var template = fPIds.Count > 1 || ePIds.Count > 1 ? "FightVS_duoren" : "FightVS_danren";
            row = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + template);
            if (row == null)
            {
                ShowLog.Warning($"PanelFight: no row layout {template}");
                return;
            }
            row.SetParent(content);
            row.Name = name;
            row.AddComponent<FightItem>().Init(this);
            fightVsDict[index] = row;
            contentTransform.SizeDelta = new(contentTransform.SizeDelta.X, RowHeight * fightVsDict.Count);
        }
        var ht = new Dictionary<string, object>
        {
            ["battleData"] = battleData,
            ["f_curlife"] = f_curlife,
            ["e_curlife"] = e_curlife,
            ["f_initlife"] = f_initlife,
            ["e_initlife"] = e_initlife,
            ["damage0"] = damage[0],
            ["damage1"] = damage[1],
            ["over"] = over,
            ["isInit"] = isInit,
        };
        if (damage.Length > 2)
        {
            ht["damage2"] = damage[2];
            ht["damage3"] = damage[3];
        }
        battleDict[index] = ht;
        row.GetComponent<FightItem>()!.UpdateItem(ht, battleData, fPIds, ePIds, attackDict);
    }

    public void RemoveBattle(BattleData battleData)
    {
        if (fightVsDict.Remove(battleData.battleIndex, out var row))
            Invoke(() => GameObject.Destroy(row), CloseDelay);
        Invoke(() =>
        {
            if (fightVsDict.Count == 0)
                UIManager.getInstance().CloseUI(EnumUIType.PanelFight);
        }, CloseDelay);
    }
}
