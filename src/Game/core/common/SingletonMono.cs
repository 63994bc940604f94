using Engine.Host;
using Engine.Scene;

namespace Game.Core.Common;

/// <summary>
/// Base of the managers that live as components of the persistent object "GM".
/// The one instance belongs to the running host, so every test host starts fresh.
/// </summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>, new()
{
    protected static T? instance
    {
        get => GameHost.Current.GetSingleton<T>();
        set => GameHost.Current.SetSingleton(value);
    }

    public static bool HasInstance => GameHost.CurrentOrNull?.GetSingleton<T>() != null;

    public static T getInstance() => instance ?? FindOrCreate();

    // Apart, so that the look-up above stays small enough to be inlined where it is asked for.
    static T FindOrCreate()
    {
        var gm = GameObject.Find(AllManager.HostObjectName) ?? CreateHostObject();
        var found = gm.GetComponent<T>();
        if (found == null)
            return gm.AddComponent<T>(); // its awakening stores it and runs Init
        instance = found;
        found.Init();
        return found;
    }

    public override void Awake()
    {
        if (instance != null)
            return;
        instance = (T)this;
        Init();
    }

    /// <summary>Loads the manager's state; runs once, when the manager is created.</summary>
    protected virtual void Init()
    {
    }

    // Only reached when a manager is asked for before the welcome scene built "GM" (tests).
    static GameObject CreateHostObject()
    {
        var gm = new GameObject(AllManager.HostObjectName);
        GameObject.DontDestroyOnLoad(gm);
        return gm;
    }
}

/// <summary>Base of the plain managers: created on first use; the constructor runs Init.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    protected Singleton() => Init();

    public static T getInstance() => GameHost.Current.GetSingleton<T>() ?? Create();

    static T Create() => GameHost.Current.GetOrAdd(static _ => new T());

    protected virtual void Init()
    {
    }
}
