using System.Globalization;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.Save;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;
using Game.World;

namespace Game.Goods;

/// <summary>
/// The goods catalogue, the player's bag and the goods string: the one road by which goods and
/// currencies are granted, to the player's company or to a rival's power.
/// </summary>
public sealed partial class ItemManager : Singleton<ItemManager>
{
    public Dictionary<string, BagData> listBag = new();
    public Dictionary<string, Color> qualityColorDict = new();

    /// <summary>The drop table, rolled by the drops.</summary>
    public Table<DropRow> dropConfigData => GoodsTables.Drops;

    // Unknown ids met by the text lookups are logged once each.
    readonly HashSet<int> toldUnknown = new();

    protected override void Init()
    {
        qualityColorDict = new Dictionary<string, Color>
        {
            ["0"] = ColorCommon.Color_11,
            ["1"] = ColorCommon.Color_2,
            ["2"] = ColorCommon.Color_7,
            ["3"] = ColorCommon.Color_8,
            ["4"] = ColorCommon.Color_9,
        };
        DataManager.ReadRecords(LoadBag);
    }

    // ---- the stored bag ----

    static readonly SavedRecord<Dictionary<string, BagData>> Record = new(SaveKeyDefine.BAG_DATA, "背包");

    void LoadBag()
    {
        listBag = new Dictionary<string, BagData>();
        var read = Record.Load();
        if (read.State == RecordState.Absent)
        {
            GrantDefaultItems();
            return;
        }
        foreach (var (key, entry) in read.Value ?? [])
        {
            if (entry == null || entry.num <= 0)
            {
                ShowLog.Warning($"{SaveKeyDefine.BAG_DATA}: entry {key} has no count above 0 and is left out");
                continue;
            }
            // Goods the catalogue no longer knows stay in the bag, so a table mended later finds them again.
            if (GetItemConf(Key(entry.id)) == null && entry.id >= ITEM.CURRENCY_LIMIT)
                ShowLog.Warning($"{SaveKeyDefine.BAG_DATA}: goods {entry.id} ({entry.num}) has no row in {ConfigList.GOODS_CONFIG}; kept in the bag");
            listBag[Key(entry.id)] = entry;
        }
    }

    // Each default entry is granted by itself, so one bad entry costs only itself.
    void GrantDefaultItems()
    {
        foreach (var piece in BaseDataManager.getInstance().defaultItems.Split(','))
            addItemByString(piece, GameDefine.SELF_COMPANY_ID, false);
    }

    static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    public void save(bool save)
    {
        if (save)
            Record.Save(listBag);
    }

    // ---- the bag ----

