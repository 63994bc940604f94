using System.Buffers;
using Engine;
using Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Art;

/// <summary>
/// The textures of the pictures, kept for the run: a PNG under the assets folder with the picture's
/// path wins; otherwise the painted look of the path, painted once for all the paths that share it.
/// The looks every screen shares are painted ahead, a look at a time, in frames with time to spare:
/// at the login screen those of the screens that follow it, the rest once the main scene is entered.
/// </summary>
sealed class ArtLibrary(GraphicsDevice device, string? assetsFolder, IconCatalogue catalogue) : IPictureOpacity, IDisposable
{
    readonly Dictionary<string, Picture> pictures = new(StringComparer.Ordinal);
    // By look, and by file for the PNGs.
    readonly Dictionary<string, Painting> paintings = new(StringComparer.Ordinal);
    // So that the login screen's memory does not grow with every screen's art.
    readonly IEnumerator<Look> ahead = Looks.NextScreens().GetEnumerator();
    IEnumerator<Look>? later;
    IEnumerator<Look>? opening;
    Texture2D? white;

    /// <summary>One white pixel, for plain rectangles.</summary>
    public Texture2D White
    {
        get
        {
            if (white == null)
            {
                white = new Texture2D(device, 1, 1);
                white.SetData([XnaColor.White]);
            }
            return white;
        }
    }

    public Picture Get(string path)
    {
        if (pictures.TryGetValue(path, out var picture))
            return picture;
        picture = LoadFile(path) ?? Picture(Looks.For(path, catalogue));
        pictures[path] = picture;
        return picture;
    }

    /// <summary>The backdrop of the scenes, for the first frame, before any screen is up.</summary>
    public Picture Backdrop() => Picture(Looks.Background());

    // The login screen's pictures, whose looks go by their paths alone.
    static readonly string[] LoginPictures = ["Images/PanelLogin/login_bg", "Images/PanelLogin/logo_board", "Images/Common/Button_red", "Images/PanelLogin/btn_skip"];

    /// <summary>The looks of the first frames (the backdrop, the login screen's), to paint on another thread.</summary>
    public static IEnumerable<Look> FirstLooks() =>
        LoginPictures.Select(path => Looks.For(path, IconCatalogue.None)).Prepend(Looks.Background()).DistinctBy(look => look.Key);

    /// <summary>Takes looks whose pixels were painted on another thread; their textures are made here.</summary>
    public void TakePainted(IEnumerable<PaintedLook> painted)
    {
        foreach (var look in painted)
        {
            if (!paintings.ContainsKey(look.Look.Key))
                paintings[look.Look.Key] = Painting.Of(device, look.Width, look.Height, look.Colours);
        }
    }

    /// <summary>From now on, painting ahead goes on to the looks of the screens opened from the main screen.</summary>
    public void PaintLaterScreensAhead() => later ??= Looks.LaterScreens().GetEnumerator();

    /// <summary>A new game's opening is under way: the looks of the screens it shows next are painted ahead first.</summary>
    public void PaintOpeningAhead() => opening ??= Looks.Opening().GetEnumerator();

    /// <summary>Paints the next shared look that nothing has needed yet; false once all are painted.</summary>
    public bool PaintAhead() => (opening != null && PaintNext(opening)) || PaintNext(ahead) || (later != null && PaintNext(later));

    bool PaintNext(IEnumerator<Look> looks)
    {
        while (looks.MoveNext())
        {
            if (paintings.ContainsKey(looks.Current.Key))
                continue;
            PaintingOf(looks.Current);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The opaque part of an image drawn in a screen rectangle: its picture's opaque middle, with the
    /// borders kept at their size or stretched as the drawing does them (see UiRenderer.DrawSliced).
    /// </summary>
    public Rect OpaquePart(Image image, Rect screenArea, float canvasScale)
    {
        if (image.Sprite == null)
            return screenArea;
        var picture = Get(image.Sprite);
        var inset = picture.OpaqueInset;
        if (inset < 0)
            return default;
        var texture = picture.Texture;
        float insetX, insetY;
        if (picture.Border > 0 && inset <= picture.Border)
        {
            // The see-through pixels lie in the border, drawn at its canvas size (less when the box is small).
            insetX = insetY = MathF.Min(MathF.Ceiling(picture.Border * canvasScale) + 1, MathF.Min(screenArea.Width, screenArea.Height) / 2);
        }
        else if (picture.Border == 0)
        {
            insetX = MathF.Ceiling(inset * screenArea.Width / texture.Width);
            insetY = MathF.Ceiling(inset * screenArea.Height / texture.Height);
        }
        else
        {
            return default;
        }
        var opaque = new Rect(screenArea.X + insetX, screenArea.Y + insetY, screenArea.Width - 2 * insetX, screenArea.Height - 2 * insetY);
        return opaque.IsEmpty ? default : opaque;
    }

    public void Dispose()
    {
        foreach (var painting in paintings.Values)
            painting.Dispose();
        paintings.Clear();
        pictures.Clear();
        white?.Dispose();
    }

    Picture Picture(Look look) => new(PaintingOf(look), look.Border, look.Glyph, look.GlyphColour, look.GlyphScale);

    Painting PaintingOf(Look look)
    {
        if (!paintings.TryGetValue(look.Key, out var painting))
        {
            var canvas = look.Paint();
            var data = ArrayPool<XnaColor>.Shared.Rent(canvas.Width * canvas.Height);
            painting = Painting.Of(device, canvas.Width, canvas.Height, canvas.TakeColours(data));
            ArrayPool<XnaColor>.Shared.Return(data);
            paintings[look.Key] = painting;
        }
        return painting;
    }

    Picture? LoadFile(string path)
    {
        if (assetsFolder == null || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
            return null;
        var file = Path.Combine(assetsFolder, path + ".png");
        if (!File.Exists(file))
            return null;
        try
        {
            using var stream = File.OpenRead(file);
            using var loaded = Texture2D.FromStream(device, stream);
            var pixels = new XnaColor[loaded.Width * loaded.Height];
            loaded.GetData(pixels);
            for (var i = 0; i < pixels.Length; i++)
                pixels[i] = XnaColor.FromNonPremultiplied(pixels[i].R, pixels[i].G, pixels[i].B, pixels[i].A);
            var painting = Painting.Of(device, loaded.Width, loaded.Height, pixels);
            paintings["file " + file] = painting;
            return new Picture(painting, 0, null, default, 0);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException)
        {
            Log.Warning($"pictures: {file} could not be read ({e.Message}); the painted look is used");
            return null;
        }
    }
}

/// <summary>A look with its colours painted, its texture not made yet.</summary>
sealed record PaintedLook(Look Look, int Width, int Height, XnaColor[] Colours)
{
    public static PaintedLook Paint(Look look)
    {
        var canvas = look.Paint();
        return new(look, canvas.Width, canvas.Height, canvas.TakeColours());
    }
}
