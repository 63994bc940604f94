using System.Text.Json;
using Engine.Assets;
using Engine.Host;
using Game.Core.Config;
using Game.Platform;

namespace Game.Tests.Config;

/// <summary>
/// A host whose only assets are the tables given, with logging on and its log lines kept.
/// What a partial world is told at start-up is declared: the lines of the tables it leaves out and of
/// what other tables ask of them, and the columns its small tables leave out. A test that breaks a
/// table it gives declares that table's lines itself.
/// </summary>
public sealed class ConfigFixture : IDisposable
{
    public ConfigFixture(params (string name, string json)[] tables)
    {
        var assets = new MemoryAssetSource();
        foreach (var (name, json) in tables)
            assets["conf/" + name] = json;
        Host = new HeadlessHost(assets: assets);
        Host.LogWritten += Logs.Add;
        foreach (var absent in ConfigList.LoadOrder.Except(tables.Select(t => t.name)))
        {
            Host.ExpectLog(absent + ".json: ");
            Host.ExpectLog(" " + absent); // what another table asks of it
        }
        foreach (var (name, json) in tables)
            ExpectLeftOutColumns(name, json);
        Host.ExpectLog("没有此配置表--");
        NATIVE_CONFIG.isShowLog = 1;
    }

    /// <summary>
    /// A small table names only the columns its test is about; the others the game reads are told
    /// missing, and their cells unset.
    /// </summary>
    void ExpectLeftOutColumns(string name, string json)
    {
        var given = ColumnsOf(json);
        if (given == null)
            return;
        var read = GameModules.Registry.TablesRead.Where(t => t.Name == name).SelectMany(t => t.Columns);
        foreach (var column in read.Except(given))
        {
            Host.ExpectLog($"{name}.json: column {column} is missing");
            Host.ExpectLog($": {column}: is not set");
            Host.ExpectLog($": {column}: null must be at least");
        }
    }

    static IEnumerable<string>? ColumnsOf(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("field", out var field) && field.ValueKind == JsonValueKind.Array
                ? field.EnumerateArray().Select(c => c.ToString().Trim()).ToList()
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public HeadlessHost Host { get; }
    public List<string> Logs { get; } = new();

    /// <summary>A table file: its columns and its rows, each a key and its cells.</summary>
    public static string Table(string[] field, params (string key, object?[] cells)[] rows) =>
        JsonSerializer.Serialize(new
        {
            field,
            datas = rows.ToDictionary(r => r.key, r => r.cells),
        });

    public static (string, string) Language(params (string id, string content)[] texts) =>
        (ConfigList.LANGUAGE, Table(["content"], texts.Select(t => (t.id, new object?[] { t.content })).ToArray()));

    public void Dispose() => Host.Dispose();
}
