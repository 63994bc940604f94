using System.Globalization;
using Game.Battle;
using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Core.Save;
using Game.Members;
using Game.Modes;

namespace Game.Goods;

/// <summary>
/// The player's open tasks: main-line tasks that follow one another and sudden tasks, offered by
/// world time or by a commission's special event, counted down each world second and completed
/// by the progress reports of every feature.
/// </summary>
public sealed class TaskManager : Singleton<TaskManager>
{
    public const string cfTypeTimeS = "1";

    public TaskData taskData = new();
    public Dictionary<string, List<TaskRow>> dicTask = new();

    List<string>? expired;

    protected override void Init()
    {
        DataManager.ReadRecords(LoadRecords);
    }

    void LoadRecords()
    {
        getSaveData();
        initConfig();
    }

    // ---- loading and saving ----

    static readonly SavedRecord<TaskData> Record = new(SaveKeyDefine.TASK_DATA, "任务", Mend);

    static void Mend(TaskData data, RecordMends mends)
    {
        data.taskList ??= new Dictionary<string, TaskItemData>();
        data.dicHasDoTask ??= new Dictionary<string, string>();
    }

    public void getSaveData()
    {
        taskData = Record.Load().Value ?? new TaskData();
        foreach (var (id, task) in taskData.taskList.ToList())
        {
            if (task != null && Row(id) != null)
            {
                task.taskid = id;
                continue;
            }
            // It can be neither completed nor closed; it stays in the list of tasks ever offered.
            taskData.taskList.Remove(id);
            ShowLog.Warning($"{SaveKeyDefine.TASK_DATA}: open task {id} has no row in {ConfigList.TASK_CONFIG} and is dropped");
        }
    }

    public void save(bool save)
    {
        if (save)
            Record.Save(taskData);
    }

    public void initConfig()
    {
        dicTask = new Dictionary<string, List<TaskRow>>();
        foreach (var type in new[] { TaskType.MAIN, TaskType.PRORUPTION })
        {
            foreach (var row in GoodsTables.Tasks.FindRecs(nameof(TaskRow.type), (int)type))
            {
                var cfType = row.cfType;
                if (cfType <= 0)
                    continue;
                var key = Text(cfType);
                if (!dicTask.TryGetValue(key, out var list))
                    dicTask[key] = list = new List<TaskRow>();
                list.Add(row);
            }
        }
    }

    static TaskRow? Row(string taskid) => GoodsTables.Tasks.Get(taskid);

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- offers ----

    public bool checkTaskCanLoop(string taskid, bool needCheckHas)
    {
        if (needCheckHas && taskData.taskList.ContainsKey(taskid))
            return false;
        return CanLoop(taskid, null);
    }

    // Never offered yet, or offered before and repeatable (its row looked up when not at hand; a row at
    // hand is asked first, as it is cheaper).
    bool CanLoop(string taskid, TaskRow? row) => row != null
        ? row.loop > 0 || !taskData.dicHasDoTask.ContainsKey(taskid)
        : !taskData.dicHasDoTask.ContainsKey(taskid) || Row(taskid)?.loop > 0;

    public bool checkHasTaskId(string taskid) => taskData.taskList.ContainsKey(taskid);

    /// <summary>The once-a-second step: offers the tasks whose time has come, then counts timed tasks down.</summary>
    public void checkTask(int worldTimeSec)
    {
        if (dicTask.TryGetValue(cfTypeTimeS, out var group))
        {
            for (var i = 0; i < group.Count; i++)
            {
                var row = group[i];
                if (!CanLoop(row.key, row))
                {
                    // Offered before and not repeatable: gone from the group; later rows wait for the next second.
                    group.RemoveAt(i);
                    break;
                }
                if (row.cfRequire * 60 < worldTimeSec)
                    addTask((TaskType)row.type, row.key);
            }
        }
        CountDown();
    }

    void CountDown()
    {
        var counted = false;
        foreach (var task in taskData.taskList.Values)
        {
            if (task.status == TaskStatus.COMPLETE || task.totalTime < 1 || task.leftTime < 0)
                continue;
            task.leftTime--;
            counted = true;
            if (task.leftTime < 0)
                (expired ??= new List<string>()).Add(task.taskid);
        }
        if (expired is { Count: > 0 })
        {
            foreach (var id in expired)
                taskData.taskList.Remove(id);
            expired.Clear();
        }
        if (counted)
            save(true);
    }

    public void addTask(TaskType type, string taskid)
    {
        if (!checkTaskCanLoop(taskid, true))
            return;
        var row = Row(taskid);
        if (row == null)
        {
            ShowLog.Warning($"task {taskid} has no row in {ConfigList.TASK_CONFIG}: not offered");
            return;
        }
        var item = new TaskItemData { taskid = taskid, type = type, status = TaskStatus.NEW };
        if (row.time != 0)
            item.leftTime = item.totalTime = row.time;
        item.comType = (TaskComType)row.comType;
        taskData.taskList[taskid] = item;
        if (type == TaskType.MAIN)
            taskData.mainTaskId = taskid;
        taskData.dicHasDoTask[taskid] = "1";
        save(true);
        EventData.CreateEvent(EventID.EVENT_NEW_TASK, taskid).Send();
    }

    /// <summary>A commission's special event may offer the sudden tasks that wait for it.</summary>
    public void checkWorkCaiDanTask(string worktalentid)
    {
        if (!dicTask.TryGetValue(Text(TaskCfType.SECT), out var group))
            return;
        foreach (var row in group)
        {
            if (checkTaskCanLoop(row.key, true) && row.cfRequire != 0 && Text(row.cfRequire) == worktalentid)
                addTask(TaskType.PRORUPTION, row.key);
        }
    }

