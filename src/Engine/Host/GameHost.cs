using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Prefs;
using Engine.Scene;
using Engine.Time;

namespace Engine.Host;

/// <summary>
/// One run of the game: the scene tree, the frame clock, routines, delayed calls, the
/// preferences store and the per-run singletons. The window and the headless test host
/// both drive it through <see cref="Tick"/>, so both run exactly the same frame loop.
/// </summary>
public class GameHost : IDisposable
{
    [ThreadStatic]
    static GameHost? current;

    // Whether each component type has a start and an update of its own.
    static readonly ConcurrentDictionary<Type, (bool Start, bool Update)> overrides = new();

    readonly List<GameObject> roots = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> updatable = new();
    readonly List<Component> toStart = new();
    readonly List<Component> starting = new();
    int waiting;
    int activations;
    int activationsSeen;
    // The run's singletons, each type in its own slot: asked for many times a world second.
    object?[] singletons = new object?[64];
    readonly Dictionary<string, Action> scenes = new();
    readonly List<IFrameSystem> systems = new();
    readonly Queue<string> pendingScenes = new();
    bool componentsDestroyed;

    public GameHost(IPreferences preferences, IAssetSource assets, IWallClock clock, int randomSeed)
    {
        Preferences = preferences;
        Assets = assets;
        Clock = clock;
        Random = new Random(randomSeed);
        Routines = new RoutineScheduler(this);
        Delays = new DelayedCalls(this);
        current = this;
    }

    /// <summary>The host running on this thread.</summary>
    public static GameHost Current => current ?? NoHost();

    public static GameHost? CurrentOrNull => current;

    // Apart, so that the look-up above stays small enough to be inlined where it is asked for.
    [DoesNotReturn]
    static GameHost NoHost() => throw new InvalidOperationException("no game host is running");

