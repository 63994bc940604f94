/*
 * Hands the battle code to the module registry: the engine singleton, the JSON metadata of its
 * saved records, its panels and the layouts of the fight rows.
 */
using System.Text.Json.Serialization;
using Game.Core.Modules;

namespace Game.Battle;

public sealed class BattleModule : GameModule
{
    public override void Register(ModuleRegistry registry)
    {
        // The lambda leaves it to the registry when getInstance is called.
        registry.Manager(9, () => GameLogic.getInstance());

        // The context sets IncludeFields because BattleData and SchoolData hold public fields,
        // which System.Text.Json skips by default; without it they would be written empty.
        registry.Records(BattleJsonContext.Default);

        registry.Panel<PanelFight>(EnumUIType.PanelFight, zorder: 100);
        registry.Panel<PanelSchoolRank>(EnumUIType.PanelSchoolRank, closeOther: true);
        // FightItem derives from FightRow, so its layouts stand under both names; the FightRow
        // list is the union of those for FightItem and FightItem2.
        registry.Layouts("FightItem", "Common/FightVS_danren", "Common/FightVS_duoren");
        registry.Layouts("FightRow", "Common/FightVS_danren", "Common/FightVS_duoren", "Common/FightVS_real");
        registry.Layouts("FightItem2", "Common/FightVS_real");
        registry.Layouts("FightView", "PanelFight", "PanelFight2");
        registry.Panel<PanelFight2>(EnumUIType.PanelFight2, zorder: 100);
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Dictionary<string, BattleData>))]
[JsonSerializable(typeof(List<SchoolData>))]
sealed partial class BattleJsonContext : JsonSerializerContext;
