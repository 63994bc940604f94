using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Figure;

/// <summary>
/// Plays the clips of a figure (the stand-in for a skeletal animation) on the parts under its
/// object: each track sets a property of the child with its part's name (depth-first; an empty
/// name is the animator's own object). Clips play on numbered layers, like a skeletal runtime's
/// tracks: each layer plays one clip, and where two touch the same property the higher layer wins.
/// It advances with the component updates, so it pauses while its object is inactive.
/// </summary>
public sealed class FigureAnimator : Component
{
    readonly List<FigurePlayback?> layers = new();

    // The parts each clip played so far writes to, found again only when one of them is gone.
    readonly Dictionary<FigureClip, FigureBinding[]> bound = new(ReferenceEqualityComparer.Instance);

    // Each clip's playback on each layer, started afresh when the clip plays there again.
    readonly List<FigurePlayback> playbacks = new();

    // What each part and property a clip wrote to held before the first clip wrote to it (see Rewind).
    readonly List<(FigureBinding Binding, FigureProperty Property, Vector3 Value)> unposed = new();
    float speed = 1f;

    /// <summary>The figure's name under "Animations/"; setting it loads the figure (once per host).</summary>
    public string? Figure
    {
        get => Data?.Name;
        set => Data = value == null ? null : FigureData.Load(Host, value);
    }

    public FigureData? Data { get; set; }

    /// <summary>How fast every layer plays; 0 holds the pose, negative counts as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>Raised when a clip played once reaches its end (looping clips never complete).</summary>
    public event Action<FigurePlayback>? Completed;

    /// <summary>Raised for each named event of a clip as its time passes, once per loop.</summary>
    public event Action<FigurePlayback, string>? EventFired;

    /// <summary>The clip name playing on layer 0, or null.</summary>
    public string? CurrentClip => Current()?.Name;

    /// <summary>The time into the current loop of layer 0.</summary>
    public float CurrentTime => Current()?.Time ?? 0f;

    public FigurePlayback? Current(int layer = 0) => layer >= 0 && layer < layers.Count ? layers[layer] : null;

    /// <summary>
    /// Starts a clip from its beginning on a layer, replacing what that layer played (which then
    /// neither completes nor fires more events). A clip played again on the same layer starts its
    /// earlier playback object afresh, so playing allocates nothing once each clip has played.
    /// An unknown clip is reported and completes at once, so that whatever waits on it goes on.
    /// </summary>
    public FigurePlayback Play(string clip, bool loop = false, int layer = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        var data = Data?.FindClip(clip);
        while (layers.Count <= layer)
            layers.Add(null);
        layers[layer]?.Stop();
        FigurePlayback playback;
        if (data == null)
        {
            Log.Error(Data == null
                ? $"figure animator on '{Name}' has no figure to play '{clip}'"
                : $"figure '{Data.Name}' has no clip '{clip}'");
            playback = new FigurePlayback(this, FigureClip.Empty(clip), layer);
        }
        else if (Earlier(data, layer) is { } earlier)
        {
            playback = earlier;
        }
        else
        {
            playback = new FigurePlayback(this, data, layer);
            playbacks.Add(playback);
        }
        playback.Restart(loop, Bind(playback.Clip));
        layers[layer] = playback;
        playback.Apply();
        return playback;
    }

    FigurePlayback? Earlier(FigureClip clip, int layer)
    {
        foreach (var p in playbacks)
            if (p.Layer == layer && ReferenceEquals(p.Clip, clip))
                return p;
        return null;
    }

    public void Stop(int layer = 0) => Current(layer)?.Stop();

    public void StopAll()
    {
        // Stopping a playback clears its layer's slot.
        for (var i = 0; i < layers.Count; i++)
            layers[i]?.Stop();
    }

    /// <summary>
    /// Stops every layer and puts back every part a clip wrote to as it was before the first clip did,
    /// so that the figure can be used again as if new (parts the clips added, such as a
    /// <see cref="CanvasGroup"/>, stay at the values they were added with).
    /// </summary>
    public void Rewind()
    {
        StopAll();
        foreach (var (b, property, value) in unposed)
        {
            switch (property)
            {
                case FigureProperty.Position when b.Rect is { IsDestroyed: false }:
                    b.Rect.AnchoredPosition = new Vector2(value.X, value.Y);
                    break;
                case FigureProperty.Scale when b.Rect is { IsDestroyed: false }:
                    b.Rect.LocalScale = value;
                    break;
                case FigureProperty.Rotation when b.Part is { IsDestroyed: false }:
                    b.Part.Angle = value.X;
                    break;
                case FigureProperty.Alpha when b.Group is { IsDestroyed: false }:
                    b.Group.Alpha = value.X;
                    break;
            }
        }
    }

