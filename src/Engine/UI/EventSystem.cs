using System.Numerics;
using Engine.Host;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Turns the window's input into UI events. The window (or a test) feeds pointer positions in
/// screen pixels (origin lower-left, y up), presses, wheel notches, typed text and keys; they
/// are queued and handled once a frame, in order. Each press, release and wheel notch is hit
/// against the UI placed as it stands then, by the walk that drawing uses (<see cref="UIFrame"/>),
/// and goes to the nearest object, from the hit upwards, that handles it.
/// </summary>
public sealed class EventSystem(GameHost host) : IFrameSystem
{
    enum Kind
    {
        Move,
        Down,
        Up,
        Scroll,
        Text,
        Key,
    }

    readonly record struct Input(Kind Kind, Vector2 Vector, string? Text, Key Key, bool Control = false);

    readonly UIContext context = UIContext.Of(host);
    readonly PointerEventData pointer = new();
    readonly List<Key> keysDown = new();
    List<Input> queue = new();
    List<Input> handling = new();
    GameObject? clickTarget;

    /// <summary>How far (screen pixels) a press moves before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    public static EventSystem Of(GameHost host) =>
        host.GetSystem<EventSystem>() ?? throw new InvalidOperationException("the UI systems are not installed (UISystems.Install)");

    public void PointerMove(Vector2 screen) => queue.Add(new Input(Kind.Move, screen, null, Key.None));

    public void PointerDown(Vector2 screen) => queue.Add(new Input(Kind.Down, screen, null, Key.None));

    public void PointerUp(Vector2 screen) => queue.Add(new Input(Kind.Up, screen, null, Key.None));

    /// <summary>Wheel notches at the pointer's position; positive y is away from the player.</summary>
    public void Scroll(Vector2 notches) => queue.Add(new Input(Kind.Scroll, notches, null, Key.None));

    /// <summary>Typed or pasted text, for the focused text field.</summary>
    public void TypeText(string text) => queue.Add(new Input(Kind.Text, default, text, Key.None));

    /// <summary>A key pressed, with Ctrl held or not (Ctrl+A selects a text field's text; the game's hot keys take no Ctrl).</summary>
    public void KeyPress(Key key, bool control = false) => queue.Add(new Input(Kind.Key, default, null, key, control));

    /// <summary>Whether the key was pressed in the input handled last frame (and no text field took it).</summary>
    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    public void Update(float deltaSeconds)
    {
        keysDown.Clear();
        if (queue.Count > 0)
            context.Frame.RequestDraw();
        (queue, handling) = (handling, queue);
        foreach (var input in handling)
        {
            switch (input.Kind)
            {
                case Kind.Move:
                    Move(input.Vector);
                    break;
                case Kind.Down:
                    Move(input.Vector);
                    Press();
                    break;
                case Kind.Up:
                    Move(input.Vector);
                    Release();
                    break;
                case Kind.Scroll:
                    Wheel(input.Vector);
                    break;
                case Kind.Text:
                    if (FocusedField() is { } field)
                        field.Insert(input.Text!);
                    break;
                case Kind.Key:
                    if (FocusedField() is { } focused)
                        focused.HandleKey(input.Key, input.Control);
                    else if (!input.Control)
                        keysDown.Add(input.Key);
                    break;
            }
        }
        handling.Clear();
    }

    /// <summary>The topmost object that takes hits at a screen point, placed as the UI stands now, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        context.Frame.Walk(host);
        return context.Frame.Hit(screen);
    }

    InputField? FocusedField()
    {
        var field = context.FocusedField;
        if (field != null && (field.IsDestroyed || !field.gameObject.ActiveInHierarchy))
        {
            context.FocusedField = null;
            return null;
        }
        return field;
    }

    void Move(Vector2 screen)
    {
        pointer.Delta = screen - PointerPosition;
        PointerPosition = screen;
        pointer.Position = screen;
        if (!PointerHeld || pointer.PointerDrag == null)
            return;
        if (!pointer.Dragging)
        {
            if (Vector2.Distance(pointer.PressPosition, screen) < DragThreshold)
                return;
            pointer.Dragging = true;
            Send<IBeginDragHandler>(pointer.PointerDrag, static (h, e) => h.OnBeginDrag(e));
            if (pointer.PointerPress != pointer.PointerDrag)
            {
                // The drag belongs to someone else (a list being scrolled): the press is over, with no click.
                Send<IPointerUpHandler>(pointer.PointerPress, static (h, e) => h.OnPointerUp(e));
                pointer.EligibleForClick = false;
                pointer.PointerPress = null;
                clickTarget = null;
            }
        }
        Send<IDragHandler>(pointer.PointerDrag, static (h, e) => h.OnDrag(e));
    }

    void Press()
    {
        if (PointerHeld)
            Release();
        PointerHeld = true;
        var hit = Raycast(PointerPosition);
        pointer.PointerCurrentRaycast = hit;
        pointer.PressPosition = PointerPosition;
        pointer.Delta = Vector2.Zero;
        pointer.Dragging = false;
        pointer.EligibleForClick = true;

        var down = HandlerOf<IPointerDownHandler>(hit);
        clickTarget = HandlerOf<IPointerClickHandler>(hit);
        pointer.PointerPress = down ?? clickTarget;
        pointer.PointerDrag = HandlerOf<IDragHandler>(hit);

        // A press anywhere but on the focused field ends its editing.
        if (FocusedField() is { } field && clickTarget != field.gameObject)
            field.DeactivateInputField();

        Send<IPointerDownHandler>(down, static (h, e) => h.OnPointerDown(e));
    }

    void Release()
    {
        if (!PointerHeld)
            return;
        PointerHeld = false;
        var hit = Raycast(PointerPosition);
        pointer.PointerCurrentRaycast = hit;
        Send<IPointerUpHandler>(pointer.PointerPress, static (h, e) => h.OnPointerUp(e));
        if (pointer.EligibleForClick && clickTarget != null && HandlerOf<IPointerClickHandler>(hit) == clickTarget)
            Send<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
        if (pointer.Dragging)
            Send<IEndDragHandler>(pointer.PointerDrag, static (h, e) => h.OnEndDrag(e));
        pointer.Dragging = false;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        clickTarget = null;
    }

    void Wheel(Vector2 notches)
    {
        var hit = Raycast(PointerPosition);
        pointer.PointerCurrentRaycast = hit;
        pointer.ScrollDelta = notches;
        Send<IScrollHandler>(HandlerOf<IScrollHandler>(hit), static (h, e) => h.OnScroll(e));
        pointer.ScrollDelta = Vector2.Zero;
    }

    /// <summary>The hit object or its nearest ancestor with an active component handling T.</summary>
    static GameObject? HandlerOf<T>(GameObject? obj) where T : class
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return o;
        }
        return null;
    }

    /// <summary>Calls every active handler of T on the object (a button and a listener on one object both hear a press).</summary>
    void Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
                continue;
            try
            {
                call(handler, pointer);
            }
            catch (Exception e)
            {
                Log.Error($"{typeof(T).Name} of {components[i].GetType().Name} on '{target.Name}' failed: {e}");
            }
        }
    }
}
