/*
 * Plays the giant-fish panel through a running game: the tests press its buttons, run the host
 * forward and read back what the cells and tips show. Each test builds its own MainScreen, makes a
 * member with Fighter, opens the panel with Open, moves the member to the sea with Send, starts
 * the battle with Challenge and lets FightOut run it down. That order matters, because a challenge
 * with nobody at the sea gives only a tip. The managers are reached through getInstance, so
 * helpers and tests look at the same game state.
 */
using Engine.Scene;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Tests.Widgets;
using Game.World;

namespace Game.Tests.World;

public class GiantFishScreenTests
{
    const int Sea = GameDefine.KUN_MAP_ID;

    static UIManager UI => UIManager.getInstance();

    static BermudaManager Fish => BermudaManager.getInstance();

    // A member whose attributes stay as set: no skills, above level 0.
    static Member Fighter(MainScreen s, int hp, int attack)
    {
        var m = s.Recruit(0);
        (m.hp, m.maxHp, m.attack, m.defense, m.critical, m.weaponVal) = (hp, hp, attack, 0, 0, 0);
        m.characterList.Clear();
        m.buffList.Clear();
        m.skillList.Clear();
        m.level = Math.Max(m.level, 1);
        return m;
    }

    static PanelBermuda Open(MainScreen s)
    {
        UI.OpenUI(EnumUIType.PanelBermuda);
        s.Game.Host.Step(12); // the cells out of view come one a frame
        return UI.GetUI<PanelBermuda>(EnumUIType.PanelBermuda)!;
    }

    /// <summary>
    /// Cells follow the order of the fish: index 0 is fish 71 and index 1 is fish 72, which opens
    /// once 71 is beaten.
    /// </summary>
    static GameObject Cell(PanelBermuda panel, int index) => panel.GetPart("Content").Children[index];

    static bool Shown(GameObject cell, string part) => UIBase.GetPart(cell, part).ActiveSelf;

    static string Text(GameObject node, string part) => UIBase.GetPart<Text>(node, part).text;

    /// <summary>
    /// Invokes the button's handler directly instead of going through UITest.Click, so a cell that
    /// does not show its challengeObj can be pressed as well.
    /// </summary>
    static void Challenge(MainScreen s, PanelBermuda panel, int index) =>
        UIBase.GetPart<Button>(Cell(panel, index), "challengeBtn").OnClick.Invoke();

    // Sends members to the sea through the roster the send button opens, and waits for them to arrive.
    static void Send(MainScreen s, PanelBermuda panel, params Member[] members)
    {
        UITest.Click(s.Game.Host, panel.GetPart("actionBtn_2"));
        s.Game.Host.Step(2);
        var roster = UI.GetUI<PanelMember>(EnumUIType.PanelMember)!;
        foreach (var m in members)
            roster.ClickOpenType(m, 1);
        UI.CloseUI(EnumUIType.PanelMember);
        // Stops as soon as all members have arrived, or after 40 half-second runs, 20 seconds in
        // all. Running out of tries asserts nothing here; the caller's own checks show it.
        for (var i = 0; i < 40 && members.Any(m => m.mapId != Sea); i++)
            s.Game.Host.RunSeconds(0.5);
        s.Game.Host.RunSeconds(1); // the counts refresh each second
    }

    // Runs the fish battle to its end, a second at a time.
    static void FightOut(MainScreen s)
    {
        // Each pass runs half a second, so a battle gets at most 60 seconds. The assert after the
        // loop turns a battle still running by then into a failure.
        for (var i = 0; i < 120 && FightManager.GetKunIsFighting() != null; i++)
            s.Game.Host.RunSeconds(0.5);
        Assert.Null(FightManager.GetKunIsFighting());
    }

