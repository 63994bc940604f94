/*
 * Plugs the world subsystem into the game through the one Register call, which hands the registry
 * the managers, the JSON metadata of the saved records, the config tables, the panels and the
 * layouts. WorldJsonContext, generated at build time, supplies that metadata for the types named
 * in its attributes.
 */
using System.Text.Json.Serialization;
using Game.Core.Modules;

namespace Game.World;

public sealed class WorldModule : GameModule
{
    public override void Register(ModuleRegistry registry)
    {
        // Managers are passed as delegates, so Register itself creates none of them; getInstance
        // runs when the registry calls the delegate.
        registry.Manager(8, () => SectManager.getInstance());
        registry.Manager(14, () => WorldEventsManager.getInstance());
        // Made with the others: its record is read as the archive is entered, and it hears a fish battle settled then.
        registry.Manager(18, () => BermudaManager.getInstance());

        // A record type needs its own JsonSerializable attribute on this context; IncludeFields
        // lets public fields be written as well as properties.
        registry.Records(WorldJsonContext.Default);
        registry.Tables(WorldTables.MapPoints, WorldTables.Triggers, WorldTables.Sects, WorldTables.SectSkills,
            WorldTables.SectPower, WorldTables.Relations, WorldTables.ResultCards, WorldTables.Events);

        registry.Panel<PanelMain>(EnumUIType.PanelMain, closeOther: true, closable: false);
        registry.Panel<PanelBigMap>(EnumUIType.PanelBigMap, closeOther: true);
        registry.Panel<PanelSect>(EnumUIType.PanelSect);
        registry.Panel<PanelCompany>(EnumUIType.PanelCompany);
        registry.Panel<PanelBermuda>(EnumUIType.PanelBermuda);
        registry.Panel<PanelWorldEvent>(EnumUIType.PanelWorldEvent);

        registry.Layouts("PanelMain.Work", "PanelMain");
        registry.Layouts("PanelMain.Rooms", "PanelMain");
        registry.Layouts("PanelMain.Indicators", "PanelMain");
        registry.Layouts("ItemKun", "PanelBermuda");
        registry.Layouts("ItemMapPos", "PanelBigMap");
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SectData))]
[JsonSerializable(typeof(WorldEventData))]
[JsonSerializable(typeof(CacheDamage))]
[JsonSerializable(typeof(BermudaData))]
sealed partial class WorldJsonContext : JsonSerializerContext;
