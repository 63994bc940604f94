/*
 * Plugs the members subsystem into the game: Register hands the registry its managers, saved
 * records, table rule, tables, panels and layouts. The JSON context at the end lists the types
 * that get generated serializers, and it takes in public fields as well as properties.
 */
using System.Text.Json.Serialization;
using Game.Core.Modules;

namespace Game.Members;

public sealed class MembersModule : GameModule
{
    public override void Register(ModuleRegistry registry)
    {
        // Given as a lambda, so the registry decides when getInstance runs, not this line.
        registry.Manager(1, () => MemberManager.getInstance());
        registry.Manager(4, () => InfirmaryManager.getInstance());

        registry.Records(MembersJsonContext.Default);
        registry.SavedList(new MemberSavedFields());
        registry.Rule(new MemberTableRule(), neededToRun: true);
        // Declaring a table in MemberTables does not register it; it has to be listed here as
        // well.
        registry.Tables(
            MemberTables.Levels, MemberTables.Jobs, MemberTables.Characters, MemberTables.Talents, MemberTables.Names,
            MemberTables.Heads, MemberTables.Npcs, MemberTables.OpenTypes, MemberTables.InfirmaryLevels, MemberTables.InfirmaryProducts);

        registry.Panel<PanelMember>(EnumUIType.PanelMember, zorder: 101);
        registry.Panel<PanelEachMember>(EnumUIType.PanelEachMember, zorder: 102);
        registry.Panel<PanelInfirmary>(EnumUIType.PanelInfirmary);
        registry.Panel<PanelSpecialTraining>(EnumUIType.PanelSpecialTraining);

        registry.Layouts("MemberManager.Recruit", "Common/ItemCharacter");
        registry.Layouts("PanelMember.Rows", "PanelMember", "Common/MemberTextBtn", "Common/ItemCharacter");
        registry.Layouts("MemberRowCell", "PanelMember", "PanelGive", "Common/ItemCharacter");
        registry.Layouts("PanelEachMember", "PanelEachMember", "Common/PageMember");
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(List<Member>))]
[JsonSerializable(typeof(Dictionary<string, List<Member>>))]
[JsonSerializable(typeof(InfirmaryData))]
[JsonSerializable(typeof(SpecialTrainData))]
sealed partial class MembersJsonContext : JsonSerializerContext;
