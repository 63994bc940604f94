/*
 * Registers two mode managers, the JSON metadata of the mode records, two tables and one panel.
 */
using System.Text.Json.Serialization;
using Game.Core.Modules;

namespace Game.Modes;

public sealed class ModesModule : GameModule
{
    public override void Register(ModuleRegistry registry)
    {
        registry.Manager(10, () => MiWuGameManager.getInstance());
        registry.Manager(15, () => PaTaManager.getInstance());

        // The record classes hold public fields, which System.Text.Json skips unless IncludeFields
        // is set, as on ModesJsonContext.
        registry.Records(ModesJsonContext.Default);
        registry.Tables(ModeTables.GodDing, ModeTables.TowerFloors);

        registry.PanelToCome(EnumUIType.PanelGodMindHelp, zorder: 200);
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(List<GodDingData>))]
[JsonSerializable(typeof(PataData))]
sealed partial class ModesJsonContext : JsonSerializerContext;
