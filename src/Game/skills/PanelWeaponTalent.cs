/*
 * Fills the talent part from the opening arguments, the talent first and its value second, and
 * closes on a tap of the mask.
 */
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Members;

namespace Game.Skills;

/// <summary>A member's weapon talent, shown large.</summary>
public sealed class PanelWeaponTalent : UIBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelWeaponTalent;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        var args = GetUIParams();
        // Accepts the enum itself or whatever Convert can turn into an int; with no arguments the
        // talent is 0.
        var talent = args.Length > 0 && args[0] is WeaponTalent t ? (int)t : args.Length > 0 ? Convert.ToInt32(args[0], System.Globalization.CultureInfo.InvariantCulture) : 0;
        ItemWeaponTalent.On(GetPart("ItemWeaponTalent")).SetData(talent, args.Length > 1 ? args[1] : 0);
        GetPart<Button>("blockMask").OnClick.AddListener(() => UIManager.getInstance().CloseUI(GetUIType()));
    }
}
