using System.Globalization;
using Game.Core;
using Game.Core.Config;

namespace Game.Goods;

/// <summary>The goods catalogue lookups and the player's bag.</summary>
public sealed class ItemManager : Singleton<ItemManager>
{
    public Dictionary<string, BagData> listBag = new();

    protected override void Init() => LoadBag();

    void LoadBag()
    {
        var text = DataManager.GetString(SaveKeyDefine.BAG_DATA);
        if (string.IsNullOrWhiteSpace(text))
            return;
        var bag = SaveJson.Read<Dictionary<string, BagData>>(text, out var problem);
        if (bag == null)
        {
            DataManager.KeepUnreadable(SaveKeyDefine.BAG_DATA, text, "背包", problem ?? "unreadable");
            return;
        }
        foreach (var entry in bag.Values)
        {
            if (entry != null && entry.num > 0)
                listBag[Key(entry.id)] = entry;
        }
    }

    static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    public ConfigField? getGoodsData() => ConfigManager.getConfig(ConfigList.GOODS_CONFIG);

    /// <summary>The catalogue row of a goods id, or null when there is none.</summary>
    public ConfigData? GetItemConf(string idText) => getGoodsData()?.findByKey(idText);

    public BagData? GetBagDataByGoodsId(int id) => listBag.GetValueOrDefault(Key(id));

    /// <summary>Changes a count by num (negative to take); false, changing nothing, when there is not enough.</summary>
    public bool changeItemById(int id, int num, bool save, bool isUse, bool sendMsg)
    {
        int count;
        if (listBag.TryGetValue(Key(id), out var entry))
        {
            if (num < 0 && entry.num < -num)
                return false;
            entry.num += num;
            count = entry.num;
            if (count <= 0)
            {
                listBag.Remove(Key(id));
                count = 0;
            }
        }
        else
        {
            if (num <= 0)
                return false;
            listBag[Key(id)] = BagData.Add(id, num);
            count = num;
        }
        if (sendMsg)
            EventData.CreateEvent(EventID.EVENT_ITEM_CHANGE, id, count).Send();
        this.save(save);
        return true;
    }

    public void save(bool save)
    {
        if (save)
            DataManager.SetString(SaveKeyDefine.BAG_DATA, listBag);
    }
}
