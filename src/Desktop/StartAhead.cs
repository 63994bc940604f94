using Desktop.Art;
using Desktop.Fonts;
using Engine.Assets;
using Engine.Prefs;
using Engine.UI;
using Game.Core.Config;
using Game.Core.UI;

namespace Desktop;

/// <summary>
/// The start's work that needs no window, begun on other threads while MonoGame makes the window and
/// its device, and awaited once the device is there, before the window shows: a store or font that
/// fails still ends the run with no window, and a broken table is told once the game is up, as always.
/// </summary>
sealed record StartAhead(
    FolderAssetSource Assets,
    Task<TextFonts> Fonts,
    Task<SqlitePreferences> Store,
    Task<LoadedTables> Tables,
    Task<IconCatalogue> Catalogue,
    // Pixels only: their textures are made on the window's thread.
    Task<PaintedLook[]> FirstPictures,
    Task<Prefab?> LoginLayout)
{
    public static StartAhead Begin(CommandLine line, Func<string?, string, TextFonts> loadFonts)
    {
        var assets = new FolderAssetSource(FolderAssetSource.DefaultRoot());
        // Checked as the game will check them: fully under --dev.
        var tables = Task.Run(() => LoadedTables.Read(assets, fullCheck: line.Dev));
        return new StartAhead(
            assets,
            Task.Run(() => loadFonts(line.FontFile, line.DataDir)),
            Task.Run(() => StartupFailure.OpenStore(line.DataDir)),
            tables,
            CatalogueOf(tables),
            Task.Run(() => ArtLibrary.FirstLooks().Select(PaintedLook.Paint).ToArray()),
            Task.Run(() => ParseLayout(assets, UIConfig.GetPrefabsPathByType(EnumUIType.PanelLogin))));
    }

    // A missing or malformed layout is left for the game to read again, and to report as ever.
    static Prefab? ParseLayout(FolderAssetSource assets, string path)
    {
        if (assets.LoadText(path) is not { } text)
            return null;
        try
        {
            return PrefabLoader.Parse(path, text);
        }
        catch (PrefabFormatException)
        {
            return null;
        }
    }

    // What the pictures of the tables stand for, made once they are read.
    static async Task<IconCatalogue> CatalogueOf(Task<LoadedTables> tables)
    {
        var read = await tables;
        return new IconCatalogue(name => read.Tables.GetValueOrDefault(name));
    }
}
