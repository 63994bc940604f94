/*
 * Plays the main-line tasks 1001 to 1004 by clicks on a test game and checks both outcomes of the
 * fight that 1004 starts, plus the main screen's tower fight button. Each test builds a Company,
 * whose constructor logs in, enters the main scene and waits for the first task. Its helpers must
 * run in task order, because claiming one task is what brings up the next. ToTheBandits returns
 * with the battle still running, and the test then advances the host's clock until it is settled.
 * Results are read from the shared manager singletons as well as from the panels.
 */
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.Platform;
using TaskStatus = Game.Goods.TaskStatus;

namespace Game.Tests.Battle;

/// <summary>The shipped main line played on the main screen from its first task through the fight against the bandits (npc 801).</summary>
public class MainLineBattleTests
{
    static UIManager UI => UIManager.getInstance();

    static TaskManager Tasks => TaskManager.getInstance();

    sealed class Company : IDisposable
    {
        public Company()
        {
            var prefs = new MemoryPreferences();
            // Both saves go into the preferences before the game is created, because AtLogin is
            // handed the preferences to start from.
            prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.GUIDE_DATA, "{\"idGuide\":0,\"stepGuide\":0}");
            prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.DEFAULT_SAVE_DATA,
                SaveJson.Write(new DefaultSaveData { companyName = "青龙集团", year = 1, month = 1 }));
            Game = TestGame.AtLogin(prefs);
            GlobalManager.onToMainScene();
            Game.Host.RunSeconds(1.5); // the first task is offered at the first world second
            Main = UI.GetUIObject(EnumUIType.PanelMain)!;
        }

        public TestGame Game { get; }
        public GameObject Main { get; }

        public void Click(GameObject root, string part)
        {
            UITest.Click(Game.Host, root, part);
            // Three host steps follow the click so that the caller can look at its result at once;
            // OpenTasks relies on this to find the panel it has just opened.
            Game.Host.Step(3);
        }

        public GameObject OpenTasks()
        {
            Click(Main, "btnTask");
            return UI.GetUIObject(EnumUIType.PanelTask)!;
        }

        /// <summary>
        /// The index is a place among the children listSel has at that moment, so the same index
        /// means different things in turn: with 0, the first choice opens a task and the next one
        /// acts on it.
        /// </summary>
        public void Choose(GameObject panel, int index)
        {
            UITest.Click(Game.Host, UIBase.GetPart(panel, "listSel").Children[index]);
            Game.Host.Step(3);
        }

        /// <summary>Opens the tasks, takes the open one to its end and claims its prize; the reward dialog is read and closed.</summary>
        public void Claim(string task)
        {
            var panel = OpenTasks();
            Choose(panel, 0);
            // The status has to be read between the two choices, because a claimed task leaves
            // taskList and the lookup would then fail.
            Assert.Equal(TaskStatus.COMPLETE, Tasks.taskData.taskList[task].status);
            Choose(panel, 0);
            Game.Host.RunSeconds(1.5);
            // The dialog is handled only if it has opened, so the helper also serves a claim that
            // shows none.
            if (UI.hasOpen(EnumUIType.PanelGetReward))
                Click(UI.GetUIObject(EnumUIType.PanelGetReward)!, "sureBtn");
        }

        public Member Recruit(int hp, int attack)
        {
            var members = MemberManager.getInstance();
            // A random member is drawn and its fighting values are then overwritten, with hp equal
            // to maxHp, defence 10 and critical 0, so that the outcome rests on the hp and attack
            // passed in.
            var m = members.AddMember(members.RandomMember(false), true);
            (m.hp, m.maxHp, m.attack, m.defense, m.critical, m.level) = (hp, hp, attack, 10, 0, 1);
            // Skills that came with the random draw are removed so that they play no part in the
            // fight.
            m.skillList.Clear();
            return m;
        }

        /// <summary>Plays the line to the bandits' task with three members of the strength given, two of whom are sent to fight.</summary>
        public (GameObject panel, TaskItemData task) ToTheBandits(int hp, int attack)
        {
            Assert.Equal(["1001"], Tasks.taskData.taskList.Keys);
            List<Member> members = [Recruit(hp, attack), Recruit(hp, attack), Recruit(hp, attack)];
            Claim("1001");
            // These three taps are the work done for 1002 before Claim asserts that it is
            // COMPLETE.
            for (var tap = 0; tap < 3; tap++)
                Click(Main, "btnDgzq");
            Claim("1002");

            var panel = OpenTasks();
            Choose(panel, 0);
            // The two goods events are sent directly instead of through taps, while the panel is
            // open on task 1003; the steps after them let both take effect before the next choice.
            EventData.CreateEvent(EventID.EVENT_TASK_USE_ITEM, 3001, 1, 1).Send();
            EventData.CreateEvent(EventID.EVENT_TASK_USE_ITEM, 2071, 1, 2).Send();
            Game.Host.Step(3);
            Choose(panel, 0); // hands the goods in and goes back to the list
            Claim("1003");

            Assert.Equal(["1004"], Tasks.taskData.taskList.Keys);
            panel = OpenTasks();
            Choose(panel, 0);
            var screen = UI.GetUI<PanelTask>(EnumUIType.PanelTask)!;
            // Both places are filled before row 0 is chosen again, since that choice sends the
            // members off and closes the panel. The panel returned is therefore already closed,
            // and a test that needs the task screen opens it anew.
            screen.PlaceMember(1, members[0]);
            screen.PlaceMember(2, members[1]);
            Choose(panel, 0);
            Assert.False(UI.hasOpen(EnumUIType.PanelTask));
            return (panel, Tasks.taskData.taskList["1004"]);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// With 400 hp and 80 attack the members win, which leaves isWin at 0; the lost fight in the
    /// next test leaves it at 1.
    /// </summary>
    [Fact]
    public void Members_who_beat_the_bandits_complete_the_task_and_the_main_line_goes_on()
    {
        using var c = new Company();
        var (_, task) = c.ToTheBandits(hp: 400, attack: 80);
        // The battle is fetched while it runs, because the list is empty once it ends; the object
        // held here still carries the winnerId checked later.
        var battle = FightManager.GetBattleDataByBattleId(task.battleId!)!;
        Assert.Equal((BattleType.Task, 106, 801), (battle.type, battle.offenseId, battle.targetId));
        Assert.Equal(TaskStatus.NORMAL, task.status);
        // While it is fought the main screen's fight button shows and opens the fight view on it.
        var fightButton = UIBase.GetPart(c.Main, "btnFight");
        Assert.True(fightButton.ActiveSelf);
        // Closing the view first means that finding it afterwards proves the button opened it.
        UI.CloseUI(EnumUIType.PanelFight);
        c.Game.Host.Step(3);
        c.Click(c.Main, "btnFight");
        var view = UI.GetUI<PanelFight>(EnumUIType.PanelFight)!;
        Assert.Equal([battle.battleIndex], view.Rows.Keys);

        c.Game.Host.RunSeconds(30);
        Assert.False(fightButton.ActiveSelf);
        Assert.False(UI.hasOpen(EnumUIType.PanelFight));

        Assert.Equal(106, battle.winnerId);
        Assert.Equal((TaskStatus.COMPLETE, 0), (task.status, task.isWin));
        Assert.Empty(GameLogic.getInstance().GetBattleList());
        // The stock is read before the claim, so the difference of 50 is the prize of 1004 alone.
        var jade = TreasManager.getResByType(TreasManager.JADE);
        c.Claim("1004");
        Assert.Equal(jade + 50, TreasManager.getResByType(TreasManager.JADE));
        Assert.Equal(["1005"], Tasks.taskData.taskList.Keys);
    }

    /// <summary>
    /// With 30 hp and 5 attack the members lose. The task still becomes COMPLETE, so a lost fight
    /// does not block the line: the first choice shows the failure text, the second moves on to
    /// 1005 and the jade stays as it was.
    /// </summary>
    [Fact]
    public void Members_the_bandits_beat_fail_the_task_and_the_main_line_goes_on_without_its_prize()
    {
        using var c = new Company();
        var (_, task) = c.ToTheBandits(hp: 30, attack: 5);
        c.Game.Host.RunSeconds(30);

        Assert.Equal((TaskStatus.COMPLETE, 1), (task.status, task.isWin));
        var jade = TreasManager.getResByType(TreasManager.JADE);
        var panel = c.OpenTasks();
        c.Choose(panel, 0);
        Assert.Equal("任务失败了", UIBase.GetPart<Text>(panel, "txtTips").PlainText);
        c.Choose(panel, 0);
        Assert.Equal(jade, TreasManager.getResByType(TreasManager.JADE));
        Assert.Equal(["1005"], Tasks.taskData.taskList.Keys);
    }

    [Fact]
    public void The_tower_fight_button_shows_only_while_a_tower_battle_runs_and_leads_to_the_tower()
    {
        using var c = new Company();
        var button = UIBase.GetPart(c.Main, "btnFight2");
        Assert.False(button.ActiveSelf);
        var tower = Game.Modes.PaTaManager.getInstance();
        // The entry is put in by hand, so the test calls RefreshFightBtnVisible itself after each
        // change to dicFight to bring the button up to date.
        tower.dicFight["t1"] = "1_1_0";
        tower.RefreshFightBtnVisible(null);
        Assert.True(button.ActiveSelf);

        // The tower's screen is still to come.
        c.Game.ExpectLog("PanelPaTa is not built yet", required: true);
        c.Click(c.Main, "btnFight2");
        Assert.Contains(UIManager.ComingSoonTip, Game.Tests.Widgets.TipsOnScreen.Texts(Game.Tests.Widgets.TipsOnScreen.Centre));

        tower.dicFight.Clear();
        tower.RefreshFightBtnVisible(null);
        Assert.False(button.ActiveSelf);
    }
}
