namespace Game.Goods;

public enum TaskType
{
    LEAVE = 0,
    MAIN = 1,
    PRORUPTION = 2,
}

public enum TaskComType
{
    FUNC = 1,
    FIGHT = 2,
    GIVE = 3,
}

public enum TaskStatus
{
    NEW = 0,
    NORMAL = 1,
    COMPLETE = 2,
    HASGET = 3,
}

/// <summary>How a task row is offered.</summary>
public static class TaskCfType
{
    public const int NONE = 0;
    public const int TIME = 1;
    public const int SECT = 2;
}

/// <summary>One open task.</summary>
public sealed class TaskItemData
{
    public TaskType type;
    public TaskComType comType;
    public string taskid = "";
    public TaskStatus status;
    public int leftTime;
    public int totalTime;
    public string? battleId;

    /// <summary>1 when the task battle was lost.</summary>
    public int isWin;

    /// <summary>Manual-work presses counted so far.</summary>
    public int count;
}

/// <summary>The saved tasks: the last main task offered, the open tasks in order, every task id ever offered.</summary>
public sealed class TaskData
{
    public string? mainTaskId;
    public Dictionary<string, TaskItemData> taskList = new();
    public Dictionary<string, string> dicHasDoTask = new();
}
