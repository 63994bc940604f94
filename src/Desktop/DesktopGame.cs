using System.Diagnostics;
using Desktop.Art;
using Desktop.Audio;
using Desktop.Fonts;
using Desktop.Input;
using Desktop.Rendering;
using Engine.Assets;
using Engine.Audio;
using Engine.Host;
using Engine.Prefs;
using Game.Core;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using UIContext = Engine.UI.UIContext;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Desktop;

#pragma warning disable RS0030 // the window paces frames on the real clock and prints the run's milestones for scripts

/// <summary>
/// The window: steps the game host in fixed steps on the real clock, as many as real time has passed,
/// and draws only when the screen changed; otherwise the window keeps showing the last frame.
/// </summary>
public sealed class DesktopGame : XnaGame
{
    const string Title = "武林有限公司";
    const int WindowWidth = 540;
    const int WindowHeight = 960;

    readonly CommandLine line;
    // Let go once the game has started: the first pictures' colours are not kept.
    StartAhead? ahead;
    readonly Task<GameHost> boot;
    readonly GraphicsDeviceManager graphics;
    readonly DesktopAudio audio = new();
    readonly Stopwatch runTime = new();
    readonly Stopwatch frameWork = new();
    readonly FixedStep steps = new();
    // A frame whose update takes longer draws in the next frame instead, but the window draws at least every fourth frame.
    // A paint of the whole window (a new screen's first) takes the frame to itself sooner.
    const double DeferDrawAfterMs = 12;
    const double DeferWholeDrawAfterMs = 5;
    const int MaxDrawsDeferred = 3;
    int drawsDeferred;
    double updateMs;
    // A frame with this much time left before the next step paints a picture ahead.
    static readonly TimeSpan PaintAheadSpare = TimeSpan.FromMilliseconds(8);
    // The frames of a scene's first seconds, whose longest is printed when asked.
    static readonly TimeSpan SceneEntry = TimeSpan.FromSeconds(2);
    string? enteredScene;
    TimeSpan sceneEntryEnds;
    double sceneLongestMs;
    // Frames whose work takes longer are printed, when COMPANY106_SLOW_FRAME_MS gives a figure.
    readonly double? slowFrameMs = double.TryParse(Environment.GetEnvironmentVariable("COMPANY106_SLOW_FRAME_MS"),
        System.Globalization.CultureInfo.InvariantCulture, out var ms) ? ms : null;
    GameHost? host;
    ArtLibrary? art;
    TextFonts? fonts;
    UiRenderer? renderer;
    InputMapper? input;
    bool resizing;
    bool presentNeeded = true;
    bool backdropShown;
    bool started;
    bool ending;
    bool exitRequested;
    bool finished;
    // The login screen has been presented: until then, start-up shows it as soon as it can.
    bool loginShown;
    volatile bool stopSignalled;
    volatile bool exposed;

