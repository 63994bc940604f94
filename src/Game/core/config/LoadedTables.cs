using Engine.Assets;
using Game.Core.Config.Rules;

namespace Game.Core.Config;

/// <summary>
/// Every configuration table read, parsed and checked, with what went wrong on the way. This touches
/// only the asset source, so it may run on another thread before the game starts; nothing is logged here.
/// </summary>
public sealed class LoadedTables
{
    public Dictionary<string, ConfigField> Tables { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Missing or unreadable files and malformed rows, in the order of the tables; then missing columns and
    /// cells of the wrong kind, table by table; then what the content rules found.
    /// </summary>
    public List<string> Problems { get; } = new();

    /// <summary>Checked by every content rule, not only by those play needs.</summary>
    public bool FullCheck { get; private init; }

    public static LoadedTables Read(IAssetSource assets, bool fullCheck)
    {
        var loaded = new LoadedTables { FullCheck = fullCheck };
        foreach (var name in ConfigList.LoadOrder)
            loaded.Load(assets, name);
        foreach (var table in GameModules.Registry.TablesRead)
            if (loaded.Tables.TryGetValue(table.Name, out var field))
                table.Read(field, loaded.Problems);
        var rules = fullCheck ? ContentRules.All : ContentRules.NeededToRun;
        loaded.Problems.AddRange(ContentRules.Check(new ContentContext(assets, loaded.Tables), rules));
        return loaded;
    }

    void Load(IAssetSource assets, string name)
    {
        string? text;
        try
        {
            text = assets.LoadText("conf/" + name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problems.Add(ContentRules.Problem(name, null, "could not be read: " + e.Message));
            return;
        }
        if (text == null)
        {
            Problems.Add(ContentRules.Problem(name, null, "missing: no asset conf/" + name));
            return;
        }
        var table = ConfigField.Parse(name, text, Problems);
        if (table != null)
            Tables[name] = table;
    }
}
