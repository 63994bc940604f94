using System.Globalization;
using Engine.Host;
using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Members;
using Game.Skills;
using Game.World;

namespace Game.Goods;

// Drops: rolling a drop row, granting and previewing a roll, commission prizes and boxes.
public sealed partial class ItemManager
{
    static Random Rng => GameHost.Current.Random;

    /// <summary>A whole number from a up to b (b excluded); a when b is not above a.</summary>
    static int DrawUpTo(int a, int b) => Rng.Next(a, Math.Max(a, b));

    /// <summary>Rolls the drop row of that id; null, with a log line, when there is no such row.</summary>
    public DropData? getDropDataById(int dropId)
    {
        var row = dropConfigData.Get(dropId);
        if (row == null)
        {
            ShowLog.Warning($"{ConfigList.DROP_CONFIG} has no row {dropId}: nothing dropped");
            return null;
        }
        var data = new DropData();
        if (row.Power != 0)
            data.power = row.Power;
        var coinMin = row.Money_Min;
        var coinMax = row.Money_Max;
        if (coinMin > 0 && coinMax > 0)
        {
            data.coinMin = coinMin;
            data.coinMax = coinMax;
            data.coin = coinMin + (coinMax - coinMin) / 2;
        }
        var jadeMin = row.Gem_Min;
        var jadeMax = row.Gem_Max;
        if (jadeMin > 0 && jadeMax > 0)
        {
            data.jadeMin = jadeMin;
            data.jadeMax = jadeMax;
            data.jade = jadeMin + (jadeMax - jadeMin) / 2;
        }

        // Both bounds of a candidate are inclusive: the first wins one draw more than its weight, the last one less.
        Span<int> low = stackalloc int[5];
        Span<int> high = stackalloc int[5];
        var total = 0;
        for (var i = 0; i < 5; i++)
        {
            if (row.ItemId[i] <= 0)
                continue;
            low[i] = total;
            total += row.Weight[i];
            high[i] = total;
        }
        var r = DrawUpTo(0, total);
        for (var i = 0; i < 5; i++)
        {
            var id = row.ItemId[i];
            if (id <= 0 || r < low[i] || r > high[i])
                continue;
            data.goods_math_id = id;
            data.goods_math_num = row.Count[i];
            break;
        }

        (data.goods_sure1_id, data.goods_sure1_num) = Sure(row, 0);
        (data.goods_sure2_id, data.goods_sure2_num) = Sure(row, 1);
        (data.goods_sure3_id, data.goods_sure3_num) = Sure(row, 2);
        return data;
    }

    static (int id, int num) Sure(DropRow row, int k) => row.SureItemId[k] > 0 ? (row.SureItemId[k], row.SureCount[k]) : (0, 0);

    /// <summary>The drop of a non-player character; null when it has none.</summary>
    public DropData? getDropDataByNpcId(string npcId)
    {
        var row = MemberTables.Npcs.Get(npcId);
        return row == null || row.dropPath == 0 ? null : getDropDataById(row.dropPath);
    }

    /// <summary>The goods of a roll without coins or jade: the sure goods, then the one won by weight.</summary>
    public List<KeyValueInt> GetItemsByDropData(DropData data)
    {
        var list = new List<KeyValueInt>();
        AddIfSet(list, data.goods_sure1_id, data.goods_sure1_num);
        AddIfSet(list, data.goods_sure2_id, data.goods_sure2_num);
        AddIfSet(list, data.goods_sure3_id, data.goods_sure3_num);
        AddIfSet(list, data.goods_math_id, data.goods_math_num);
        return list;
    }

    static void AddIfSet(List<KeyValueInt> list, int id, int num)
    {
        if (id > 0)
            list.Add(new KeyValueInt { id = id, value = num });
    }

    // The weighted goods, then the sure goods, as a roll hands them out.
    static List<KeyValueInt> GoodsInGrantOrder(DropData data)
    {
        var list = new List<KeyValueInt>();
        AddIfSet(list, data.goods_math_id, data.goods_math_num);
        AddIfSet(list, data.goods_sure1_id, data.goods_sure1_num);
        AddIfSet(list, data.goods_sure2_id, data.goods_sure2_num);
        AddIfSet(list, data.goods_sure3_id, data.goods_sure3_num);
        return list;
    }

    /// <summary>Grants a roll to a company (coins and jade only to the player's); the list of what was given.</summary>
    public List<KeyValueInt> addDropData(DropData data, bool showPanel, int companyId)
    {
        var list = new List<KeyValueInt>();
        if (companyId == GameDefine.SELF_COMPANY_ID)
        {
            foreach (var money in DrawMoney(data))
            {
                TreasManager.changeResByType(money.id, money.value, false);
                list.Add(money);
            }
        }
        foreach (var goods in GoodsInGrantOrder(data))
        {
            if (addItemByString(GoodsText(goods), companyId, false, out var granted) != null)
                list.AddRange(granted);
        }
        if (showPanel)
            UIManager.getInstance().OpenUI(EnumUIType.PanelGetReward, new RewardArgs(list));
        return list;
    }

    static string GoodsText(KeyValueInt goods) =>
        string.Format(CultureInfo.InvariantCulture, "{0}={1}", goods.id, goods.value);

    // Coins, then jade, each drawn from its range when both bounds are set.
    static List<KeyValueInt> DrawMoney(DropData data)
    {
        var list = new List<KeyValueInt>(2);
        if (data.coinMin >= 1 && data.coinMax >= 1)
            list.Add(new KeyValueInt { id = ITEM.ID_RES_COIN, value = DrawUpTo(data.coinMin, data.coinMax) });
        if (data.jadeMin > 0 && data.jadeMax > 0)
            list.Add(new KeyValueInt { id = ITEM.ID_RES_JADE, value = DrawUpTo(data.jadeMin, data.jadeMax) });
        return list;
    }

