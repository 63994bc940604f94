/*
 * Checks that five layouts are loaded during the login screen, in five different frames, and that
 * opening the main screen does not read them again. CountingAssets notes the path and frame of a
 * read and then passes it on to the shipped folder, so the game still gets real content.
 */
using Engine.Assets;
using Engine.Host;
using Game.Core.UI;
using Game.Platform;

namespace Game.Tests.Entry;

public class LayoutsAheadTests
{
    // The shipped assets, noting in which frame each path is read.
    sealed class CountingAssets : IAssetSource
    {
        readonly FolderAssetSource shipped = new(FolderAssetSource.DefaultRoot());

        public List<(string path, long frame)> Reads { get; } = new();

        public string? LoadText(string path)
        {
            Reads.Add((path, GameHost.CurrentOrNull?.FrameCount ?? 0));
            return shipped.LoadText(path);
        }
    }

    [Fact]
    public void The_main_screens_layouts_are_read_at_the_login_screen_one_a_frame_and_not_again()
    {
        var assets = new CountingAssets();
        using var game = TestGame.AtLogin(extraAssets: assets);
        game.Host.RunSeconds(1);
        string[] ahead = ["Prefabs/PanelMain", "Prefabs/Common/TopBar", "Prefabs/Common/ResBar", "Prefabs/PanelGetName", "Prefabs/PanelGuide"];
        // Single throws unless the path was read exactly once, so a missing or repeated read
        // already fails here, before the frames are compared.
        var frames = ahead.Select(path => assets.Reads.Single(r => r.path == path).frame).ToList();
        Assert.Equal(ahead.Length, frames.Distinct().Count());

        GlobalManager.onToMainScene();
        game.Host.Step(3);
        Assert.True(UIManager.getInstance().hasOpen(EnumUIType.PanelMain));
        foreach (var path in ahead)
            Assert.Single(assets.Reads, r => r.path == path);
    }
}
