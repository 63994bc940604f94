/*
 * Plugs the company facilities into the game by giving the ModuleRegistry their managers,
 * saved-record types, config tables and panels. Managers are passed as lambdas, so Register itself
 * creates none; each getInstance call waits until the registry invokes it. The JSON context at the
 * end supplies the serialization code for the saved types.
 */
using System.Text.Json.Serialization;
using Game.Core.Modules;

namespace Game.Company;

public sealed class CompanyModule : GameModule
{
    public override void Register(ModuleRegistry registry)
    {
        registry.Manager(2, () => PolicyManager.getInstance());
        registry.Manager(3, () => WorkManager.getInstance());
        registry.Manager(7, () => ProtectManager.getInstance());
        registry.Manager(11, () => SecretaryManager.getInstance());
        registry.Manager(12, () => PowerSysManager.getInstance());

        // A new saved type needs its own JsonSerializable line on CompanyJsonContext.
        // IncludeFields there matters too: without it, public fields would be left out of the
        // JSON.
        registry.Records(CompanyJsonContext.Default);
        registry.Tables(CompanyTables.Policies, CompanyTables.Works, CompanyTables.WorkEggs, CompanyTables.Scenes, CompanyTables.GuardPosts);

        registry.Panel<PanelCeoRoom>(EnumUIType.PanelCeoRoom);
        registry.Panel<PanelPolicy>(EnumUIType.PanelPolicy);
        registry.Panel<PanelProtect>(EnumUIType.PanelProtect);
        registry.Panel<PanelScience>(EnumUIType.PanelScience);
        registry.Panel<PanelWork>(EnumUIType.PanelWork);
        registry.Panel<PanelWorkWp>(EnumUIType.PanelWorkWp);
        registry.Panel<PanelWorkProb>(EnumUIType.PanelWorkProb, zorder: 105);
        registry.Panel<PanelSecretary>(EnumUIType.PanelSecretary);
        registry.Panel<PanelPower>(EnumUIType.PanelPower);
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ScienceData))]
[JsonSerializable(typeof(PowerSysData))]
[JsonSerializable(typeof(Dictionary<string, ProtectData>))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(List<WorkData>))]
[JsonSerializable(typeof(WorkWpData))]
sealed partial class CompanyJsonContext : JsonSerializerContext;
