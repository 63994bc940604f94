using Engine.Assets;

namespace Game.Core.Config.Rules;

/// <summary>
/// What the content rules look at: the loaded tables, and the layouts and figures by name where
/// their files can be listed (the content tests); the game checks each of those when it loads it.
/// </summary>
public sealed class ContentContext(
    IAssetSource assets,
    IReadOnlyDictionary<string, ConfigField> tables,
    IReadOnlyList<string>? layouts = null,
    IReadOnlyList<string>? figures = null)
{
    public IAssetSource Assets { get; } = assets;
    public IReadOnlyDictionary<string, ConfigField> Tables { get; } = tables;

    /// <summary>Layout names under "Prefabs/", such as "Common/TipsItem".</summary>
    public IReadOnlyList<string> Layouts { get; } = layouts ?? [];

    /// <summary>Figure names under "Animations/".</summary>
    public IReadOnlyList<string> Figures { get; } = figures ?? [];

    /// <summary>The rows of a table in file order; none when it is not loaded.</summary>
    public IEnumerable<ConfigData> Rows(string table) =>
        Tables.TryGetValue(table, out var t) ? t.datas.Values : [];

    public ConfigData? Row(string table, string key) =>
        Tables.TryGetValue(table, out var t) ? t.findByKey(key) : null;
}
