using Desktop.Art;
using Desktop.Fonts;
using Engine.Host;
using Engine.Scene;
using Engine.UI;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Engine.UI.Color;
using Rect = Engine.UI.Rect;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Rendering;

/// <summary>
/// Paints the UI of every canvas, as the frame's walk places it (<see cref="UIFrame"/>):
/// images and texts in drawing order, clipped by their masks and faded by their canvas groups, and
/// the focused text field with its frame, caret and selection. The window's picture is kept between
/// draws and only the parts that changed are painted again: in the back buffer, of which those parts
/// alone are shown, where the GL can (<see cref="PartialPresent"/>); otherwise in a render target,
/// copied whole to the back buffer and presented. Nothing is allocated in a steady frame.
/// </summary>
sealed class UiRenderer : ICanvasPainter, IDisposable
{
    static readonly EngineColor FocusColour = new(Palette.Gold.X, Palette.Gold.Y, Palette.Gold.Z);
    static readonly EngineColor SelectionColour = FocusColour with { A = 0.8f };

    /// <summary>What shows where nothing is drawn.</summary>
    public static readonly XnaColor Background = new(0x2B, 0x21, 0x18);

    readonly GraphicsDevice device;
    readonly SpriteBatch batch;
    readonly ArtLibrary art;
    readonly TextFonts fonts;
    readonly RadialFill radial;
    readonly RasterizerState clipped = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    FontMeasurer? measurer;
    Rectangle clip;
    Rectangle full;
    int screenHeight;
    Canvas? canvas;
    float canvasScale;
    InputField? focused;
    readonly FirstUse firstUse;
    // The window's picture is kept between draws: in the back buffer, which is shown in part and not
    // swapped, where the GL can (partial); otherwise in a render target copied whole to the back buffer.
    readonly PartialPresent? partial;
    RenderTarget2D? picture;
    Point keptSize;
    bool begun;
    // The parts of the window painted in this draw (window pixels, y down).
    readonly List<Rectangle> painted = new();

    public UiRenderer(GraphicsDevice device, ArtLibrary art, TextFonts fonts)
    {
        this.device = device;
        this.art = art;
        this.fonts = fonts;
        batch = new SpriteBatch(device);
        radial = new RadialFill(device);
        firstUse = new FirstUse(this);
        partial = PartialPresent.ForCurrentContext(out var why);
        if (partial == null)
            Engine.Log.Info($"the window shows each draw whole: {why}");
    }

    /// <summary>Which pictures have no see-through pixel where an image is drawn, so the frame leaves out what lies under them.</summary>
    public IPictureOpacity Opacity => art;

    /// <summary>Gives the host text metrics for the current canvas scale; call before each frame's update so layout measures what will be drawn.</summary>
    public void Prepare(GameHost host)
    {
        if (UIContext.Of(host).Measurer is FontMeasurer current && current.Fits(host, fonts))
        {
            measurer = current;
            return;
        }
        measurer = FontMeasurer.Install(host, fonts);
        var roots = host.Roots;
        for (var i = 0; i < roots.Count; i++)
            RelayoutTexts(roots[i]);
    }

