using Game.Core;
using Game.Core.Save;
using Game.Goods;

namespace Game.Skills;

/// <summary>The weapon room: who works its four posts.</summary>
public sealed class WeaponsManager : SingletonMono<WeaponsManager>
{
    Dictionary<int, int> positionDict = new();

    static readonly SavedRecord<List<KeyValueInt>> Posts = PositionList.Record(SaveKeyDefine.WEAPONS_POSITION, "兵器室岗位");

    protected override void Init()
    {
        DataManager.ReadRecords(LoadList);
    }

    public void LoadList() => positionDict = PositionList.Load(Posts);

    /// <summary>The member id on a post (0 to 3), −1 when it is free.</summary>
    public int GetMemberByPositionId(int position) => PositionList.MemberOn(positionDict, position);
}
