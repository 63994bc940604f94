/*
 * Names the weapon kind recommended for the member it was opened with, and closes on a tap of the
 * mask.
 */
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Members;

namespace Game.Skills;

/// <summary>The kind of weapon that suits a member.</summary>
public sealed class PanelWeaponTips : UIBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelWeaponTips;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        // Takes the first Member wherever it stands among the arguments; without one the name
        // stays empty.
        var member = GetUIParams().OfType<Member>().FirstOrDefault();
        var name = member == null ? "" : PowerSysManager.GetWeaponTalentName(member.weaponTalent);
        GetPart<Text>("txtTips").text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "推荐使用{0}武器", name);
        GetPart<Button>("blockMask").OnClick.AddListener(() => UIManager.getInstance().CloseUI(GetUIType()));
    }
}
