namespace Game;

/// <summary>The goods catalogue lookups.</summary>
public sealed class ItemManager : Singleton<ItemManager>
{
    public ConfigField? getGoodsData() => ConfigManager.getConfig(ConfigList.GOODS_CONFIG);

    /// <summary>The catalogue row of a goods id, or null when there is none.</summary>
    public ConfigData? GetItemConf(string idText) => getGoodsData()?.findByKey(idText);
}
