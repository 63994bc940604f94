using System.Text.Json.Serialization;
using Game.Core.Config;

namespace Game.Goods;

/// <summary>The tables the goods subsystem reads, each through its row type.</summary>
public static class GoodsTables
{
    public static readonly Table<GoodsRow> Goods = new(ConfigList.GOODS_CONFIG, GoodsTableJson.Default.GoodsRow);
    public static readonly Table<DropRow> Drops = new(ConfigList.DROP_CONFIG, GoodsTableJson.Default.DropRow);
    public static readonly Table<ShopRow> Shop = new(ConfigList.SHOP_CONFIG, GoodsTableJson.Default.ShopRow);
    public static readonly Table<TreasureRow> Treasures = new(ConfigList.TANBAO_CONFIG, GoodsTableJson.Default.TreasureRow);
    public static readonly Table<TaskRow> Tasks = new(ConfigList.TASK_CONFIG, GoodsTableJson.Default.TaskRow);
    public static readonly Table<WorkRequireRow> WorkRequire = new(ConfigList.WORK_REQUIRE_CONFIG, GoodsTableJson.Default.WorkRequireRow);
}

/// <summary>A goods of the catalogue, keyed by its id.</summary>
public sealed class GoodsRow : TableRow
{
    public int id { get; set; }
    [Required] public string name { get; set; } = "";
    public string icon { get; set; } = "";
    /// <summary>An <see cref="ItemType"/>; 0 when unset.</summary>
    public int type { get; set; }
    /// <summary>"0" to "4": the name's colour.</summary>
    public string quality { get; set; } = "";
    public string desc { get; set; } = "";
    /// <summary>The member level a weapon needs.</summary>
    public int level { get; set; }
    public int hp { get; set; }
    public int attack { get; set; }
    public int defense { get; set; }
    public int weaponType { get; set; }
    public int weaponVal { get; set; }
    public int power { get; set; }
    public int expMin { get; set; }
    public int expMax { get; set; }
    public int value { get; set; }
    public int dropId { get; set; }
    public int pathid { get; set; }
    public int splitId { get; set; }
    public int splitNum { get; set; }
}

/// <summary>A drop: coins, jade, one goods drawn by weight and up to three goods always given.</summary>
public sealed class DropRow : TableRow
{
    public int Power { get; set; }
    public int Money_Min { get; set; }
    public int Money_Max { get; set; }
    public int Gem_Min { get; set; }
    public int Gem_Max { get; set; }
    [Numbered(1, 5)] public int[] ItemId { get; set; } = [];
    [Numbered(1, 5)] public int[] Weight { get; set; } = [];
    [Numbered(1, 5)] public int[] Count { get; set; } = [];
    [Numbered(1, 3)] public int[] SureItemId { get; set; } = [];
    [Numbered(1, 3)] public int[] SureCount { get; set; } = [];
}

/// <summary>A shop, recharge or special-shop price, keyed by its product id.</summary>
public sealed class ShopRow : TableRow
{
    public int id { get; set; }
    public int buyType { get; set; }
    public int goodsId { get; set; }
    /// <summary>How many are sold; price rows (buy types 3 and 4) sell none.</summary>
    [Min(0)] public int num { get; set; }
    public int resType { get; set; }
    [Min(0)] public int price { get; set; }
    public string name { get; set; } = "";
    public string icon { get; set; } = "";
}

/// <summary>A treasure-dig prize.</summary>
public sealed class TreasureRow : TableRow
{
    public int goodsId { get; set; }
    [Min(1)] public int num { get; set; }
    [Min(0)] public int rate { get; set; }
}

/// <summary>A task, keyed by its id.</summary>
public sealed class TaskRow : TableRow
{
    public int id { get; set; }
    public int type { get; set; }
    public int cfType { get; set; }
    /// <summary>World minutes for a timed task, a commission event's id for an egg task.</summary>
    public int cfRequire { get; set; }
    public int loop { get; set; }
    /// <summary>Lifetime in seconds; 0 is unlimited.</summary>
    [Min(0)] public int time { get; set; }
    public int comType { get; set; }
    public int comFunc { get; set; }
    public int comBuild { get; set; }
    public int nextid { get; set; }
    public string npcSay { get; set; } = "";
    public string select1 { get; set; } = "";
    public string select2 { get; set; } = "";
    public string comSelect { get; set; } = "";
    public string failSelect { get; set; } = "";
    public string desc { get; set; } = "";
    public string comDesc { get; set; } = "";
    public string failDesc { get; set; } = "";
    public string tips1 { get; set; } = "";
    [Required] public string title { get; set; } = "";
    public string bossSay { get; set; } = "";
    public string needGoods { get; set; } = "";
    [Min(0)] public int needMember { get; set; }
    public int monsId { get; set; }
    public string prize { get; set; } = "";
}

/// <summary>The commission band from a month on, keyed by that month.</summary>
public sealed class WorkRequireRow : TableRow
{
    public int year { get; set; }
    public int dropid { get; set; }
    public int monLevel1 { get; set; }
    public int monLevel2 { get; set; }
    public int goodsid3 { get; set; }
    public int goodsid4 { get; set; }
    public int goodsid6 { get; set; }

    /// <summary>The goods of a prize type 3, 4 or 6; 0 for any other.</summary>
    public int GoodsFor(string prizeType) => prizeType switch
    {
        "3" => goodsid3,
        "4" => goodsid4,
        "6" => goodsid6,
        _ => 0,
    };
}

[JsonSerializable(typeof(GoodsRow))]
[JsonSerializable(typeof(DropRow))]
[JsonSerializable(typeof(ShopRow))]
[JsonSerializable(typeof(TreasureRow))]
[JsonSerializable(typeof(TaskRow))]
[JsonSerializable(typeof(WorkRequireRow))]
internal sealed partial class GoodsTableJson : JsonSerializerContext;
