using System.Globalization;
using System.Text;
using Game.Battle;
using Game.Core;
using Game.Core.Save;
using Game.Goods;
using Game.Members;

namespace Game.World;

public enum KunState
{
    None = 0,
    Finish = 1,
}

/// <summary>The giant-fish series' progress: the fish to challenge now and every fish's state.</summary>
public sealed class BermudaData
{
    public int currNpcId = -1;

    /// <summary>Each state as ",id_state", in the order it was first set: ",71_1,72_1".</summary>
    public string? kunStateString;
}

/// <summary>
/// The giant fish of the sea, fought one after another in the order of their ids: only the current
/// fish can be challenged; a won battle finishes it, grants its drop and makes the next one current.
/// </summary>
public sealed class BermudaManager : SingletonMono<BermudaManager>, EventObserver
{
    public const string FishType = "7";
    public const string LostTip = "挑战失败，提升实力后再来试";

    static readonly SavedRecord<BermudaData> Record = new(SaveKeyDefine.KUN_DATA, "鲲之海", Mend);

    BermudaData bermudaData = new();

    // Insertion order is the order each fish's state was first set, which the saved text keeps.
    readonly List<KeyValuePair<string, KunState>> kunsStatesDict = new();

    protected override void Init()
    {
        EventManager.Register(this, EventID.EVENT_BATTLE_RESULT);
        DataManager.ReadRecords(Load);
    }

    public override void OnDestroy() => EventManager.Remove(this);

    /// <summary>The fish, in the order they are fought (their ids rising).</summary>
    public static List<NpcRow> GetNpcsConfByType(string type)
    {
        var list = new List<NpcRow>();
        foreach (var row in MemberTables.Npcs.Rows)
        {
            if (StringUtils.Text(row.type) == type)
                list.Add(row);
        }
        list.Sort((a, b) => a.id.CompareTo(b.id));
        return list;
    }

    public static NpcRow? GetConfByNpcId(string npcId) => MemberTables.Npcs.Get(npcId);

    public int CurrChallengeNpcId
    {
        get => bermudaData.currNpcId;
        set => bermudaData.currNpcId = value;
    }

    void Load()
    {
        bermudaData = Record.Load().Value ?? new BermudaData();
        kunsStatesDict.Clear();
        foreach (var piece in (bermudaData.kunStateString ?? "").Split(','))
        {
            var parts = piece.Split('_');
            if (parts.Length >= 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var state))
                SetKunState(parts[0], (KunState)state);
        }
        bermudaData.currNpcId = CurrentAfterLoad(bermudaData.currNpcId);
    }

    // A record holding no fish starts at the first; one naming a fish no longer in the sea goes on with the next one there.
    static int CurrentAfterLoad(int current)
    {
        var fish = GetNpcsConfByType(FishType);
        if (fish.Count == 0)
            return current;
        if (current <= 0)
            return fish[0].id;
        foreach (var row in fish)
        {
            if (row.id >= current)
                return row.id;
        }
        return current;
    }

    // A stored null reads as no states.
    static void Mend(BermudaData data, RecordMends mends) => data.kunStateString ??= "";

    public KunState GetKunState(string npcId)
    {
        foreach (var entry in kunsStatesDict)
        {
            if (entry.Key == npcId)
                return entry.Value;
        }
        return KunState.None;
    }

    public bool GetIsKunFinish(string npcId) => GetKunState(npcId) == KunState.Finish;

    public void SetKunState(string npcId, KunState state)
    {
        for (var i = 0; i < kunsStatesDict.Count; i++)
        {
            if (kunsStatesDict[i].Key == npcId)
            {
                kunsStatesDict[i] = new(npcId, state);
                return;
            }
        }
        kunsStatesDict.Add(new(npcId, state));
    }

    /// <summary>The current fish is won: it is finished, its drop granted, and the next fish becomes current.</summary>
    public void ChallengeFinish()
    {
        var current = bermudaData.currNpcId;
        var id = StringUtils.Text(current);
        SetKunState(id, KunState.Finish);
        if (GetConfByNpcId(id) is { dropPath: > 0 } row && ItemManager.getInstance().getDropDataById(row.dropPath) is { } drop)
            ItemManager.getInstance().addDropData(drop, true, GameDefine.SELF_COMPANY_ID);
        bermudaData.currNpcId = NextFish(current);
        SaveData();
    }

    // The fish after the current in the series; past the last one, an id no fish has, so none is left to challenge.
    static int NextFish(int current)
    {
        var fish = GetNpcsConfByType(FishType);
        foreach (var row in fish)
        {
            if (row.id > current)
                return row.id;
        }
        return fish.Count > 0 ? Math.Max(current, fish[^1].id) + 1 : current + 1;
    }

    public void SaveData()
    {
        var text = new StringBuilder();
        foreach (var entry in kunsStatesDict)
            text.Append(',').Append(entry.Key).Append('_').Append(((int)entry.Value).ToString(CultureInfo.InvariantCulture));
        bermudaData.kunStateString = text.ToString();
        Record.Save(bermudaData);
    }

    public void HandleEvent(EventData data)
    {
        if (data.eid != EventID.EVENT_BATTLE_RESULT || data.objList.Length == 0 || data.objList[0] is not BattleData battle)
            return;
        if (battle.type != BattleType.Kun
            || (battle.offenseId != GameDefine.SELF_COMPANY_ID && battle.targetId != GameDefine.SELF_COMPANY_ID))
            return;
        if (battle.winnerId == GameDefine.SELF_COMPANY_ID)
            ChallengeFinish();
        else
            TipsManager.AddRightTips(LostTip);
    }
}
