using System.Text.Encodings.Web;
using System.Text.Json;

namespace Game.Core;

/// <summary>Saved records are the JSON of their public fields; unknown names are ignored, missing ones keep their defaults.</summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // A NaN or infinite number would otherwise make the whole record unsaveable.
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString
            | System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string Write(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>Reads a record; null with the reason when the text is not a record of that shape.</summary>
    public static T? Read<T>(string text, out string? problem) where T : class
    {
        try
        {
            problem = null;
            var value = JsonSerializer.Deserialize<T>(text, Options);
            if (value == null)
                problem = "empty record";
            return value;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }
}
