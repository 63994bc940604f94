using Game.Core.Config;
using Game.Goods;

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

/// <summary>Quality is a goods picture's quality and a head picture's sex; type and weapon kind are a goods row's.</summary>
readonly record struct IconInfo(IconKind Kind, string Name, int Quality, int Type = 0, int WeaponType = 0);

/// <summary>
/// Picture names as the tables use them: goods, skills, heads, school emblems and policies, so
/// that a goods picture shows its kind on a tile of its quality.
/// </summary>
sealed class IconCatalogue
{
    readonly Dictionary<string, IconInfo> icons = new(StringComparer.Ordinal);

    /// <summary>No table read: for pictures whose looks go by their paths alone.</summary>
    public static readonly IconCatalogue None = new(_ => null);

    /// <summary>Reads the picture names from the game's loaded tables; a missing table leaves its pictures to their plain looks.</summary>
    public IconCatalogue(Func<string, ConfigField?> table)
    {
        Read(table(ConfigList.GOODS_CONFIG), "icon", IconKind.Goods, "name", "quality");
        Read(table(ConfigList.SKILL_BASE_DATA), "skillIcon", IconKind.Skill, "skillName", null);
        Read(table(ConfigList.MEMBER_HEAD_DATA), "icon", IconKind.Head, null, "sex");
        Read(table(ConfigList.SCHOOL_DATA), "icon", IconKind.School, "name", null);
        Read(table(ConfigList.CEO_ROOM), "icon", IconKind.Policy, "name", null);
    }

    public bool TryGet(string pictureName, out IconInfo info) => icons.TryGetValue(pictureName, out info);

    void Read(ConfigField? table, string iconColumn, IconKind kind, string? nameColumn, string? qualityColumn)
    {
        if (table == null)
            return;
        foreach (var row in table.datas.Values)
        {
            var icon = row.GetString(iconColumn);
            if (icon.Length == 0 || icons.ContainsKey(icon))
                continue;
            var name = nameColumn == null ? "" : row.GetString(nameColumn);
            var quality = qualityColumn == null ? 0 : row.GetInt(qualityColumn);
            icons[icon] = kind == IconKind.Goods
                ? new IconInfo(kind, name, quality, row.GetInt("type", (int)ItemType.None), row.GetInt("weaponType"))
                : new IconInfo(kind, name, quality);
        }
    }
}