    [Fact]
    public void The_current_fish_is_challenged_with_the_members_sent_to_the_sea_and_a_win_moves_the_series_on()
    {
        using var s = new MainScreen();
        var fighter = Fighter(s, hp: 5000, attack: 400);
        var panel = Open(s);

        var first = Cell(panel, 0);
        Assert.Equal("幼鲲", Text(first, "nameText"));
        Assert.Equal("2K", Text(first, "Text_Coin"));
        Assert.Equal("600", Text(first, "Text_power_num"));
        Assert.True(Shown(first, "challengeObj"));
        Assert.False(Shown(first, "lockObj"));
        var second = Cell(panel, 1);
        Assert.False(Shown(second, "challengeObj"));
        Assert.True(Shown(second, "lockObj"));
        Assert.True(UIBase.GetPart<Image>(second, "ImgItem").IsGrey);
        // Twelve agrees with the fish ids GiantFishTests uses: 71 to 77 and 91 to 95, 7 + 5.
        Assert.Equal(12, panel.GetPart("Content").Children.Count);

        Challenge(s, panel, 0);
        // With nobody at the sea the press must leave exactly this one tip in the centre.
        Assert.Equal([ItemKun.NobodyTip], TipsOnScreen.Texts(TipsOnScreen.Centre));

        Send(s, panel, fighter);
        Assert.Equal(Sea, fighter.mapId);
        Assert.Equal(NpcState.NpcFightWait, fighter.state);
        Assert.Equal("已派遣弟子：1", Text(panel.gameObject, "memberCountText"));

        // Only the current fish can be challenged, and one battle at a time.
        Challenge(s, panel, 1);
        // The fighter is already waiting at the sea, so it is the locked cell that stops this
        // battle, not a lack of members.
        Assert.Null(FightManager.GetKunIsFighting());
        Challenge(s, panel, 0);
        Assert.NotNull(FightManager.GetKunIsFighting());
        s.Game.Host.RunSeconds(1.5);
        Assert.True(UI.hasOpen(EnumUIType.PanelFight)); // the battle is watched in the fight view
        Challenge(s, panel, 0);
        Assert.Contains(ItemKun.FightingTip, TipsOnScreen.Texts(TipsOnScreen.Centre));

        // Read while the battle still runs, so the later comparison catches what the win pays.
        var coins = BaseDataManager.getInstance().coin;
        FightOut(s);
        s.Game.Host.RunSeconds(1);
        Assert.Equal(72, Fish.CurrChallengeNpcId);
        Assert.True(BaseDataManager.getInstance().coin > coins);
        Assert.True(Shown(Cell(panel, 0), "finishObj"));
        Assert.False(Shown(Cell(panel, 0), "challengeObj"));
        Assert.True(Shown(Cell(panel, 1), "challengeObj"));
        Assert.False(Shown(Cell(panel, 1), "lockObj"));

        // Recalling everyone sends them home free.
        UI.CloseUI(EnumUIType.PanelGetReward);
        UI.CloseUI(EnumUIType.PanelFight);
        s.Game.Host.Step(2);
        UITest.Click(s.Game.Host, panel.GetPart("actionBtn_1"));
        s.Game.Host.Step(2);
        UITest.Click(s.Game.Host, UI.GetUIObject(EnumUIType.PanelMember)!, "BtnAllCallBack");
        s.Game.Host.Step();
        Assert.Equal(NpcState.NpcStudy, fighter.state);
        // Only one frame has run since the recall, so the check is on where the member is heading,
        // not on where he is.
        Assert.Equal(GameDefine.SELF_COMPANY_ID, fighter.targetMapId);
    }

    [Fact]
    public void A_lost_battle_leaves_the_fish_current_and_says_so()
    {
        using var s = new MainScreen();
        var weak = Fighter(s, hp: 10, attack: 1);
        var panel = Open(s);
        Send(s, panel, weak);
        Challenge(s, panel, 0);
        FightOut(s);
        // The fish is still 71, where a win would have made it 72, and its cell can be challenged
        // again.
        Assert.Equal(71, Fish.CurrChallengeNpcId);
        Assert.Contains(BermudaManager.LostTip, TipsOnScreen.Texts(TipsOnScreen.Right));
        Assert.True(Shown(Cell(panel, 0), "challengeObj"));
    }
}
