using Game.Company;
using Game.Core;

namespace Bench;

/// <summary>
/// The fast-forward's company hires the secretary at the start and researches her rows one after
/// another; commissions come at the high chance the main screen switches on while nothing waits
/// for the player, and the player turns her dispatch on again whenever her energy is back. Counts
/// what she sends and how the commissions end, from the lines they write.
/// </summary>
sealed class SecretaryBench : EventObserver
{
    const int SecretaryPolicy = 24;

    // Her rows in the order she researches them: the dispatch first, then her levels.
    static readonly int[] ResearchOrder = [25, 29, 26, 27, 28, 30, 31, 32];

    RecordData? lastCounted;

    public int Dispatched { get; private set; }
    public int Paid { get; private set; }
    public int Failed { get; private set; }

    public SecretaryBench()
    {
        PolicyManager.getInstance().AddToOpenDict(SecretaryPolicy);
        WorkManager.getInstance().setHightWorkProb(true);
        EventManager.Register(this, EventID.EVENT_NEW_RECORD);
    }

    // Lines written in one frame are told by as many events after it: each event counts the lines since the last one counted
    // (all of them when that one has left the log).
    public void HandleEvent(EventData data)
    {
        var records = RecordManager.getInstance().getAllRecordList();
        var first = records.Count;
        while (first > 0 && !ReferenceEquals(records[first - 1], lastCounted))
            first--;
        for (var i = first; i < records.Count; i++)
            Count(records[i]);
        if (records.Count > 0)
            lastCounted = records[^1];
    }

    void Count(RecordData record)
    {
        if (record.type != RecordType.Work)
            return;
        var line = record.content;
        if (line.StartsWith("小秘书分配", StringComparison.Ordinal))
            Dispatched++;
        else if (line.Contains("处理事务成功", StringComparison.Ordinal))
            Paid++;
        else if (line.Contains("处理事务失败", StringComparison.Ordinal))
            Failed++;
    }

    /// <summary>One second of the player's part: the next of her researches, and her dispatch on once she can work again.</summary>
    public static void Keep()
    {
        var secretary = SecretaryManager.getInstance();
        if (!secretary.IsAutoSendWork() && secretary.CheckCanUseEnergy() && secretary.CanAutoSendWork())
            secretary.SetAutoSendWork(1);
        Program.StartNext(ResearchOrder, secretary.GetIsStudying(), static id => SecretaryManager.getInstance().IsActivate(id, null),
            static id => SecretaryManager.getInstance().CheckActivateBuilding(null, id));
    }

    public string Report()
    {
        var secretary = SecretaryManager.getInstance();
        return FormattableString.Invariant(
            $"the secretary (level {secretary.GetSecretaryLv()}, energy {secretary.nowEnergy}/{secretary.maxEnergy}) sent {Dispatched} commissions; {Paid} commissions paid, {Failed} failed; {WorkManager.getInstance().getWorkList().Count} pending");
    }
}
