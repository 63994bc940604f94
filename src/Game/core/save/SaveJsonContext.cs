using System.Text.Json.Serialization;
using Game.Company;
using Game.Core.Guide;
using Game.Goods;
using Game.Members;
using Game.Modes;
using Game.Skills;
using Game.World;

namespace Game.Core.Save;

/// <summary>
/// How each saved record is written and read, worked out when the game is compiled rather than by
/// reflection at run time. A record type read or written by <see cref="SaveJson"/> must be listed here;
/// the types it holds come along.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    // A NaN or infinite number would otherwise make the whole record unsaveable.
    NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(DefaultSaveData))]
[JsonSerializable(typeof(GuideData))]
[JsonSerializable(typeof(List<RecordData>))]
[JsonSerializable(typeof(List<Member>))]
[JsonSerializable(typeof(Dictionary<string, List<Member>>))]
[JsonSerializable(typeof(List<Skill>))]
[JsonSerializable(typeof(InfirmaryData))]
[JsonSerializable(typeof(SpecialTrainData))]
[JsonSerializable(typeof(Dictionary<string, BagData>))]
[JsonSerializable(typeof(TaskData))]
[JsonSerializable(typeof(List<KeyValueInt>))]
[JsonSerializable(typeof(SectData))]
[JsonSerializable(typeof(ScienceData))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(List<GodDingData>))]
public sealed partial class SaveJsonContext : JsonSerializerContext;