    // ---- reports ----

    /// <summary>
    /// A progress report. It goes to the first open task of its kind that is not complete yet and,
    /// for the kinds that name a task, battle or policy, is the one the report names.
    /// </summary>
    public void completeTask(TaskComFunc comType, int id, BattleData? battle)
    {
        ShowLog.LogColor("完成任务：" + comType + ", " + Text(id), ShowLog.ColorPurple);
        foreach (var task in taskData.taskList.Values)
        {
            var row = Row(task.taskid);
            if (row == null || row.comFunc == 0 || row.comFunc != (int)comType)
                continue;
            if (task.status == TaskStatus.COMPLETE || !IsNamedBy(task, row, comType, id, battle))
                continue;
            checkComType(comType, id, row, task, battle);
            return;
        }
    }

    static bool IsNamedBy(TaskItemData task, TaskRow row, TaskComFunc comType, int id, BattleData? battle) => comType switch
    {
        TaskComFunc.JHZC => row.comBuild != 0 && row.comBuild == id,
        TaskComFunc.GDX => task.taskid == Text(id),
        TaskComFunc.KSZD => battle != null && task.battleId == battle.battleIndex,
        _ => true,
    };

    public void checkComType(TaskComFunc comType, int id, TaskRow config, TaskItemData item, BattleData? battle)
    {
        switch (comType)
        {
            case TaskComFunc.JHZC:
                comBuilding(id, config, item, false);
                break;
            case TaskComFunc.SJSD or TaskComFunc.YYDZ:
                comBuilding(id, config, item, true);
                break;
            case TaskComFunc.GDX:
                if (item.taskid == Text(id))
                    setTaskStatus(item, true);
                break;
            case TaskComFunc.KSZD:
                if (battle != null && item.battleId == battle.battleIndex)
                {
                    item.isWin = battle.winnerId != battle.offenseId ? 1 : 0;
                    setTaskStatus(item, true);
                }
                break;
            case TaskComFunc.TYPE_10:
                item.count += id;
                comBuilding(item.count, config, item, true);
                save(true);
                break;
            default:
                setTaskStatus(item, true);
                break;
        }
    }

    /// <summary>Completes the task when the reported number meets its target (equal, or at least with <paramref name="isDayu"/>).</summary>
    public void comBuilding(int id, TaskRow config, TaskItemData item, bool isDayu)
    {
        if (config.comBuild == 0)
            return;
        var target = config.comBuild;
        if (isDayu ? id >= target : id == target)
            setTaskStatus(item, true);
    }

    public void setTaskStatus(TaskItemData item, bool sendMsg)
    {
        item.status = TaskStatus.COMPLETE;
        ShowLog.LogColor("已经完成了任务：" + item.taskid, ShowLog.ColorPurple);
        save(true);
        if (sendMsg)
            EventData.CreateEvent(EventID.EVENT_TASK_COMPLETE, item.taskid).Send();
    }

    /// <summary>
    /// Hands in goods for a task: every count is checked first and nothing is taken unless the bag
    /// holds them all; then the hand-in is reported. False when the bag lacks any of them.
    /// </summary>
    public bool HandInGoods(TaskItemData task, IReadOnlyList<KeyValueInt> goods)
    {
        if (!int.TryParse(task.taskid, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            ShowLog.Warning($"task id \"{task.taskid}\" is not a number: nothing handed in");
            return false;
        }
        if (!ItemManager.getInstance().TakeAll(goods))
            return false;
        completeTask(TaskComFunc.GDX, id, null);
        return true;
    }

    // ---- the task screen's steps ----

    /// <summary>When a task is first opened, a target already met completes it, without the completion event.</summary>
    public void checkHasComplete(TaskItemData task, TaskRow config)
    {
        if (config.comBuild == 0)
            return;
        var target = config.comBuild;
        var met = (TaskComFunc)config.comFunc switch
        {
            TaskComFunc.JHZC => PolicyManager.getInstance().IsActivate(target, null),
            TaskComFunc.SJSD => GodDingManager.getInstance().GetTotaGodDinglNum(GameDefine.SELF_COMPANY_ID) >= target,
            TaskComFunc.YYDZ => MemberManager.getInstance().GetMemberCount() >= target,
            _ => false,
        };
        if (met)
            setTaskStatus(task, false);
    }

    public void checkHasOtherNewTask()
    {
        foreach (var task in taskData.taskList.Values)
        {
            if (task.status != TaskStatus.NEW)
                continue;
            EventData.CreateEvent(EventID.EVENT_NEW_TASK, task.taskid).Send();
            return;
        }
        EventData.CreateEvent(EventID.EVENT_NEW_TASK).Send();
    }

    /// <summary>Closes a finished task and offers the next main-line task, if it has one.</summary>
    public void getNextTask(string taskid)
    {
        var row = Row(taskid);
        if (row == null || !taskData.taskList.ContainsKey(taskid))
        {
            ShowLog.LogColor("--getNextTask--当前任务有问题：" + taskid, ShowLog.ColorPurple);
            return;
        }
        taskData.taskList.Remove(taskid);
        var nextid = row.nextid;
        if (row.type == (int)TaskType.MAIN && nextid > 0)
            addTask(TaskType.MAIN, Text(nextid));
        save(true);
    }

    /// <summary>The first open task, whatever its status; null when none is open.</summary>
    public string? checkShowTaskTips()
    {
        foreach (var task in taskData.taskList.Values)
            return task.taskid;
        return null;
    }
}
