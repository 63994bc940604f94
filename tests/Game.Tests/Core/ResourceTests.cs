/*
 * Drives the resource manager against a fake asset source that has nothing to offer at first and
 * gains a layout midway. The one test is an ordered story on a single manager: a miss, a
 * successful load, then copies, so the expected log count and reference count depend on the calls
 * made before them.
 */
using Engine.Assets;
using Engine.Scene;
using Game.Core;

namespace Game.Tests.Core;

public class ResourceTests
{
    sealed class Later : IAssetSource
    {
        public string? Layout;

        public string? LoadText(string path) => path == "Prefabs/Common/Cell" ? Layout : null;
    }

    [Fact]
    public void Templates_load_once_copies_are_fresh_and_a_missing_path_is_tried_again()
    {
        var assets = new Later();
        using var game = TestGame.AtLogin(extraAssets: assets);
        var res = ResManager.getInstance();

        // Layout is still null, so this miss must not be remembered: the same path has to load
        // below once Layout is set.
        Assert.Null(res.LoadInstance("Prefabs/Common/Cell"));
        Assert.Single(game.Logs, l => l == "[warning] no resource at Prefabs/Common/Cell");
        game.ExpectLog("no resource at Prefabs/Common/Cell");
        assets.Layout = """{"name":"Cell","children":[{"name":"icon"}]}""";

        var first = res.Load("Prefabs/Common/Cell");
        Assert.NotNull(first);
        Assert.Same(first, res.Load("Prefabs/Common/Cell"));
        Assert.Equal(3, res.CachedInfo("Prefabs/Common/Cell")!.RefCount);

        var a = res.LoadInstance("Prefabs/Common/Cell");
        var b = res.LoadInstance("Prefabs/Common/Cell");
        Assert.NotNull(a!.FindChild("icon"));
        Assert.NotSame(a, b);

        GameObject? handed = null;
        Assert.Null(res.Instantiate(first, copy => handed = copy));
        Assert.Equal("Cell", handed!.Name);
    }
}
