/*
 * Checks how the tutorial overlay lays its masks, arrow and text around a target, and how its next
 * button walks through talk steps. A three-step guide table stands in for the game's own, so the
 * tests know which step points and who speaks. A test calls Start, prepares the guide by
 * registering a target or completing a step, and then calls OpenOverlay, which shows guide 1. The
 * preparation comes first because the overlay is laid out from the state it finds when it opens.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Core.Config;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Tests.Config;

namespace Game.Tests.Entry;

public class PanelGuideTests
{
    /// <summary>
    /// The cells of a Fixture row are matched to these names by position, so a row needs nine
    /// entries in this order. In the rows below, isBoss "1" brings up the male tutor and "0" the
    /// female one.
    /// </summary>
    static readonly string[] Columns = ["guideType", "name", "desc", "isBoss", "easyDone", "toId", "willSave", "willSaveToId", "point"];

    // A pointer step, then two talk steps (the male tutor, then the female one), then the end.
    static readonly string Fixture = ConfigFixture.Table(Columns,
        ("1,1", ["2", "", "点这里", "", "", "", "", "", ""]),
        ("1,2", ["1", "老板", "好好干", "1", "1", "", "", "", ""]),
        ("1,3", ["1", "秘书", "加油", "0", "1", "", "", "", ""]));

    static TestGame Start() =>
        TestGame.AtLogin(extraAssets: new MemoryAssetSource { ["conf/" + ConfigList.GUIDE_CONFIG] = Fixture });

    static GuideManager Guide => GuideManager.getInstance();

    /// <summary>
    /// Needs a started game, because the object is parented to UIBase.UIRoot. Its position is
    /// therefore given in the same coordinates as the mask positions the tests expect.
    /// </summary>
    static GameObject Button(string name, Vector2 pos, Vector2 size)
    {
        var obj = new GameObject(name, UIBase.UIRoot);
        var rect = RectTransform.Of(obj);
        rect.AnchoredPosition = pos;
        rect.SizeDelta = size;
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        return obj;
    }

    /// <summary>
    /// The frame stepped after showGuide lets the panel open before it is looked up.
    /// </summary>
    static PanelGuide OpenOverlay(TestGame game)
    {
        Guide.showGuide(1);
        game.Host.Step();
        return UIManager.getInstance().GetUI<PanelGuide>(EnumUIType.PanelGuide)!;
    }

    static RectTransform Rect(PanelGuide panel, string name) => RectTransform.Of(TransformHelper.FindChildByName(panel.gameObject, name)!);

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(100, 60, 230, 150)]  // small targets get the smallest hole
    [InlineData(300, 100, 300, 150)] // a wide, low target keeps its width
    public void The_masks_meet_around_a_hole_centred_on_the_target(float w, float h, float holeW, float holeH)
    {
        using var game = Start();
        Guide.registerGuide(Button("btnTarget", new Vector2(200, 300), new Vector2(w, h)), 1, 1);
        var panel = OpenOverlay(game);

        // For the 100 by 60 target at (200, 300) the hole is 230 by 150. The left mask then sits
        // at x 85, the right one at x 315, the top one at y 375 and the bottom one at y 225, and
        // imgKuang3 marks the lower right corner (315, 225).
        Near(new Vector2(200 - holeW / 2, 300), Rect(panel, "leftMask").AnchoredPosition);
        Near(new Vector2(1920, holeH), Rect(panel, "leftMask").SizeDelta);
        Near(new Vector2(200 + holeW / 2, 300), Rect(panel, "rightMask").AnchoredPosition);
        Near(new Vector2(200, 300 + holeH / 2), Rect(panel, "topMask").AnchoredPosition);
        Near(new Vector2(200, 300 - holeH / 2), Rect(panel, "bottomMask").AnchoredPosition);
        Near(new Vector2(200, 300 + holeH / 2), Rect(panel, "imgArrow").AnchoredPosition);
        Near(new Vector2(200 + holeW / 2, 300 - holeH / 2), Rect(panel, "imgKuang3").AnchoredPosition);
        Assert.True(Rect(panel, "imgArrow").gameObject.ActiveSelf);
        Assert.False(Rect(panel, "btnNext").gameObject.ActiveSelf); // a pointer step is done on its target

        // The pointer text sits above the arrow, inside the screen.
        game.Host.Step(2);
        Assert.Equal("点这里", Rect(panel, "txtIntro").gameObject.GetComponent<Text>()!.text);
        // Both cases have a hole 150 high, so the text box has to be at y 475 or above, less the
        // rounding margin.
        Assert.True(Rect(panel, "imgIntro").AnchoredPosition.Y >= 300 + holeH / 2 + 100 - 0.01f);
    }

    [Fact]
    public void A_step_without_its_target_darkens_the_screen_with_the_top_mask_alone()
    {
        using var game = Start();
        // No target was registered for (1, 1), which is the condition under test.
        var panel = OpenOverlay(game);

        Near(new Vector2(0, -1080), Rect(panel, "topMask").AnchoredPosition);
        Assert.True(Rect(panel, "topMask").gameObject.ActiveSelf);
        Assert.False(Rect(panel, "leftMask").gameObject.ActiveSelf);
        Assert.False(Rect(panel, "bottomMask").gameObject.ActiveSelf);
    }

    [Fact]
    public void The_next_button_completes_one_talk_step_per_press_and_none_while_the_box_pops_in()
    {
        using var game = Start();
        // Completes the pointer step so that the overlay opens directly on the first talk step,
        // (1, 2).
        Guide.completeGuide(1, 1);
        var panel = OpenOverlay(game);
        var next = Rect(panel, "btnNext").gameObject;
        var manBox = Rect(panel, "imgTalkMan");

        // The male tutor speaks: his box pops in mirrored.
        Assert.True(manBox.gameObject.ActiveSelf);
        Assert.False(Rect(panel, "imgTalk").gameObject.ActiveSelf);
        Assert.True(Rect(panel, "roleMan").gameObject.ActiveSelf);
        Assert.False(Rect(panel, "roleWoman").gameObject.ActiveSelf);
        // The minus sign is the mirroring and the size is the progress of the motion: it starts at
        // half size and reaches -1 once the box is in.
        Assert.Equal(-0.5f, manBox.LocalScale.X, 2);
        UITest.Click(game.Host, next); // still popping in
        Assert.True(Guide.checkGuide(1, 2));

        game.Host.RunSeconds(0.5);
        Assert.Equal(-1f, manBox.LocalScale.X, 2);
        Assert.Equal("好好干", Rect(panel, "txtDescMan").gameObject.GetComponent<Text>()!.text);
        // Invoking the handler twice with no frame between them puts the second press at the very
        // start of the next box's motion. The guide must then stand at (1, 3) and not be finished.
        var click = next.GetComponent<Button>()!.OnClick;
        click.Invoke();
        click.Invoke(); // the overlay has refreshed at once, but the next box is popping in
        Assert.True(Guide.checkGuide(1, 3));
        Assert.True(Rect(panel, "imgTalk").gameObject.ActiveSelf);
        Assert.False(manBox.gameObject.ActiveSelf);

        game.Host.RunSeconds(0.5);
        // Step (1, 3) is the last row of the fixture, so completing it leaves nothing to do and
        // closes the overlay.
        UITest.Click(game.Host, next);
        Assert.False(Guide.needToDoGuide());
        Assert.False(UIManager.getInstance().hasOpen(EnumUIType.PanelGuide));
    }
}
