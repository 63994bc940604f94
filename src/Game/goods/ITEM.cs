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
}
