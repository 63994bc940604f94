/*
 * Drives the task panel as a player would, by opening it, clicking choices and reading the labels,
 * and checks the task data behind it. OpenTasks and Choose step the host after each action so that
 * the panel has caught up before it is read. The first choice on a task opens its own view; later
 * choices hand in goods, start a battle or take the prize, depending on the task. Battles are not
 * fought here: StartTaskBattle sends the members off and Result sends the outcome as an event.
 */
using Engine.Scene;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.Tests.Members;
using Game.Tests.Widgets;
using TaskStatus = Game.Goods.TaskStatus;

namespace Game.Tests.Goods;

// The shipped main line: 1001 recruit 3 members, 1002 work 3 times, 1003 hand in 3001 and 2071,
// 1004 a battle of two members against npc 801, 1005 a research; 2001 a timed sudden task.
public class TaskScreenTests
{
    static TaskManager Tasks => TaskManager.getInstance();

    static ItemManager Items => ItemManager.getInstance();

    static UIManager UI => UIManager.getInstance();

    /// <summary>
    /// The task must be added before this call if it is to be listed. The object is fetched only
    /// after the steps, and the caller keeps using it for as long as the panel stays open.
    /// </summary>
    static GameObject OpenTasks(TestGame game)
    {
        UI.OpenUI(EnumUIType.PanelTask);
        game.Host.Step(2);
        return UI.GetUIObject(EnumUIType.PanelTask)!;
    }

    // The shown choices' labels, without colour tags.
    static List<string> Choices(GameObject panel) =>
        UIBase.GetPart(panel, "listSel").Children.Where(c => c.ActiveSelf)
            .Select(c => UIBase.GetPart<Text>(c, "Text").PlainText).ToList();

    /// <summary>
    /// The index counts the children of listSel, hidden ones included, whereas Choices lists only
    /// the active ones. The two agree as long as no hidden child stands before the one wanted.
    /// </summary>
    static void Choose(TestGame game, GameObject panel, int index)
    {
        UITest.Click(game.Host, UIBase.GetPart(panel, "listSel").Children[index]);
        game.Host.Step(2);
    }

    static string Shown(GameObject panel, string part) => UIBase.GetPart<Text>(panel, part).PlainText;

    /// <summary>
    /// Expected texts are read from the task table itself, so a change of wording there does not
    /// break the tests.
    /// </summary>
    static string Row(string taskId, string column) => ConfigManager.getConfig(ConfigList.TASK_CONFIG)!.findByKey(taskId)!.GetString(column);

    /// <summary>
    /// RandomMember only makes a member; it is AddMember that puts it on the roster. The battle
    /// test relies on that difference.
    /// </summary>
    static Member Recruit() => MemberManager.getInstance().AddMember(MemberManager.getInstance().RandomMember(false), true);

    [Fact]
    public void The_list_view_offers_each_task_marked_by_kind_and_news_and_always_a_way_out()
    {
        using var game = TestGame.AtLogin();
        Tasks.addTask(TaskType.MAIN, "1001");
        Tasks.addTask(TaskType.PRORUPTION, "2001");
        // Marks the second task as already seen. Only 1001 is still new, hence a red ball on the
        // first choice and none on the other two.
        Tasks.taskData.taskList["2001"].status = TaskStatus.NORMAL;
        var panel = OpenTasks(game);

        // The advisor speaks the first task's line.
        Assert.Equal(Row("1001", "npcSay"), Shown(panel, "txtDesc1"));
        Assert.Equal(["招募弟子（主线）", "码头搬货（突发）", "离开"], Choices(panel));
        var balls = UIBase.GetPart(panel, "listSel").Children.Take(3).Select(c => UIBase.GetPart(c, "redBall").ActiveSelf);
        Assert.Equal([true, false, false], balls);

        Choose(game, panel, 2);
        Assert.False(UI.hasOpen(EnumUIType.PanelTask));
    }

    /// <summary>
    /// No task is added, so the way out is the first and only choice instead of coming after the
    /// tasks.
    /// </summary>
    [Fact]
    public void With_no_task_left_the_advisor_says_so_and_only_the_way_out_is_offered()
    {
        using var game = TestGame.AtLogin();
        var panel = OpenTasks(game);
        Assert.Equal("暂无任务", Shown(panel, "txtDesc1"));
        Assert.Equal(["离开"], Choices(panel));
    }

