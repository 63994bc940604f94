/*
 * Replaces one table of the sound world and expects LanguageRule to report the text id that then
 * has no entry.
 */
using Game.Core.Config.Rules;
using static Game.Core.Config.ConfigList;
using static Game.Tests.Config.ConfigFixture;

namespace Game.Tests.Content.Rules;

public class LanguageRuleTests
{
    /// <summary>
    /// Quality 3 needs LANG_GD_QUALITY_3, but the sound world has only qualities 0 and 2. The
    /// second case drops LANG_2 from the language table, and in the third a prize of id 4 needs
    /// LANG_4.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // one table replaced, and the problem that must be named
        { GOODS_CONFIG, Table(SoundContent.GoodsColumns, ("1001", [1001, "铁剑", 1, "3", 1, "", "", 3001, 2])), "goods_config.json: row 1001: text LANG_GD_QUALITY_3 is missing from language_config" },
        { LANGUAGE, Language(("LANG_1", "铜钱"), ("LANG_3", "体力")).Item2, "language_config.json: text LANG_2 is missing from language_config" },
        { TASK_CONFIG, Table(["id", "prize"], ("1", [1, "4=10"])), "task_config.json: row 1: text LANG_4 is missing from language_config" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_text_id_the_game_composes_must_be_in_the_language_table(string table, string json, string problem) =>
        Assert.Contains(problem, SoundContent.Check([new LanguageRule()], table, json));
}
