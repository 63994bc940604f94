using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BareWindow;

/// <summary>
/// The yardstick for the game's window: a bare MonoGame window of the game's size that clears and
/// presents, and says when its first frame was presented, counted from the start of the process.
/// Given a number of seconds it goes on redrawing at 60 frames a second for that long; without,
/// it closes after its first frame. With --sprite it also draws one textured sprite each frame: what
/// drawing anything at all costs the graphics driver (under a software GL, tens of megabytes).
/// </summary>
public sealed class BareWindow : Game
{
    readonly double seconds;
    readonly bool sprite;
    readonly Stopwatch running = new();
    SpriteBatch? batch;
    Texture2D? texture;

    BareWindow(double seconds, bool sprite)
    {
        this.seconds = seconds;
        this.sprite = sprite;
        // The manager registers itself with the game; the window is the game's size.
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        Window.Title = "bare window";
    }

    public static int Main(string[] args)
    {
        var sprite = args.Contains("--sprite");
        var numbers = args.Where(a => a != "--sprite").ToArray();
        var seconds = numbers.Length > 0 ? double.Parse(numbers[0], CultureInfo.InvariantCulture) : 0;
        using var window = new BareWindow(seconds, sprite);
        window.Run();
        return 0;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(0x2B, 0x21, 0x18));
        if (sprite)
            DrawSprite();
        base.Draw(gameTime);
    }

    void DrawSprite()
    {
        if (batch == null || texture == null)
        {
            batch = new SpriteBatch(GraphicsDevice);
            texture = new Texture2D(GraphicsDevice, 64, 64);
            var pixels = new Color[64 * 64];
            for (var i = 0; i < pixels.Length; i++)
                pixels[i] = new Color(i % 64 * 4, i / 64 * 4, 128);
            texture.SetData(pixels);
        }
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        batch.Draw(texture, new Rectangle(20, 20, 500, 500), Color.White);
        batch.End();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            batch?.Dispose();
            texture?.Dispose();
        }
        base.Dispose(disposing);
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
