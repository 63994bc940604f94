namespace Game.Core.Modules;

/// <summary>
/// One subsystem of the game (a folder of src/Game): it registers its managers, its saved record types,
/// its content rules and its panels with their layouts, so that nothing outside the folder lists them.
/// </summary>
public abstract class GameModule
{
    public abstract void Register(ModuleRegistry registry);
}
