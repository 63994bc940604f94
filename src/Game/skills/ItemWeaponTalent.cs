using Engine.Scene;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Members;

namespace Game.Skills;

/// <summary>A weapon talent shown as its name, its colour and its value.</summary>
public sealed class ItemWeaponTalent : Component
{
    public void SetData(int weaponTalent, object? value)
    {
        var talent = (WeaponTalent)weaponTalent;
        UIBase.GetPart<Text>(gameObject, "weaponVal").text = "+" + StringUtils.Text(value);
        UIBase.GetPart<Text>(gameObject, "weaponType").text = PowerSysManager.GetWeaponTalentName(talent);
        UIBase.GetPart<Image>(gameObject, "wpTalentColor").Color = PowerSysManager.GetWeaponTalentColor(talent);
    }

    /// <summary>The cell on a layout's part, made ready the first time.</summary>
    public static ItemWeaponTalent On(GameObject part) => part.GetComponent<ItemWeaponTalent>() ?? part.AddComponent<ItemWeaponTalent>();
}
