using Engine.UI;
using Game.Core.UI;
using Game.Platform;

namespace Game.Core.Dialogs;

/// <summary>Shown while a purchase is pending; world time stands still meanwhile.</summary>
public sealed class PanelLoading : UIBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelLoading;

    protected override void OnLoadData()
    {
        if (GetUIParams().Length > 0)
            GetPart<Text>("Text").text = StringUtils.Text(GetUIParams()[0]);
    }

    protected override void OnStart()
    {
        base.OnStart();
        GlobalManager.getInstance().hasShowLoading = true;
    }

    protected override void OnDestroyOver()
    {
        // A loading panel opened as this one closed holds the clock in its turn.
        if (!UIManager.getInstance().hasOpen(EnumUIType.PanelLoading))
            GlobalManager.getInstance().hasShowLoading = false;
    }
}
