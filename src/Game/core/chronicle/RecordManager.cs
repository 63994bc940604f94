namespace Game.Core.Chronicle;

/// <summary>The company's chronicle: the newest 20 lines of the archive, stamped with the game date.</summary>
public sealed class RecordManager : SingletonMono<RecordManager>
{
    public const int MaxRecords = 20;

    List<RecordData> recordList = new();

    protected override void Init() => Reload();

    /// <summary>Reads the current archive's chronicle (again, after another archive was chosen).</summary>
    public void Reload()
    {
        recordList = new List<RecordData>();
        var text = DataManager.GetRecordText(SaveKeyDefine.RECORD_LIST, out var problem);
        if (problem == null && string.IsNullOrEmpty(text))
            return;
        var list = problem == null ? SaveJson.Read<List<RecordData>>(text, out problem) : null;
        if (list != null)
        {
            // A chronicle stored longer than it may grow keeps its newest lines.
            if (list.Count > MaxRecords)
                list.RemoveRange(0, list.Count - MaxRecords);
            recordList = list;
            return;
        }
        DataManager.KeepUnreadable(SaveKeyDefine.RECORD_LIST, text, "大事记", problem ?? "");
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
        DataManager.SetString(SaveKeyDefine.RECORD_LIST, recordList, SaveDataType.OBJECT);
        new EventData(EventID.EVENT_NEW_RECORD).Send();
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
}
