/*
 * Fills its single text from the first parameter when the panel's data loads; without parameters
 * the text is set to empty.
 */
using Engine.UI;
using Game.Core.UI;

namespace Game.Core.Popups;

/// <summary>A box showing one description text.</summary>
public sealed class PanelDesc : UIBase
{
    Text txtDesc = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelDesc;

    protected override void OnLoadData()
    {
        txtDesc = GetPart<Text>("txtDesc");
        txtDesc.text = GetUIParams().Length > 0 ? StringUtils.Text(GetUIParams()[0]) : "";
    }
}
