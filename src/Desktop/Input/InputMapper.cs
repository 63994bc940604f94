/*
 * Compares the window's mouse and keyboard state with the previous frame's and sends the
 * differences to the host's event system. Typed characters arrive between frames through the
 * window's event and wait in a buffer until Feed passes them on. Feed handles the pointer first,
 * then the keys, and last stores the states that the next frame is compared with, so it must run
 * once per frame.
 */
using System.Text;
using Engine.Host;
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Key = Engine.UI.Key;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Desktop.Input;

/// <summary>
/// Turns the window's mouse, wheel, keys and typed text into the engine's UI input, once a
/// frame: window pixels (origin top-left) become screen pixels (origin bottom-left), and the
/// engine's screen follows the window's size.
/// </summary>
sealed class InputMapper
{
    const float WheelNotch = 120f;

    static readonly (XnaKeys key, Key to)[] Named =
    [
        (XnaKeys.Back, Key.Backspace), (XnaKeys.Delete, Key.Delete), (XnaKeys.Enter, Key.Enter), (XnaKeys.Escape, Key.Escape),
        (XnaKeys.Tab, Key.Tab), (XnaKeys.Space, Key.Space), (XnaKeys.Left, Key.Left), (XnaKeys.Right, Key.Right),
        (XnaKeys.Up, Key.Up), (XnaKeys.Down, Key.Down), (XnaKeys.Home, Key.Home), (XnaKeys.End, Key.End),
    ];

    readonly GameWindow window;
    readonly StringBuilder typed = new();
    MouseState lastMouse;
    KeyboardState lastKeys;
    /// <summary>
    /// NaN equals nothing, so the first frame sends a pointer move wherever the mouse is.
    /// </summary>
    System.Numerics.Vector2 lastPointer = new(float.NaN);
    /// <summary>
    /// True from the PointerDown sent to the engine until its matching PointerUp.
    /// </summary>
    bool held;

    public InputMapper(GameWindow window)
    {
        this.window = window;
        window.TextInput += OnTextInput;
        lastMouse = Mouse.GetState(window);
        lastKeys = Keyboard.GetState();
    }

    /// <summary>Feeds this frame's input to the host; call before its frame runs.</summary>
    public void Feed(GameHost host, Point backBuffer, bool focused)
    {
        UIContext.Of(host).SetScreenSize(backBuffer.X, backBuffer.Y);
        var events = host.GetSystem<EventSystem>();
        var mouse = Mouse.GetState(window);
        var keys = Keyboard.GetState();
        if (events != null)
        {
            Pointer(events, mouse, backBuffer);
            KeyPresses(events, keys, focused);
        }
        // Done even without an event system or focus, so old text, wheel travel or key presses do
        // not turn up in a later frame.
        typed.Clear();
        lastMouse = mouse;
        lastKeys = keys;
    }

    void OnTextInput(object? sender, TextInputEventArgs e)
    {
        // Control characters (backspace, enter, tab) arrive as key presses.
        if (!char.IsControl(e.Character))
            typed.Append(e.Character);
    }

    void Pointer(EventSystem events, MouseState mouse, Point backBuffer)
    {
        var client = window.ClientBounds;
        var sx = client.Width > 0 ? backBuffer.X / (float)client.Width : 1f;
        var sy = client.Height > 0 ? backBuffer.Y / (float)client.Height : 1f;
        // With an 800x600 client area and a 1600x1200 back buffer, the mouse at (100, 50) becomes
        // (200, 1100).
        var at = new System.Numerics.Vector2(mouse.X * sx, backBuffer.Y - mouse.Y * sy);
        if (at != lastPointer)
        {
            events.PointerMove(at);
            lastPointer = at;
        }
        // The button state is the system's: a press counts when it starts over the window; its release counts anywhere.
        var inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < client.Width && mouse.Y < client.Height;
        var down = mouse.LeftButton == ButtonState.Pressed;
        if (down && !held && inside)
        {
            held = true;
            events.PointerDown(at);
        }
        else if (!down && held)
        {
            held = false;
            events.PointerUp(at);
        }
        // The wheel values are running totals, so only the change since the last frame counts; a
        // change of 240 scrolls by 2.
        var wheel = new System.Numerics.Vector2(mouse.HorizontalScrollWheelValue - lastMouse.HorizontalScrollWheelValue,
            mouse.ScrollWheelValue - lastMouse.ScrollWheelValue) / WheelNotch;
        if (inside && wheel != System.Numerics.Vector2.Zero)
            events.Scroll(wheel);
    }

    void KeyPresses(EventSystem events, KeyboardState keys, bool focused)
    {
        if (!focused)
            return;
        var control = keys.IsKeyDown(XnaKeys.LeftControl) || keys.IsKeyDown(XnaKeys.RightControl);
        // Paste is handled here because letters are not reported as key presses while Control is
        // down.
        if (control && Pressed(keys, XnaKeys.V))
        {
            var pasted = Sdl.ClipboardText();
            if (pasted.Length > 0)
                events.TypeText(pasted);
        }
        if (typed.Length > 0)
            events.TypeText(typed.ToString());
        foreach (var (key, to) in Named)
            if (Pressed(keys, key))
                events.KeyPress(to);
        // The named keys above are still sent with Control held; letters, digits and function keys
        // are not.
        if (control)
            return;
        // The offset from A carries over to the engine's enum, so C becomes Key.A + 2; this and
        // the two loops below need both enums to list these keys in the same unbroken order.
        for (var k = XnaKeys.A; k <= XnaKeys.Z; k++)
            if (Pressed(keys, k))
                events.KeyPress(Key.A + (k - XnaKeys.A));
        for (var k = XnaKeys.D0; k <= XnaKeys.D9; k++)
            if (Pressed(keys, k))
                events.KeyPress(Key.D0 + (k - XnaKeys.D0));
        for (var k = XnaKeys.F1; k <= XnaKeys.F12; k++)
            if (Pressed(keys, k))
                events.KeyPress(Key.F1 + (k - XnaKeys.F1));
    }

    /// <summary>
    /// True only in the frame where the key goes down; holding it does not repeat.
    /// </summary>
    bool Pressed(KeyboardState keys, XnaKeys key) => keys.IsKeyDown(key) && !lastKeys.IsKeyDown(key);
}
