using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventSystemTests
{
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

        inner.RaycastTarget = false;
        Assert.Same(panel.gameObject, events.Raycast(Centre));

        var group = panel.gameObject.AddComponent<CanvasGroup>();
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
        button.PointerDown.AddListener(_ => log.Add("down"));
        button.PointerUp.AddListener(_ => log.Add("up"));

        UITest.Click(ui.Host, ui.Root, "okBtn");
        Assert.Equal(["down", "up", "click"], log);

        // Released outside: down and up, no click.
        log.Clear();
        events.PointerDown(Centre);
        ui.Host.Step();
        events.PointerUp(new Vector2(10, 10));
        ui.Host.Step();
        Assert.Equal(["down", "up"], log);

        log.Clear();
        button.Interactable = false;
        UITest.Click(ui.Host, button.gameObject);
        Assert.Empty(log);
        button.Interactable = true;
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

        UITest.Type(ui.Host, "ignored");
        Assert.Equal("", field.Text);
        UITest.Press(ui.Host, Key.G);
        Assert.True(events.GetKeyDown(Key.G));

        UITest.Click(ui.Host, fieldObj);
        Assert.True(context.TextFieldHasFocus);
        UITest.Type(ui.Host, "张三\n");
        UITest.Type(ui.Host, "丰ab");
        Assert.Equal("张三丰a", field.Text);
        Assert.Equal("张三丰a", field.TextComponent.text);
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

    static InputField Field(UiFixture ui, string text)
    {
        var fieldObj = Box("nameInput", ui.Root, 0, 0, 400, 80).gameObject;
        var field = fieldObj.AddComponent<InputField>();
        var label = UiFixture.Node("Text", fieldObj, 0, 0, 380, 60).gameObject.AddComponent<Text>();
        label.FontSize = 40;
        label.Alignment = TextAnchor.MiddleLeft;
        field.TextComponent = label;
        field.Text = text;
        UITest.Click(ui.Host, fieldObj);
        return field;
    }

    // Keys pressed after a click into the field (which puts the caret at the end); "^A" is Ctrl+A, "'x'" types x.
    [Theory]
    [InlineData("张三", "Home '李'", "李张三", 1)]
    [InlineData("张三", "Left Backspace", "三", 0)]
    [InlineData("张三", "Home Delete", "三", 0)]
    [InlineData("张三", "Left Left Left Right '丰'", "张丰三", 2)]
    [InlineData("张三", "^A '王'", "王", 1)]
    [InlineData("张三", "^A Backspace", "", 0)]
    [InlineData("张三", "^A Right '丰'", "张三丰", 3)]
    [InlineData("a😀", "Backspace", "a", 1)]            // a character made of two chars goes whole
    [InlineData("a😀", "Home Right Right", "a😀", 3)]
    [InlineData("张三丰李", "Home '王'", "张三丰李", 0)] // full: nothing goes in
    [InlineData("张三丰李", "^A '王赵钱孙李'", "王赵钱孙", 4)] // the selection makes room, up to the limit
    public void Keys_move_the_caret_and_edit_at_it(string start, string keys, string text, int caret)
    {
        using var ui = new UiFixture();
        var field = Field(ui, start);
        field.CharacterLimit = 4;
        Assert.Equal(start.Length, field.CaretPosition);
        foreach (var key in keys.Split(' '))
        {
            if (key == "^A")
                UITest.Press(ui.Host, Key.A, control: true);
            else if (key.StartsWith('\''))
                UITest.Type(ui.Host, key.Trim('\''));
            else
                UITest.Press(ui.Host, Enum.Parse<Key>(key));
        }
        Assert.Equal(text, field.Text);
        Assert.Equal(caret, field.CaretPosition);
        Assert.False(field.HasSelection);
    }

    [Fact]
    public void Ctrl_a_selects_the_whole_text_and_the_caret_and_selection_are_placed_on_its_line()
    {
        using var ui = new UiFixture();
        var field = Field(ui, "张三a");
        Assert.True(field.IsFocused);
        Assert.True(field.GetCaretPlacement(out var caretX, out _, out _, out var top, out var height));
        Assert.Equal(100, caretX, 3); // two wide characters and a narrow one at size 40
        Assert.Equal((60 - 48) / 2f, top, 3);
        Assert.Equal(48, height, 3);

        UITest.Press(ui.Host, Key.A, control: true);
        Assert.Equal((0, 3), (field.SelectionStart, field.SelectionEnd));
        Assert.True(field.GetCaretPlacement(out _, out var from, out var to, out _, out _));
        Assert.Equal((0f, 100f), (from, to));
        Assert.False(EventSystem.Of(ui.Host).GetKeyDown(Key.A)); // the field took it

        UITest.Press(ui.Host, Key.Escape);
        Assert.False(field.IsFocused);
        UITest.Press(ui.Host, Key.A, control: true);
        Assert.False(EventSystem.Of(ui.Host).GetKeyDown(Key.A)); // and no hot key has Ctrl
    }
}
