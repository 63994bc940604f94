/*
 * Tests how pointer and keyboard input finds its target: which object a screen point hits, how a
 * press and release become a click, and where typed text goes. Tests build a small tree with
 * UiFixture, then either ask EventSystem.Raycast directly or send input through the UITest helpers
 * and PointerDown and PointerUp. Button events are collected in a list so that their order is
 * checked too. Coordinates are screen pixels with y pointing up, on a screen of 1080 x 1920.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Adds an Image because a bare node has no graphic for a ray to hit; x and y are offsets from
    /// the parent's centre.
    /// </summary>
    static Image Box(string name, GameObject parent, float x, float y, float w, float h)
    {
        var rt = UiFixture.Node(name, parent, x, y, w, h);
        return rt.gameObject.AddComponent<Image>();
    }

    static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void The_topmost_target_is_the_last_drawn_and_hidden_or_transparent_parts_are_skipped()
    {
        using var ui = new UiFixture();
        var events = EventSystem.Of(ui.Host);
        var back = Box("back", ui.Root, 0, 0, 400, 400);
        var panel = Box("panel", ui.Root, 0, 0, 300, 300);
        var inner = Box("inner", panel.gameObject, 0, 0, 100, 100);
        Assert.Same(inner.gameObject, events.Raycast(Centre));

        // Stays off for the rest of the test, so from here on a hit inside the panel means the
        // panel itself.
        inner.RaycastTarget = false;
        Assert.Same(panel.gameObject, events.Raycast(Centre));

        var group = panel.gameObject.AddComponent<CanvasGroup>();
        // A fully transparent group and one that does not block rays both let the point through to
        // the box behind, for the whole subtree.
        group.Alpha = 0;
        Assert.Same(back.gameObject, events.Raycast(Centre));
        group.Alpha = 1;
        group.BlocksRaycasts = false;
        Assert.Same(back.gameObject, events.Raycast(Centre));
        group.BlocksRaycasts = true;

        panel.gameObject.SetActive(false);
        Assert.Same(back.gameObject, events.Raycast(Centre));
        panel.gameObject.SetActive(true);

        // A later sibling is drawn over an earlier one; moving it first puts it underneath.
        panel.gameObject.SetAsFirstSibling();
        Assert.Same(back.gameObject, events.Raycast(Centre));
        Assert.Null(events.Raycast(new Vector2(10, 10)));
    }

    [Fact]
    public void A_masked_viewport_clips_hits_on_its_content()
    {
        using var ui = new UiFixture();
        var events = EventSystem.Of(ui.Host);
        var under = Box("under", ui.Root, 0, 0, 1080, 1920);
        var viewport = UiFixture.Node("viewport", ui.Root, 0, 0, 200, 200);
        viewport.gameObject.AddComponent<RectMask>();
        var row = Box("row", viewport.gameObject, 0, 100, 200, 100); // half of it sticks out above

        // The viewport reaches 100 above the centre and the row spans 50 to 150. At +60 both
        // contain the point; at +130 just the row does, so the mask must hand the hit to the box
        // underneath.
        Assert.Same(row.gameObject, events.Raycast(Centre + new Vector2(0, 60)));
        Assert.Same(under.gameObject, events.Raycast(Centre + new Vector2(0, 130)));
    }

    [Fact]
    public void A_click_reaches_the_button_through_its_label_and_only_when_press_and_release_land_on_it()
    {
        using var ui = new UiFixture();
        var events = EventSystem.Of(ui.Host);
        var button = Box("okBtn", ui.Root, 0, 0, 300, 100).gameObject.AddComponent<Button>();
        var label = UiFixture.Node("label", button.gameObject, 0, 0, 200, 60).gameObject.AddComponent<Text>();
        label.text = "确定";
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add("click"));
        button.onPointerDown.AddListener(_ => log.Add("down"));
        button.onPointerUp.AddListener(_ => log.Add("up"));

        // The label lies on top at the button's centre, so the hit lands on the text and has to
        // travel up to the parent that handles it. The click is reported after the release.
        UITest.Click(ui.Host, ui.Root, "okBtn");
        Assert.Equal(["down", "up", "click"], log);

        // Released outside: down and up, no click.
        log.Clear();
        events.PointerDown(Centre);
        ui.Host.Step();
        // The release still goes to the button that was pressed, which is why "up" is logged
        // although the pointer is far outside.
        events.PointerUp(new Vector2(10, 10));
        ui.Host.Step();
        Assert.Equal(["down", "up"], log);

        log.Clear();
        button.Interactable = false;
        UITest.Click(ui.Host, button.gameObject);
        Assert.Empty(log);
        button.Interactable = true;
        // The button's own flag is on again, so here the group alone disables it. In both cases
        // the press and release are withheld as well as the click.
        button.gameObject.AddComponent<CanvasGroup>().Interactable = false;
        UITest.Click(ui.Host, button.gameObject);
        Assert.Empty(log);
    }

    [Fact]
    public void Typing_goes_to_the_focused_field_up_to_its_limit_and_keys_reach_the_game_only_without_focus()
    {
        using var ui = new UiFixture();
        var context = UIContext.Of(ui.Host);
        var events = EventSystem.Of(ui.Host);
        var fieldObj = Box("nameInput", ui.Root, 0, 0, 400, 80).gameObject;
        var field = fieldObj.AddComponent<InputField>();
        field.TextComponent = UiFixture.Node("Text", fieldObj, 0, 0, 380, 60).gameObject.AddComponent<Text>();
        field.Placeholder = UiFixture.Node("Placeholder", fieldObj, 0, 0, 380, 60).gameObject.AddComponent<Text>();
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // Without a focused field typed text is dropped, while the key press that follows is
        // visible to the game.
        UITest.Type(ui.Host, "ignored");
        Assert.Equal("", field.Text);
        UITest.Press(ui.Host, Key.G);
        Assert.True(events.GetKeyDown(Key.G));

        UITest.Click(ui.Host, fieldObj);
        Assert.True(context.TextFieldHasFocus);
        // The line break is neither inserted nor does it end the editing: the next text is
        // appended, and the list checked at the end holds a single entry.
        UITest.Type(ui.Host, "张三\n");
        UITest.Type(ui.Host, "丰ab");
        // Two characters were present and the limit is 4, so of the three typed next the last is
        // cut off.
        Assert.Equal("张三丰a", field.Text);
        Assert.Equal("张三丰a", field.TextComponent.text);
        // The placeholder is switched off as long as the field holds text.
        Assert.False(field.Placeholder.Enabled);
        UITest.Press(ui.Host, Key.G);
        Assert.False(events.GetKeyDown(Key.G));
        UITest.Press(ui.Host, Key.Backspace);
        Assert.Equal("张三丰", field.Text);

        // A press elsewhere ends the editing.
        events.PointerDown(new Vector2(10, 10));
        events.PointerUp(new Vector2(10, 10));
        ui.Host.Step();
        Assert.False(context.TextFieldHasFocus);
        Assert.Equal(["张三丰"], ended);
    }
}
