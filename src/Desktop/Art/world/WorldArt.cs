namespace Desktop.Art;

/// <summary>
/// The world's pictures: the main screen's tower, rooms, figures, icons and live marks; the world map and the sea
/// of the giant fish; the schools' emblems and the company page; the world events' screen and dialogs.
/// </summary>
sealed class WorldArt : ArtModule
{
    public override Look? For(string path) =>
        BuildingLooks.For(path) ?? IndicatorLooks.For(path) ?? WorldMapLooks.For(path) ?? CompanyLooks.For(path) ?? WorldEventLooks.For(path);

    public override Look? Icon(IconInfo info, string pictureName) => CompanyLooks.Emblem(info, pictureName);

    public override IEnumerable<Look> NextScreens() => BuildingLooks.Common().Concat(IndicatorLooks.Common()).Concat(CompanyLooks.Common());

    public override IEnumerable<Look> LaterScreens() => WorldMapLooks.All().Concat(WorldEventLooks.Common());

    // A new game's main scene opens with the world map.
    public override IEnumerable<Look> Opening() => WorldMapLooks.All();
}
