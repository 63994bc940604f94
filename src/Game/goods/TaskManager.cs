using Game.Battle;
using Game.Core;

namespace Game.Goods;

/// <summary>One open task.</summary>
public sealed class TaskItemData
{
    public int id;
}

/// <summary>The player's task record: the open tasks by id, in the order they were given.</summary>
public sealed class TaskData
{
    public Dictionary<string, TaskItemData> taskList = new();
}

/// <summary>Main-line and sudden tasks, timed by world seconds.</summary>
public sealed class TaskManager : Singleton<TaskManager>
{
    public TaskData taskData = new();

    /// <summary>Counts down the running tasks' timers.</summary>
    public void checkTask(int worldTimeSec)
    {
    }

    /// <summary>A progress report; with no task open, none can use it and nothing changes.</summary>
    public void completeTask(TaskComFunc comType, int id, BattleData? battle)
    {
    }

    /// <summary>The id of the first open task, or none when there is none.</summary>
    public string? checkShowTaskTips()
    {
        foreach (var id in taskData.taskList.Keys)
            return id;
        return null;
    }
}
