namespace Desktop.Art;

/// <summary>The battle's pictures: the fight view's rows, bars, fighters and their effects.</summary>
sealed class BattleArt : ArtModule
{
    public override Look? For(string path) => FightLooks.For(path);

    public override IEnumerable<Look> LaterScreens() => FightLooks.Common();
}
