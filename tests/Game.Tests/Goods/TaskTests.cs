/*
 * Tests the rules of TaskManager without its screen: when a task is offered, what completes it,
 * when it expires and what follows it. World replaces the task table with the small one in Rows,
 * whose ids and numbers the tests refer to directly. A task enters through checkTask, addTask or
 * checkWorkCaiDanTask, is completed by a report to completeTask or by its own check, and leaves
 * through getNextTask or by running out of time. Events are heard only after the host has stepped,
 * so tests listen first, act, step and then compare.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Goods;
using Game.Tests.Members;
using static Game.Tests.Goods.ShippedTables;
using TaskStatus = Game.Goods.TaskStatus;

namespace Game.Tests.Goods;

public class TaskTests
{
    /// <summary>
    /// Three separate groups that share the same numbers: MAIN and SUDDEN fill the type column,
    /// TIME and SECT the condition for offering a task, and FUNC, FIGHT and GIVE the way it is
    /// completed. TIME and FUNC are both 1 but belong in different columns.
    /// </summary>
    const int MAIN = 1, SUDDEN = 2, TIME = 1, SECT = 2, FUNC = 1, FIGHT = 2, GIVE = 3;

    static TaskManager Tasks => TaskManager.getInstance();

    /// <summary>
    /// Builds one table row under its id as text. The values are matched by position, so their
    /// order must stay that of the task table's columns, which differs from the order of the
    /// parameters. With the defaults a task has no successor, is not repeatable and has no time
    /// limit.
    /// </summary>
    static (string, object?[]) Row(int id, int type, int cfType, string cfRequire, int comType, int comFunc, string comBuild = "",
        int nextid = 0, int loop = 0, int time = 0) =>
        (id.ToString(), [id, type, cfType, cfRequire, loop, time, comType, comFunc, comBuild, nextid,
            "", "", "", "", "", "", "", "", "", "任务" + id, "说" + id, "", 0, 0, ""]);

    // A main line 1 → 2, a timed task, a repeatable one, two of each kind that names its task, battle or
    // policy, one waiting for a commission's special event, and one task for each kind of report.
    static readonly (string, object?[])[] Rows =
    [
        Row(1, MAIN, TIME, "1", FUNC, 11, nextid: 2, time: 5),
        Row(2, MAIN, 0, "", FUNC, 7, "5"),
        Row(3, SUDDEN, TIME, "100", FUNC, 12, loop: 1),
        Row(4, SUDDEN, 0, "", GIVE, 8),
        Row(5, SUDDEN, 0, "", GIVE, 8),
        Row(6, SUDDEN, 0, "", FIGHT, 9),
        Row(7, SUDDEN, 0, "", FIGHT, 9),
        Row(8, SUDDEN, SECT, "7", FUNC, 5),
        Row(121, SUDDEN, 0, "", FUNC, 1, "5"),
        .. Enumerable.Range(1, 20).Select(kind => Row(100 + kind, SUDDEN, 0, "", FUNC, kind, kind switch
        {
            1 => "3",
            2 => "2",
            7 => "5",
            10 => "3",
            _ => "",
        })),
    ];

    /// <summary>
    /// Besides the tasks, the world needs the rows that these refer to: special event 7, for which
    /// task 8 waits, and policies 1 to 24, which include the 3 and 5 named by tasks 101 and 121.
    /// </summary>
    static MemberWorld World() => new(1, null,
        Only(ConfigList.TASK_CONFIG, Rows),
        With(ConfigList.WORK_TALENT_CONFIG, ("7", [7, 7, 1, 10, "1", "路遇奇人", ""])),
        With(ConfigList.CEO_ROOM, [.. Enumerable.Range(1, 24).Select(Policy)]));

    static (string, object?[]) Policy(int id) => (id.ToString(), [id, "政策" + id, "", "", 100, 60, "", 0, 0, 1, 0, 0, 0, 0]);

    /// <summary>
    /// Works only while the task is open; tests that expect it to be gone look at OpenIds instead.
    /// </summary>
    static TaskItemData Open(string id) => Tasks.taskData.taskList[id];

    static List<string> OpenIds => Tasks.taskData.taskList.Keys.ToList();

    /// <summary>
    /// Task 1 requires 1 minute and lasts 5 seconds. Second 60 is still too early and 61 offers it.
    /// That same check already takes one second off, so 4 are left at 61 and 0 at 65, and the task
    /// goes at 66. Running out records it as done but does not open its successor, task 2.
    /// </summary>
    [Fact]
    public void A_time_row_is_offered_once_its_minutes_have_passed_and_counts_down_from_that_second()
    {
        using var world = World();
        var heard = world.Listen(EventID.EVENT_NEW_TASK, EventID.EVENT_TASK_COMPLETE);

        Tasks.checkTask(60);
        Assert.Empty(OpenIds);
        Tasks.checkTask(61);
        Assert.Equal(["1"], OpenIds);
        Assert.Equal((TaskStatus.NEW, 4, 5, "1"), (Open("1").status, Open("1").leftTime, Open("1").totalTime, Tasks.taskData.mainTaskId));

        for (var t = 62; t <= 65; t++)
            Tasks.checkTask(t);
        Assert.Equal(0, Open("1").leftTime);
        Tasks.checkTask(66);
        Assert.Empty(OpenIds);
        Assert.Equal("1", Tasks.taskData.dicHasDoTask.Keys.Single());

        // Not repeatable: never offered again.
        for (var t = 67; t <= 70; t++)
            Tasks.checkTask(t);
        Assert.Empty(OpenIds);
        // One event in total: the offer was announced, and the expiry was not reported as a
        // completion.
        world.Host.Step(5);
        Assert.Equal([[(object)"1"]], heard.Heard.Select(e => e.objList));
    }

    /// <summary>
    /// Task 1 has a 5 second limit, yet stays open through second 79 because it was completed at
    /// 61. Closing it is what opens task 2.
    /// </summary>
    [Fact]
    public void A_completed_timed_task_never_expires_and_the_main_line_goes_on_when_it_is_closed()
    {
        using var world = World();
        Tasks.checkTask(61);
        Tasks.completeTask(TaskComFunc.TYPE_11, -1, null);
        for (var t = 62; t < 80; t++)
            Tasks.checkTask(t);
        Assert.Equal(TaskStatus.COMPLETE, Open("1").status);

        Tasks.getNextTask("1");
        Assert.Equal(["2"], OpenIds);
        Assert.Equal("2", Tasks.taskData.mainTaskId);

        // Task 2 has no successor, so closing it empties the list, while mainTaskId keeps the last
        // main task and does not turn blank.
        Tasks.completeTask(TaskComFunc.YYDZ, 5, null);
        Tasks.getNextTask("2"); // the end of the line
        Assert.Empty(OpenIds);
        Assert.Equal("2", Tasks.taskData.mainTaskId);
        Assert.Null(Tasks.checkShowTaskTips());
    }

    /// <summary>
    /// Task 3 requires 100 minutes, that is 6000 seconds, so 6001 is the first second that offers
    /// it. By then other time tasks may be open too, which is why only id 3 is looked at.
    /// </summary>
    [Fact]
    public void A_repeatable_task_is_offered_again_once_closed_and_announced_again()
    {
        using var world = World();
        var heard = world.Listen(EventID.EVENT_NEW_TASK);
        Tasks.checkTask(6001);
        Assert.Equal(["3"], OpenIds.Where(id => id == "3"));
        Tasks.checkTask(6002);
        // Closing is what makes the task available again; the next check offers it and announces
        // it a second time.
        Tasks.getNextTask("3");
        Tasks.checkTask(6003);
        Assert.Contains("3", OpenIds);
        world.Host.Step(10);
        Assert.Equal(2, heard.Heard.Count(e => e.objList is ["3"]));
    }

    /// <summary>
    /// The rule depends on the kind. Kind 1 needs the exact number (4 fails, 3 passes), kind 7 at
    /// least its target of 5 (6 passes), kind 8 the task's own id, and kind 10 adds up its reports
    /// until they reach 3. The kinds reported with -1 carry no number and are met by the report
    /// alone.
    /// </summary>
    public static TheoryData<int, int[], bool> Reports => new()
    {
        // kind of report, the numbers reported one after another, whether the task is then complete
        { 1, [4], false },
        { 1, [3], true },
        { 2, [1], false },
        { 2, [2], true },
        { 7, [4], false },
        { 7, [6], true },
        { 8, [4], false },
        { 8, [108], true },
        { 10, [1, 1], false },
        { 10, [1, 1, 1], true },
        { 3, [-1], true },
        { 4, [-1], true },
        { 5, [-1], true },
        { 6, [-1], true },
        { 11, [-1], true },
        { 12, [-1], true },
        { 13, [-1], true },
        { 14, [-1], true },
        { 15, [-1], true },
        { 16, [-1], true },
        { 17, [-1], true },
        { 18, [-1], true },
        { 20, [-1], true },
    };

    /// <summary>
    /// Rows has one task per kind under id 100 + kind, so kind 7 is tested on task 107. A report
    /// that falls short must leave the status at NEW and send no completion event.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_kind_of_report_completes_its_task_when_its_rule_is_met(int kind, int[] reports, bool complete)
    {
        using var world = World();
        var id = (100 + kind).ToString();
        Tasks.addTask(TaskType.PRORUPTION, id);
        var heard = world.Listen(EventID.EVENT_TASK_COMPLETE);

        foreach (var number in reports)
            Tasks.completeTask((TaskComFunc)kind, number, null);

        Assert.Equal(complete ? TaskStatus.COMPLETE : TaskStatus.NEW, Open(id).status);
        world.Host.Step(5);
        Assert.Equal(complete ? 1 : 0, heard.Heard.Count(e => e.objList is [string s] && s == id));
    }

    /// <summary>
    /// Both tasks are open and of the same kind, so only battleId can tell them apart. The first
    /// report is for the later one, b7, and must pass over task 6. Attacker 106 lost it to 103,
    /// which sets isWin to 1; a win leaves 0.
    /// </summary>
    [Fact]
    public void A_battle_report_completes_the_task_of_that_battle_and_marks_a_lost_one()
    {
        using var world = World();
        Tasks.addTask(TaskType.PRORUPTION, "6");
        Tasks.addTask(TaskType.PRORUPTION, "7");
        (Open("6").battleId, Open("7").battleId) = ("b6", "b7");

        Tasks.completeTask(TaskComFunc.KSZD, -1, new BattleData { battleIndex = "b7", offenseId = 106, winnerId = 103 });
        Assert.Equal((TaskStatus.NEW, TaskStatus.COMPLETE, 1), (Open("6").status, Open("7").status, Open("7").isWin));
        Tasks.completeTask(TaskComFunc.KSZD, -1, new BattleData { battleIndex = "b6", offenseId = 106, winnerId = 106 });
        Assert.Equal((TaskStatus.COMPLETE, 0), (Open("6").status, Open("6").isWin));
        // Nothing is asserted after this call: it only has to return without an exception.
        Tasks.completeTask(TaskComFunc.KSZD, -1, null); // a report without a battle names no task
    }

    /// <summary>
    /// Task 5 is the second open hand-in task, so completing the first one found would be caught.
    /// In the failed attempt 3001 is in the bag and 3011 is not, and 3001 stays at 6: the list is
    /// checked as a whole before anything is taken.
    /// </summary>
    [Fact]
    public void A_hand_in_for_the_second_task_of_its_kind_completes_that_task_and_takes_its_goods_only_when_all_are_held()
    {
        using var world = World();
        var items = ItemManager.getInstance();
        Tasks.addTask(TaskType.PRORUPTION, "4");
        Tasks.addTask(TaskType.PRORUPTION, "5");

        Assert.False(Tasks.HandInGoods(Open("5"), [new KeyValueInt { id = 3001, value = 1 }, new KeyValueInt { id = 3011, value = 1 }]));
        Assert.Equal(6, items.getNumById(3001));
        Assert.Equal(TaskStatus.NEW, Open("5").status);

        // With both goods held, one of each is taken: 3001 goes from 6 to 5 and 2071 from 3 to 2.
        Assert.True(Tasks.HandInGoods(Open("5"), [new KeyValueInt { id = 3001, value = 1 }, new KeyValueInt { id = 2071, value = 1 }]));
        Assert.Equal((5, 2), (items.getNumById(3001), items.getNumById(2071)));
        Assert.Equal((TaskStatus.NEW, TaskStatus.COMPLETE), (Open("4").status, Open("5").status));
    }

    /// <summary>
    /// Both tasks wait for a finished policy, 101 for number 3 and 121 for number 5. The search
    /// must go on past the first task when its number does not match.
    /// </summary>
    [Fact]
    public void A_finished_policy_completes_the_task_that_waits_for_that_policy()
    {
        using var world = World();
        Tasks.addTask(TaskType.PRORUPTION, "101");
        Tasks.addTask(TaskType.PRORUPTION, "121");
        Tasks.completeTask(TaskComFunc.JHZC, 5, null);
        Assert.Equal((TaskStatus.NEW, TaskStatus.COMPLETE), (Open("101").status, Open("121").status));
    }

    /// <summary>
    /// Task 1 comes from the clock and 111 is added by hand, both completed by kind 11. The first
    /// report goes to task 1; the second must not be spent on it again.
    /// </summary>
    [Fact]
    public void A_report_passes_over_a_task_already_complete_to_the_next_open_one_of_its_kind()
    {
        using var world = World(); // two reports of a mining payout for two open tasks of that kind
        Tasks.checkTask(61);
        Tasks.addTask(TaskType.PRORUPTION, "111");
        Tasks.completeTask(TaskComFunc.TYPE_11, -1, null);
        Tasks.completeTask(TaskComFunc.TYPE_11, -1, null);
        Assert.Equal((TaskStatus.COMPLETE, TaskStatus.COMPLETE), (Open("1").status, Open("111").status));
    }

    /// <summary>
    /// Two of the three presses come before the restart and one after it. The task completes only
    /// if the count of 2 was saved along with it.
    /// </summary>
    [Fact]
    public void Manual_work_presses_are_counted_across_a_restart()
    {
        using var world = World();
        Tasks.addTask(TaskType.PRORUPTION, "110");
        Tasks.completeTask(TaskComFunc.TYPE_10, 1, null);
        Tasks.completeTask(TaskComFunc.TYPE_10, 1, null);

        world.Restart();
        Assert.Equal((2, TaskStatus.NEW), (Open("110").count, Open("110").status));
        Tasks.completeTask(TaskComFunc.TYPE_10, 1, null);
        Assert.Equal(TaskStatus.COMPLETE, Open("110").status);
    }

    /// <summary>
    /// Five recruits meet the target of task 107 before it is opened, while 103 has no such target
    /// and stays new.
    /// </summary>
    [Fact]
    public void Opening_a_task_whose_target_is_met_completes_it_silently_and_the_next_new_task_is_announced()
    {
        using var world = World();
        for (var i = 0; i < 5; i++)
            world.Recruit();
        Tasks.addTask(TaskType.PRORUPTION, "107");
        Tasks.addTask(TaskType.PRORUPTION, "103");
        // Lets the events of the two added tasks go out before listening starts, so that only
        // those caused below are recorded.
        world.Host.Step(20);
        var heard = world.Listen(EventID.EVENT_NEW_TASK, EventID.EVENT_TASK_COMPLETE);

        var task = Open("107");
        task.status = TaskStatus.NORMAL;
        Tasks.checkHasComplete(task, GoodsTables.Tasks.Get("107")!);
        Assert.Equal(TaskStatus.COMPLETE, task.status);
        // Called twice on purpose: first while 103 is new, which announces it, and then when no
        // new task is left, which still sends the event but without a task id.
        Tasks.checkHasOtherNewTask();
        Open("103").status = TaskStatus.NORMAL;
        Tasks.checkHasOtherNewTask();

        world.Host.Step(5);
        // An event that does not carry exactly one text is read as a blank id. No completion event
        // may appear, since 107 was completed silently.
        Assert.Equal([(EventID.EVENT_NEW_TASK, "103"), (EventID.EVENT_NEW_TASK, "")], heard.Heard.Select(e => (e.eid, e.objList is [string id] ? id : "")));
        Assert.Equal("107", Tasks.checkShowTaskTips());
    }

    /// <summary>
    /// Task 8 waits for special event 7, so event 6 must not offer it. It is offered as new and
    /// then completed by a report like the other tasks.
    /// </summary>
    [Fact]
    public void A_commissions_special_event_offers_the_sudden_task_waiting_for_it()
    {
        using var world = World();
        Tasks.checkWorkCaiDanTask("6");
        Assert.Empty(OpenIds);
        Tasks.checkWorkCaiDanTask("7");
        Assert.Equal((TaskType.PRORUPTION, TaskStatus.NEW), (Open("8").type, Open("8").status));
        Tasks.completeTask(TaskComFunc.GIFT, -1, null);
        Assert.Equal(TaskStatus.COMPLETE, Open("8").status);
    }

    /// <summary>
    /// Task 999 has no row in the table and is dropped from the open tasks, but its entry in the
    /// record of done tasks stays. Task 2 keeps its stored status, where 1 reads back as NORMAL.
    /// </summary>
    [Fact]
    public void A_stored_task_whose_row_is_gone_is_dropped_with_a_log_line_and_the_rest_kept()
    {
        using var world = World();
        world.Host.ExpectLog("open task 999 has no row in task_config and is dropped");
        world.Store(SaveKeyDefine.TASK_DATA, """{"mainTaskId":"2","taskList":{"999":{"taskid":"999"},"2":{"type":1,"comType":1,"taskid":"2","status":1}},"dicHasDoTask":{"1":"1","2":"1","999":"1"}}""");

        Assert.Equal(["2"], OpenIds);
        Assert.Equal(TaskStatus.NORMAL, Open("2").status);
        Assert.Equal(["1", "2", "999"], Tasks.taskData.dicHasDoTask.Keys);
    }

    /// <summary>
    /// The stored text breaks off in the middle of a list. Loading must neither stop the game nor
    /// lose the text: tasks start afresh, so task 1 is offered again, and the raw text is kept
    /// under a key ending in today's date.
    /// </summary>
    [Fact]
    public void An_unreadable_task_record_is_kept_aside_and_the_player_told()
    {
        using var world = World();
        world.Host.ExpectLog("任务无法读取");
        world.Store(SaveKeyDefine.TASK_DATA, "{\"taskList\":[");

        Tasks.checkTask(61);
        Assert.Equal(["1"], OpenIds);
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("任务无法读取", StringComparison.Ordinal));
        Assert.Equal("{\"taskList\":[", world.Prefs.GetString(DataManager.getKey(SaveKeyDefine.TASK_DATA + ".unreadable." + TimeUtils.getNowDateString())));
    }
}
