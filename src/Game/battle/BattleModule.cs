using Game.Core.Modules;

namespace Game.Battle;

/// <summary>Battles are run by the screens that start them; nothing of the subsystem is made at start or saved yet.</summary>
public sealed class BattleModule : GameModule
{
    public override void Register(ModuleRegistry registry)
    {
    }
}
