/*
 * Checks the chip that SetCharacterItem fills for a character: given null it makes a new chip,
 * given a chip it refills that one, and a click on it opens the description panel.
 */
using Engine.UI;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;

namespace Game.Tests.Members;

public class CharacterChipTests
{
    [Fact]
    public void A_chip_shows_the_characters_word_and_colour_and_opens_its_description()
    {
        using var game = TestGame.AtLogin();
        var members = MemberManager.getInstance();
        var chip = members.SetCharacterItem(3, null)!;
        Assert.Equal("勇猛", TransformHelper.FindChildByName(chip, "LblCharacter")!.GetComponent<Text>()!.text);
        Assert.Equal("D04040FF", TransformHelper.FindChildByName(chip, "ColorBg")!.GetComponent<Image>()!.Color.ToHex8());

        // Filled again for another character, the chip opens only that one's text.
        Assert.Same(chip, members.SetCharacterItem(4, chip));
        chip.GetComponent<Button>()!.OnClick.Invoke();
        // The panel is looked up only after two frames, which give the click time to open it.
        game.Host.Step(2);
        var desc = UIManager.getInstance().GetUIObject(EnumUIType.PanelDesc)!;
        Assert.Equal("战斗中防御提高15%。", TransformHelper.FindChildByName(desc, "txtDesc")!.GetComponent<Text>()!.text);
    }
}
