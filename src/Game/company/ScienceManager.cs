using System.Globalization;
using Game.Core;
using Game.Core.Save;

namespace Game.Company;

/// <summary>The training spring's saved record; its posts are kept as "post_member," pieces.</summary>
public sealed class ScienceData
{
    public string positionString = "";
}

/// <summary>The training spring: who sits on its two posts.</summary>
public sealed class ScienceManager : SingletonMono<ScienceManager>
{
    readonly Dictionary<int, int> positionDict = new();

    static readonly SavedRecord<ScienceData> Record = new(SaveKeyDefine.SCIENCE_DATA, "练功泉");

    protected override void Init()
    {
        DataManager.ReadRecords(LoadData);
    }

    public void LoadData()
    {
        positionDict.Clear();
        if (Record.Load().Value is not { } data)
            return;
        foreach (var piece in (data.positionString ?? "").Split(','))
        {
            var parts = piece.Split('_');
            if (parts.Length >= 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var post)
                && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var memberId))
                positionDict[post] = memberId;
        }
    }

    /// <summary>The member id on a post (0 or 1), −1 when it is free.</summary>
    public int GetMemberByPositionId(int position) => positionDict.TryGetValue(position, out var id) ? id : -1;
}
