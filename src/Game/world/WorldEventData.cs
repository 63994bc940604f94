namespace Game.World;

/// <summary>The saved world event: where and which, its two countdowns, the boss, the finds and the companies' cool-downs.</summary>
public sealed class WorldEventData
{
    /// <summary>The event point's id; empty while no event runs.</summary>
    public string currMapId = "";

    /// <summary>The running event's world_event_prob_config key; empty while no event runs.</summary>
    public string currEventId = "";

    public int isEnterPnl = -1;

    /// <summary>Seconds of preparation left; 0 starts the action, and it keeps falling below 0 afterwards.</summary>
    public int startTime = -1;

    /// <summary>Seconds of action left; below 0 while no action runs.</summary>
    public int leftTime = -1;

    public int cdTime = -1;

    /// <summary>The player's finds in a dig, or its reward rolls at the end of a boss event.</summary>
    public int treasureNum;

    /// <summary>Treasures still buried; below 0 when the last second found more than were left.</summary>
    public int leftTreasureNum;

    public int hpIndex;
    public int bossHp;
    public int bossAttack;
    public int bossDefense;

    /// <summary>Seconds until each company's next boss battle.</summary>
    public Dictionary<string, int> companyCdDict = new();

    /// <summary>The damage each company's battles dealt to the boss.</summary>
    public Dictionary<string, int> companyHpDict = new();

    /// <summary>The treasures each rival found.</summary>
    public Dictionary<string, int> companyTreasureDict = new();
}

/// <summary>The boss damage shared out by power: the total at the last split, and each company's share so far.</summary>
public sealed class CacheDamage
{
    public int bossHp;
    public Dictionary<string, int>? damageCacheDict = new();
}
