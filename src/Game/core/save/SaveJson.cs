using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Game.Core.Save;

/// <summary>Saved records are the JSON of their public fields; unknown names are ignored, missing ones keep their defaults.</summary>
public static class SaveJson
{
    /// <summary>
    /// The modules' generated contexts combined, with their options (fields included, lenient numbers) and the relaxed
    /// encoder; read-only from the start, so that each type's metadata is made once and kept (a flush's writers are kept by it).
    /// </summary>
    public static readonly JsonSerializerOptions Options = ReadOnly(new(SaveJsonContext.Default.Options)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine([.. GameModules.Registry.RecordContexts]),
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    static JsonSerializerOptions ReadOnly(JsonSerializerOptions options)
    {
        options.MakeReadOnly();
        return options;
    }

    public static string Write(object value) => JsonSerializer.Serialize(value, Options.GetTypeInfo(value.GetType()));

    /// <summary>How a flush writes a record: the serialiser's own output needs no checking of its shape.</summary>
    internal static readonly JsonWriterOptions RecordWriter = new() { Encoder = Options.Encoder, SkipValidation = true };

    static readonly ConcurrentDictionary<JsonTypeInfo, Action<RecordChanges.Buffer, object>?> generatedWriters = new();

    // The list records written element by element, each element as it was last written where it did not change.
    static readonly Dictionary<Type, SavedFields> savedLists = GameModules.Registry.SavedLists.ToDictionary(f => f.ListType);

    /// <summary>
    /// Writes a record as <see cref="Write"/> does, by the writer that its module's context generated for
    /// the type where there is one: the same bytes, without the serialiser's walk over the type's fields.
    /// A list of elements whose saved fields a module compares (<see cref="SavedFields"/>) copies the bytes of those unchanged.
    /// A number that writer refuses (NaN or an infinity) has the record written the usual way.
    /// </summary>
    internal static void WriteTo(RecordChanges.Buffer buffer, object value, JsonSerializerOptions? options = null)
    {
        var info = (options ?? Options).GetTypeInfo(value.GetType());
        if (generatedWriters.GetOrAdd(info, GeneratedWriter) is { } write)
        {
            try
            {
                write(buffer, value);
                return;
            }
            catch (ArgumentException)
            {
                buffer.Clear();
            }
        }
        JsonSerializer.Serialize(buffer.Writer, value, info);
    }

    /// <summary>
    /// Writes the changes of a list record from its whole by its elements' fields, where a module compares those of the
    /// element type (see <see cref="SavedFields.WriteChanges"/>); <see cref="ListChanges.NotKnown"/> for any other record,
    /// and for one with a number its writer refuses, which <see cref="WriteTo"/> writes the usual way.
    /// </summary>
    internal static ListChanges WriteChanges(object value, RecordChanges.Whole whole, RecordChanges.Text changes, RecordChanges.Buffer scratch, int share)
    {
        if (!savedLists.TryGetValue(value.GetType(), out var fields))
            return ListChanges.NotKnown;
        try
        {
            return fields.WriteChanges(value, whole, changes, scratch, share, out _);
        }
        catch (ArgumentException)
        {
            return ListChanges.NotKnown;
        }
    }

    /// <summary>Keeps beside a whole just read what its elements' fields were, where a module compares those of the element type.</summary>
    internal static void KeepWhole(object value, RecordChanges.Whole whole)
    {
        if (savedLists.TryGetValue(value.GetType(), out var fields))
            fields.KeepWhole(value, whole, Options);
    }

    // Records are classes; anything else is written the usual way.
    static Action<RecordChanges.Buffer, object>? GeneratedWriter(JsonTypeInfo info) => info.Type.IsValueType ? null :
        savedLists.TryGetValue(info.Type, out var fields) ? fields.ListWriter(info.Options) :
        (Action<RecordChanges.Buffer, object>?)typeof(SaveJson).GetMethod(nameof(GeneratedWriterOf), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(info.Type).Invoke(null, [info]);

    static Action<RecordChanges.Buffer, object>? GeneratedWriterOf<T>(JsonTypeInfo info) where T : class =>
        ((JsonTypeInfo<T>)info).SerializeHandler is { } write ? (buffer, value) => write(buffer.Writer, (T)value) : null;

    static readonly ConcurrentDictionary<Type, Task<bool>> prepared = new();

    /// <summary>
    /// Works out off the frame how a record of this type is written, the first time one is queued:
    /// the first write of a type costs the serialiser tens of milliseconds, the next ones almost nothing.
    /// </summary>
    /// <returns>Whether a sample of the type, and of each type it holds, could be written.</returns>
    public static Task<bool> Prepare(Type type) => prepared.GetOrAdd(type, static t => Task.Run(() => WriteSamples(t, new HashSet<Type>())));

    // A sample of the type, and of the types it holds: the elements of an empty list are written only once it holds one.
    static bool WriteSamples(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type))
            return true;
        JsonTypeInfo info;
        try
        {
            info = Options.GetTypeInfo(type);
            if (Sample(info) is { } sample)
                JsonSerializer.Serialize(sample, info);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException or ArgumentException)
        {
            // The real write reports what is wrong with the type.
            return false;
        }
        var written = true;
        if (info.ElementType is { } element)
            written &= WriteSamples(element, seen);
        foreach (var property in info.Properties)
            if (property.AttributeProvider?.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute), true) != true)
                written &= WriteSamples(property.PropertyType, seen);
        return written;
    }

    // A record's sample is made without running its constructor, which may draw from the game's
    // random source (a member's weapon talent): that belongs to the frame's thread, not this one.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Record types live in the game's assemblies, which a trimmed build keeps whole.")]
    static object? Sample(JsonTypeInfo info) =>
        info.Kind == JsonTypeInfoKind.Object ? RuntimeHelpers.GetUninitializedObject(info.Type) : info.CreateObject?.Invoke();

    /// <summary>Reads a record; null with the reason when the text is not a record of that shape.</summary>
    public static T? Read<T>(string text, out string? problem) where T : class
    {
        try
        {
            problem = null;
            var value = JsonSerializer.Deserialize(text, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)));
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