    public override void Update()
    {
        var dt = Host.DeltaTime * speed;
        // Under an opaque panel no key is posed.
        var key = UIContext.Of(Host).Frame.Covers(gameObject) ? -1 : UIFrame.AmbientKey(Host.Time);
        var count = layers.Count;
        for (var i = 0; i < count && !IsDestroyed; i++)
            layers[i]?.Advance(dt, key);
    }

    public override void OnDestroy() => StopAll();

    internal void Release(FigurePlayback p)
    {
        if (p.Layer < layers.Count && layers[p.Layer] == p)
            layers[p.Layer] = null;
    }

    internal bool RaiseEvent(FigurePlayback p, string name)
    {
        try
        {
            EventFired?.Invoke(p, name);
        }
        catch (Exception e)
        {
            Log.Error($"figure event '{name}' of '{p.Name}' on '{Name}' failed: {e}");
        }
        return !IsDestroyed && !p.IsStopped;
    }

    internal void RaiseCompleted(FigurePlayback p)
    {
        try
        {
            Completed?.Invoke(p);
        }
        catch (Exception e)
        {
            Log.Error($"figure completion of '{p.Name}' on '{Name}' failed: {e}");
        }
    }

    FigureBinding[] Bind(FigureClip clip)
    {
        if (bound.TryGetValue(clip, out var known) && Array.TrueForAll(known, static b => b.Alive))
            return known;
        return bound[clip] = BindAnew(clip);
    }

    FigureBinding[] BindAnew(FigureClip clip)
    {
        var bindings = new FigureBinding[clip.Tracks.Length];
        for (var i = 0; i < bindings.Length; i++)
        {
            var track = clip.Tracks[i];
            var part = track.Part.Length == 0 ? gameObject : gameObject.FindChild(track.Part);
            if (part == null)
            {
                Log.Warning($"figure clip '{clip.Name}' on '{Name}': no part '{track.Part}'");
                continue;
            }
            bindings[i] = track.Property switch
            {
                FigureProperty.Rotation => new FigureBinding(null, part.GetComponent<FigurePart>() ?? part.AddComponent<FigurePart>(), null),
                FigureProperty.Alpha => new FigureBinding(null, null, part.GetComponent<CanvasGroup>() ?? part.AddComponent<CanvasGroup>()),
                _ => new FigureBinding(RectTransform.Of(part), null, null),
            };
            Remember(bindings[i], track.Property);
        }
        return bindings;
    }

    void Remember(FigureBinding b, FigureProperty property)
    {
        foreach (var u in unposed)
        {
            if (u.Binding == b && u.Property == property)
                return;
        }
        var value = property switch
        {
            FigureProperty.Position => new Vector3(b.Rect!.AnchoredPosition, 0f),
            FigureProperty.Scale => b.Rect!.LocalScale,
            FigureProperty.Rotation => new Vector3(b.Part!.Angle, 0f, 0f),
            _ => new Vector3(b.Group!.Alpha, 0f, 0f),
        };
        unposed.Add((b, property, value));
    }
}

/// <summary>Where one track of a playing clip writes.</summary>
readonly record struct FigureBinding(RectTransform? Rect, FigurePart? Part, CanvasGroup? Group)
{
    /// <summary>Whether the part written to is still there (a track that found no part is looked up again).</summary>
    public bool Alive => (Rect?.gameObject ?? Part?.gameObject ?? Group?.gameObject) is { IsDestroyed: false };
}

/// <summary>One clip playing on a layer of a figure animator.</summary>
public sealed class FigurePlayback
{
    readonly FigureAnimator animator;
    FigureBinding[] bindings = [];
    Action? onComplete;

    // Frame time is summed in floating point; a key or event counts as reached within this margin.
    const double Epsilon = 1e-5;

    double time;

    // How many times the playback was started, so that a start from one of its own events ends the old run.
    int runs;

    // The ambient key at which a looping clip was last posed (see UIFrame.AmbientKey); -1 to pose at the next key.
    long posedKey = -1;

