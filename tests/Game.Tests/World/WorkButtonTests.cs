/*
 * Checks the work button of the main screen: what a roll pays, what a tap does, how automatic work
 * replaces taps, and how a tap moves the tutorial on. The reward bands are checked directly on
 * PanelMain.RollReward with a seeded source. The other tests run a whole MainScreen and count
 * payments with a Recorder that listens to the treasure and item events.
 */
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Platform;
using Game.Tests.Config;
using Game.Tests.Widgets;
using Game.World;

namespace Game.Tests.World;

public class WorkButtonTests
{
    // The first seed whose source draws r first, then k when k is asked for.
    static Random SourceDrawing(int r, int? k = null)
    {
        // The search has no upper limit and ends at the first seed that fits.
        for (var seed = 0; ; seed++)
        {
            // The probe is used up by the check, so a new Random of the same seed is returned to
            // replay the draws. Their ranges and order must match those of RollReward.
            var probe = new Random(seed);
            if (probe.Next(0, 10000) == r && (k == null || probe.Next(9, 70) == k))
                return new Random(seed);
        }
    }

    [Theory]
    [InlineData(33, 9, TreasManager.JADE, 4)]
    [InlineData(34, 9, 3001, 1)]
    [InlineData(169, 9, 3001, 1)]
    [InlineData(170, 9, TreasManager.COIN, 88)]
    [InlineData(170, 10, TreasManager.COIN, 98)]
    [InlineData(9999, 69, TreasManager.COIN, 676)]
    public void A_roll_pays_jade_goods_or_coins_by_its_band(int r, int k, int id, int amount)
    {
        // Rolls up to 33 pay jade, 34 to 169 goods and 170 upwards coins. A second draw k is fixed
        // for coins alone; the coin rows fit k times 9.8 without its fraction, as 9 gives 88.2 and
        // pays 88.
        var coins = r >= 170;
        Assert.Equal(new PanelMain.WorkReward(id, amount), PanelMain.RollReward(SourceDrawing(r, coins ? k : null)));
    }

    [Fact]
    public void Each_tap_pays_once_with_a_flight_to_the_top_bar_and_plays_the_press()
    {
        using var s = new MainScreen();
        var paid = new Recorder();
        // Both events are needed, since a tap may pay goods instead of coins or jade.
        EventManager.Register(paid, EventID.TREAS_CHANGED, EventID.EVENT_ITEM_CHANGE);
        var before = TreasManager.getResByType(TreasManager.COIN);

        for (var tap = 0; tap < 10; tap++)
            UITest.Click(s.Game.Host, s.Part("btnDgzq"));
        Assert.Equal("Press", s.Part("effects_dagong").GetComponent<Engine.Figure.FigureAnimator>()!.CurrentClip);
        Assert.Contains(s.Panel.gameObject.Children, c => c.Name == "ItemRes"); // coins or jade in flight
        s.Game.Host.RunSeconds(1);

        Assert.Equal(10, paid.Heard.Count);
        Assert.True(TreasManager.getResByType(TreasManager.COIN) > before);
    }

    [Fact]
    public void Automatic_work_pays_on_each_refresh_without_a_word_and_the_button_takes_no_taps()
    {
        // Upgrade 22 is stored before the screen is built, so the button is already automatic at
        // the first check.
        using var s = new MainScreen(before: m => m.Store(SaveKeyDefine.BUILDING_UPGRADE, "[22]"));
        var paid = new Recorder();
        EventManager.Register(paid, EventID.TREAS_CHANGED, EventID.EVENT_ITEM_CHANGE);
        Assert.False(s.Panel.GetPart<Button>("btnDgzq").Interactable);
        Assert.Equal("zidong", s.Part("effects_dagong").GetComponent<Engine.Figure.FigureAnimator>()!.CurrentClip);

        s.Game.Host.RunSeconds(3.2);
        Assert.InRange(paid.Heard.Count, 2, 3); // one a second after the start delay
        Assert.Empty(TipsOnScreen.Texts(TipsOnScreen.Right));

        var heard = paid.Heard.Count;
        WorldClock.Current.SetPause(GlobalManager.PauseFlag, true);
        s.Game.Host.RunSeconds(3);
        Assert.Equal(heard, paid.Heard.Count); // a paused clock pays nothing

        // Invoke reaches the handler although the button is not interactable; it answers with a
        // tip and pays nothing.
        s.Panel.GetPart<Button>("btnDgzq").OnClick.Invoke();
        Assert.Contains("正在自动打工...", TipsOnScreen.Texts(TipsOnScreen.Centre));
        s.Game.Host.Step(3);
        Assert.Equal(heard, paid.Heard.Count);
    }

    [Fact]
    public void A_tap_during_the_work_step_of_the_tutorial_moves_it_on()
    {
        using var s = new MainScreen(before: m =>
        {
            // Two steps are enough: the saved guide stands at step 3 of guide 9, and the tap must
            // bring it to step 4.
            m.Assets["conf/" + ConfigList.GUIDE_CONFIG] = ConfigFixture.Table(
                ["guideType", "name", "desc", "isBoss", "easyDone", "toId", "willSave", "willSaveToId", "point"],
                ("9,3", ["2", "", "点这里打工", "", "", "", "", "", ""]),
                ("9,4", ["1", "秘书", "赚到钱啦", "0", "1", "", "", "", ""]));
            m.Store(SaveKeyDefine.GUIDE_DATA, "{\"idGuide\":9,\"stepGuide\":3}");
        });
        Assert.True(UIManager.getInstance().hasOpen(EnumUIType.PanelGuide)); // the screen reopens the running step

        s.Panel.GetPart<Button>("btnDgzq").OnClick.Invoke();
        Assert.True(GuideManager.getInstance().checkGuide(9, 4));
    }
}
