using Game.Core;
using Game.Members;

namespace Game.Company;

/// <summary>The power system: members' evolution into a power type and its main skills.</summary>
public sealed class PowerSysManager : SingletonMono<PowerSysManager>
{
    /// <summary>The power skills, in the order Element, Matter, Spirit, and the research slots that hold them.</summary>
    public static readonly int[] powerSkillIds = [100101, 100201, 100301];
    public static readonly int[] slotIndexs = [4, 5, 6];

    /// <summary>The tower button's state on the main screen, kept for the run: −1 never shown, 0 shown, 1 revealed.</summary>
    public int pataAction = -1;

    bool godSpaceOpen;

    /// <summary>The seats of the evolution queue.</summary>
    public const int positionCount = 5;

    /// <summary>The evolution queue: seat to member id; an empty seat has no entry.</summary>
    public Dictionary<int, int> positionDict = new();

    /// <summary>Every power slot is at its top level.</summary>
    public bool isAllSlotMaxLvl;

    /// <summary>The running power research.</summary>
    public PowerSysData currData = new();

    /// <summary>The tower is available.</summary>
    public static bool showGodSpace
    {
        get => getInstance().godSpaceOpen;
        set => getInstance().godSpaceOpen = value;
    }

    /// <summary>Whether a research advert may be watched now; no research advert exists yet, so never. Tells the screens either way.</summary>
    public bool CheckCanShowAd()
    {
        EventData.CreateEvent(EventID.EVENT_AD_POWER, false).Send();
        return false;
    }

    /// <summary>The main skill of a power type.</summary>
    public static int GetSkillIdByPowerType(PowerType powerType) => powerType switch
    {
        PowerType.Element => 1001,
        PowerType.Matter => 1002,
        PowerType.Spirit => 1003,
        _ => 1004,
    };

    /// <summary>The icon of a power type, under Images/Icon/.</summary>
    public static string GetPowerIcon(PowerType powerType) => "icon_power_type_" + (int)powerType;

    public static string GetPowerSysName(PowerType powerType) => powerType switch
    {
        PowerType.Element => "元素",
        PowerType.Matter => "物质",
        PowerType.Spirit => "精神",
        _ => "未知",
    };

    /// <summary>The colour that marks a weapon talent.</summary>
    public static Engine.UI.Color GetWeaponTalentColor(WeaponTalent weaponTalent) => weaponTalent switch
    {
        WeaponTalent.Gun => Engine.UI.Color.FromBytes(0xC8, 0x5A, 0x3C),
        WeaponTalent.Sword => Engine.UI.Color.FromBytes(0x4C, 0x9A, 0xC9),
        _ => Engine.UI.Color.FromBytes(0x5E, 0xA8, 0x56),
    };

    /// <summary>The talent picture of a weapon kind, or "" when the kind is not a talent (1 to 3).</summary>
    public static string GetWeaponTalentIcon(object? weaponType) =>
        int.TryParse(StringUtils.Text(weaponType), out var kind) && kind is >= 1 and <= 3 ? "weapon_talent_" + kind : "";

    public static string GetWeaponTalentName(WeaponTalent weaponTalent) => weaponTalent switch
    {
        WeaponTalent.Gun => "枪",
        WeaponTalent.Sword => "剑",
        _ => "杖",
    };
}

/// <summary>The power system's saved state: the running research.</summary>
public sealed class PowerSysData
{
    /// <summary>Seconds left of the running power research; 0 or less when none runs.</summary>
    public int studyLeftTime;
}
