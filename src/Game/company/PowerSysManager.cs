namespace Game;

/// <summary>The power system: members' evolution into a power type and its main skills.</summary>
public sealed class PowerSysManager : SingletonMono<PowerSysManager>
{
    /// <summary>The main skill of a power type.</summary>
    public static int GetSkillIdByPowerType(PowerType powerType) => powerType switch
    {
        PowerType.Element => 1001,
        PowerType.Matter => 1002,
        PowerType.Spirit => 1003,
        _ => 1004,
    };
}
