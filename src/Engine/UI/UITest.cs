using System.Numerics;
using Engine.Host;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Presses UI parts the way a player does, through the event system: a press at the part's
/// centre held for one frame, then the release, each handled by a frame of the host.
/// </summary>
public static class UITest
{
    /// <summary>Presses and releases at the centre of an object; steps two frames.</summary>
    public static void Click(HeadlessHost host, GameObject target)
    {
        var point = CentreOf(host, target);
        var events = EventSystem.Of(host);
        events.PointerDown(point);
        host.Step();
        events.PointerUp(point);
        host.Step();
    }

    /// <summary>Clicks the first active descendant of root with that name (depth-first); fails the test when there is none.</summary>
    public static void Click(HeadlessHost host, GameObject root, string name) => Click(host, Find(root, name));

    /// <summary>Presses at one point, moves to another in steps (a frame each) and releases there.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps = 10)
    {
        var events = EventSystem.Of(host);
        events.PointerDown(from);
        host.Step();
        for (var i = 1; i <= steps; i++)
        {
            events.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        events.PointerUp(to);
        host.Step();
    }

    /// <summary>Types text into the focused field; steps one frame.</summary>
    public static void Type(HeadlessHost host, string text)
    {
        EventSystem.Of(host).TypeText(text);
        host.Step();
    }

    public static void Press(HeadlessHost host, Key key)
    {
        EventSystem.Of(host).KeyPress(key);
        host.Step();
    }

    /// <summary>The screen pixel at the centre of an object, after laying out what is pending.</summary>
    public static Vector2 CentreOf(HeadlessHost host, GameObject target)
    {
        host.GetSystem<LayoutSystem>()?.Run();
        var rect = target.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{target.Name}' is not a UI object");
        return RectTransformUtility.CentreOnScreen(rect);
    }

    public static GameObject Find(GameObject root, string name)
    {
        var found = root.FindChild(name) ?? throw new InvalidOperationException($"no '{name}' under '{root.Name}'");
        if (!found.ActiveInHierarchy)
            throw new InvalidOperationException($"'{name}' under '{root.Name}' is not active");
        return found;
    }
}
