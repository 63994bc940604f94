using System.Text.Json.Serialization;
using Game.Core.Modules;

namespace Game.Battle;

public sealed class BattleModule : GameModule
{
    public override void Register(ModuleRegistry registry)
    {
        registry.Manager(9, () => GameLogic.getInstance());

        registry.Records(BattleJsonContext.Default);

        registry.PanelToCome(EnumUIType.PanelFight);
        registry.PanelToCome(EnumUIType.PanelFight2);
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Dictionary<string, BattleData>))]
[JsonSerializable(typeof(List<SchoolData>))]
sealed partial class BattleJsonContext : JsonSerializerContext;
