using Game.Core;

namespace Game.Members;

/// <summary>The infirmary's saved record; so far only the herbs held for refining.</summary>
public sealed class InfirmaryData
{
    public int ycCount;
}

/// <summary>The infirmary (herb room). So far it only counts the herbs the company receives.</summary>
public sealed class InfirmaryManager : SingletonMono<InfirmaryManager>
{
    InfirmaryData data = new();

    public int ycCount => data.ycCount;

    protected override void Init()
    {
        var text = DataManager.GetString(SaveKeyDefine.INFIRMARY_DATA);
        if (StringUtils.isNull(text))
            return;
        var stored = SaveJson.Read<InfirmaryData>(text, out var problem);
        if (stored == null)
            DataManager.KeepUnreadable(SaveKeyDefine.INFIRMARY_DATA, text, "药房", problem ?? "unreadable");
        data = stored ?? new InfirmaryData();
    }

    public void addYcCount(int num)
    {
        data.ycCount += num;
        DataManager.SetString(SaveKeyDefine.INFIRMARY_DATA, data);
    }
}
