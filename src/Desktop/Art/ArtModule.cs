namespace Desktop.Art;

/// <summary>
/// One subsystem's pictures (a folder of Desktop/Art named like its folder of src/Game): the looks of the
/// picture paths it draws, of the table icons of its kind, and those to paint ahead of its screens.
/// </summary>
abstract class ArtModule
{
    /// <summary>The game's art modules; a new subsystem with pictures of its own adds its module here.</summary>
    public static readonly IReadOnlyList<ArtModule> All = [new CoreArt(), new MembersArt(), new GoodsArt(), new WorldArt(), new CompanyArt(), new SkillsArt(), new BattleArt()];

    /// <summary>The look of one of the module's picture paths; null for a path that is not its own.</summary>
    public abstract Look? For(string path);

    /// <summary>The look of a table icon of the module's kind (a goods row's, a member's head); null for another kind.</summary>
    public virtual Look? Icon(IconInfo info, string pictureName) => null;

    /// <summary>Its looks on the screens that follow the login (the main screen, the roster's heads), painted ahead at the login.</summary>
    public virtual IEnumerable<Look> NextScreens() => [];

    /// <summary>Its looks on the screens opened from the main screen, painted ahead once play has started.</summary>
    public virtual IEnumerable<Look> LaterScreens() => [];

    /// <summary>Its looks on the screens a new game's opening shows with the main screen, painted ahead while its story plays.</summary>
    public virtual IEnumerable<Look> Opening() => [];
}
