/*
 * Checks what the game's modules register: the start-up order of managers, a script for each
 * panel, and the refusal of double claims. The first two tests read the shared
 * GameModules.Registry, while the clash test builds small registries from Twice modules.
 */
using Engine.Scene;
using Game.Core.Modules;
using Game.Core.UI;

namespace Game.Tests.Core;

public class ModuleRegistryTests
{
    static readonly ModuleRegistry Registry = GameModules.Registry;

    /// <summary>
    /// Names are compared in sequence, so moving a manager to another start-up place fails here
    /// even when none is missing.
    /// </summary>
    [Fact]
    public void The_modules_start_their_managers_in_the_game_s_start_up_order()
    {
        Assert.Equal(
            ["DataManager", "EventManager", "NetUtils", "GlobalManager", "SoundManager", "GmInf", "ConfigManager"],
            Registry.BootManagerTypes.Select(t => t.Name));
        Assert.Equal(
            ["MemberManager", "PolicyManager", "WorkManager", "InfirmaryManager", "SkillManager", "WeaponsManager", "ProtectManager", "SectManager", "GameLogic",
             "MiWuGameManager", "SecretaryManager", "PowerSysManager", "WorldEventsManager", "PaTaManager", "ItemManager", "TaskManager", "BermudaManager"],
            Registry.PlayManagerTypes.Select(t => t.Name));
    }

    [Fact]
    public void Every_panel_script_is_registered_under_the_identifier_it_is_named_after()
    {
        var scripts = typeof(UIBase).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(UIBase).IsAssignableFrom(t) && t.Name != nameof(EnumUIType.TopBar));
        // A script is at fault if no EnumUIType member has its name, or if that member's panel is
        // missing or holds another script.
        var faults = scripts
            .Where(t => !Enum.TryParse<EnumUIType>(t.Name, out var id) || Registry.Panels.GetValueOrDefault(id)?.Script != t)
            .Select(t => t.Name).ToList();
        Assert.True(faults.Count == 0, "panel scripts no module registers: " + string.Join(", ", faults));
    }

    /// <summary>
    /// Runs whatever registration it is given, so one class can play both modules.
    /// </summary>
    sealed class Twice(Action<ModuleRegistry> register) : GameModule
    {
        public override void Register(ModuleRegistry registry) => register(registry);
    }

    public static TheoryData<string, Action<ModuleRegistry>> Clashes() => new()
    {
        { "start-up place 3", r => r.Manager(3, () => "a manager") },
        { "start-up place 3", r => r.BootManager(3, gm => gm) },
        { "PanelBag is registered twice", r => r.PanelToCome(EnumUIType.PanelBag) },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void Two_modules_claiming_one_place_stop_the_start(string fault, Action<ModuleRegistry> register)
    {
        var first = new Twice(r =>
        {
            // Manager and boot manager places are counted apart: this module takes place 3 in both
            // without a clash, and only the second module's claim throws.
            r.Manager(3, () => 0);
            r.BootManager(3, _ => 0);
            r.PanelToCome(EnumUIType.PanelBag);
        });
        var e = Assert.Throws<InvalidOperationException>(() => new ModuleRegistry([first, new Twice(register)]));
        Assert.Contains(fault, e.Message);
        // The message must also name the module type, so that the clash can be traced to it.
        Assert.Contains(nameof(Twice), e.Message);
    }
}
