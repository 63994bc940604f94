using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// A JSON text asset parsed once (comments and trailing commas allowed) that can tell the line of
/// any of its elements, so that a fault found while reading the document still names its line.
/// </summary>
public sealed class JsonAsset : IDisposable
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly byte[] utf8;
    readonly JsonDocument document;

    JsonAsset(byte[] utf8, JsonDocument document)
    {
        this.utf8 = utf8;
        this.document = document;
    }

    public JsonElement Root => document.RootElement;

    /// <summary>Parses a text; one that is not JSON throws a <see cref="JsonException"/> (see <see cref="Reason"/>).</summary>
    public static JsonAsset Parse(string text)
    {
        // Parsed from our own buffer, which the document keeps: its elements' raw bytes lie inside it.
        var utf8 = Encoding.UTF8.GetBytes(text);
        return new JsonAsset(utf8, JsonDocument.Parse(utf8, Options));
    }

    /// <summary>The line (from 1) on which the element starts.</summary>
    public int LineOf(JsonElement element)
    {
        var all = utf8.AsSpan();
        return all.Overlaps(JsonMarshal.GetRawUtf8Value(element), out var offset) ? all[..offset].Count((byte)'\n') + 1 : 0;
    }

    /// <summary>The line (from 1) of a syntax fault; 0 when the reader did not give one.</summary>
    public static int LineOf(JsonException e) => e.LineNumber is { } line ? (int)line + 1 : 0;

    /// <summary>What is wrong with a text that is not JSON, without the reader's own position (see <see cref="LineOf(JsonException)"/>).</summary>
    public static string Reason(JsonException e)
    {
        var message = e.Message;
        var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return "not valid JSON: " + (position >= 0 ? message[..position] : message);
    }

    public void Dispose() => document.Dispose();
}
