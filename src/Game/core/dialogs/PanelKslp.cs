/*
 * Waits for btnOk, then records the guide step as complete, closes the big map panel and finally
 * closes itself.
 */
using Engine.UI;

namespace Game;

/// <summary>The welcome panel that ends the opening.</summary>
public sealed class PanelKslp : UIBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelKslp;

    protected override void OnStart()
    {
        base.OnStart();
        GetPart<Button>("btnOk").onClick.AddListener(onOk);
    }

    void onOk()
    {
        GuideManager.getInstance().completeGuide(1, 3);
        UIManager.getInstance().CloseUI(EnumUIType.PanelBigMap);
        Close();
    }
}
