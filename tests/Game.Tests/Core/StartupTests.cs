/*
 * Boots the game on a headless host and checks what has to hold from then on: the start-up
 * managers and their order, scene loads with their parameters, the pause state, the developer
 * options and the stored user id. Tests that need their own GameOptions call GameBoot.Start
 * themselves; the others let TestGame boot the game. Managers belong to the host that is running,
 * so each test makes its own host and disposes of it. Scene changes and panels are checked after
 * the host has been stepped.
 */
using Engine.Host;
using Engine.Prefs;
using Engine.Scene;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Platform;

namespace Game.Tests.Core;

public class StartupTests
{
    [Theory]
    [InlineData(Scenes.SCENE_WELCOME)]
    [InlineData(Scenes.SCENE_MAIN)]
    [InlineData(Scenes.SCENE_LOGIN)]
    public void Any_start_scene_goes_through_welcome_and_creates_the_start_up_managers_in_order(string startScene)
    {
        using var host = new HeadlessHost();
        var arrived = new List<string>();
        // Subscribed before the start, because the welcome scene already arrives during
        // GameBoot.Start, before any step.
        host.SceneLoaded += arrived.Add;
        GameBoot.Start(host, new GameOptions { StartScene = startScene });

        Assert.Contains(Scenes.SCENE_WELCOME, arrived);
        var gm = GameObject.Find(AllManager.HostObjectName)!;
        var order = gm.Components.Select(c => c.GetType()).ToArray();
        // The whole sequence is compared, so a manager added to this object at start-up must be
        // entered here at its place.
        Assert.Equal(
            new[] { typeof(AllManager), typeof(DataManager), typeof(EventManager), typeof(NetUtils), typeof(GlobalManager), typeof(SoundManager), typeof(GmInf) },
            order);
        // ConfigManager is not a component of the host object, so it is checked apart from the
        // list.
        Assert.NotNull(ConfigManager.getInstance());

        // Two steps lead on to the login scene; the managers' object must outlive that change of
        // scene.
        host.Step(2);
        Assert.Equal(Scenes.SCENE_LOGIN, host.ActiveScene);
        Assert.True(gm.Persistent);
        Assert.False(gm.IsDestroyed);
    }

    /// <summary>
    /// Counts Init per instance, which lets the test tell the registered manager from an extra
    /// component of the same class.
    /// </summary>
    sealed class CountingManager : SingletonMono<CountingManager>
    {
        public int Inits;

        protected override void Init() => Inits++;
    }

    [Fact]
    public void A_manager_is_created_once_and_its_Init_runs_once()
    {
        using var game = new TestGame();
        var first = CountingManager.getInstance();
        var second = CountingManager.getInstance();
        Assert.Same(first, second);
        Assert.Equal(1, first.Inits);

        // A second component of the same class neither replaces the first nor runs Init.
        var extra = GameObject.Find(AllManager.HostObjectName)!.AddComponent<CountingManager>();
        Assert.Same(first, CountingManager.getInstance());
        Assert.Equal(0, extra.Inits);
    }

    [Fact]
    public void Every_host_has_its_own_managers()
    {
        DataManager first;
        // The first host is disposed before the second is made; only the reference is kept, to
        // show that the next host does not get the same manager.
        using (var a = new TestGame())
            first = DataManager.getInstance();
        using var b = new TestGame();
        Assert.NotSame(first, DataManager.getInstance());
    }

    [Fact]
    public void Two_scene_loads_get_their_own_parameters_back_in_call_order()
    {
        using var game = TestGame.AtLogin();
        var seen = new List<(string scene, object[] args)>();
        // The parameters are read inside the callback, while their own scene is arriving; read
        // after the step, they could not be told apart by load.
        game.Host.SceneLoaded += name => seen.Add((name, SceneLoadManager.ArrivedParameters));

        object[] first = [1], second = ["two"];
        SceneLoadManager.LoadScene(Scenes.SCENE_GAME, first);
        // Asked for with no step in between, so the second call must not overwrite the parameters
        // of the first.
        SceneLoadManager.LoadScene(Scenes.SCENE_MAIN, second);
        game.Host.Step();

        Assert.Equal(2, seen.Count);
        Assert.Equal((Scenes.SCENE_GAME, first), (seen[0].scene, seen[0].args));
        Assert.Equal((Scenes.SCENE_MAIN, second), (seen[1].scene, seen[1].args));
    }

