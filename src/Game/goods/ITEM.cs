namespace Game.Goods;

/// <summary>Goods ids with a meaning of their own; ids below 10 are currencies.</summary>
public static class ITEM
{
    public const int ID_RES_COIN = 1;
    public const int ID_RES_JADE = 2;
    public const int ID_RES_VIT = 3;
    public const int ID_RES_RMB = 4;
    public const int ID_RES_AD = 5;

    /// <summary>Ids below this are currencies kept by the treasury, never in the bag.</summary>
    public const int CURRENCY_LIMIT = 10;

    public const int ID_3001 = 3001;
    public const int ID_3011 = 3011;
    public const int ID_3021 = 3021;
    public const int ID_3031 = 3031;
    public const int ID_3041 = 3041;
    public const int ID_3051 = 3051;

    /// <summary>The tower's hit-point pool.</summary>
    public const int ID_6001 = 6001;

    /// <summary>Herbs, which the infirmary also counts.</summary>
    public static bool IsHerb(int id) => id is >= ID_3011 and <= ID_3051;
}