    /// <summary>Changes a count by num (negative to take); false, changing nothing, when there is not enough.</summary>
    public bool changeItemById(int id, int num, bool save, bool isUse, bool sendMsg)
    {
        int count;
        if (listBag.TryGetValue(Key(id), out var entry))
        {
            if (num < 0 && entry.num < -num)
                return false;
            if ((long)entry.num + num > int.MaxValue)
            {
                ShowLog.Warning($"goods {id}: {entry.num} + {num} is more than the bag can count; nothing added");
                return false;
            }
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

    public int getNumById(int id) => GetBagDataByGoodsId(id)?.num ?? 0;

    public bool checkCostNumById(int id, int num, bool showTips)
    {
        var enough = getNumById(id) >= num;
        if (!enough && showTips)
            TipsManager.AddTips($"{getGoodsName(Key(id), false)}{LanguageBase.GetString("LANG_NO_ENOUGH")}{num}个");
        return enough;
    }

    /// <summary>
    /// Takes every count of the list, or nothing when the bag lacks any of them; the bag is saved
    /// once and each change announced.
    /// </summary>
    public bool TakeAll(IReadOnlyList<KeyValueInt> goods)
    {
        var wanted = new Dictionary<int, long>();
        foreach (var g in goods)
        {
            if (g.value <= 0)
            {
                ShowLog.Warning($"cannot take {g.value} of goods {g.id}: counts must be positive");
                return false;
            }
            wanted[g.id] = wanted.GetValueOrDefault(g.id) + g.value;
        }
        foreach (var (id, num) in wanted)
        {
            if (getNumById(id) < num)
                return false;
        }
        foreach (var (id, num) in wanted)
            changeItemById(id, (int)-num, false, false, true);
        save(true);
        return true;
    }

    public List<BagData> getBagList(int sort) => new(listBag.Values);

    public List<BagData> getBagWeaponsList()
    {
        var list = new List<BagData>();
        foreach (var entry in listBag.Values)
        {
            if (GetItemConf(Key(entry.id))?.type == (int)ItemType.Weapon)
                list.Add(entry);
        }
        return list;
    }

    public BagData? GetBagDataByGoodsId(int id) => listBag.GetValueOrDefault(Key(id));

    // ---- the catalogue ----

    public Table<GoodsRow> getGoodsData() => GoodsTables.Goods;

    /// <summary>The catalogue row of a goods id, or null when there is none.</summary>
    public GoodsRow? GetItemConf(string idText) => GoodsTables.Goods.Get(idText);

    public ItemType GetGoodsType(int id) => GetItemConf(Key(id)) is { type: not 0 } row ? (ItemType)row.type : ItemType.None;

    /// <summary>A goods row's name, or the name of the goods whose id is the value's text; optionally in its quality colour.</summary>
    public string getGoodsName(object data, bool colorHtml)
    {
        var row = RowOf(data);
        if (row == null)
            return LanguageBase.GetString("LANG_GOODS_UNKNOWN");
        return colorHtml ? ColorCommon.AddHtmlColor(row.name, GetColorByQuality(row.quality)) : row.name;
    }

    public Color GetColorByQuality(string quality) =>
        qualityColorDict.TryGetValue(quality.Trim(), out var color) ? color : qualityColorDict["0"];

    public string getGoodsTypeStr(int id) => getGoodsTypeStr(RowOf(Key(id)));

    public string getGoodsTypeStr(GoodsRow? row) =>
        row == null ? "" : LanguageBase.GetString("LANG_GD_TYPE_" + Key(row.type));

    public string getGoodsQualityStr(object data)
    {
        var row = RowOf(data);
        return row == null ? "" : LanguageBase.GetString("LANG_GD_QUALITY_" + row.quality.Trim());
    }

    public string? GetIconByGoodsId(int id)
    {
        var row = RowOf(Key(id));
        return row == null || StringUtils.isNull(row.icon) ? null : row.icon;
    }

    /// <summary>The description with {0} the level a weapon needs and {1} to {3} its hit points, attack and defence.</summary>
    public string GetDescByGoodsId(int id)
    {
        var row = RowOf(Key(id));
        if (row == null || StringUtils.isNull(row.desc))
            return "";
        var values = new Dictionary<string, string>
        {
            ["1"] = Key(row.hp),
            ["2"] = Key(row.attack),
            ["3"] = Key(row.defense),
        };
        if (row.desc.Contains("{0}", StringComparison.Ordinal))
            values["0"] = MemberManager.getInstance().GetLevelName(row.level);
        return StringUtils.Replace(row.desc, values);
    }

    GoodsRow? RowOf(object data)
    {
        if (data is GoodsRow row)
            return row;
        var text = StringUtils.Text(data).Trim();
        var found = GetItemConf(text);
        if (found == null && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) && toldUnknown.Add(id))
            ShowLog.Warning($"goods {text} has no row in {ConfigList.GOODS_CONFIG}");
        return found;
    }

    // ---- goods strings ----

    /// <summary>Whether a goods string may name this id: a currency 1 to 5 or a goods of the catalogue.</summary>
    public bool IsKnownGoods(int id) =>
        id is >= ITEM.ID_RES_COIN and <= ITEM.ID_RES_AD || (id >= ITEM.CURRENCY_LIMIT && GetItemConf(Key(id)) != null);

    /// <summary>
    /// The entries of a goods string, in order; null with the reason when the string is malformed,
    /// names an id that <paramref name="isKnown"/> refuses, or has a count of 0 or less.
    /// </summary>
    public static List<KeyValueInt>? ReadGoodsString(string? text, Func<int, bool> isKnown, out string problem)
    {
        problem = "";
        var entries = StringUtils.getGoodsDicByString(text);
        if (entries == null)
        {
            problem = $"\"{text}\" is not a goods string (id=count,...; no id twice)";
            return null;
        }
        var list = new List<KeyValueInt>(entries.Count);
        foreach (var (key, count) in entries)
        {
            if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) || !isKnown(id))
            {
                problem = $"goods {key} is not known";
                return null;
            }
            if (count <= 0)
            {
                problem = $"goods {key} has count {count}; counts must be positive";
                return null;
            }
            list.Add(new KeyValueInt { id = id, value = count });
        }
        return list;
    }

    /// <summary>Grants a goods string; the display text, or null when the string is refused whole.</summary>
    public string? addItemByString(string? str, int companyId, bool showPanel) =>
        addItemByString(str, companyId, showPanel, out _);

    /// <summary>
    /// Grants a goods string to a company: currencies to the treasury, goods into the bag (herbs
    /// counted by the infirmary too); a rival company gains each goods' power instead. A string
    /// with a malformed entry, an unknown id or a count of 0 or less is refused whole before
    /// anything is granted: null, with a log line. <paramref name="granted"/> and the text list
    /// only what was given.
    /// </summary>
    public string? addItemByString(string? str, int companyId, bool showPanel, out List<KeyValueInt> granted)
    {
        granted = new List<KeyValueInt>();
        if (companyId <= 0)
            return "";
        var entries = ReadGoodsString(str, IsKnownGoods, out var problem);
        if (entries == null)
        {
            ShowLog.Warning($"goods string refused, nothing granted: {problem}");
            return null;
        }
        var isPlayer = companyId == GameDefine.SELF_COMPANY_ID;
        var text = new System.Text.StringBuilder();
        foreach (var entry in entries)
        {
            string name;
            if (entry.id < ITEM.CURRENCY_LIMIT)
            {
                // A rival has no treasury: its currencies are not given, so not listed.
                if (!isPlayer)
                    continue;
                if (entry.id > TreasManager.VIT)
                {
                    ShowLog.Warning($"currency {entry.id} x{entry.value} is not kept by the treasury: not granted");
                    continue;
                }
                TreasManager.changeResByType(entry.id, entry.value, false);
                name = LanguageBase.GetString("LANG_" + Key(entry.id));
            }
            else if (isPlayer)
            {
                if (!changeItemById(entry.id, entry.value, true, false, true))
                    continue;
                if (ITEM.IsHerb(entry.id))
                    InfirmaryManager.getInstance().addYcCount(entry.value);
                name = getGoodsName(Key(entry.id), false);
            }
            else
            {
                var row = GetItemConf(Key(entry.id))!;
                SectManager.getInstance().changeCompanyPower(companyId, row.power);
                name = row.name;
            }
            if (text.Length > 0)
                text.Append("， ");
            text.Append(name).Append(" x").Append(entry.value.ToString(CultureInfo.InvariantCulture));
            granted.Add(entry);
        }
        if (showPanel)
            UIManager.getInstance().OpenUI(EnumUIType.PanelGetReward, new RewardArgs(granted));
        return text.ToString();
    }
}
