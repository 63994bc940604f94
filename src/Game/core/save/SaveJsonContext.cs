using System.Text.Json.Serialization;
using Game.Core.Guide;

namespace Game.Core.Save;

/// <summary>
/// How core's saved records are written and read, worked out when the game is compiled rather than by
/// reflection at run time. Each module lists its own record types in a context of its own, with its fields
/// included ([JsonSourceGenerationOptions(IncludeFields = true)]), and registers it; the lenient numbers come
/// from the options the contexts are combined under (SaveJson.Options). The types a record holds come along.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    // A NaN or infinite number would otherwise make the whole record unsaveable.
    NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(DefaultSaveData))]
[JsonSerializable(typeof(GuideData))]
[JsonSerializable(typeof(List<RecordData>))]
public sealed partial class SaveJsonContext : JsonSerializerContext;
