using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BareWindow;

/// <summary>
/// The yardstick for the game's window: a bare MonoGame window of the game's size that clears and
/// presents, and says when its first frame was presented, counted from the start of the process.
/// Given a number of seconds it goes on redrawing at 60 frames a second for that long; without,
/// it closes after its first frame.
/// </summary>
public sealed class BareWindow : Game
{
    readonly double seconds;
    readonly Stopwatch running = new();

    BareWindow(double seconds)
    {
        this.seconds = seconds;
        // The manager registers itself with the game; the window is the game's size.
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        Window.Title = "bare window";
    }

    public static int Main(string[] args)
    {
        var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 0;
        using var window = new BareWindow(seconds);
        window.Run();
        return 0;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(0x2B, 0x21, 0x18));
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!running.IsRunning)
        {
            Console.WriteLine($"first frame: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms");
            running.Start();
        }
        if (running.Elapsed.TotalSeconds >= seconds)
            Exit();
    }
}
