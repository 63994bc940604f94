/*
 * Checks how UIManager opens, refreshes, orders and closes panels, with ProbePanel standing in for
 * each panel in Probed. Start builds a game at the login stage, gives it a small layout per panel
 * and registers the probe class, so UIManager.OpenUI runs its normal path on known objects. Each
 * probe writes its callbacks to Calls and its state changes to States, and the tests compare those
 * lists with the children of UIBase.UIRoot. UIManager is reached through getInstance, so a test
 * must create its game before it touches UI and dispose it at the end.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Tests.Ui;

public class PanelManagerTests
{
    /// <summary>A panel that writes down what the framework asked of it.</summary>
    public class ProbePanel : UIBase
    {
        /// <summary>
        /// Set in OnAwake from the object's name, because one class serves several panel types and
        /// GetUIType has to tell them apart.
        /// </summary>
        EnumUIType type;
        public readonly List<string> Calls = new();
        public readonly List<EnumObjectState> States = new();
        public EnumObjectState StateAtStart;

        public override EnumUIType GetUIType() => type;

        protected override void OnAwake()
        {
            type = Enum.Parse<EnumUIType>(gameObject.Name); // the test layouts are named after their panel
            // Subscribing before base.OnAwake lets States catch a change the base class makes
            // during its own awake.
            StateChanged += (_, now, _) => States.Add(now);
            base.OnAwake();
        }

        /// <summary>
        /// Keeps the state seen on entry to OnStart, so a test can tell whether Ready came before
        /// or after it.
        /// </summary>
        protected override void OnStart() => StateAtStart = State;

        /// <summary>
        /// The parameters become part of the entry: opening with "a" and 1 records "load:a,1".
        /// </summary>
        protected override void OnLoadData() => Calls.Add("load:" + string.Join(",", GetUIParams()));

        protected override void OnCompleteEff(string text) => Calls.Add("complete:" + text);

        public override void UpdateData() => Calls.Add("update");
    }

    /// <summary>
    /// Types outside this list keep whatever registration the game gave them, which is why TopBar
    /// and PanelSet can serve as refused opens further down.
    /// </summary>
    static readonly EnumUIType[] Probed =
    [
        EnumUIType.PanelBag, EnumUIType.PanelShop, EnumUIType.PanelMain, EnumUIType.PanelLoading,
        EnumUIType.PanelWeaponsCombinate, EnumUIType.PanelConfirm, EnumUIType.PanelGuide, EnumUIType.PanelDesc,
    ];

    /// <summary>
    /// Each layout has an inactive blockMask, a plain btn and a closeBtn nested in a frame. The
    /// root is named after the enum value because ProbePanel parses that name back into its type; a
    /// different name would make Enum.Parse throw.
    /// </summary>
    static TestGame Start()
    {
        var layouts = new MemoryAssetSource();
        foreach (var type in Probed)
            layouts["Prefabs/" + type] =
                $$"""{"name":"{{type}}","children":[{"name":"blockMask","active":false},{"name":"btn","components":[{"type":"Button"}]},{"name":"frame","children":[{"name":"closeBtn","components":[{"type":"Image"},{"type":"Button"}]}]}]}""";
        var game = TestGame.AtLogin(extraAssets: layouts);
        // Must run after the game exists and before the first OpenUI, so that the probe class is
        // the one put on the opened panel.
        foreach (var type in Probed)
            UIManager.getInstance().SetPanelClass(type, typeof(ProbePanel));
        return game;
    }

    /// <summary>
    /// Opens and looks up in one go, without stepping the host. The result is null if the open was
    /// refused, as the null-forgiving mark only silences the compiler.
    /// </summary>
    static ProbePanel Open(EnumUIType type, params object[] args)
    {
        UIManager.getInstance().OpenUI(type, args);
        return UIManager.getInstance().GetUI<ProbePanel>(type)!;
    }

    static UIManager UI => UIManager.getInstance();

    [Fact]
    public void Opening_sets_the_panel_up_at_once_under_the_root_and_completes_it_later()
    {
        using var game = Start();
        UI.OpenUI(EnumUIType.PanelDesc, "a", 1);
        var panel = UI.GetUI<ProbePanel>(EnumUIType.PanelDesc);

        Assert.NotNull(panel);
        // No frame has run yet, so loading happens inside OpenUI itself, while the completion call
        // is still to come.
        Assert.Equal(["load:a,1"], panel.Calls);
        Assert.Equal(UIBase.UIRootName, panel.gameObject.Parent!.Name);
        Assert.Equal("PanelDesc", panel.gameObject.Name);
        Assert.NotNull(panel.gameObject.FindChild("btn")!.GetComponent<ButtonEffect>());

        game.Host.Step();
        Assert.Equal(EnumObjectState.Ready, panel.State);
        // Ready is reached after one frame, but "complete:open" arrives only once the opening
        // effect has had time to run.
        game.Host.RunSeconds(0.4);
        Assert.Equal(["load:a,1", "complete:open"], panel.Calls);
        // The layout has blockMask switched off, so finding it active shows that opening the panel
        // turned it on.
        Assert.True(panel.gameObject.FindChild("blockMask")!.ActiveSelf);
    }

    /// <summary>Opens a panel from inside a frame, as a click handler does.</summary>
    sealed class OpenerInFrame : Component
    {
        public override void Update()
        {
            UIManager.getInstance().OpenUI(EnumUIType.PanelDesc, "clicked");
            // Opens once only; another Update would call OpenUI on the open panel and merely
            // refresh it.
            Enabled = false;
        }
    }

    [Fact]
    public void A_panel_opened_inside_a_frame_becomes_ready_on_a_later_frame_after_its_start()
    {
        using var game = Start();
        new GameObject("opener").AddComponent<OpenerInFrame>();
        // The open happens during this frame's updates, and the panel is still Loading when the
        // frame ends.
        game.Host.Step();
        var panel = UI.GetUI<ProbePanel>(EnumUIType.PanelDesc)!;
        Assert.Equal(EnumObjectState.Loading, panel.State);

        game.Host.Step();
        Assert.Equal(EnumObjectState.Loading, panel.StateAtStart);
        Assert.Equal(EnumObjectState.Ready, panel.State);
        // Loading is listed twice because StateChanged is raised twice with it; the list records
        // notifications, not distinct states.
        Assert.Equal([EnumObjectState.Loading, EnumObjectState.Loading, EnumObjectState.Ready], panel.States);
    }

    [Fact]
    public void Opening_an_open_panel_only_refreshes_it_and_keeps_its_parameters()
    {
        using var game = Start();
        var bag = Open(EnumUIType.PanelBag, "first");
        UI.OpenUI(EnumUIType.PanelBag, "second");

        Assert.Same(bag, UI.GetUI<ProbePanel>(EnumUIType.PanelBag));
        // The second open adds "update" and no second "load", and "second" is dropped: the
        // parameters stay those of the first open.
        Assert.Equal(["load:first", "update"], bag.Calls);
        Assert.Equal(["first"], bag.GetUIParams());
    }

    [Fact]
    public void An_open_screen_asked_for_again_comes_in_front_of_the_screens_but_not_of_the_dialogs()
    {
        using var game = Start();
        var bag = Open(EnumUIType.PanelBag).gameObject;
        var desc = Open(EnumUIType.PanelDesc).gameObject;
        var confirm = Open(EnumUIType.PanelConfirm).gameObject;
        var panels = new[] { bag, desc, confirm };
        // Filters the root's children down to the three panels, so other objects under the root do
        // not matter. A later position means further in front.
        List<GameObject> Order() => UIBase.UIRoot!.Children.Where(panels.Contains).ToList();

        UI.OpenUI(EnumUIType.PanelBag);
        // The bag moves from first place to just before the dialog: bag, desc, confirm becomes
        // desc, bag, confirm.
        Assert.Equal([desc, bag, confirm], Order());
        UI.OpenUI(EnumUIType.PanelDesc);
        Assert.Equal([bag, desc, confirm], Order());
        // Already in front of the screens, or a dialog: nothing moves.
        UI.OpenUI(EnumUIType.PanelDesc);
        UI.OpenUI(EnumUIType.PanelConfirm);
        Assert.Equal([bag, desc, confirm], Order());
    }

    [Fact]
    public void A_panel_that_closes_others_releases_the_closable_ones_and_spares_the_rest()
    {
        using var game = Start();
        var main = Open(EnumUIType.PanelMain);
        var shop = Open(EnumUIType.PanelShop, 1);
        var bag = Open(EnumUIType.PanelBag);

        // Asking for the shop again gives a new instance and takes the bag away, unlike the bag's
        // own repeat open, which keeps the instance. The main panel survives this, as the checks
        // below show.
        var newShop = Open(EnumUIType.PanelShop, 2);
        Assert.NotSame(shop, newShop);
        Assert.False(UI.hasOpen(EnumUIType.PanelBag));
        Assert.Contains(EnumObjectState.Closeing, bag.States);

        UI.OpenUI(EnumUIType.PanelMain);
        Assert.Same(main, UI.GetUI<ProbePanel>(EnumUIType.PanelMain));
        Assert.Equal("update", main.Calls[^1]);

        // With false the main panel is spared; with true it goes too.
        UI.CloseUIAll(false);
        Assert.True(UI.hasOpen(EnumUIType.PanelMain));
        UI.CloseUIAll(true);
        Assert.False(UI.hasOpen(EnumUIType.PanelMain));
        // The panel stops counting as open at once, but its object is checked for destruction only
        // after a frame has run.
        game.Host.Step();
        Assert.True(main.gameObject.IsDestroyed);
    }

    [Fact]
    public void Order_places_a_panel_at_its_position_among_the_root_children()
    {
        using var game = Start();
        var root = UIBase.UIRoot!;
        // Five fillers give the root enough children for index 3 to be a real middle place,
        // distinct from the end.
        for (var i = 0; i < 5; i++)
            new GameObject("filler" + i, root);
        var combine = Open(EnumUIType.PanelWeaponsCombinate);
        var loading = Open(EnumUIType.PanelLoading);

        Assert.Equal(3, combine.gameObject.SiblingIndex);
        Assert.Same(loading.gameObject, root.Children[^1]);
    }

    [Fact]
    public void A_screen_that_opens_while_a_dialog_or_the_guide_shows_goes_under_them_and_a_dialog_over_screens()
    {
        using var game = Start();
        var root = UIBase.UIRoot!;
        // The dialog and the guide open first, so simply appending the later screens would put
        // them in front and fail the check.
        var confirm = Open(EnumUIType.PanelConfirm).gameObject;
        var guide = Open(EnumUIType.PanelGuide).gameObject;
        // A screen opening by itself (a battle's view) and one asked for by a tap alike.
        var bag = Open(EnumUIType.PanelBag).gameObject;
        var desc = Open(EnumUIType.PanelDesc).gameObject;
        var panels = new[] { bag, desc, confirm, guide };
        Assert.Equal([bag, desc, confirm, guide], root.Children.Where(panels.Contains));

        // Among screens the last opened is in front, whatever their order numbers.
        UI.CloseUI(EnumUIType.PanelBag);
        // Lets the closed bag's object go before the bag is opened again as a new object.
        game.Host.Step(2);
        bag = Open(EnumUIType.PanelBag).gameObject;
        panels = [bag, desc, confirm, guide];
        Assert.Equal([desc, bag, confirm, guide], root.Children.Where(panels.Contains));
    }

    [Fact]
    public void Closing_by_its_own_button_completes_after_the_effect_and_a_quick_close_drops_the_pending_open()
    {
        using var game = Start();
        var desc = Open(EnumUIType.PanelDesc);
        // The click comes right after the open, before "complete:open" is due, so the close has to
        // cancel that pending call.
        UITest.Click(game.Host, desc.gameObject.FindChild("closeBtn")!);
        game.Host.Step(2);

        Assert.False(UI.hasOpen(EnumUIType.PanelDesc));
        Assert.True(desc.gameObject.IsDestroyed);
        Assert.DoesNotContain("complete:open", desc.Calls);
    }

    [Fact]
    public void Refused_opens_change_nothing()
    {
        using var game = Start();
        game.ExpectLog("no panel is registered as TopBar");
        game.ExpectLog("PanelSet is not built yet: no layout Prefabs/PanelSet");
        UI.OpenUI(EnumUIType.TopBar);
        // A loader that returns null stands for a missing layout, so PanelSet is refused for a
        // different reason than TopBar, which has no class registered.
        Resources.Of(game.Host).Register("Prefabs/PanelSet", _ => null); // its layout is missing
        UI.OpenUI(EnumUIType.PanelSet);
        UI.CloseUI(EnumUIType.PanelBag); // not open
        Assert.False(UI.hasOpen(EnumUIType.TopBar));
        Assert.False(UI.hasOpen(EnumUIType.PanelSet));

        // While the guide is open, ShowConfirm opens no dialog and does not run the callback
        // either, so callers get no answer in that case.
        Open(EnumUIType.PanelGuide);
        var called = false;
        UI.ShowConfirm("确定吗？", "", _ => called = true, 0, "", "", "");
        Assert.False(UI.hasOpen(EnumUIType.PanelConfirm));
        Assert.False(called);
    }

    /// <summary>
    /// The zero case is a cast number, so the lookup has to return a path string for it instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(EnumUIType.TopBar, "")]
    [InlineData(EnumUIType.PanelConfirm, "Prefabs/PanelConfirm")]
    [InlineData((EnumUIType)0, "")]
    public void Registry_paths(EnumUIType type, string path) => Assert.Equal(path, UIConfig.GetPrefabsPathByType(type));
}
