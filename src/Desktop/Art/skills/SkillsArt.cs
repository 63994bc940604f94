using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>The skills' pictures: each skill's icon, a manual of its type on a frame of its type's colour; and the forge's.</summary>
sealed class SkillsArt : ArtModule
{
    // The bullet before each attribute of a skill's detail.
    const string AttributeMark = "Images/PanelCeoRoom/lianxian_02";

    public override Look? For(string path) => path == AttributeMark ? Mark() : ForgeLooks.For(path);

    public override Look? Icon(IconInfo info, string pictureName) => info.Kind == IconKind.Skill ? Icon(info.Type) : null;

    public override IEnumerable<Look> LaterScreens() => Enumerable.Range(1, 4).Select(Icon).Concat(ForgeLooks.Common()).Append(Mark());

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
        return new($"skill {shape} {colour}", 0, () =>
        {
            var art = GoodsLooks.Frame(colour);
            GoodsLooks.Paint(art, shape);
            return art;
        });
    }
}
