using Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Art;

/// <summary>
/// The textures of the pictures, made on first use and kept for the run: a PNG under the assets
/// folder with the picture's path wins; otherwise the painted look of the path.
/// </summary>
sealed class ArtLibrary(GraphicsDevice device, IAssetSource assets, string? assetsFolder) : IDisposable
{
    readonly Dictionary<string, Picture> pictures = new(StringComparer.Ordinal);
    IconCatalogue? catalogue;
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
        picture = LoadFile(path) ?? Paint(path);
        pictures[path] = picture;
        return picture;
    }

    public void Dispose()
    {
        foreach (var p in pictures.Values)
            p.Dispose();
        pictures.Clear();
        white?.Dispose();
    }

    Picture Paint(string path)
    {
        catalogue ??= new IconCatalogue(assets);
        var look = Looks.For(path, catalogue);
        return new Picture(look.Canvas.ToTexture(device), look.Border, look.Glyph, look.GlyphColour, look.GlyphScale);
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
            var texture = new Texture2D(device, loaded.Width, loaded.Height);
            texture.SetData(pixels);
            return new Picture(texture, 0, null, default, 0);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException)
        {
            Log.Warning($"pictures: {file} could not be read ({e.Message}); the painted look is used");
            return null;
        }
    }
}
