using Game.Core;

namespace Game.Members;

/// <summary>The infirmary's saved record: its posts ("0" the elder, "1" to "3" the deputies) and the herbs held for refining.</summary>
public sealed class InfirmaryData
{
    public Dictionary<string, int> dicMember = new();
    public int ycCount;
}

/// <summary>The infirmary (herb room): who holds its posts, and the herbs the company receives.</summary>
public sealed class InfirmaryManager : SingletonMono<InfirmaryManager>
{
    public InfirmaryData infirmaryData = new();

    public int ycCount => infirmaryData.ycCount;

    protected override void Init() => getSaveData();

    public void getSaveData()
    {
        var text = DataManager.GetString(SaveKeyDefine.INFIRMARY_DATA);
        if (StringUtils.isNull(text))
            return;
        var data = SaveJson.Read<InfirmaryData>(text, out var problem);
        if (data == null)
        {
            DataManager.KeepUnreadable(SaveKeyDefine.INFIRMARY_DATA, text, "医馆", problem ?? "unreadable");
            return;
        }
        data.dicMember ??= new Dictionary<string, int>();
        infirmaryData = data;
    }

    public void addYcCount(int num)
    {
        infirmaryData.ycCount += num;
        DataManager.SetString(SaveKeyDefine.INFIRMARY_DATA, infirmaryData);
    }
}