    // The first event of the current loop still to fire.
    int nextEvent;

    internal FigurePlayback(FigureAnimator animator, FigureClip clip, int layer)
    {
        this.animator = animator;
        Clip = clip;
        Layer = layer;
    }

    public FigureClip Clip { get; }
    public string Name => Clip.Name;
    public bool Loop { get; private set; }
    public int Layer { get; }

    /// <summary>Seconds into the current loop.</summary>
    public float Time => (float)time;

    /// <summary>Loops finished so far.</summary>
    public int LoopCount { get; private set; }

    public bool IsComplete { get; private set; }
    public bool IsStopped { get; private set; }

    /// <summary>Called once when this playback completes (see <see cref="FigureAnimator.Completed"/>).</summary>
    public FigurePlayback OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Back to the clip's beginning, running, with no completion action.</summary>
    internal void Restart(bool loop, FigureBinding[] parts)
    {
        runs++;
        Loop = loop;
        bindings = parts;
        time = 0;
        LoopCount = 0;
        nextEvent = 0;
        posedKey = -1;
        IsComplete = false;
        IsStopped = false;
        onComplete = null;
    }

    public void Stop()
    {
        if (IsStopped || IsComplete)
            return;
        IsStopped = true;
        animator.Release(this);
    }

    /// <summary>
    /// Moves the clip on by <paramref name="dt"/>, firing its events. A looping clip is an ambient loop: it
    /// takes a new pose only when the ambient key moves on, and none at key −1 (under an opaque panel).
    /// </summary>
    internal void Advance(float dt, long key)
    {
        if (IsStopped || IsComplete)
            return;
        double duration = Clip.Duration;
        var t = time + dt;
        if (Loop && duration > 0)
        {
            // Each loop passed this frame fires its remaining events, then starts again from 0.
            while (t >= duration - Epsilon)
            {
                if (!FireEvents(duration))
                    return;
                t = Math.Max(0, t - duration);
                LoopCount++;
                nextEvent = 0;
            }
            time = t;
            if (FireEvents(t) && NextKey(key))
                Apply();
            return;
        }
        if (t < duration - Epsilon)
        {
            time = t;
            if (FireEvents(t))
                Apply();
            return;
        }
        time = duration;
        if (!FireEvents(duration))
            return;
        Apply();
        if (Loop)
            return;
        IsComplete = true;
        LoopCount = 1;
        animator.Release(this);
        if (onComplete != null)
        {
            try
            {
                onComplete();
            }
            catch (Exception e)
            {
                Log.Error($"figure completion of '{Name}' failed: {e}");
            }
        }
        if (!animator.IsDestroyed)
            animator.RaiseCompleted(this);
    }

    bool NextKey(long key)
    {
        if (key == posedKey)
            return false;
        posedKey = key;
        return key >= 0;
    }

    /// <summary>
    /// Fires the events not yet fired this loop up to <paramref name="until"/>; false once the playback or
    /// animator is gone, or the clip was started again from an event.
    /// </summary>
    bool FireEvents(double until)
    {
        var run = runs;
        var events = Clip.Events;
        while (nextEvent < events.Length)
        {
            var e = events[nextEvent];
            if (e.Time > until + Epsilon)
                break;
            nextEvent++;
            if (!animator.RaiseEvent(this, e.Name) || runs != run)
                return false;
        }
        return !animator.IsDestroyed && !IsStopped;
    }

    /// <summary>Sets every bound part to the clip's pose at the current time.</summary>
    internal void Apply()
    {
        var tracks = Clip.Tracks;
        for (var i = 0; i < tracks.Length; i++)
        {
            var b = bindings[i];
            var (x, y) = tracks[i].Evaluate(Time);
            switch (tracks[i].Property)
            {
                case FigureProperty.Position when b.Rect is { IsDestroyed: false }:
                    b.Rect.AnchoredPosition = new Vector2(x, y);
                    break;
                case FigureProperty.Scale when b.Rect is { IsDestroyed: false }:
                    b.Rect.LocalScale = new Vector3(x, y, b.Rect.LocalScale.Z);
                    break;
                case FigureProperty.Rotation when b.Part is { IsDestroyed: false }:
                    b.Part.Angle = x;
                    break;
                case FigureProperty.Alpha when b.Group is { IsDestroyed: false }:
                    b.Group.Alpha = x;
                    break;
            }
        }
    }
}
