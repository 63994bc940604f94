/*
 * Runs GoodsStringRule alone on the sound world with one table replaced, to pin down which cells
 * count as goods strings and which faults are named. The expected problems are compared as a whole
 * list, so an extra finding fails a test too.
 */
using Game.Goods;
using static Game.Core.Config.ConfigList;
using static Game.Tests.Config.ConfigFixture;

namespace Game.Tests.Content.Rules;

public class GoodsStringRuleTests
{
    public static TheoryData<string, string> Faults => new()
    {
        // a goods string in a table no other rule reads, and the problem that must be named
        { "{3001=2,8888=1}", "dice_game_config.json: row 1: prize: goods 8888 is not known" },
        { "7=5", "dice_game_config.json: row 1: prize: goods 7 is not known" },
        { "1=100,3001=-1", "dice_game_config.json: row 1: prize: goods 3001 has count -1; counts must be positive" },
        { "3001=0", "dice_game_config.json: row 1: prize: goods 3001 has count 0; counts must be positive" },
        { "3001=2,3001=1", "dice_game_config.json: row 1: prize: \"3001=2,3001=1\" is not a goods string (id=count,...; no id twice)" },
    };

    /// <summary>
    /// The sound world has goods 1001, 3001 and 4001. Id 1 has no row there, yet "1=100,3001=-1"
    /// must yield only the count problem.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_goods_string_with_an_unknown_id_or_a_count_below_one_is_named(string goods, string problem) =>
        Assert.Equal([problem], SoundContent.Check([new GoodsStringRule()], DICE_GAME_CONFIG, Table(["id", "prize"], ("1", [1, goods]))));

    /// <summary>
    /// ItemId1 holds the same goods with count 2 and passes, so the one problem belongs to the
    /// SureItemId1 pair.
    /// </summary>
    [Fact]
    public void A_drop_goods_without_a_count_is_named() =>
        Assert.Equal(["drop_config.json: row 7: SureItemId1 3001 has count 0; counts must be positive"],
            SoundContent.Check([new GoodsStringRule()], DROP_CONFIG, Table(["ItemId1", "Count1", "SureItemId1", "SureCount1"], ("7", [3001, 2, 3001, 0]))));

    /// <summary>
    /// Braces and surrounding spaces are allowed in a goods string, while texts that merely hold
    /// digits or braces must not be read as one.
    /// </summary>
    [Fact]
    public void Sound_strings_and_texts_that_are_not_goods_strings_pass() =>
        Assert.Empty(SoundContent.Check([new GoodsStringRule()], DICE_GAME_CONFIG,
            Table(["id", "prize", "desc"], ("1", [1, "{1=500,3001=2}", "第3关"]), ("2", [2, " 4001 = 1 ", "生命+{1}"]))));
}