    /// <summary>Shows what a roll would give, coins and jade drawn, without granting anything.</summary>
    public void ShowDropData(DropData data, Action<int> callBack)
    {
        var list = DrawMoney(data);
        list.AddRange(GoodsInGrantOrder(data));
        UIManager.getInstance().OpenUI(EnumUIType.PanelDiceGameDesc, list, callBack);
    }

    /// <summary>Pays a finished commission's prize; the text of what it paid (empty for experience, injury and goods strings).</summary>
    public string addWorkDropData(WorkData workData, string? prizeType)
    {
        if (prizeType == null)
        {
            var row = CompanyTables.Works.Get(workData.id);
            if (row == null)
            {
                ShowLog.Warning($"{ConfigList.WORK_CONFIG} has no row {workData.id}: the commission pays nothing");
                return "";
            }
            prizeType = row.prizetype.Trim();
        }
        var member = MemberManager.getInstance().GetMemberById(workData.memberid);
        switch (prizeType)
        {
            case "1":
                return PayCoins(workData, member, 1.0, false);
            case "2":
                return PayCoins(workData, member, 1.5, false);
            case "5":
                return PayCoins(workData, member, 0.5, false);
            case "8":
                return PayCoins(workData, member, 0.5, true);
            case "3" or "4" or "6":
                return PayRequiredGoods(workData, prizeType);
            case "7":
                if (member != null)
                    MemberManager.getInstance().AddExp(member, (int)(SkillManager.getInstance().GetMainNeedExp(member) * 0.2), true);
                return "";
            case "9":
                if (member != null)
                    HurtOnCommission(member);
                return "";
            default:
                addItemByString(prizeType, GameDefine.SELF_COMPANY_ID, false);
                return "";
        }
    }

    string PayCoins(WorkData workData, Member? member, double multiplier, bool isLoss)
    {
        var drop = workData.dropData;
        if (drop.coinMin < 1 || drop.coinMax < 1)
            return "";
        var amount = (int)(DrawUpTo(drop.coinMin, drop.coinMax) * multiplier);
        if (isLoss)
            amount = -amount;
        if (amount >= 1 && workData.type == 2 && MemberManager.getInstance().MemberHasCharacter(member, (int)MemberCharacter.CHARACTER_6))
            amount = (int)(amount * 1.2f);
        TreasManager.changeResByType(TreasManager.COIN, amount, false);
        return LanguageBase.GetString("LANG_1") + " x" + amount.ToString(CultureInfo.InvariantCulture) + " ";
    }

    string PayRequiredGoods(WorkData workData, string prizeType)
    {
        var year = workData.workRequireData.year ?? "";
        var id = GoodsTables.WorkRequire.Get(year)?.GoodsFor(prizeType) ?? 0;
        if (id <= 0 || GetItemConf(Key(id)) == null)
        {
            ShowLog.Warning($"{ConfigList.WORK_REQUIRE_CONFIG} row \"{year}\" names no goods in goodsid{prizeType}: the commission pays nothing");
            return "";
        }
        changeItemById(id, 1, true, false, true);
        return getGoodsName(Key(id), false) + " x1 ";
    }

    static void HurtOnCommission(Member member)
    {
        MemberManager.getInstance().AddMemberBuff(member, BuffState.Hurt);
        member.hp = Math.Clamp(member.hp - member.maxHp, 0, member.maxHp);
        // Without a maximum there is nothing to divide by: the share stays as it was.
        if (member.maxHp > 0)
            member.hpPercent = member.hp * 100 / member.maxHp;
    }

    /// <summary>What a new commission asks for: the drop and enemy level of the last year row already reached.</summary>
    public WorkRequireData getDropIdByYear()
    {
        var data = new WorkRequireData();
        var worldTime = BaseDataManager.getInstance().worldTime;
        foreach (var row in GoodsTables.WorkRequire.Rows)
        {
            if (row.year > worldTime)
                break;
            data.year = row.key;
            data.dropId = row.dropid;
            data.npcLevel = DrawUpTo(row.monLevel1, row.monLevel2);
            // An unresearched main skill does not cap the level.
            if (SkillManager.getInstance().GetBaseSkillData("0") is { } main && main.nowLv < data.npcLevel)
                data.npcLevel = main.nowLv;
        }
        return data;
    }

    /// <summary>One box for a member back from an outside trip; false when none was given.</summary>
    public bool GetOutSideBox() => GiveTriggerBoxes(r => r.outsideDropId, nameof(WorldTriggerRow.outsideDropId), 1);

    public bool GetMiWuGameBox(int num) => GiveTriggerBoxes(r => r.miWuDropId, nameof(WorldTriggerRow.miWuDropId), num);

    public bool GetMiWuEventBox(int num) => GiveTriggerBoxes(r => r.miWuEventDropId, nameof(WorldTriggerRow.miWuEventDropId), num);

    // The box a column of the world trigger row now in force names, num times; false when it names none.
    bool GiveTriggerBoxes(Func<WorldTriggerRow, int> box, string column, int num)
    {
        for (var i = 0; i < num; i++)
        {
            var row = WorldEventsManager.getInstance().getWorldTriggerByYear(-1);
            var id = row == null ? 0 : box(row);
            if (id <= 0 || GetItemConf(Key(id)) == null)
            {
                ShowLog.Warning($"{ConfigList.WORLD_TRIGGER_CONFIG} names no box in {column} for month {BaseDataManager.getInstance().worldTime}: none given");
                return false;
            }
            changeItemById(id, 1, true, false, true);
        }
        return true;
    }
}
