using Game.Core.UI;

namespace Game.Core.Popups;

/// <summary>The help page; everything it shows is in its layout.</summary>
public sealed class PanelHelp : UIBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelHelp;
}
