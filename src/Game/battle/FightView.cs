using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;

namespace Game.Battle;

/// <summary>
/// What both fight views share: a list of rows, one per battle, 500 high each; while open the main
/// music pauses and the battles know the view is shown; a removed battle's row goes a moment later
/// and the view closes itself 2 s after its last row.
/// </summary>
public abstract class FightView : UIBase
{
    public const float RowHeight = 500;
    public const float CloseDelay = 2f;

    public readonly Dictionary<string, GameObject> fightVsDict = new();
    GameObject content = null!;
    RectTransform contentTransform = null!;
    public float initHeight;

    /// <summary>The view's own random stream, so that watching a fight never shifts the battle's draws.</summary>
    public Random random = new(GameDefine.SELF_COMPANY_ID);

    /// <summary>The rows' numbers and effects, kept for the next blow.</summary>
    public FightPool pool = null!;

    /// <summary>The rows shown, by battle index.</summary>
    public IReadOnlyDictionary<string, GameObject> Rows => fightVsDict;

    /// <summary>How long a removed battle's row stays.</summary>
    protected abstract float RowLinger { get; }

    /// <summary>Tells the battles whether this view is shown.</summary>
    protected abstract void SetShown(bool shown);

    /// <summary>Rows for the battles already running when the view opens.</summary>
    protected abstract void InitContent();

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
        SetShown(true);
        InitContent();
    }

    protected override void OnDestroyOver()
    {
        base.OnDestroyOver();
        SetShown(false);
        resumeMainSound();
    }

    /// <summary>The battle's row; a new one from the template when it has none (null, told, without the template).</summary>
    protected GameObject? RowFor(BattleData battleData, string template, out bool made)
    {
        made = false;
        var index = battleData.battleIndex;
        if (fightVsDict.TryGetValue(index, out var row))
            return row;
        var name = "FightVS_" + index;
        if (TryGetPart(name) is { } stale)
            GameObject.Destroy(stale);
        row = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + template);
        if (row == null)
        {
            ShowLog.Warning($"{GetUIType()}: no row layout {template}");
            return null;
        }
        row.SetParent(content);
        row.Name = name;
        fightVsDict[index] = row;
        contentTransform.SizeDelta = new(contentTransform.SizeDelta.X, RowHeight * fightVsDict.Count - initHeight);
        made = true;
        return row;
    }

    public void RemoveBattle(BattleData battleData)
    {
        if (fightVsDict.Remove(battleData.battleIndex, out var row))
        {
            row.GetComponent<FightRow>()?.CheckEndNow();
            Invoke(() => GameObject.Destroy(row), RowLinger);
        }
        Invoke(() =>
        {
            if (fightVsDict.Count == 0)
                UIManager.getInstance().CloseUI(GetUIType());
        }, CloseDelay);
    }
}
