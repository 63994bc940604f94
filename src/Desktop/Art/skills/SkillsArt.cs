namespace Desktop.Art;

/// <summary>The skills' pictures: each skill's icon, a manual of its type on a frame of its type's colour; and the forge's.</summary>
sealed class SkillsArt : ArtModule
{
    public override Look? For(string path) => ForgeLooks.For(path);

    public override Look? Icon(IconInfo info, string pictureName) => info.Kind == IconKind.Skill ? Icon(info.Type) : null;

    public override IEnumerable<Look> LaterScreens() => Enumerable.Range(1, 4).Select(Icon).Concat(ForgeLooks.Common());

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
