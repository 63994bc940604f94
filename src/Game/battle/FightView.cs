using Engine.Scene;
using Engine.Time;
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

    // The rows of removed battles while they linger, by battle index, with their layout and the call that takes them away.
    readonly Dictionary<string, (GameObject row, string template, DelayedCall leave)> lingering = new();

    // The layout of each shown row, by battle index.
    readonly Dictionary<string, string> templates = new();

    // How a row of each layout looks as built.
    readonly Dictionary<string, RowLook> looks = new();
    GameObject content = null!;
    RectTransform contentTransform = null!;
    public float initHeight;

    /// <summary>The view's own random stream, so that watching a fight never shifts the battle's draws.</summary>
    public Random random = new(GameDefine.SELF_COMPANY_ID);

    /// <summary>The rows' numbers, effects and figures, kept for the next blow and the next view.</summary>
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
        pool = FightPool.Of(Host);
    }

    protected override void OnStart()
    {
        base.OnStart();
        pauseMainSound();
        SetShown(true);
        InitContent();
    }

    // The view goes at the end of this frame: its rows give their figures and end effects back for the next view.
    protected override void OnRelease()
    {
        base.OnRelease();
        foreach (var row in fightVsDict.Values.Concat(lingering.Values.Select(l => l.row)))
            row.GetComponent<FightRow>()?.GiveBack();
    }

    protected override void OnDestroyOver()
    {
        base.OnDestroyOver();
        SetShown(false);
        resumeMainSound();
    }

    /// <summary>
    /// The battle's row; a new one (<paramref name="made"/>, without its row component yet) when it has
    /// none: the battle's lingering row of the same template set back to its built look, else one built
    /// from the template (null, told, without the template).
    /// </summary>
    protected GameObject? RowFor(BattleData battleData, string template, out bool made)
    {
        made = false;
        var index = battleData.battleIndex;
        if (fightVsDict.TryGetValue(index, out var row))
            return row;
        if (lingering.Remove(index, out var stale))
        {
            stale.leave.Cancel();
            if (stale.template == template && Reuse(stale.row, template))
                row = stale.row;
            else
                Drop(stale.row);
        }
        if (row == null)
        {
            row = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + template);
            if (row == null)
            {
                ShowLog.Warning($"{GetUIType()}: no row layout {template}");
                return null;
            }
            if (!looks.ContainsKey(template))
                looks[template] = new RowLook(row);
            row.SetParent(content);
            row.Name = "FightVS_" + index;
        }
        fightVsDict[index] = row;
        templates[index] = template;
        contentTransform.SizeDelta = new(contentTransform.SizeDelta.X, RowHeight * fightVsDict.Count - initHeight);
        made = true;
        return row;
    }

    // A lingering row taken back: its battle's row component goes with what it put on the row, and
    // the row moves to the end of the list, where a new row would be. False when it cannot be set back.
    bool Reuse(GameObject row, string template)
    {
        if (row.IsDestroyed)
            return false;
        var old = row.GetComponent<FightRow>();
        old?.GiveBack();
        if (!looks[template].Restore(row, pool.Forget))
            return false;
        if (old != null)
            Component.Destroy(old);
        row.SetAsLastSibling();
        return true;
    }

    // A row goes with its end effect given back to the pool.
    static void Drop(GameObject row)
    {
        row.GetComponent<FightRow>()?.GiveBack();
        GameObject.Destroy(row);
    }

    public void RemoveBattle(BattleData battleData)
    {
        var index = battleData.battleIndex;
        if (fightVsDict.Remove(index, out var row))
        {
            templates.Remove(index, out var template);
            row.GetComponent<FightRow>()?.CheckEndNow();
            var leave = Invoke(() =>
            {
                if (lingering.TryGetValue(index, out var entry) && entry.row == row)
                    lingering.Remove(index);
                Drop(row);
            }, RowLinger);
            lingering[index] = (row, template!, leave);
        }
        Invoke(() =>
        {
            if (fightVsDict.Count == 0)
                UIManager.getInstance().CloseUI(GetUIType());
        }, CloseDelay);
    }
}
