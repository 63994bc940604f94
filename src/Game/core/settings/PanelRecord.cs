using Engine.UI;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Core.Settings;

/// <summary>
/// Lines of the company's chronicle, filtered by the record types it is opened with: the lines of
/// each type in parameter order, each line once.
/// </summary>
public sealed class PanelRecord : UIBase
{
    UIScrollView scrollViewComponent = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelRecord;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        var scroll = GetPart("ScrollView");
        scrollViewComponent = scroll.GetComponent<UIScrollView>() ?? scroll.AddComponent<UIScrollView>();
        scrollViewComponent.itemPrefab = GetPart("item");

        var records = Records(GetUIParams());
        GetPart("txtEmpty").SetActive(records.Count == 0);
        scrollViewComponent.refresh(records, (cell, record, _) =>
            GetPart<Text>(cell, "contentText").text = RecordManager.GetRecordString(record));
        scrollViewComponent.scrollToPos(0, 0);
    }

    /// <summary>The records of each type given (other parameters are skipped), grouped by parameter order, without repeats.</summary>
    public static List<RecordData> Records(object[] parameters)
    {
        var list = new List<RecordData>();
        var seen = new HashSet<RecordData>(ReferenceEqualityComparer.Instance);
        foreach (var parameter in parameters)
        {
            if (parameter is not RecordType type)
                continue;
            foreach (var record in RecordManager.getInstance().GetRecordListByType(type))
                if (seen.Add(record))
                    list.Add(record);
        }
        return list;
    }
}
