using Game.Battle;
using Game.Core;

namespace Game.Goods;

/// <summary>Main-line and sudden tasks, timed by world seconds.</summary>
public sealed class TaskManager : Singleton<TaskManager>
{
    /// <summary>Counts down the running tasks' timers.</summary>
    public void checkTask(int worldTimeSec)
    {
    }

    /// <summary>A progress report; with no task open, none can use it and nothing changes.</summary>
    public void completeTask(TaskComFunc comType, int id, BattleData? battle)
    {
    }
}
