namespace Desktop.Art;

/// <summary>The main screen's pictures: the company tower, its rooms, the staff figures and the feature icons.</summary>
sealed class WorldArt : ArtModule
{
    public override Look? For(string path) => BuildingLooks.For(path);

    public override IEnumerable<Look> NextScreens() => BuildingLooks.Common();
}
