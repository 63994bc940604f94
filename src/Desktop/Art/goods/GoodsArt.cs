namespace Desktop.Art;

/// <summary>The goods pictures: the tiles of the goods rows, the currencies, and the goods and task screens' own.</summary>
sealed class GoodsArt : ArtModule
{
    public override Look? For(string path) => GoodsLooks.ForPath(path);

    public override Look? Icon(IconInfo info, string pictureName) => info.Kind == IconKind.Goods ? GoodsLooks.Icon(info) : null;

    public override IEnumerable<Look> LaterScreens() => GoodsLooks.Common();
}
