/*
 * Waits for its OK button, which completes guide step (1, 3), closes the big map panel and then
 * closes this one.
 */
using Engine.UI;
using Game.Core.Guide;
using Game.Core.UI;

namespace Game.Core.Popups;

/// <summary>The welcome panel that ends the opening.</summary>
public sealed class PanelKslp : UIBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelKslp;

    protected override void OnStart()
    {
        base.OnStart();
        GetPart<Button>("btnOk").OnClick.AddListener(OnOk);
    }

    void OnOk()
    {
        GuideManager.getInstance().completeGuide(1, 3);
        UIManager.getInstance().CloseUI(EnumUIType.PanelBigMap);
        Close();
    }
}
