/*
 * Checks the series of giant fish in BermudaManager without its panel: which fish is current,
 * which are finished, and how both survive saving and loading. A BattleWorld supplies the game,
 * and ChallengeFinish stands for a won battle, so no fight is run. Tests of loading put their text
 * into the preferences before the BattleWorld is built on them; tests of saving read the stored
 * text back through StoredStates.
 */
using Game.Core;
using Game.Core.Save;
using Game.Tests.Battle;
using Game.World;

namespace Game.Tests.World;

public class GiantFishTests
{
    static BermudaManager Fish => BermudaManager.getInstance();

    static long Coins => BaseDataManager.getInstance().coin;

    [Fact]
    public void A_new_game_starts_at_the_first_fish_and_each_win_finishes_it_grants_its_drop_and_saves_the_states_in_order()
    {
        using var w = new BattleWorld();
        Assert.Equal(71, Fish.CurrChallengeNpcId);

        var coins = Coins;
        Fish.ChallengeFinish();
        Assert.True(Coins > coins, "the first fish's drop holds coins");
        Fish.ChallengeFinish();
        Assert.Equal(73, Fish.CurrChallengeNpcId);
        // Each entry is a comma, the id, an underscore and the state, 1 for finished and 0 for
        // None. No SaveData comes before this read, so ChallengeFinish has stored the states
        // itself.
        Assert.Equal(",71_1,72_1", StoredStates(w));

        // A state set again keeps its place in the text.
        Fish.SetKunState("71", KunState.None);
        Fish.SaveData();
        // The restart makes the checks below read what was saved. Clearing 71 does not move the
        // current fish back from 73.
        w.World.Restart();
        Assert.Equal(73, Fish.CurrChallengeNpcId);
        Assert.False(Fish.GetIsKunFinish("71"));
        Assert.True(Fish.GetIsKunFinish("72"));
        Assert.Equal(KunState.None, Fish.GetKunState("73"));
        Assert.Equal(",71_0,72_1", StoredStates(w));
    }

    [Theory]
    [InlineData(76, 77)]
    [InlineData(77, 91)] // the sea holds no fish between 77 and 91
    [InlineData(95, 96)] // past the last fish none is left to challenge
    public void Winning_a_fish_makes_the_next_one_of_the_sea_current(int current, int next)
    {
        using var w = new BattleWorld();
        Fish.CurrChallengeNpcId = current;
        Fish.ChallengeFinish();
        Assert.Equal(next, Fish.CurrChallengeNpcId);
        Assert.True(Fish.GetIsKunFinish(StringUtils.Text(current)));
    }

    [Theory]
    [InlineData("{\"currNpcId\":-1}", 71)]
    [InlineData("{\"currNpcId\":0,\"kunStateString\":null}", 71)]
    [InlineData("{\"currNpcId\":78}", 91)] // a fish no longer in the sea: the next one there
    [InlineData("{\"currNpcId\":77}", 77)]
    [InlineData("{\"currNpcId\":500}", 500)] // every fish beaten
    public void A_saved_game_resumes_at_its_fish_or_at_the_next_one_still_in_the_sea(string stored, int current)
    {
        var prefs = new Engine.Prefs.MemoryPreferences();
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.KUN_DATA, stored);
        using var w = new BattleWorld(prefs);
        Assert.Equal(current, Fish.CurrChallengeNpcId);
    }

    [Fact]
    public void Pieces_of_the_saved_states_without_an_id_and_a_state_are_skipped()
    {
        var prefs = new Engine.Prefs.MemoryPreferences();
        // Between the commas stand 71_1, an empty piece, x, 72_y and 72_1. The empty piece and x
        // carry no state and y is not a number, so only 71_1 and 72_1 count, and saving writes
        // back just those two.
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.KUN_DATA, "{\"currNpcId\":73,\"kunStateString\":\",71_1,,x,72_y,72_1\"}");
        using var w = new BattleWorld(prefs);
        Assert.True(Fish.GetIsKunFinish("71"));
        Assert.True(Fish.GetIsKunFinish("72"));
        Assert.Equal(KunState.None, Fish.GetKunState("x"));
        Fish.SaveData();
        Assert.Equal(",71_1,72_1", StoredStates(w));
    }

    /// <summary>
    /// Reads the stored text rather than the manager's memory, so it shows only what has really
    /// been saved.
    /// </summary>
    static string? StoredStates(BattleWorld w) => SaveJson.Read<BermudaData>(w.World.Stored(SaveKeyDefine.KUN_DATA), out _)!.kunStateString;
}
