/*
 * Drives toggles and a slider with simulated pointer input and checks both the values they report
 * and the graphics they move. The toggle test builds its tabs through Tab, which wires a mark
 * image and a shared group; the slider test records reported values in order.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class WidgetTests
{
    static Toggle Tab(UiFixture ui, string name, float x, ToggleGroup group)
    {
        var rt = UiFixture.Node(name, ui.Root, x, 0, 100, 100);
        rt.gameObject.AddComponent<Image>();
        var mark = UiFixture.Node("mark", rt.gameObject, 0, 0, 50, 50).gameObject.AddComponent<Image>();
        var toggle = rt.gameObject.AddComponent<Toggle>();
        // The mark is what shows the state: the group test reads its Enabled flag, not the tab's
        // own image.
        toggle.Graphic = mark;
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void Toggles_in_a_group_keep_exactly_one_on_when_clicked()
    {
        using var ui = new UiFixture();
        var group = new GameObject("tabs", ui.Root).AddComponent<ToggleGroup>();
        var a = Tab(ui, "tabA", -200, group);
        var b = Tab(ui, "tabB", 200, group);
        // Switched on before the listeners are added, so this change is not recorded.
        a.IsOn = true;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(on => changes.Add("a" + on));
        b.OnValueChanged.AddListener(on => changes.Add("b" + on));

        UITest.Click(ui.Host, b.gameObject);
        // The order matters: the tab being switched off reports before the one switched on.
        Assert.Equal(["aFalse", "bTrue"], changes);
        Assert.False(a.Graphic!.Enabled);
        Assert.True(b.Graphic!.Enabled);

        // Clicking the one that is on does not switch the group off.
        UITest.Click(ui.Host, b.gameObject);
        Assert.True(b.IsOn);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void A_slider_follows_the_pointer_in_whole_steps_and_moves_its_fill()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Node("volume", ui.Root, 0, 0, 400, 40);
        rt.gameObject.AddComponent<Image>();
        // Zero size leaves the fill's extent to its anchors, which the slider moves.
        var fill = UiFixture.Node("Fill", rt.gameObject, 0, 0, 0, 0);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The slider spans screen x 340 to 740: pressed at 27 % of it, dragged through 84 % to past its right end.
        UITest.Drag(ui.Host, new Vector2(448, 960), new Vector2(900, 960), steps: 2);
        // 0.27 x 10 = 2.7 rounds to 3, the midpoint gives 8.35 and so 8, and 900 is held at the
        // maximum.
        Assert.Equal([3f, 8f, 10f], values);
        Assert.Equal(1, fill.AnchorMax.X);

        slider.Value = 12;
        Assert.Equal(10, slider.Value);
        // NaN fails every ordered comparison, so a plain range clamp would let it through; it must
        // read back as 0.
        slider.Value = float.NaN;
        Assert.Equal(0, slider.Value);
    }
}
