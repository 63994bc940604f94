namespace Desktop.Art;

/// <summary>The world's pictures: the main screen's tower, rooms, figures and icons; the world map and the sea of the giant fish.</summary>
sealed class WorldArt : ArtModule
{
    public override Look? For(string path) => BuildingLooks.For(path) ?? WorldMapLooks.For(path);

    public override IEnumerable<Look> NextScreens() => BuildingLooks.Common();

    public override IEnumerable<Look> LaterScreens() => WorldMapLooks.All();
}
