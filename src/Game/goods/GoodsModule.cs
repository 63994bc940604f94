/*
 * Registers what the goods feature adds to the game: its managers, saved record types, a rule,
 * tables, panels and layouts. Register only hands these to the registry; the managers are passed
 * as lambdas, so their instances are fetched when the registry calls them.
 */
using System.Text.Json.Serialization;
using Game.Core.Modules;

namespace Game.Goods;

public sealed class GoodsModule : GameModule
{
    public override void Register(ModuleRegistry registry)
    {
        // Made at the start of play so that a new archive has its default goods and its task list from the first frame.
        registry.Manager(16, () => ItemManager.getInstance());
        registry.Manager(17, () => TaskManager.getInstance());

        // A new type to be saved through this context needs its own JsonSerializable line on
        // GoodsJsonContext. IncludeFields matters there because BagData keeps its values in public
        // fields, which the serializer skips by default.
        registry.Records(GoodsJsonContext.Default);
        registry.Rule(new GoodsStringRule(), neededToRun: true);
        registry.Tables(GoodsTables.Goods, GoodsTables.Drops, GoodsTables.Shop, GoodsTables.Treasures, GoodsTables.Tasks, GoodsTables.WorkRequire);

        registry.Panel<PanelShop>(EnumUIType.PanelShop, closeOther: true);
        registry.Panel<PanelShopSp>(EnumUIType.PanelShopSp, closeOther: true);
        // PanelBag and PanelGive share the same explicit zorder, so keep the two in step when
        // changing one.
        registry.Panel<PanelBag>(EnumUIType.PanelBag, zorder: 104);
        registry.Panel<PanelGive>(EnumUIType.PanelGive, zorder: 104);
        registry.Panel<PanelGoodsDesc>(EnumUIType.PanelGoodsDesc);
        registry.Panel<PanelTask>(EnumUIType.PanelTask);
        registry.Panel<PanelExchange>(EnumUIType.PanelExchange);

        registry.Layouts("ItemBag", "Common/ItemBag", "Common/ItemBag2");
        registry.Layouts("PanelGive", "PanelGive", "Common/MemberTextBtn");
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Dictionary<string, BagData>))]
[JsonSerializable(typeof(TaskData))]
[JsonSerializable(typeof(List<KeyValueInt>))]
sealed partial class GoodsJsonContext : JsonSerializerContext;
