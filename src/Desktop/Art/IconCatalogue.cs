using System.Text.Json;
using Engine;

namespace Desktop.Art;

/// <summary>What the tables say a picture under "Images/Icon/" (or a policy picture) stands for.</summary>
enum IconKind
{
    Goods,
    Skill,
    Head,
    School,
    Policy,
}

readonly record struct IconInfo(IconKind Kind, string Name, int Quality);

/// <summary>
/// Picture names as the tables use them: goods, skills, heads, school emblems and policies, so
/// that a goods picture is a tile of its quality carrying a character of its name.
/// </summary>
sealed class IconCatalogue
{
    readonly Dictionary<string, IconInfo> icons = new(StringComparer.Ordinal);

    public IconCatalogue(IAssetSource assets)
    {
        Read(assets, "goods_config", "icon", IconKind.Goods, "name", "quality");
        Read(assets, "skill_config", "skillIcon", IconKind.Skill, "skillName", null);
        Read(assets, "head_config", "icon", IconKind.Head, null, null);
        Read(assets, "school_config", "icon", IconKind.School, "name", null);
        Read(assets, "ceo_room_config", "icon", IconKind.Policy, "name", null);
    }

    public bool TryGet(string pictureName, out IconInfo info) => icons.TryGetValue(pictureName, out info);

    void Read(IAssetSource assets, string table, string iconColumn, IconKind kind, string? nameColumn, string? qualityColumn)
    {
        var text = assets.LoadText("conf/" + table);
        if (text == null)
            return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var fields = new List<string>();
            foreach (var f in doc.RootElement.GetProperty("field").EnumerateArray())
                fields.Add(f.GetString() ?? "");
            var iconAt = fields.IndexOf(iconColumn);
            var nameAt = nameColumn == null ? -1 : fields.IndexOf(nameColumn);
            var qualityAt = qualityColumn == null ? -1 : fields.IndexOf(qualityColumn);
            if (iconAt < 0)
                return;
            foreach (var row in doc.RootElement.GetProperty("datas").EnumerateObject())
            {
                if (row.Value.ValueKind != JsonValueKind.Array)
                    continue;
                var icon = Cell(row.Value, iconAt);
                if (icon.Length == 0 || icons.ContainsKey(icon))
                    continue;
                _ = int.TryParse(Cell(row.Value, qualityAt), out var quality);
                icons[icon] = new IconInfo(kind, Cell(row.Value, nameAt), quality);
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // The game's own table check reports the broken row; pictures fall back to their plain looks.
            Log.Warning($"pictures: conf/{table} could not be read for its picture names ({e.Message})");
        }
    }

    static string Cell(JsonElement row, int index)
    {
        if (index < 0 || index >= row.GetArrayLength())
            return "";
        var cell = row[index];
        return cell.ValueKind switch
        {
            JsonValueKind.String => cell.GetString() ?? "",
            JsonValueKind.Number => cell.GetRawText(),
            _ => "",
        };
    }
}