    /// <summary>
    /// Paints the parts of the frame that changed since the last draw (placed by the frame's <see cref="UIFrame.NeedsDraw"/>)
    /// and shows them. True when the window must present its back buffer, which then holds the whole
    /// picture: when the whole window was painted, and always when <paramref name="whole"/> (a screenshot
    /// reads it). The window library frees the GL objects let go of when it presents, so at least at every
    /// new screen.
    /// </summary>
    public bool Draw(GameHost host, bool whole)
    {
        var context = UIContext.Of(host);
        screenHeight = context.ScreenHeight;
        full = new Rectangle(0, 0, context.ScreenWidth, context.ScreenHeight);
        var pp = device.PresentationParameters;
        var size = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
        if (size != keptSize)
        {
            keptSize = size;
            context.Frame.DamageAll();
            if (partial == null)
            {
                picture?.Dispose();
                picture = new RenderTarget2D(device, size.X, size.Y, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            }
        }
        canvas = null;
        focused = context.TextFieldHasFocus ? context.FocusedField : null;
        painted.Clear();
        if (picture != null)
            device.SetRenderTarget(picture);
        else if (whole)
            context.Frame.DamageAll();
        // A swap may leave an earlier frame in the back buffer: it is made only when the back buffer was
        // just painted whole, and the parts painted after it are all that is shown until the next.
        var swap = picture != null || whole || context.Frame.PaintsWholeWindow;
        context.Frame.Paint(this);
        if (begun)
            batch.End();
        begun = false;
        if (picture != null)
        {
            device.SetRenderTarget(null);
            device.ScissorRectangle = new Rectangle(Point.Zero, size);
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(picture, Vector2.Zero, XnaColor.White);
            batch.End();
        }
        if (swap)
            return true;
        for (var i = 0; i < painted.Count; i++)
            partial!.Show(painted[i], size.Y);
        return false;
    }

    /// <summary>Covers a changed part of the window with the background, unless an opaque graphic will; what follows is clipped to it.</summary>
    public void BeginRegion(Rect screenArea, bool covered)
    {
        // A pixel more each side, for the filtering at a graphic's edge.
        var left = (int)MathF.Floor(screenArea.XMin) - 1;
        var right = (int)MathF.Ceiling(screenArea.XMax) + 1;
        var top = (int)MathF.Floor(screenHeight - screenArea.YMax) - 1;
        var bottom = (int)MathF.Ceiling(screenHeight - screenArea.YMin) + 1;
        var pp = device.PresentationParameters;
        var region = Rectangle.Intersect(new Rectangle(left, top, right - left, bottom - top), new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight));
        if (begun)
            batch.End();
        full = region;
        clip = region;
        painted.Add(region);
        device.ScissorRectangle = region;
        Begin();
        begun = true;
        if (!covered)
            batch.Draw(art.White, region, Background);
    }

    /// <summary>
    /// Makes now what the next draw would otherwise make in the middle of drawing: the pictures it shows
    /// for the first time and the glyphs new to the atlas (a screen just built has many). Call once the
    /// frame is placed; the window may leave the drawing to the next frame when this took long.
    /// </summary>
    public void PrepareChanged(GameHost host)
    {
        var context = UIContext.Of(host);
        screenHeight = context.ScreenHeight;
        full = new Rectangle(0, 0, context.ScreenWidth, context.ScreenHeight);
        canvas = null;
        context.Frame.PaintChanged(firstUse);
    }

