using Engine.UI;
using Game.Core;
using Game.Core.UI;

namespace Game.World;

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
        TopBar.Create(GetPart("topBarRoot"));
        GetPart<Button>("btnSet").OnClick.AddListener(() => UIManager.getInstance().OpenUI(EnumUIType.PanelSet));
        GetPart<Button>("btnRecord").OnClick.AddListener(() => UIManager.getInstance().OpenUI(EnumUIType.PanelRecord, RecordType.All));
    }
}
