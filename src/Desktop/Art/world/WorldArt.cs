namespace Desktop.Art;

/// <summary>The main screen's pictures: the company tower, its rooms, the staff figures, the feature icons and the live marks; and the world events'.</summary>
sealed class WorldArt : ArtModule
{
    public override Look? For(string path) => BuildingLooks.For(path) ?? IndicatorLooks.For(path) ?? WorldEventLooks.For(path);

    public override IEnumerable<Look> NextScreens() => BuildingLooks.Common().Concat(IndicatorLooks.Common());

    public override IEnumerable<Look> LaterScreens() => WorldEventLooks.Common();
}