    /// <summary>The backdrop of the scenes over the whole window, for the first frame, before any screen is up.</summary>
    public void DrawBackdrop()
    {
        var pp = device.PresentationParameters;
        batch.Begin();
        batch.Draw(art.Backdrop().Texture, new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight), XnaColor.White);
        batch.End();
    }

    public void Paint(in PlacedGraphic placed)
    {
        if (!Shows(placed, out var within))
            return;
        SetClip(within);
        if (placed.Graphic is Image image)
        {
            DrawImage(image, ToScreen(placed.Area), placed.Alpha);
            if (focused != null && image.gameObject == focused.gameObject)
                DrawFocusFrame(ToScreen(placed.Area), placed.Alpha);
        }
        else if (placed.Graphic is Text text)
        {
            var editing = focused != null && focused.TextComponent == text ? focused : null;
            if (editing != null)
                DrawCaretAndSelection(editing, text, placed.Area, placed.Scale, placed.Alpha, selection: true);
            DrawText(text, placed.Area, placed.Scale, placed.Alpha);
            if (editing != null)
                DrawCaretAndSelection(editing, text, placed.Area, placed.Scale, placed.Alpha, selection: false);
        }
    }

    // Whether any of the graphic can show, and the part of the window it is clipped to.
    bool Shows(in PlacedGraphic placed, out Rectangle within)
    {
        if (placed.Canvas != canvas)
        {
            canvas = placed.Canvas;
            canvasScale = canvas.ScaleFactor;
        }
        within = placed.Clip is { } c ? Rectangle.Intersect(full, ToScreen(c)) : full;
        return within.Width > 0 && within.Height > 0 && MayShowIn(ToScreen(placed.Area), placed.Graphic is Text, within);
    }

    // Rows scrolled out of a list are skipped rather than clipped away glyph by glyph. A text may spill
    // out of its box, so it is kept while it is within its own size of the visible area (a text with no
    // box is always drawn).
    internal static bool MayShowIn(Rectangle box, bool isText, Rectangle within)
    {
        if (isText)
        {
            if (box.Width <= 0 || box.Height <= 0)
                return true;
            box.Inflate(box.Width, box.Height);
        }
        return box.Intersects(within);
    }

    // A gold ring just inside the focused field's box.
    void DrawFocusFrame(Rectangle box, float alpha)
    {
        var width = Math.Max(2, (int)MathF.Round(6 * canvasScale));
        var colour = Premultiplied(FocusColour, alpha, false);
        batch.Draw(art.White, new Rectangle(box.X, box.Y, box.Width, width), colour);
        batch.Draw(art.White, new Rectangle(box.X, box.Bottom - width, box.Width, width), colour);
        batch.Draw(art.White, new Rectangle(box.X, box.Y, width, box.Height), colour);
        batch.Draw(art.White, new Rectangle(box.Right - width, box.Y, width, box.Height), colour);
    }

    // The selection goes under the text, the caret over it, both as the field places them on its line.
    void DrawCaretAndSelection(InputField field, Text text, Rect area, System.Numerics.Vector2 scale, float alpha, bool selection)
    {
        if (!field.GetCaretPlacement(out var caretX, out var fromX, out var toX, out var top, out var height))
            return;
        var left = area.XMin * canvasScale;
        var y = screenHeight - area.YMax * canvasScale + top * scale.Y * canvasScale;
        var h = height * scale.Y * canvasScale;
        var perX = scale.X * canvasScale;
        if (selection)
        {
            if (field.HasSelection)
                batch.Draw(art.White, new Rectangle((int)MathF.Round(left + fromX * perX), (int)MathF.Round(y), (int)MathF.Round((toX - fromX) * perX), (int)MathF.Round(h)),
                    Premultiplied(SelectionColour, alpha, false));
            return;
        }
        var width = Math.Max(1, (int)MathF.Round(4 * canvasScale));
        var inset = h * 0.1f;
        batch.Draw(art.White, new Rectangle((int)MathF.Round(left + caretX * perX) - width / 2, (int)MathF.Round(y + inset), width, (int)MathF.Round(h - 2 * inset)),
            Premultiplied(text.Color, alpha, false));
    }

    public void Dispose()
    {
        picture?.Dispose();
        batch.Dispose();
        radial.Dispose();
        clipped.Dispose();
    }

    static void RelayoutTexts(GameObject obj)
    {
        if (obj.GetComponent<Text>() is { } text)
            LayoutRebuilder.MarkLayoutForRebuild(text.RectTransform);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            RelayoutTexts(children[i]);
    }

    void Begin() => batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped);

    Rectangle ToScreen(Rect canvasRect)
    {
        var left = (int)MathF.Round(canvasRect.XMin * canvasScale);
        var right = (int)MathF.Round(canvasRect.XMax * canvasScale);
        var top = (int)MathF.Round(screenHeight - canvasRect.YMax * canvasScale);
        var bottom = (int)MathF.Round(screenHeight - canvasRect.YMin * canvasScale);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    void SetClip(Rectangle r)
    {
        if (r == clip)
            return;
        batch.End();
        clip = r;
        device.ScissorRectangle = r;
        Begin();
    }

    void DrawImage(Image image, Rectangle dest, float alpha)
    {
        var tint = Premultiplied(image.Color, alpha, image.IsGrey);
        if (tint.A == 0 || dest.Width <= 0 || dest.Height <= 0)
            return;
        Picture? picture = null;
        Texture2D texture;
        if (image.Sprite == null)
        {
            texture = art.White;
        }
        else
        {
            picture = art.Get(image.Sprite);
            texture = image.IsGrey ? picture.Grey : picture.Texture;
        }
        dest = ImageBox(image, dest, texture);

        var fill = image.FillAmount;
        if (image.FillMethod == FillMethod.None || fill >= 1f)
        {
            DrawSliced(texture, picture?.Border ?? 0, dest, tint);
        }
        else if (fill > 0f && image.FillMethod == FillMethod.Radial360)
        {
            batch.End();
            radial.Draw(texture, dest, fill, image.FillOrigin, image.FillClockwise, tint, clipped);
            Begin();
        }
        else if (fill > 0f)
        {
            // A bar filled in part keeps its ends' shape: draw it whole, clipped to the filled share.
            var outer = clip;
            var shown = FillShare(dest, fill, image.FillMethod == FillMethod.Horizontal, image.FillOrigin);
            var inner = Rectangle.Intersect(outer, shown);
            if (inner.Width > 0 && inner.Height > 0)
            {
                SetClip(inner);
                DrawSliced(texture, picture?.Border ?? 0, dest, tint);
                SetClip(outer);
            }
        }

        if (picture?.Glyph is { } glyph)
            DrawGlyph(glyph, picture, dest, alpha * image.Color.A, image.IsGrey);
    }

    static Rectangle ImageBox(Image image, Rectangle dest, Texture2D texture) =>
        image.PreserveAspect ? FitAspect(dest, texture.Width / (float)texture.Height) : dest;

    static Rectangle FitAspect(Rectangle dest, float aspect)
    {
        if (dest.Width > dest.Height * aspect)
        {
            var w = (int)MathF.Round(dest.Height * aspect);
            return new Rectangle(dest.X + (dest.Width - w) / 2, dest.Y, w, dest.Height);
        }
        var h = (int)MathF.Round(dest.Width / aspect);
        return new Rectangle(dest.X, dest.Y + (dest.Height - h) / 2, dest.Width, h);
    }

    // Origins as the image names them: horizontal 0 left, 1 right; vertical 0 bottom, 1 top.
    static Rectangle FillShare(Rectangle dest, float fill, bool horizontal, int origin)
    {
        if (horizontal)
        {
            var w = (int)MathF.Round(dest.Width * fill);
            return origin == 1 ? new Rectangle(dest.Right - w, dest.Y, w, dest.Height) : new Rectangle(dest.X, dest.Y, w, dest.Height);
        }
        var h = (int)MathF.Round(dest.Height * fill);
        return origin == 1 ? new Rectangle(dest.X, dest.Y, dest.Width, h) : new Rectangle(dest.X, dest.Bottom - h, dest.Width, h);
    }

    /// <summary>Draws a texture into a rectangle, its borders kept at their canvas size (shrunk when the rectangle is too small).</summary>
    void DrawSliced(Texture2D texture, int border, Rectangle dest, XnaColor tint)
    {
        if (border <= 0)
        {
            batch.Draw(texture, dest, tint);
            return;
        }
        var edge = (int)MathF.Round(border * canvasScale);
        edge = Math.Min(edge, Math.Min(dest.Width, dest.Height) / 2);
        if (edge <= 0)
        {
            batch.Draw(texture, dest, tint);
            return;
        }
        int tw = texture.Width, th = texture.Height;
        Span<int> sx = [0, border, tw - border, tw];
        Span<int> sy = [0, border, th - border, th];
        Span<int> dx = [dest.Left, dest.Left + edge, dest.Right - edge, dest.Right];
        Span<int> dy = [dest.Top, dest.Top + edge, dest.Bottom - edge, dest.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var target = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (target.Width <= 0 || target.Height <= 0)
                    continue;
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                batch.Draw(texture, target, source, tint);
            }
        }
    }

    static int GlyphSize(Picture picture, Rectangle dest) => Math.Max(1, (int)MathF.Round(Math.Min(dest.Width, dest.Height) * picture.GlyphScale));

    void DrawGlyph(string glyph, Picture picture, Rectangle dest, float alpha, bool grey)
    {
        var size = GlyphSize(picture, dest);
        var c = picture.GlyphColour;
        var colour = Premultiplied(new EngineColor(c.X, c.Y, c.Z, c.W), alpha, grey);
        var font = fonts.Font(size);
        var width = 0;
        foreach (var ch in glyph)
            width += fonts.Advance(size, ch);
        var at = new Vector2(dest.X + (dest.Width - width) / 2, dest.Y + (dest.Height - font.LineHeight) / 2);
        font.DrawText(batch, glyph, at, colour);
    }

    void DrawText(Text text, Rect area, System.Numerics.Vector2 scale, float alpha)
    {
        var plain = text.PlainText;
        if (plain.Length == 0 || measurer == null)
            return;
        var lines = text.Lines;
        var runs = text.Runs;
        var pixelSize = measurer.PixelSize(text.FontSize);
        var font = fonts.Font(pixelSize);
        var grey = text.IsGrey;
        var own = Premultiplied(text.Color, alpha, grey);
        var left = area.XMin * canvasScale;
        var top = screenHeight - area.YMax * canvasScale;
        var perLocal = new Vector2(scale.X * canvasScale, scale.Y * canvasScale);
        var lineHeight = text.LineHeight * perLocal.Y;
        var drawScale = new Vector2(scale.X, scale.Y);
        var exact = scale.X == 1 && scale.Y == 1;
        var run = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = left + line.X * perLocal.X;
            var y = top + line.Y * perLocal.Y + (lineHeight - font.LineHeight * scale.Y) / 2;
            if (exact)
            {
                x = MathF.Round(x);
                y = MathF.Round(y);
            }
            // One piece per colour run; each starts where the advances of the characters before it end.
            var at = line.Start;
            var end = line.Start + line.Length;
            while (at < end)
            {
                while (run < runs.Count && runs[run].Start + runs[run].Length <= at)
                    run++;
                var pieceEnd = end;
                var colour = own;
                if (run < runs.Count && runs[run].Start <= at)
                {
                    pieceEnd = Math.Min(end, runs[run].Start + runs[run].Length);
                    if (runs[run].Color is { } tagged)
                        colour = Premultiplied(tagged, alpha, grey);
                }
                else if (run < runs.Count)
                {
                    pieceEnd = Math.Min(end, runs[run].Start);
                }
                if (colour.A > 0)
                    font.DrawText(batch, new StringSegment(plain, at, pieceEnd - at), new Vector2(x, y), colour, scale: drawScale);
                x += Advance(plain, at, pieceEnd, pixelSize) * scale.X;
                at = pieceEnd;
            }
        }
    }

    int Advance(string text, int from, int to, int pixelSize)
    {
        var width = 0;
        for (var i = from; i < to; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < to && char.IsLowSurrogate(text[i + 1]))
                width += fonts.Advance(pixelSize, char.ConvertToUtf32(c, text[++i]));
            else
                width += fonts.Advance(pixelSize, char.IsSurrogate(c) ? 0xFFFD : c);
        }
        return width;
    }

    static XnaColor Premultiplied(EngineColor c, float alpha, bool grey)
    {
        float r = c.R, g = c.G, b = c.B;
        if (grey)
            r = g = b = r * 0.299f + g * 0.587f + b * 0.114f;
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XnaColor(r * a, g * a, b * a, a);
    }

    /// <summary>
    /// Goes over a frame's graphics as the drawing will, making their pictures and putting their glyphs
    /// into the atlas (the text library lays a text out for a renderer that draws nothing).
    /// </summary>
    sealed class FirstUse(UiRenderer renderer) : ICanvasPainter, IFontStashRenderer
    {
        public GraphicsDevice GraphicsDevice => renderer.device;

        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, XnaColor color, float rotation, Vector2 scale, float depth)
        {
        }

        public void Paint(in PlacedGraphic placed)
        {
            // What is faded out entirely is not drawn either.
            if (placed.Alpha <= 0 || !renderer.Shows(placed, out _))
                return;
            if (placed.Graphic is Image { Sprite: { } sprite } image && image.Color.A > 0)
            {
                var picture = renderer.art.Get(sprite);
                var texture = image.IsGrey ? picture.Grey : picture.Texture;
                if (picture.Glyph is { } glyph)
                    renderer.fonts.Font(GlyphSize(picture, ImageBox(image, renderer.ToScreen(placed.Area), texture))).DrawText(this, glyph, Vector2.Zero, XnaColor.White);
            }
            else if (placed.Graphic is Text text && text.PlainText.Length > 0 && renderer.measurer is { } measurer)
            {
                renderer.fonts.Font(measurer.PixelSize(text.FontSize)).DrawText(this, text.PlainText, Vector2.Zero, XnaColor.White);
            }
        }
    }
}
