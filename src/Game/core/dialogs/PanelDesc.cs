/*
 * Fills the txtDesc label from the first UI parameter, or empties it when there are none; a layout
 * without that label is left alone.
 */
using Engine.UI;

namespace Game;

/// <summary>A box showing one description text.</summary>
public sealed class PanelDesc : UIBase
{
    Text? txtDesc;

    public override EnumUIType GetUIType() => EnumUIType.PanelDesc;

    protected override void OnLoadData()
    {
        txtDesc = TransformHelper.FindChildByName(gameObject, "txtDesc")?.GetComponent<Text>();
        if (txtDesc != null)
            txtDesc.text = GetUIParams().Length > 0 ? StringUtils.Text(GetUIParams()[0]) : "";
    }
}
