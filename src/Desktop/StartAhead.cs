using Desktop.Art;
using Desktop.Fonts;
using Engine.Assets;
using Engine.Prefs;
using Game.Core.Config;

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
    // Pixels only: their textures are made on the window's thread.
    Task<PaintedLook[]> FirstPictures)
{
    public static StartAhead Begin(CommandLine line, Func<string?, TextFonts> loadFonts)
    {
        var assets = new FolderAssetSource(FolderAssetSource.DefaultRoot());
        return new StartAhead(
            assets,
            Task.Run(() => loadFonts(line.FontFile)),
            Task.Run(() => StartupFailure.OpenStore(line.DataDir)),
            // Checked as the game will check them: fully under --dev.
            Task.Run(() => LoadedTables.Read(assets, fullCheck: line.Dev)),
            Task.Run(() => ArtLibrary.FirstLooks().Select(PaintedLook.Paint).ToArray()));
    }
}
