using Game.Core;

namespace Game.Members;

/// <summary>The infirmary's saved record: its posts, "0" the elder and "1" to "3" the deputies.</summary>
public sealed class InfirmaryData
{
    public Dictionary<string, int> dicMember = new();
}

/// <summary>The infirmary (herb room): who holds its posts.</summary>
public sealed class InfirmaryManager : SingletonMono<InfirmaryManager>
{
    public InfirmaryData infirmaryData = new();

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
}
