namespace Desktop.Art;

/// <summary>
/// The world's pictures: the company tower, its rooms, the staff figures, the feature icons and the live marks of
/// the main screen; the schools' emblems, the relation faces and the company page.
/// </summary>
sealed class WorldArt : ArtModule
{
    public override Look? For(string path) => BuildingLooks.For(path) ?? IndicatorLooks.For(path) ?? CompanyLooks.For(path);

    public override Look? Icon(IconInfo info, string pictureName) => CompanyLooks.Emblem(info, pictureName);

    public override IEnumerable<Look> NextScreens() => BuildingLooks.Common().Concat(IndicatorLooks.Common()).Concat(CompanyLooks.Common());
}
