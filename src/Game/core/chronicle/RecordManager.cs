using Game.Core.Save;

namespace Game.Core.Chronicle;

/// <summary>The company's chronicle: the newest 20 lines of the archive, stamped with the game date.</summary>
public sealed class RecordManager : SingletonMono<RecordManager>
{
    public const int MaxRecords = 20;

    List<RecordData> recordList = new();

    static readonly SavedRecord<List<RecordData>> Record = new(SaveKeyDefine.RECORD_LIST, "大事记", Mend);

    protected override void Init()
    {
        DataManager.ReadRecords(Reload);
    }

    // Reads the current archive's chronicle.
    void Reload() => recordList = Record.Load().Value ?? new List<RecordData>();

    static void Mend(List<RecordData> list, RecordMends mends)
    {
        list.RemoveAll(r => r == null);
        // A chronicle stored longer than it may grow keeps its newest lines.
        if (list.Count > MaxRecords)
            list.RemoveRange(0, list.Count - MaxRecords);
    }

    public RecordData InsertRecord(string text, RecordType type)
    {
        var baseData = BaseDataManager.getInstance();
        var record = new RecordData
        {
            type = type,
            content = text,
            year = baseData.getBaseData().year,
            month = baseData.getBaseData().month,
            worldTimeSec = baseData.worldTimeSec,
            worldTime = baseData.worldTime,
        };
        InsertRecord(record);
        return record;
    }

    public void InsertRecord(RecordData record)
    {
        recordList.Add(record);
        if (recordList.Count > MaxRecords)
            recordList.RemoveAt(0);
        Record.Save(recordList);
        EventData.CreateEvent(EventID.EVENT_NEW_RECORD).Send();
    }

    public List<RecordData> getAllRecordList() => recordList;

    public List<RecordData> GetRecordListByType(params RecordType[] types)
    {
        var result = new List<RecordData>();
        foreach (var record in recordList)
            foreach (var type in types)
                if (type == RecordType.All || type == record.type)
                    result.Add(record);
        return result;
    }

    public static string GetRecordString(RecordData record) => $"【第{record.worldTime}月】{record.content}";

    /// <summary>The newest lines of these kinds, oldest first, one a line: what a room shows of its record.</summary>
    public string GetLastLines(int count, params RecordType[] types)
    {
        var lines = GetRecordListByType(types);
        return string.Join("\n", lines.Skip(Math.Max(0, lines.Count - count)).Select(GetRecordString));
    }
}
