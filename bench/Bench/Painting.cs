using Engine.Host;
using Engine.UI;

namespace Bench;

/// <summary>
/// The window's own look at each frame, headless: what changed, then painting it. And what the window
/// would paint of a screen left alone: the draws a second and the share of the window they cover.
/// </summary>
static class Painting
{
    sealed class Nothing : ICanvasPainter
    {
        public void Paint(in PlacedGraphic placed)
        {
        }
    }

    static readonly Nothing NoPainter = new();

    /// <summary>What the window does at the end of a frame, with a painter that draws nothing.</summary>
    public static void Draw(HeadlessHost host)
    {
        var frame = UIContext.Of(host).Frame;
        if (frame.NeedsDraw(host))
            frame.Paint(NoPainter);
    }

    sealed class Area : ICanvasPainter
    {
        public double Pixels;
        public int Regions;
        public int Covered;
        public int Graphics;

        public void BeginRegion(Rect screenArea, bool covered)
        {
            Pixels += screenArea.Width * screenArea.Height;
            Regions++;
            Covered += covered ? 1 : 0;
        }

        public void Paint(in PlacedGraphic placed) => Graphics++;
    }

    public static void Report(string screen, HeadlessHost host, int seconds)
    {
        var frame = UIContext.Of(host).Frame;
        var context = UIContext.Of(host);
        frame.NeedsDraw(host);
        frame.Paint(new Area());
        var area = new Area();
        var draws = 0;
        var frames = seconds * HeadlessHost.DefaultFrameRate;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            if (!frame.NeedsDraw(host))
                continue;
            draws++;
            frame.Paint(area);
        }
        var window = (double)context.ScreenWidth * context.ScreenHeight;
        Console.WriteLine(FormattableString.Invariant(
            $"{screen}: {draws / (double)seconds:F1} draws a second painting {area.Pixels / window / seconds * 100:F1} % of the window a second in {area.Regions / (double)seconds:F1} parts ({area.Covered / (double)seconds:F1} wholly under an opaque graphic), {area.Graphics / (double)seconds:F0} graphics painted a second of {frame.ShownCount} shown"));
    }
}
