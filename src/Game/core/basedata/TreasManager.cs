namespace Game.Core.BaseData;

/// <summary>The one way to read, pay and grant the currencies: 1 coins, 2 jade, 3 vitality.</summary>
public sealed class TreasManager : Singleton<TreasManager>
{
    public const int COIN = 1;
    public const int JADE = 2;
    public const int VIT = 3;

    static BaseDataManager Base => BaseDataManager.getInstance();

    public static long getResByType(int type) => type switch
    {
        COIN => Base.coin,
        JADE => Base.jade,
        VIT => Base.vit,
        _ => 0,
    };

    public static void setResByType(int type, long amount)
    {
        switch (type)
        {
            case VIT:
                Base.vit = (int)Math.Clamp(amount, int.MinValue, int.MaxValue);
                break;
            case JADE:
                Base.jade = amount;
                break;
            case COIN:
                Base.coin = amount;
                break;
        }
        // Every upkeep pays each second: with no screen open to show the purse, no event is made.
        if (EventManager.IsHeard(EventID.TREAS_CHANGED))
            EventData.CreateEvent(EventID.TREAS_CHANGED, EventData.Number(type), amount).Send();
    }

    /// <summary>Adds a change (negative to pay); the amount never drops below zero.</summary>
    public static void changeResByType(int type, long change, bool showTips)
    {
        // A huge grant stops at the most a purse holds instead of wrapping to nothing.
        var amount = Amounts.Add(getResByType(type), change, Amounts.Max);
        if (showTips)
        {
            var verb = change < 0 ? "消耗" : LanguageBase.GetString("LANG_GET");
            TipsManager.AddRightTips($"{verb} {Int128.Abs(change)}个{LanguageBase.GetString("LANG_" + type)}");
        }
        setResByType(type, amount);
    }

    public static bool checkCost(int type, long cost, bool showTips)
    {
        var enough = getResByType(type) >= cost;
        if (!enough && showTips)
            TipsManager.AddTips(LanguageBase.GetString("LANG_" + type) + LanguageBase.GetString("LANG_NO_ENOUGH"), false);
        return enough;
    }

    /// <summary>
    /// Pays a cost only when the amount covers it; otherwise pays nothing and answers false.
    /// With tips, a payment shows the spending line and a refusal the shortage line.
    /// </summary>
    public static bool TryPay(int type, long cost, bool showTips)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cost);
        if (!checkCost(type, cost, showTips))
            return false;
        // Something free is not announced as a gain of nothing.
        if (cost > 0)
            changeResByType(type, -cost, showTips);
        return true;
    }
}
