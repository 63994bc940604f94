using Game.Battle;
using Game.Core;
using Game.Goods;

namespace Game.Company;

/// <summary>The commissions; so far only their hand-over of every battle result to the tasks.</summary>
public sealed class WorkManager : SingletonMono<WorkManager>, EventObserver
{
    protected override void Init() => EventManager.Register(this, EventID.EVENT_BATTLE_RESULT);

    public override void OnDestroy() => EventManager.Remove(this);

    public void HandleEvent(EventData data)
    {
        if (data.eid == EventID.EVENT_BATTLE_RESULT && data.objList.Length > 0 && data.objList[0] is BattleData battle)
            TaskManager.getInstance().completeTask(TaskComFunc.KSZD, -1, battle);
    }
}
