using System.Text.Json;
using Engine.Assets;
using Engine.Host;
using Game.Core.Config;
using Game.Platform;

namespace Game.Tests.Config;

/// <summary>
/// A host whose only assets are the tables given, with logging on and its log lines kept.
/// The tables' start-up warnings (the absent tables and columns, the rules a partial world breaks)
/// are declared: tests read the table problems from the config manager instead.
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
        Host.ExpectLog(".json: ");
        Host.ExpectLog("没有此配置表--");
        NATIVE_CONFIG.isShowLog = 1;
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