    internal DesktopGame(CommandLine line, StartAhead ahead)
    {
        this.line = line;
        this.ahead = ahead;
        boot = Task.Run(() => Boot(ahead));
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = WindowWidth,
            PreferredBackBufferHeight = WindowHeight,
            SynchronizeWithVerticalRetrace = true,
        };
        // The game's own fixed step decides how many steps a frame runs; EndDraw waits for the next one.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        // An idle game keeps its pace while the window is in the background.
        InactiveSleepTime = TimeSpan.Zero;
        Window.AllowUserResizing = true;
        Window.Title = Title;
        Window.ClientSizeChanged += OnResized;
        Sdl.WatchExposed(() => exposed = true);
    }

    /// <summary>
    /// Ends the run: the game saves what it holds and the store is flushed. Gives why the last
    /// changes could not be saved, or null when they were. Safe to call twice.
    /// </summary>
    public SaveFailure? Finish()
    {
        // A game that failed to start may hold half-loaded state; saving it could overwrite good records.
        if (finished || !started || host == null)
            return null;
        finished = true;
        host.Shutdown();
        return host.Preferences.LastSaveFailure;
    }

    /// <summary>The game's host holds the store and closes it; until then the store is the caller's.</summary>
    internal bool TookStore { get; private set; }

    /// <summary>Asks the window to close at its next frame; called on the signal's thread.</summary>
    public void StopFromSignal() => stopSignalled = true;

    protected override void Initialize()
    {
        base.Initialize();
        // The work begun ahead. The window is still hidden: a store or font that fails here ends the run before it shows.
        var ahead = this.ahead!;
        this.ahead = null;
        host = boot.GetAwaiter().GetResult();
        host.MakeCurrent();
        TookStore = true;
        fonts = ahead.Fonts.GetAwaiter().GetResult();
        var catalogue = ahead.Catalogue.GetAwaiter().GetResult();
        var firstPictures = ahead.FirstPictures.GetAwaiter().GetResult();
        art = new ArtLibrary(GraphicsDevice, ahead.Assets.Root, catalogue);
        // Made before the window shows, so that its first frame is drawn at once.
        art.TakePainted(firstPictures);
        renderer = new UiRenderer(GraphicsDevice, art, fonts);
        input = new InputMapper(Window);
        AudioSystem.Install(host, audio);
        input.Feed(host, BackBufferSize(), IsActive);
        renderer.Prepare(host);
        UIContext.Of(host).Frame.Opacity = renderer.Opacity;
        started = true;
        DisplayLoss.SaveWhenLost(() => Program.Unsaved(Finish(), showBox: false));
        runTime.Start();
    }

    /// <summary>
    /// The game's own start, which needs no window: run on another thread while MonoGame makes the
    /// window and its device. It ends with the first tick, which builds the login screen.
    /// </summary>
    GameHost Boot(StartAhead ahead)
    {
        var prefs = ahead.Store.GetAwaiter().GetResult();
        var fonts = ahead.Fonts.GetAwaiter().GetResult();
        var tables = ahead.Tables.GetAwaiter().GetResult();
        var loginLayout = ahead.LoginLayout.GetAwaiter().GetResult();
        var booted = new GameHost(prefs, ahead.Assets, new SystemClock(), unchecked((int)DateTime.UtcNow.Ticks));
        if (loginLayout != null)
            Engine.UI.PrefabLoader.Remember(booted, loginLayout);
        booted.SceneLoaded += OnSceneLoaded;
        // The window's size until it says otherwise, and text metrics for it, before any screen is laid out.
        UIContext.Of(booted).SetScreenSize(WindowWidth, WindowHeight);
        FontMeasurer.Install(booted, fonts);
        GameBoot.Start(booted, new GameOptions { Tables = tables, DevMode = line.Dev, FullContentCheck = line.Dev, ServerAddress = line.ServerAddress, OpenOnStart = line.OpenOnStart, DevMembers = line.DevMembers });
        booted.Tick(FixedStep.Seconds);
        return booted;
    }

    void OnSceneLoaded(string name)
    {
        Console.WriteLine("scene: " + name);
        if (line.ReportSceneFrames)
            EnterScene(name);
        if (name == Scenes.SCENE_MAIN)
            art?.PaintLaterScreensAhead();
    }

    protected override void Update(GameTime gameTime)
    {
        // The first frame shows the backdrop alone; the game's work begins with the next.
        if (host == null || ending || !backdropShown)
            return;
        frameWork.Restart();
        input!.Feed(host, BackBufferSize(), IsActive);
        renderer!.Prepare(host);
        for (var due = steps.Due(runTime.Elapsed); due > 0; due--)
            host.Tick(FixedStep.Seconds);
        if (host.QuitRequested || stopSignalled || (line.ExitAfterSeconds is { } limit && runTime.Elapsed.TotalSeconds >= limit))
            ending = true;
        base.Update(gameTime);
        var frame = UIContext.Of(host).Frame;
        if (exposed)
        {
            exposed = false;
            frame.RequestDraw();
        }
        // A long update (a scene or a screen being built) is drawn in the next frame, so that one frame
        // does not carry both; the window shows the last frame meanwhile. What the drawing would make for
        // the first time (pictures, glyphs) is made before it, and counts as the update's work.
        var needsDraw = frame.NeedsDraw(host) || ending;
        if (needsDraw && !LongUpdate(frame))
            renderer.PrepareChanged(host);
        updateMs = frameWork.Elapsed.TotalMilliseconds;
        var deferDraw = needsDraw && LongUpdate(frame);
        drawsDeferred = deferDraw ? drawsDeferred + 1 : 0;
        if (!needsDraw || deferDraw)
        {
            SuppressDraw();
            EndFrame();
        }
    }

    bool LongUpdate(Engine.UI.UIFrame frame) =>
        frameWork.Elapsed.TotalMilliseconds > (frame.PaintsWholeWindow ? DeferWholeDrawAfterMs : DeferDrawAfterMs)
        && drawsDeferred < MaxDrawsDeferred && loginShown && !ending;

    protected override void Draw(GameTime gameTime)
    {
        if (!backdropShown)
        {
            GraphicsDevice.Clear(UiRenderer.Background);
            renderer?.DrawBackdrop();
            backdropShown = true;
        }
        else if (host != null && renderer != null)
        {
            presentNeeded = renderer.Draw(host, whole: ending);
        }
        base.Draw(gameTime);
        if (!ending || exitRequested)
            return;
        exitRequested = true;
        // The back buffer still holds this frame until it is presented.
        if (line.ScreenshotFile != null)
            SaveScreenshot(line.ScreenshotFile);
        Exit();
    }

    protected override void EndDraw()
    {
        // A draw that showed its changed parts itself has nothing more to present.
        if (presentNeeded)
            base.EndDraw();
        presentNeeded = true;
        // The first frame that shows the login screen, not the backdrop before it.
        if (!loginShown && host?.ActiveScene == Scenes.SCENE_LOGIN)
        {
            loginShown = true;
            if (line.ReportFirstFrame)
                Console.WriteLine($"first frame: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms");
            // What start-up leaves behind (the tables' texts, the parsers' work) is collected once, in the
            // background, while the login screen stands: about 2 MB less held from then on.
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            // The tap that enters the game finds its code ready.
            _ = Rehearsal.Begin();
        }
        EndFrame();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            host?.Dispose();
            renderer?.Dispose();
            fonts?.Dispose();
            art?.Dispose();
            audio.Dispose();
        }
        host = null;
        base.Dispose(disposing);
    }

    void EnterScene(string name)
    {
        ReportSceneFrames();
        enteredScene = name;
        sceneEntryEnds = runTime.Elapsed + SceneEntry;
        sceneLongestMs = 0;
    }

    void ReportSceneFrames()
    {
        if (enteredScene != null)
            Console.WriteLine(FormattableString.Invariant($"scene frames: longest {sceneLongestMs:F1} ms in the first {SceneEntry.TotalSeconds:F0} s of {enteredScene}"));
        enteredScene = null;
    }

    // Reports a slow frame when asked to, then waits for the next step.
    void EndFrame()
    {
        var workMs = frameWork.Elapsed.TotalMilliseconds;
        if (workMs > slowFrameMs)
            Console.WriteLine(FormattableString.Invariant($"slow frame: {workMs:F1} ms (update {updateMs:F1}) in {host?.ActiveScene}"));
        if (enteredScene != null)
        {
            sceneLongestMs = Math.Max(sceneLongestMs, workMs);
            if (runTime.Elapsed >= sceneEntryEnds)
                ReportSceneFrames();
        }
        // A new game's story leads to the main scene with the world map open: its pictures are painted while the story plays.
        if (host?.ActiveScene == Scenes.SCENE_LOGIN && UIManager.getInstance().hasOpen(EnumUIType.PanelStory))
            art?.PaintOpeningAhead();
        // A picture that a later screen will need.
        if (steps.NextDue - runTime.Elapsed > PaintAheadSpare)
            art?.PaintAhead();
        var spare = steps.NextDue - runTime.Elapsed;
        if (spare > TimeSpan.Zero)
            Thread.Sleep((int)Math.Ceiling(spare.TotalMilliseconds));
    }

    Point BackBufferSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return new Point(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    // The back buffer follows the window, so the canvas keeps one screen pixel per window pixel.
    void OnResized(object? sender, EventArgs e)
    {
        var size = Window.ClientBounds;
        if (resizing || size.Width <= 0 || size.Height <= 0)
            return;
        resizing = true;
        graphics.PreferredBackBufferWidth = size.Width;
        graphics.PreferredBackBufferHeight = size.Height;
        graphics.ApplyChanges();
        resizing = false;
        if (host != null)
            UIContext.Of(host).Frame.RequestDraw();
    }

    void SaveScreenshot(string file)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var pixels = new Color[pp.BackBufferWidth * pp.BackBufferHeight];
        GraphicsDevice.GetBackBufferData(pixels);
        using var texture = new Texture2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight);
        texture.SetData(pixels);
        var folder = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        using var stream = File.Create(file);
        texture.SaveAsPng(stream, pp.BackBufferWidth, pp.BackBufferHeight);
        Console.WriteLine($"screenshot: {file}");
    }
}
