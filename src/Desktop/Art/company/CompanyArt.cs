namespace Desktop.Art;

/// <summary>The company facilities' pictures: the guard post.</summary>
sealed class CompanyArt : ArtModule
{
    public override Look? For(string path) => ProtectLooks.For(path);

    public override IEnumerable<Look> LaterScreens() => ProtectLooks.Common();
}