    public IPreferences Preferences { get; }
    public IAssetSource Assets { get; }
    public IWallClock Clock { get; }
    /// <summary>The host's one random source, seeded; a test may put a scripted source in its place.</summary>
    public Random Random { get; set; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls Delays { get; }

    /// <summary>Seconds of frame time since the host started.</summary>
    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public string ActiveScene { get; private set; } = "";
    public IReadOnlyList<GameObject> Roots => roots;
    public bool QuitRequested { get; private set; }

    /// <summary>Raised after a scene has been built, before its objects start.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised once when the run ends cleanly (window closed, exit requested).</summary>
    public event Action? Quitting;

    public event Action<string>? LogWritten;

    /// <summary>Makes this host the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Adds an engine service (input, tweens, layout) that runs every frame after the component updates.</summary>
    public void AddSystem(IFrameSystem system) => systems.Add(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
            if (s is T t)
                return t;
        return null;
    }

    public void RegisterScene(string name, Action build) => scenes[name] = build;

    public bool HasScene(string name) => scenes.ContainsKey(name);

    /// <summary>Replaces the current scene at the start of the next frame; several loads arrive in call order.</summary>
    public void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name))
        {
            Log.Error($"unknown scene '{name}'");
            return;
        }
        pendingScenes.Enqueue(name);
    }

    /// <summary>Loads a scene now; used once to enter the first scene.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplyPendingScenes();
    }

    public T? GetSingleton<T>() where T : class
    {
        var slot = SingletonSlot<T>.Index;
        var all = singletons;
        // Only a T is ever stored in T's slot.
        return slot < all.Length ? Unsafe.As<T>(all[slot]) : null;
    }

    /// <summary>The run's one <typeparamref name="T"/>, made by <paramref name="create"/> when first asked for.</summary>
    public T GetOrAdd<T>(Func<GameHost, T> create) where T : class
    {
        if (GetSingleton<T>() is { } known)
            return known;
        var created = create(this);
        SetSingleton(created);
        return created;
    }

    public void SetSingleton<T>(T? value) where T : class
    {
        var slot = SingletonSlot<T>.Index;
        if (slot >= singletons.Length)
            Array.Resize(ref singletons, Math.Max(slot + 1, singletons.Length * 2));
        singletons[slot] = value;
    }

    static int singletonTypes;

    // Each singleton type's slot, numbered once for the whole program.
    static class SingletonSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref singletonTypes) - 1;
    }

    public GameObject? FindObject(string name)
    {
        foreach (var root in roots)
        {
            if (!root.ActiveSelf || root.IsDestroyed)
                continue;
            if (root.Name == name)
                return root;
            var found = root.FindChild(name);
            if (found != null && found.ActiveInHierarchy)
                return found;
        }
        return null;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>One frame: scene change, starts, updates, routines, delayed calls, end of frame, destruction.</summary>
    public void Tick(float deltaSeconds)
    {
        MakeCurrent();
        FrameCount++;
        DeltaTime = deltaSeconds;
        Time += deltaSeconds;

        ApplyPendingScenes();
        StartNewComponents();
        // A scene asked for by a Start (the welcome scene moving on) is built now, not a frame later.
        ApplyPendingScenes();

        var count = updatable.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updatable[i];
            if (!c.Started || !c.IsActiveAndEnabled)
                continue;
            try
            {
                c.Update();
            }
            catch (Exception e)
            {
                Log.Error($"Update of {c.GetType().Name} on '{c.Name}' failed: {e}");
            }
        }

        // A system added during the frame (tweens start lazily) runs from the next frame.
        var systemCount = systems.Count;
        for (var i = 0; i < systemCount; i++)
            systems[i].Update(deltaSeconds);

        Routines.StepFrame(Time);
        Delays.Run(Time);
        Routines.StepEndOfFrame(Time);
        DestroyQueued();
        if (componentsDestroyed)
        {
            componentsDestroyed = false;
            updatable.RemoveAll(static c => c.IsDestroyed);
        }
    }

    internal void ComponentDestroyed() => componentsDestroyed = true;

    /// <summary>Counts the changes that made an object active in the hierarchy or inactive (objects keep their answer until it moves).</summary>
    internal long HierarchyVersion;

    /// <summary>Ends the run cleanly: everything listening to <see cref="Quitting"/> saves what it holds.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        var handlers = Quitting;
        Quitting = null;
        handlers?.Invoke();
        Preferences.Save();
    }

    public virtual void Dispose()
    {
        Preferences.Dispose();
        if (current == this)
            current = null;
        GC.SuppressFinalize(this);
    }

    internal void WriteLog(string line) => LogWritten?.Invoke(line);

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj))
            roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal int RootIndex(GameObject obj) => roots.IndexOf(obj);

    internal void Register(Component c)
    {
        var type = c.GetType();
        if (!overrides.TryGetValue(type, out var own))
        {
            own = (Overrides(type.GetMethod(nameof(Component.Start), BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)),
                Overrides(type.GetMethod(nameof(Component.Update), BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)));
            overrides[type] = own;
        }
        // A component with neither a start nor an update of its own (a rectangle, a picture) has nothing to wait for.
        if (own.Start || own.Update)
            toStart.Add(c);
        if (own.Update)
            updatable.Add(c);
    }

    static bool Overrides(MethodInfo? method) => method?.DeclaringType != typeof(Component);

    internal void QueueDestroy(GameObject obj) => destroyQueue.Add(obj);

    /// <summary>An object came alive in the hierarchy, or a component was enabled: components waiting for that may start now.</summary>
    internal void ActivationChanged() => activations++;

    // Components waiting to be shown are looked at again only when something was shown or enabled since,
    // or new ones came: a screen with many hidden parts does not go over them every frame.
    void StartNewComponents()
    {
        if (toStart.Count == waiting && activations == activationsSeen)
            return;
        activationsSeen = activations;
        waiting = 0;
        starting.Clear();
        starting.AddRange(toStart);
        toStart.Clear();
        foreach (var c in starting)
        {
            if (c.IsDestroyed)
                continue;
            if (!c.IsActiveAndEnabled)
            {
                toStart.Add(c);
                waiting++;
                continue;
            }
            c.Started = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                Log.Error($"Start of {c.GetType().Name} on '{c.Name}' failed: {e}");
            }
        }
    }

    void DestroyQueued()
    {
        if (destroyQueue.Count == 0)
            return;
        var batch = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var obj in batch)
        {
            obj.DestroyTree();
            obj.DetachAfterDestroy();
        }
    }

    void ApplyPendingScenes()
    {
        while (pendingScenes.Count > 0)
            BuildScene(pendingScenes.Dequeue());
    }

    void BuildScene(string name)
    {
        foreach (var root in roots.ToArray())
        {
            if (root.Persistent)
                continue;
            root.DestroyTree();
            roots.Remove(root);
        }
        ActiveScene = name;
        scenes[name]();
        SceneLoaded?.Invoke(name);
    }
}
