using System.Globalization;
using Game.Company;
using Game.Core.Config;
using Game.Goods;
using Game.Members;
using Game.Skills;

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

/// <summary>Quality is a goods picture's quality and a head picture's sex; type is a goods row's or a skill's, weapon kind a goods row's.</summary>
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
        foreach (var goods in GoodsTables.Goods.RowsOf(table(ConfigList.GOODS_CONFIG)))
        {
            var quality = int.TryParse(goods.quality, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var q) ? q : 0;
            Add(goods.icon, new IconInfo(IconKind.Goods, goods.name, quality, goods.type == 0 ? (int)ItemType.None : goods.type, goods.weaponType));
        }
        foreach (var skill in SkillTables.Skills.RowsOf(table(ConfigList.SKILL_BASE_DATA)))
            Add(skill.skillIcon, new IconInfo(IconKind.Skill, skill.skillName, 0, skill.skillType ?? 0));
        foreach (var head in MemberTables.Heads.RowsOf(table(ConfigList.MEMBER_HEAD_DATA)))
            Add(head.icon, new IconInfo(IconKind.Head, "", head.sex));
        foreach (var school in CoreTables.Schools.RowsOf(table(ConfigList.SCHOOL_DATA)))
            Add(school.icon, new IconInfo(IconKind.School, school.name, 0));
        foreach (var policy in CompanyTables.Policies.RowsOf(table(ConfigList.CEO_ROOM)))
            Add(policy.icon, new IconInfo(IconKind.Policy, policy.name, 0));
    }

    public bool TryGet(string pictureName, out IconInfo info) => icons.TryGetValue(pictureName, out info);

    // The first row that names a picture says what it is.
    void Add(string icon, IconInfo info)
    {
        if (icon.Length > 0)
            icons.TryAdd(icon, info);
    }
}