    /// <summary>
    /// Task 1001 asks for three members, who are recruited before it is added. No later report can
    /// complete it, so it is opening the task that has to notice the target is met.
    /// </summary>
    [Fact]
    public void A_task_already_met_when_opened_is_complete_and_its_prize_is_taken_once_and_recorded()
    {
        using var game = TestGame.AtLogin();
        for (var i = 0; i < 3; i++)
            Recruit();
        // Empties the list so that 1001 is the only task, which makes it choice 0 and lets the
        // later check on the keys be exact.
        Tasks.taskData.taskList.Clear();
        Tasks.addTask(TaskType.MAIN, "1001");
        var coins = TreasManager.getResByType(TreasManager.COIN);
        var drugs = Items.getNumById(2071);
        var panel = OpenTasks(game);

        Choose(game, panel, 0);
        Assert.Equal(TaskStatus.COMPLETE, Tasks.taskData.taskList["1001"].status);
        Assert.Equal(Row("1001", "comDesc"), Shown(panel, "txtDesc2"));
        Assert.Equal(("您的奖励", "奖励：铜钱 x1000，玉石 x30，金疮药 x2"), (Shown(panel, "txtPqyg"), Shown(panel, "txtTips"))); // all that is granted
        Assert.Equal([Row("1001", "comSelect"), "离开"], Choices(panel));

        // The same index now means taking the prize, because the view has changed to its completed
        // state. It pays out, replaces 1001 with 1002 and closes the panel.
        Choose(game, panel, 0);
        Assert.Equal(coins + 1000, TreasManager.getResByType(TreasManager.COIN));
        Assert.Equal(drugs + 2, Items.getNumById(2071));
        Assert.Equal(["1002"], Tasks.taskData.taskList.Keys);
        Assert.Contains(RecordManager.getInstance().getAllRecordList(), r => MemberWorld.Plain(r.content).Contains("招募弟子 完成，获得奖励"));
        Assert.False(UI.hasOpen(EnumUIType.PanelTask));
        Assert.True(UI.hasOpen(EnumUIType.PanelGetReward));
    }

    /// <summary>
    /// Walks one hand-in through its refusals before it succeeds: one grid still empty, then both
    /// filled but the goods gone from the bag. Neither refusal may take anything or complete the
    /// task.
    /// </summary>
    [Fact]
    public void Goods_are_handed_in_only_when_every_grid_is_filled_and_the_bag_still_holds_them()
    {
        using var game = TestGame.AtLogin();
        Tasks.addTask(TaskType.MAIN, "1003");
        var panel = OpenTasks(game);
        Choose(game, panel, 0);
        var grids = UIBase.GetPart(panel, "CanvasGride").Children.Select(g => g.ActiveSelf);
        Assert.Equal([true, true, false, false, false], grids);
        Assert.Equal("点击按钮加入", Shown(panel, "txtPqyg"));

        // A grid opens the bag in its task mode.
        UITest.Click(game.Host, panel, "Button_item_1");
        game.Host.Step(2);
        Assert.True(UI.hasOpen(EnumUIType.PanelBag));
        UI.CloseUI(EnumUIType.PanelBag);
        game.Host.Step(30);

        // The last number names the grid, counted from 1. Filling grid 1 alone is not enough, as
        // task 1003 uses two.
        EventData.CreateEvent(EventID.EVENT_TASK_USE_ITEM, 3001, 1, 1).Send();
        game.Host.Step(2);
        Choose(game, panel, 0);
        Assert.Equal("请先放齐东西", TipsOnScreen.Texts(TipsOnScreen.Centre).Last());

        EventData.CreateEvent(EventID.EVENT_TASK_USE_ITEM, 2071, 1, 2).Send();
        EventData.CreateEvent(EventID.EVENT_TASK_USE_ITEM, 2071, 1, 4).Send(); // no such grid: ignored
        game.Host.Step(3);
        // The bag started with three of 2071, so none is left although grid 2 still shows it.
        // Stock has to be checked at the moment of handing in, and 3001 must stay at 6 when 2071
        // is missing.
        Items.changeItemById(2071, -3, true, false, true); // gone since it was placed
        Choose(game, panel, 0);
        Assert.Equal(6, Items.getNumById(3001));
        Assert.Equal(TaskStatus.NORMAL, Tasks.taskData.taskList["1003"].status);
        Assert.StartsWith("金疮药", TipsOnScreen.Texts(TipsOnScreen.Centre).Last());

        // A single one is enough: the hand-in then takes it and one 3001, leaving 0 and 5.
        Items.changeItemById(2071, 1, true, false, true);
        Choose(game, panel, 0);
        Assert.Equal((5, 0), (Items.getNumById(3001), Items.getNumById(2071))); // one of each, whatever the counts asked
        Assert.Equal(TaskStatus.COMPLETE, Tasks.taskData.taskList["1003"].status);
        Assert.Equal(1, ((PanelTask)UI.GetUI<PanelTask>(EnumUIType.PanelTask)!).NowStep);
    }

