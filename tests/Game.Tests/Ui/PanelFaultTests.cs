/*
 * Checks how the UI manager behaves when a screen cannot open: no panel script, no layout, or a
 * layout that lacks a part. In each case the failure must end in a logged warning, with the other
 * screens still usable. A tap on such a control also shows the coming-soon tip, while an opening
 * by the game itself does not. Tests start at the login scene, and those that need the top bar
 * create it there themselves.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Guide;
using Game.Core.Popups;
using Game.Core.UI;
using Game.Platform;

namespace Game.Tests.Ui;

public class PanelFaultTests
{
    static UIManager UI => UIManager.getInstance();

    /// <summary>
    /// Searches the texts under the UI root, because the tip is not tied to one panel. A text that
    /// merely contains the wording counts.
    /// </summary>
    static bool TipShown()
    {
        var texts = new List<Text>();
        UIBase.UIRoot!.GetComponentsInChildren(texts);
        return texts.Exists(t => t.text.Contains(UIManager.ComingSoonTip, StringComparison.Ordinal));
    }

    [Fact]
    public void A_control_whose_screen_is_not_built_yet_says_so_and_closes_nothing()
    {
        const EnumUIType screen = EnumUIType.PanelGMView;
        using var game = TestGame.AtLogin();
        game.ExpectLog($"{screen} is not built yet: no panel script");
        GuideManager.getInstance().SkipGuide();
        NATIVE_CONFIG.isShowLog = 1; // the power figure answers only under the log switch
        var holder = TopBar.Create(UIBase.UIRoot!)!.gameObject;
        game.Host.Step();

        UITest.Click(game.Host, holder, "txtZsl");
        game.Host.Step();
        Assert.True(TipShown());
        Assert.Contains(game.Logs, l => l.Contains($"{screen} is not built yet", StringComparison.Ordinal));
        Assert.False(UI.hasOpen(screen));
        // The failed opening must not have closed the screen the player was on.
        Assert.True(UI.hasOpen(EnumUIType.PanelLogin));
    }

    [Fact]
    public void The_top_bars_add_button_opens_the_recharge_tab_and_the_settings_open_the_redeem_screen()
    {
        using var game = TestGame.AtLogin();
        GuideManager.getInstance().SkipGuide();
        UITest.Click(game.Host, TopBar.Create(UIBase.UIRoot!)!.gameObject, "btnAdd");
        game.Host.Step();
        var shop = UI.GetUIObject(EnumUIType.PanelShop)!;
        // The selection image of the recharge tab is what tells that tab from the shop's others;
        // an open shop alone would not prove it.
        Assert.True(UIBase.GetPart(shop, "BtnRecharge/ImgSel").ActiveSelf);

        UI.OpenUI(EnumUIType.PanelSet);
        UITest.Click(game.Host, UI.GetUIObject(EnumUIType.PanelSet)!, "btnExchange");
        game.Host.Step();
        Assert.True(UI.hasOpen(EnumUIType.PanelExchange));
        // Both screens are built, so neither tap may produce the coming-soon tip.
        Assert.False(TipShown());
    }

    [Fact]
    public void Without_the_log_switch_the_power_figure_does_nothing()
    {
        using var game = TestGame.AtLogin();
        // Set outright, because the switch is static and another test here turns it on.
        NATIVE_CONFIG.isShowLog = 0;
        var bar = TopBar.Create(UIBase.UIRoot!)!.gameObject;
        game.Host.Step();

        UITest.Click(game.Host, bar, "txtZsl");
        game.Host.Step();
        Assert.False(TipShown());
    }

    [Fact]
    public void A_screen_without_a_layout_is_a_warning_and_leaves_the_open_screens_be()
    {
        using var game = TestGame.AtLogin();
        game.ExpectLog("PanelGMView is not built yet: no layout Prefabs/PanelGMView");
        // Registering a script gets past the missing-script check, so the opening fails at the
        // next one, the layout, with a different warning.
        UI.SetPanelClass(EnumUIType.PanelGMView, typeof(PanelDesc)); // a script whose layout is not there
        UI.OpenUI(EnumUIType.PanelGMView);
        game.Host.Step();
        Assert.False(UI.hasOpen(EnumUIType.PanelGMView));
        Assert.True(UI.hasOpen(EnumUIType.PanelLogin));
        Assert.False(TipShown()); // opened by the game, not by a tap
    }

    [Fact]
    public void Parts_are_found_by_name_depth_first_or_by_path_and_a_missing_one_is_named_with_its_layout()
    {
        using var game = TestGame.AtLogin();
        var panel = new GameObject("PanelSample", UIBase.UIRoot); // the screen root is no part of the name
        new GameObject("btnOk", new GameObject("bottom", panel));

        Assert.Equal("btnOk", UIBase.GetPart(panel, "btnOk").Name);
        Assert.Equal("btnOk", UIBase.GetPart(panel, "bottom/btnOk").Name);
        // TryGetPart answers null for a missing part, where GetPart throws and names it.
        Assert.Null(UIBase.TryGetPart(panel, "btnNo"));
        Assert.Equal("layout 'PanelSample' has no part 'btnNo'", Assert.Throws<MissingPartException>(() => UIBase.GetPart(panel, "btnNo")).Message);
        // Here the part exists but lacks the component, which has its own message. The search
        // starts at bottom, yet the path is told from the panel down, so the layout can still be
        // recognised.
        Assert.Equal("layout 'PanelSample/bottom': part 'btnOk' has no Button",
            Assert.Throws<MissingPartException>(() => UIBase.GetPart<Button>(panel.FindChild("bottom")!, "btnOk")).Message);
    }

    [Fact]
    public void A_panel_whose_layout_lacks_a_part_is_a_warning_naming_both_and_leaves_nothing_behind()
    {
        // Laid over the shipped assets, this replaces the real PanelDesc layout with one that has
        // a title but no txtDesc, so the opening fails halfway.
        var layouts = new MemoryAssetSource { ["Prefabs/PanelDesc"] = """{"name":"PanelDesc","children":[{"name":"txtTitle"}]}""" };
        using var game = TestGame.AtLogin(extraAssets: layouts);
        game.ExpectLog("PanelDesc cannot open: layout 'PanelDesc' has no part 'txtDesc'");

        UI.OpenUI(EnumUIType.PanelDesc, "说明");
        // A second screen opened straight after the failure shows that the manager is not left
        // stuck.
        UI.OpenUI(EnumUIType.PanelSet);
        game.Host.Step();
        Assert.False(UI.hasOpen(EnumUIType.PanelDesc));
        // The object already created for the panel must be gone from the root too, not merely
        // unregistered.
        Assert.Null(UIBase.UIRoot!.FindChild("PanelDesc"));
        Assert.True(UI.hasOpen(EnumUIType.PanelSet));
    }
}
