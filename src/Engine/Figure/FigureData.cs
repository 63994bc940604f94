/*
 * Reads a figure's animation clips from JSON and holds them as records that FigurePlayback samples
 * and walks as time passes. Load asks the host's cache first, then fetches the text and hands it
 * to Parse, which opens a JsonAsset and lets a Reader descend through clips, tracks, keys and
 * events. The Reader adds each fault, with its line, to a shared error list and carries on with
 * the next item where it can; Load logs that list. Playback relies on what the Reader guarantees:
 * every track has at least one key, and keys and events are in time order.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Host;

namespace Engine.Figure;

/// <summary>What a figure track changes on its part.</summary>
public enum FigureProperty
{
    /// <summary>Anchored position, canvas pixels.</summary>
    Position,

    /// <summary>Local scale x and y.</summary>
    Scale,

    /// <summary>Angle in degrees, anticlockwise, about the pivot.</summary>
    Rotation,

    /// <summary>Opacity of the part and everything under it, 0 to 1.</summary>
    Alpha,
}

/// <summary>A value at a time; <see cref="Ease"/> shapes the way to the next key.</summary>
public readonly record struct FigureKey(float Time, float X, float Y, Ease Ease);

/// <summary>The keys of one property of one part, sorted by time.</summary>
public sealed record FigureTrack(string Part, FigureProperty Property, FigureKey[] Keys)
{
    /// <summary>The value at a time: the first key's before it, the last key's after it.</summary>
    public (float X, float Y) Evaluate(float time)
    {
        // Needs at least one key, in time order; ReadTrack refuses a track without keys and sorts
        // the rest.
        var keys = Keys;
        if (time <= keys[0].Time)
            return (keys[0].X, keys[0].Y);
        // Finds the first key later than the time. The key before it is then at or before the
        // time, so the divisor below is above zero even when keys share a time. With keys at 1 s,
        // 1 s and 2 s, a time of exactly 1 s returns the first key, through the check above.
        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time >= b.Time)
                continue;
            var a = keys[i - 1];
            // The earlier key's ease shapes the whole segment. Between x = 0 at 0 s and x = 10 at
            // 2 s, a time of 0.5 s gives the fraction 0.25, which linearly means x = 2.5.
            var f = Ease.Evaluate(a.Ease, (time - a.Time) / (b.Time - a.Time));
            return (a.X + (b.X - a.X) * f, a.Y + (b.Y - a.Y) * f);
        }
        // Reached when no key is later than the time, including exactly at the last key.
        var last = keys[^1];
        return (last.X, last.Y);
    }
}

public readonly record struct FigureEvent(float Time, string Name);

/// <summary>A named animation of a figure: tracks over parts and named events, sorted by time.</summary>
public sealed record FigureClip(string Name, float Duration, FigureTrack[] Tracks, FigureEvent[] Events)
{
    /// <summary>
    /// FigureAnimator.Play uses this for a clip it can't find. With no tracks there is nothing to
    /// bind, and with zero duration a playback that doesn't loop completes on its first Advance.
    /// </summary>
    internal static FigureClip Empty(string name) => new(name, 0f, [], []);
}

/// <summary>
/// The clips of one figure, read from a JSON text asset under "Animations/" (the format is
/// described in assets/Animations/README.md). A broken clip, track, key or event is reported
/// and left out; the rest of the figure still plays.
/// </summary>
public sealed class FigureData
{
    public const string Folder = "Animations/";

    readonly Dictionary<string, FigureClip> clips;

    FigureData(string name, Dictionary<string, FigureClip> clips)
    {
        Name = name;
        this.clips = clips;
    }

    public string Name { get; }
    public IReadOnlyDictionary<string, FigureClip> Clips => clips;

    /// <summary>
    /// Names match by exact case. On null, FigureAnimator.Play logs an error and plays an empty
    /// clip instead.
    /// </summary>
    public FigureClip? FindClip(string clip) => clips.GetValueOrDefault(clip);

    /// <summary>Loads a figure by name through the host's assets, once per host; null (reported) when missing or unreadable.</summary>
    public static FigureData? Load(GameHost host, string name)
    {
        // The animators of one host share the same FigureClip objects. FigureAnimator compares
        // clips by reference to reuse playbacks and bindings, so handing out fresh copies would
        // defeat that reuse.
        var cache = host.GetOrAdd(static _ => new Cache());
        if (cache.Figures.TryGetValue(name, out var known))
            return known;
        var text = host.Assets.LoadText(Folder + name);
        FigureData? data;
        if (text == null)
        {
            Log.Error($"figure '{Folder}{name}' not found");
            data = null;
        }
        else
        {
            data = Parse(name, text, out var errors);
            foreach (var e in errors)
                Log.Error(e);
        }
        // A null result is stored too, so a missing or unreadable figure is reported on the first
        // request only and its asset isn't read again.
        cache.Figures[name] = data;
        return data;
    }

    /// <summary>Reads a figure from its JSON text; <paramref name="errors"/> names what was left out, where and why.</summary>
    public static FigureData? Parse(string name, string json, out List<string> errors)
    {
        // A non-empty list doesn't mean failure: a figure can be returned together with the faults
        // of the items left out of it.
        errors = new List<string>();
        JsonAsset file;
        try
        {
            file = JsonAsset.Parse(json);
        }
        catch (JsonException e)
        {
            errors.Add($"figure '{name}' at line {JsonAsset.LineOf(e)}: {JsonAsset.Reason(e)}");
            return null;
        }
        // The Reader must finish before the document is disposed. What it returns holds only
        // strings, numbers and enum values, no JsonElement, so the figure outlives the document.
        using (file)
            return new Reader(name, file, errors).Read();
    }

    sealed class Reader(string name, JsonAsset file, List<string> errors)
    {
        void Fault(JsonElement at, string text) => errors.Add($"figure '{name}' at line {file.LineOf(at)}: {text}");

        public FigureData? Read()
        {
            // The kind is tested first because TryGetProperty throws on an element that isn't an
            // object; the other readers keep the same order.
            if (file.Root.ValueKind != JsonValueKind.Object
                || !file.Root.TryGetProperty("clips", out var clipsElement)
                || clipsElement.ValueKind != JsonValueKind.Object)
            {
                Fault(file.Root, "expected an object with \"clips\"");
                return null;
            }
            var clips = new Dictionary<string, FigureClip>();
            foreach (var clip in clipsElement.EnumerateObject())
            {
                var where = $"clip '{clip.Name}'";
                if (clip.Value.ValueKind != JsonValueKind.Object)
                {
                    Fault(clip.Value, $"{where}: expected an object");
                    continue;
                }
                // When a clip name occurs twice, the later object replaces the earlier one.
                clips[clip.Name] = ReadClip(clip.Name, clip.Value, where);
            }
            return new FigureData(name, clips);
        }

        FigureClip ReadClip(string clipName, JsonElement e, string where)
        {
            var tracks = new List<FigureTrack>();
            if (e.TryGetProperty("tracks", out var tracksElement) && tracksElement.ValueKind == JsonValueKind.Array)
            {
                var i = 0;
                foreach (var t in tracksElement.EnumerateArray())
                {
                    // The index also counts rejected tracks, so the number in a message is the
                    // position in the JSON array, from 0.
                    var track = ReadTrack(t, $"{where}, track {i++}");
                    if (track != null)
                        tracks.Add(track);
                }
            }
            // An explicit duration is known before the events, so that a late event is named where it stands.
            float? duration = null;
            var hasDuration = e.TryGetProperty("duration", out var d);
            if (hasDuration && TryNumber(d, out var seconds) && seconds >= 0f)
                duration = seconds;
            var events = new List<FigureEvent>();
            if (e.TryGetProperty("events", out var eventsElement) && eventsElement.ValueKind == JsonValueKind.Array)
            {
                var i = 0;
                foreach (var ev in eventsElement.EnumerateArray())
                {
                    var at = $"{where}, event {i++}";
                    // TryTime must run after the object check, and the name is read only once the
                    // time is good.
                    if (ev.ValueKind != JsonValueKind.Object || !TryTime(ev, out var time)
                        || !ev.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
                        Fault(ev, $"{at}: expected {{\"time\": seconds >= 0, \"name\": text}}");
                    else if (time > duration)
                        Fault(ev, $"{where}: event '{n.GetString()}' at {time} s comes after the end ({duration} s) and never fires");
                    else
                        events.Add(new FigureEvent(time, n.GetString()!));
                }
            }
            // The fallback length is the latest key or event: a last key at 1.5 s and an event at
            // 2 s give 2 s. A valid explicit duration wins even when keys lie beyond it.
            var end = 0f;
            foreach (var t in tracks)
                end = MathF.Max(end, t.Keys[^1].Time);
            foreach (var ev in events)
                end = MathF.Max(end, ev.Time);
            if (hasDuration && duration == null)
                Fault(d, $"{where}: \"duration\" must be seconds >= 0; using {end}");
            // FigurePlayback.FireEvents stops at the first event still to come, so an unsorted
            // list would hold back events that are due.
            events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            return new FigureClip(clipName, duration ?? end, tracks.ToArray(), events.ToArray());
        }

        FigureTrack? ReadTrack(JsonElement t, string where)
        {
            if (t.ValueKind != JsonValueKind.Object)
            {
                Fault(t, $"{where}: expected an object");
                return null;
            }
            // A missing or non-text part becomes the empty name, which FigureAnimator binds to its
            // own object.
            var part = t.TryGetProperty("part", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString()! : "";
            // Enum.TryParse also accepts digits, so text such as "7" parses; IsDefined then
            // rejects it because no property has that value.
            if (!t.TryGetProperty("property", out var prop) || prop.ValueKind != JsonValueKind.String
                || !Enum.TryParse<FigureProperty>(prop.GetString(), ignoreCase: true, out var property)
                || !Enum.IsDefined(property))
            {
                Fault(t, $"{where}: \"property\" must be one of position, scale, rotation, alpha");
                return null;
            }
            if (!t.TryGetProperty("keys", out var keysElement) || keysElement.ValueKind != JsonValueKind.Array)
            {
                Fault(t, $"{where}: expected \"keys\"");
                return null;
            }
            var keys = new List<FigureKey>();
            var i = 0;
            foreach (var k in keysElement.EnumerateArray())
            {
                var key = ReadKey(k, property, $"{where}, key {i++}");
                if (key != null)
                    keys.Add(key.Value);
            }
            if (keys.Count == 0)
            {
                Fault(t, $"{where}: no usable keys");
                return null;
            }
            // Stable, so that two keys at one time make a jump.
            var sorted = keys.OrderBy(static k => k.Time).ToArray();
            return new FigureTrack(part, property, sorted);
        }

        FigureKey? ReadKey(JsonElement k, FigureProperty property, string where)
        {
            if (k.ValueKind != JsonValueKind.Object || !TryTime(k, out var time))
            {
                Fault(k, $"{where}: expected {{\"time\": seconds >= 0, \"value\": ...}}");
                return null;
            }
            // A bad ease costs only the ease, not the key. The reset to Linear below matters
            // because a numeric text can parse into an undefined value and leave it in the
            // variable.
            var ease = Ease.Linear;
            if (k.TryGetProperty("ease", out var e)
                && (e.ValueKind != JsonValueKind.String || !Enum.TryParse(e.GetString(), ignoreCase: true, out ease) || !Enum.IsDefined(ease)))
            {
                Fault(e, $"{where}: unknown ease '{e}'; using Linear");
                ease = Ease.Linear;
            }
            if (!k.TryGetProperty("value", out var v) || !TryValue(v, property, out var x, out var y))
            {
                var shape = property is FigureProperty.Position ? "[x, y]" : property is FigureProperty.Scale ? "a number or [x, y]" : "a number";
                Fault(k, $"{where}: \"value\" must be {shape}");
                return null;
            }
            return new FigureKey(time, x, y, ease);
        }
    }

    static bool TryTime(JsonElement e, out float time)
    {
        time = 0f;
        // The element must be an object. Zero is accepted; a negative time is refused, though the
        // out value still holds it.
        return e.TryGetProperty("time", out var t) && TryNumber(t, out time) && time >= 0f;
    }

    static bool TryNumber(JsonElement e, out float value)
    {
        value = 0f;
        // TryGetSingle throws on anything but a number, hence the kind test. The finite test
        // refuses numbers too large for a float, such as 1e39, which can come back as infinity.
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value);
    }

    static bool TryValue(JsonElement v, FigureProperty property, out float x, out float y)
    {
        x = y = 0f;
        // One number fills both axes, so a scale of 2 becomes (2, 2). For rotation and alpha only
        // x is used when the pose is applied. A position can't be a single number.
        if (v.ValueKind == JsonValueKind.Number && property != FigureProperty.Position)
        {
            var ok = TryNumber(v, out x);
            y = x;
            return ok;
        }
        // Pairs are for position and scale only; an array given for rotation or alpha fails, as
        // does one without exactly two entries.
        return v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 && property is FigureProperty.Position or FigureProperty.Scale
            && TryNumber(v[0], out x) && TryNumber(v[1], out y);
    }

    sealed class Cache
    {
        /// <summary>
        /// A null value marks a figure that was tried and could not be loaded, as distinct from a
        /// name never asked for.
        /// </summary>
        public readonly Dictionary<string, FigureData?> Figures = new();
    }
}
