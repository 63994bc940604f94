using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The main screen as far as it goes yet: the company's top bar over its headquarters, with the
/// settings and the chronicle. The facilities come with their own features.
/// </summary>
public sealed class PanelMain : UIBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelMain;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        var bar = TransformHelper.FindChildByName(gameObject, "topBarRoot");
        if (bar != null)
            TopBar.Create(bar);
        OnClick("btnSet", () => UIManager.getInstance().OpenUI(EnumUIType.PanelSet));
        OnClick("btnRecord", () => UIManager.getInstance().OpenUI(EnumUIType.PanelRecord, RecordType.All));
    }

    void OnClick(string name, Action action) =>
        TransformHelper.FindChildByName(gameObject, name)?.GetComponent<Button>()?.onClick.AddListener(action);
}