    [Fact]
    public void A_load_of_an_unknown_scene_closes_nothing_and_leaves_no_parameters_behind()
    {
        using var game = TestGame.AtLogin();
        game.ExpectLog("no scene named 'SceneNowhere'");
        var seen = new List<object[]>();
        game.Host.SceneLoaded += _ => seen.Add(SceneLoadManager.ArrivedParameters);

        // These parameters belong to a load that never arrives and must not be handed to the next
        // one that does.
        SceneLoadManager.LoadScene("SceneNowhere", ["stale"]);
        game.Host.Step();
        Assert.Equal(Scenes.SCENE_LOGIN, game.Host.ActiveScene);
        Assert.True(UIManager.getInstance().hasOpen(EnumUIType.PanelLogin));

        object[] fresh = ["fresh"];
        SceneLoadManager.LoadScene(Scenes.SCENE_MAIN, fresh);
        game.Host.Step();
        // Single shows that the unknown scene raised no SceneLoaded, and Same that the valid load
        // got its own array and not the stale one.
        Assert.Same(fresh, Assert.Single(seen));
    }

    [Fact]
    public void Each_pause_holder_keeps_world_time_paused_until_it_lets_go()
    {
        using var game = TestGame.AtLogin();
        var global = GlobalManager.getInstance();

        // The loading panel is a holder of its own: it makes WorldTimeIsPause true while the
        // separate worldTimeIsPause stays false. Setting WorldTimeIsPause to true and back to
        // false therefore releases only that second hold, and time runs again once hasShowLoading
        // is false too.
        global.hasShowLoading = true;
        Assert.True(global.WorldTimeIsPause);
        Assert.False(global.worldTimeIsPause);

        global.WorldTimeIsPause = true;
        global.WorldTimeIsPause = false;
        Assert.True(global.WorldTimeIsPause); // the loading panel still holds it

        global.hasShowLoading = false;
        Assert.False(global.WorldTimeIsPause);
    }

    /// <summary>
    /// The text after the colon is a list of id=count pairs, one cell for each: "1011=1,3001=5"
    /// gives two. "1011" has no count, so it is logged as no goods string and the dialog still
    /// opens, with no cells.
    /// </summary>
    [Theory]
    [InlineData("PanelGetReward:1011=1,3001=5", 2)]
    [InlineData("PanelGetReward:1011", 0)]
    public void The_developer_switch_opens_the_reward_dialog_with_the_goods_it_is_given(string open, int cells)
    {
        using var game = new TestGame(boot: false);
        if (cells == 0)
            game.ExpectLog("is not a goods string");
        GameBoot.Start(game.Host, new GameOptions { DevMode = true, OpenOnStart = open });
        game.Host.Step(3);

        var panel = UIManager.getInstance().GetUIObject(EnumUIType.PanelGetReward);
        Assert.NotNull(panel);
        Assert.Equal(cells, panel.FindChild("itemsObj")!.Children.Count);
    }

    [Fact]
    public void The_developer_switch_can_fill_the_bag_before_opening_it()
    {
        using var game = new TestGame(boot: false);
        // The pairs after the plus sign go into the bag: 20 of 3011 and 2 of 5001.
        GameBoot.Start(game.Host, new GameOptions { DevMode = true, OpenOnStart = "PanelBag+3011=20,5001=2" });
        game.Host.Step(3);

        Assert.True(UIManager.getInstance().hasOpen(EnumUIType.PanelBag));
        Assert.Equal(20, Game.Goods.ItemManager.getInstance().getNumById(3011));
        Assert.Equal(2, Game.Goods.ItemManager.getInstance().getNumById(5001));
    }

    [Fact]
    public void The_user_id_is_made_once_and_kept_in_the_store()
    {
        // One store is shared by both games, so the id can outlive the first game, which is
        // disposed before the second starts.
        var prefs = new MemoryPreferences();
        string uid;
        using (var game = TestGame.AtLogin(prefs))
        {
            uid = NATIVE_CONFIG.uid;
            // The id is 21 digits with nothing between them.
            Assert.Matches(@"^\d{14}\d{7}$", uid);
            Assert.Equal(uid, prefs.GetString("qarn_company_userid"));
        }
        using var again = TestGame.AtLogin(prefs);
        Assert.Equal(uid, NATIVE_CONFIG.uid);
    }
}
