namespace Desktop.Art;

/// <summary>Core's own pictures beside the shared looks: the effects' flashes.</summary>
sealed class CoreArt : ArtModule
{
    public override Look? For(string path) => EffectLooks.For(path);

    public override IEnumerable<Look> LaterScreens() => EffectLooks.Common();
}
