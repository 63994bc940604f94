using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Scene;

namespace Game.Core.Effects;

/// <summary>
/// Calls a method by name on every script of an object that has one (private ones included), the
/// way effect completions reach screens that know nothing of the effects, such as "onScaleUpComplete".
/// </summary>
public static class ScriptMessage
{
    static readonly ConcurrentDictionary<(Type type, string name, bool withText), MethodInfo?> methods = new();

    /// <summary>Calls <c>name()</c> on each script of the object that has it.</summary>
    public static void Send(GameObject obj, string name) => Send(obj, name, null, withText: false);

    /// <summary>Calls <c>name(text)</c> on each script of the object that has it.</summary>
    public static void Send(GameObject obj, string name, string text) => Send(obj, name, [text], withText: true);

    static void Send(GameObject obj, string name, object?[]? args, bool withText)
    {
        if (obj.IsDestroyed)
            return;
        // A receiver may add or remove scripts.
        foreach (var component in obj.Components.ToArray())
        {
            if (component.IsDestroyed)
                continue;
            var method = methods.GetOrAdd((component.GetType(), name, withText), static key => Find(key.type, key.name, key.withText));
            if (method == null)
                continue;
            try
            {
                method.Invoke(component, args);
            }
            catch (TargetInvocationException e)
            {
                ShowLog.Warning($"{name} of {component.GetType().Name} on '{obj.Name}' failed: {e.InnerException}");
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component keeps the methods of every script type, and so of each base walked here.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "As above.")]
    static MethodInfo? Find(Type type, string name, bool withText)
    {
        Type[] parameters = withText ? [typeof(string)] : [];
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
            if (method != null)
                return method;
        }
        return null;
    }
}
