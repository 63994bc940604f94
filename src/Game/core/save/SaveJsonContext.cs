using System.Text.Json.Serialization;
using Game.Core.Guide;

namespace Game.Core.Save;

/// <summary>
/// How core's saved records are written and read, worked out when the game is compiled rather than by
/// reflection at run time. Each module lists its own record types in a context like this one, with the
/// same options, and registers it; the types a record holds come along.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    // A NaN or infinite number would otherwise make the whole record unsaveable.
    NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(DefaultSaveData))]
[JsonSerializable(typeof(GuideData))]
[JsonSerializable(typeof(List<RecordData>))]
public sealed partial class SaveJsonContext : JsonSerializerContext;
