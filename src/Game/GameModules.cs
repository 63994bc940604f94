using Game.Battle;
using Game.Company;
using Game.Core.Modules;
using Game.Goods;
using Game.Members;
using Game.Modes;
using Game.Platform;
using Game.Skills;
using Game.World;

namespace Game;

/// <summary>The game's subsystems. A new subsystem folder adds its module here.</summary>
public static class GameModules
{
    public static readonly ModuleRegistry Registry = new(
    [
        new CoreModule(), new PlatformModule(), new MembersModule(), new GoodsModule(), new SkillsModule(),
        new BattleModule(), new CompanyModule(), new WorldModule(), new ModesModule(),
    ]);
}
