using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine.Host;
using Engine.Time;

namespace Engine.Scene;

/// <summary>Behaviour attached to a game object, with the engine's life-cycle callbacks.</summary>
/// <remarks>Scripts are made from their type and their methods looked up by name, so a trimmed build keeps those of every script.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    // Lower-case as the game code reads it: `gameObject`.
#pragma warning disable IDE1006
    public GameObject gameObject { get; internal set; } = null!;
#pragma warning restore IDE1006

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (value && gameObject != null)
                Host.ActivationChanged();
        }
    }

    bool enabled = true;
    public bool IsDestroyed { get; private set; }
    internal bool Started { get; set; }

    // Set once a routine or delayed call names this component as its owner: only then does its destruction look for them.
    internal bool OwnsTimers { get; set; }

    public GameHost Host => gameObject.Host;
    public string Name => gameObject.Name;
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && gameObject.ActiveInHierarchy;

    /// <summary>Called once, when the component is added.</summary>
    public virtual void Awake()
    {
    }

    /// <summary>Called once, before the first update.</summary>
    public virtual void Start()
    {
    }

    /// <summary>Called every frame while active.</summary>
    public virtual void Update()
    {
    }

    /// <summary>Called when the component or its object is destroyed.</summary>
    public virtual void OnDestroy()
    {
    }

    public Routine StartCoroutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    /// <summary>Runs an action after a delay in seconds, unless cancelled or the owner is destroyed first.</summary>
    public DelayedCall Invoke(Action action, float seconds) => Host.Delays.Add(this, seconds, action);

    public void CancelInvokes() => Host.Delays.CancelAll(this);

    internal void DestroyComponent()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        Host.ComponentDestroyed();
        if (OwnsTimers)
        {
            Host.Routines.StopAll(this);
            Host.Delays.CancelAll(this);
        }
        try
        {
            OnDestroy();
        }
        catch (Exception e)
        {
            Log.Error($"OnDestroy of {GetType().Name} on '{gameObject.Name}' failed: {e}");
        }
    }

    /// <summary>Destroys one component now and takes it off its object.</summary>
    public static void Destroy(Component c)
    {
        if (c.IsDestroyed)
            return;
        c.DestroyComponent();
        c.gameObject.RemoveComponent(c);
    }
}
