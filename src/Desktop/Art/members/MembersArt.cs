/*
 * Routes picture requests to the class that paints them, trying the shop head first, then the
 * infirmary table, and the training room only when that returns null.
 */
namespace Desktop.Art;

/// <summary>The members' pictures: their heads, the infirmary and the special training room.</summary>
sealed class MembersArt : ArtModule
{
    public override Look? For(string path) => path == "Images/Icon/head_shop"
        ? PortraitLooks.Wanderer()
        : InfirmaryLooks.For(path) ?? SpecialTrainingLooks.For(path);

    /// <summary>
    /// Quality is passed on as the sex that Head expects.
    /// </summary>
    public override Look? Icon(IconInfo info, string pictureName) =>
        info.Kind == IconKind.Head ? PortraitLooks.Head(pictureName, info.Quality) : null;

    public override IEnumerable<Look> NextScreens() => PortraitLooks.Common();

    public override IEnumerable<Look> LaterScreens() => PortraitLooks.Later().Concat(InfirmaryLooks.Common()).Concat(SpecialTrainingLooks.Common());
}