    /// <summary>
    /// Opens task 1004, tries it with one unusable member, then starts it with two from the roster.
    /// It returns the running task, whose battleId is what a result must carry to reach it. The
    /// panel handed out is closed by then, so callers that need the screen open it again.
    /// </summary>
    static TaskItemData StartTaskBattle(TestGame game, out GameObject panel)
    {
        Tasks.addTask(TaskType.MAIN, "1004");
        panel = OpenTasks(game);
        Choose(game, panel, 0);
        var screen = UI.GetUI<PanelTask>(EnumUIType.PanelTask)!;
        var first = Recruit();
        screen.PlaceMember(1, first);
        // A member missing from the roster must not fight. The attempt is refused and empties grid
        // 2 only; the member in grid 1 stays, so just one has to be placed again.
        screen.PlaceMember(2, MemberManager.getInstance().RandomMember(false)); // never on the roster: as one who left
        Choose(game, panel, 0);
        Assert.Equal("请先放齐东西", TipsOnScreen.Texts(TipsOnScreen.Centre).Last());
        Assert.False(UIBase.GetPart(panel, "Button_item_2/Image").ActiveSelf);
        Assert.True(UIBase.GetPart(panel, "Button_item_1/Image").ActiveSelf);

        screen.PlaceMember(2, Recruit());
        Choose(game, panel, 0);
        Assert.False(UI.hasOpen(EnumUIType.PanelTask));
        var task = Tasks.taskData.taskList["1004"];
        Assert.False(string.IsNullOrEmpty(task.battleId));
        return task;
    }

    /// <summary>
    /// Reports the end of the battle with 106 as the attacker: the task battle is won when winner
    /// is 106 and lost with another number.
    /// </summary>
    static void Result(TestGame game, TaskItemData task, int winner)
    {
        AllManager.initOtherManager();
        // Result of an unrelated battle, sent first and won by its attacker. If it were taken for
        // the task's own, the lost battle below would be recorded as a win.
        EventData.CreateEvent(EventID.EVENT_BATTLE_RESULT, new BattleData { battleIndex = "other", offenseId = 106, winnerId = 106 }).Send();
        EventData.CreateEvent(EventID.EVENT_BATTLE_RESULT, new BattleData { battleIndex = task.battleId!, offenseId = 106, winnerId = winner, type = BattleType.Task }).Send();
        game.Host.Step(5);
    }

    /// <summary>
    /// Beware of the flag: isWin is 0 for a victory and 1 for a defeat.
    /// </summary>
    [Fact]
    public void A_won_task_battle_completes_its_task_through_the_battle_result()
    {
        using var game = TestGame.AtLogin();
        var task = StartTaskBattle(game, out _);
        Result(game, task, 106);
        Assert.Equal((TaskStatus.COMPLETE, 0), (task.status, task.isWin));
    }

    /// <summary>
    /// A defeat also ends in COMPLETE, with isWin at 1, so the status alone does not entitle the
    /// player to a prize. The main line still moves on, from 1004 to 1005.
    /// </summary>
    [Fact]
    public void A_lost_task_battle_is_shown_failed_and_closing_it_gives_no_prize_but_the_next_task()
    {
        using var game = TestGame.AtLogin();
        var task = StartTaskBattle(game, out _);
        Result(game, task, 801);
        Assert.Equal((TaskStatus.COMPLETE, 1), (task.status, task.isWin));

        var jade = TreasManager.getResByType(TreasManager.JADE);
        var panel = OpenTasks(game);
        Choose(game, panel, 0);
        Assert.Equal("任务失败了", Shown(panel, "txtTips"));
        // Closes the failed task. Jade was counted before the panel was opened, so a prize paid at
        // either click would show.
        Choose(game, panel, 0);
        Assert.Equal(jade, TreasManager.getResByType(TreasManager.JADE));
        Assert.Equal(["1005"], Tasks.taskData.taskList.Keys);
        Assert.False(UI.hasOpen(EnumUIType.PanelGetReward));
    }

    /// <summary>
    /// Task 2001 starts with 180 seconds, and the label is expected to show them as soon as the
    /// task is opened.
    /// </summary>
    [Fact]
    public void The_countdown_of_a_timed_task_follows_its_seconds_and_hides_at_zero()
    {
        using var game = TestGame.AtLogin();
        Tasks.addTask(TaskType.PRORUPTION, "2001");
        var panel = OpenTasks(game);
        Choose(game, panel, 0);
        var task = Tasks.taskData.taskList["2001"];
        Assert.True(UIBase.GetPart(panel, "txtDjsTime").ActiveSelf);
        Assert.Equal(TimeUtils.convertSecondString(180, 2), Shown(panel, "txtDjsTime"));

        // The remaining time is set by hand, so the label must follow the task's own value and not
        // a clock of the panel. Running 1.1 seconds carries it past its next refresh.
        task.leftTime = 75;
        game.Host.RunSeconds(1.1f);
        Assert.Equal(TimeUtils.convertSecondString(75, 2), Shown(panel, "txtDjsTime"));
        task.leftTime = 0;
        game.Host.RunSeconds(1.1f);
        Assert.False(UIBase.GetPart(panel, "txtDjsTime").ActiveSelf);
    }
}
