/*
 * Checks the school ranking panel through what a player sees and taps. Open stretches the screen
 * root, opens the panel and steps the host until its rows can be read. One test compares row texts
 * and header with scores it has set itself; the other taps rows and follows the notices and the
 * battle list.
 */
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Core.UI;

namespace Game.Tests.Battle;

/// <summary>The school ranking along a player's taps: the order, the header, a refused and an accepted challenge.</summary>
public class SchoolRankTests
{
    static UIManager UI => UIManager.getInstance();

    static PanelSchoolRank Open(BattleWorld w)
    {
        // The screen root covers the screen, as the main scene's does.
        var root = RectTransform.Of(UIBase.UIRoot!);
        (root.AnchorMin, root.AnchorMax, root.SizeDelta) = (System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero);
        UI.OpenUI(EnumUIType.PanelSchoolRank);
        w.World.Host.Step(3);
        return UI.GetUI<PanelSchoolRank>(EnumUIType.PanelSchoolRank)!;
    }

    /// <summary>
    /// The row index counts from 0 while the rank shown counts from 1, so Cell(panel, 0,
    /// "textRank") reads item0/textRank and gives "1" for the best school.
    /// </summary>
    static string Cell(PanelSchoolRank panel, int i, string part) =>
        UIBase.GetPart<Text>(panel.gameObject, "item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + part).text;

    [Fact]
    public void Schools_are_listed_best_first_and_the_header_shows_the_players_own_score()
    {
        using var w = new BattleWorld();
        // The default schools are cleared and three are added out of order, 120, 300 and 250, so
        // the expected rows appear only if the panel sorts them.
        GameLogic.schoolDict.Clear();
        foreach (var (id, score) in new[] { (101, 120), (104, 300), (106, 250) })
            GameLogic.schoolDict[id] = new SchoolData { schoolId = id, score = score };
        var panel = Open(w);

        var rows = Enumerable.Range(0, 3).Select(i => (Cell(panel, i, "textRank"), Cell(panel, i, "textName"), Cell(panel, i, "textSorce")));
        Assert.Equal([("1", "第<color=#ff00ff>104</color>中学", "300"), ("2", "第<color=#ff00ff>106</color>中学", "250"),
            ("3", "第<color=#ff00ff>101</color>中学", "120")], rows);
        // The header's textRank holds the score of school 106, 250, and not its place, which is 2.
        Assert.Equal("250", panel.GetPart<Text>("textRank").text);

        UITest.Click(w.World.Host, panel.gameObject, "closeBtn2");
        w.World.Host.Step(2);
        Assert.False(UI.hasOpen(EnumUIType.PanelSchoolRank));
    }

    [Fact]
    public void A_challenge_is_refused_without_fighters_or_against_the_player_and_otherwise_starts_a_school_battle_from_106()
    {
        using var w = new BattleWorld();
        w.World.Host.ExpectLog("the world map has not given its point positions");
        var panel = Open(w);
        // The order of school ids is taken once, and Tap turns an id into a row through it, so it
        // must match the rows for the whole test.
        var cells = panel.schoolList.Select(s => s.schoolId).ToList();
        void Tap(int school)
        {
            UITest.Click(w.World.Host, panel.gameObject, "item" + cells.IndexOf(school).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Confirming the dialogs collects their texts in Notices, which the checks after each
            // tap read.
            w.ConfirmDialogs();
        }

        // With no members of its own the company is refused before any battle is made.
        w.Members.myMemberList.Clear();
        Tap(103);
        Assert.Equal([PanelSchoolRank.NoOwnFighters], w.Notices);

        // Both sides now have a fighter and the guard post is gone, so the refusal that follows
        // can only come from choosing oneself.
        w.Fighter(GameDefine.SELF_COMPANY_ID, 103, hp: 100, attack: 10);
        w.Fighter(103, 103, hp: 100, attack: 10);
        w.NoPost(103);
        Tap(GameDefine.SELF_COMPANY_ID);
        Assert.Equal(PanelSchoolRank.NotYourself, w.Notices[^1]);
        Assert.Empty(w.Logic.GetBattleList());

        Tap(103);
        var battle = Assert.Single(w.Logic.GetBattleList().Values);
        Assert.Equal((BattleType.School, GameDefine.SELF_COMPANY_ID, 103), (battle.type, battle.offenseId, battle.targetId));
        // The first two notices are the refusals provoked above, so only those of the accepted
        // challenge are searched.
        Assert.DoesNotContain(w.Notices.Skip(2), n => n is PanelSchoolRank.NoOwnFighters or PanelSchoolRank.NoOpponentFighters or PanelSchoolRank.NotYourself);
    }
}
