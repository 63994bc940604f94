using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>The skills' pictures: each skill's icon, a manual of its type on a frame of its type's colour; and the forge's.</summary>
sealed class SkillsArt : ArtModule
{
    // The bullet before each attribute of a skill's detail.
    const string AttributeMark = "Images/PanelCeoRoom/lianxian_02";

    public override Look? For(string path) => path == AttributeMark ? Mark() : ForgeLooks.For(path);

    const int PowerSkill = 4;

    // Each power's charm is framed in the colour of its power's badge (元素 indigo, 物质 cinnabar, 精神 jade).
    static readonly (string icon, System.Numerics.Vector4 colour)[] PowerFrames =
        [("skill_100101", Palette.Indigo), ("skill_100201", Palette.Cinnabar), ("skill_100301", Palette.Jade)];

    public override Look? Icon(IconInfo info, string pictureName)
    {
        if (info.Kind != IconKind.Skill)
            return null;
        foreach (var (icon, colour) in PowerFrames)
        {
            if (info.Type == PowerSkill && pictureName == icon)
                return Icon(GoodsShape.Talisman, colour);
        }
        return Icon(info.Type);
    }

    public override IEnumerable<Look> LaterScreens() =>
        Enumerable.Range(1, 4).Select(Icon).Concat(PowerFrames.Select(p => Icon(GoodsShape.Talisman, p.colour))).Concat(ForgeLooks.Common()).Append(Mark());

    /// <summary>A jade lozenge rimmed in gold, with a light facet.</summary>
    static Look Mark() => new("skill attribute mark", 0, () =>
    {
        var art = new ArtCanvas(48, 48);
        var lozenge = Polygon(new(24, 3), new(45, 24), new(24, 45), new(3, 24));
        art.Fill(lozenge, Palette.Jade);
        art.Stroke(lozenge, 3, Palette.Gold);
        art.Fill(Polygon(new(24, 11), new(34, 21), new(24, 24), new(14, 21)), Palette.WithAlpha(Palette.Parchment, 0.6f));
        return art;
    });

    /// <summary>Main skills are bound books, normal skills scrolls, super skills torn pages of a red secret book, power skills golden charms.</summary>
    static Look Icon(int skillType)
    {
        var (shape, colour) = skillType switch
        {
            1 => (GoodsShape.Book, Palette.Jade),
            2 => (GoodsShape.Scroll, Palette.Indigo),
            3 => (GoodsShape.TornPage, Palette.Cinnabar),
            _ => (GoodsShape.Talisman, Palette.Gold),
        };
        return Icon(shape, colour);
    }

    static Look Icon(GoodsShape shape, System.Numerics.Vector4 colour)
    {
        return new($"skill {shape} {colour}", 0, () =>
        {
            var art = GoodsLooks.Frame(colour);
            GoodsLooks.Paint(art, shape);
            return art;
        });
    }
}
