using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Assets;

namespace Game.Tests.Goods;

/// <summary>A shipped table with rows of a test's own added or replaced, so the content check still finds it sound.</summary>
static class ShippedTables
{
    public static (string name, string json) With(string table, params (string key, object?[] cells)[] rows) =>
        Rows(table, false, rows);

    /// <summary>The shipped table's columns with only the rows given.</summary>
    public static (string name, string json) Only(string table, params (string key, object?[] cells)[] rows) =>
        Rows(table, true, rows);

    static (string name, string json) Rows(string table, bool only, (string key, object?[] cells)[] rows)
    {
        var text = new FolderAssetSource(FolderAssetSource.DefaultRoot()).LoadText("conf/" + table)!;
        var json = JsonNode.Parse(text)!;
        var datas = json["datas"]!.AsObject();
        if (only)
            datas.Clear();
        foreach (var (key, cells) in rows)
            datas[key] = JsonSerializer.SerializeToNode(cells);
        return (table, json.ToJsonString());
    }

    /// <summary>A drop row from its cells by name; every other cell unset.</summary>
    public static (string key, object?[] cells) Drop(string key, params (string column, int value)[] cells)
    {
        var text = new FolderAssetSource(FolderAssetSource.DefaultRoot()).LoadText("conf/drop_config")!;
        var columns = JsonNode.Parse(text)!["field"]!.AsArray().Select(c => c!.GetValue<string>()).ToList();
        var row = new object?[columns.Count];
        for (var i = 0; i < row.Length; i++)
            row[i] = 0;
        foreach (var (column, value) in cells)
            row[columns.IndexOf(column)] = value;
        return (key, row);
    }
}
