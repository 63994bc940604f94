/*
 * Holds the toggles that joined through their Group property; when one turns on, NotifyOn turns
 * the others off.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
            toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyOn(Toggle on)
    {
        // Loops over a copy, since a listener may add or remove toggles, which would break
        // enumeration of the list itself.
        foreach (var t in toggles.ToArray())
            if (t != on)
                t.IsOn = false;
    }
}
