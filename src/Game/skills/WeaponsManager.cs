using Game.Core;
using Game.Goods;

namespace Game.Skills;

/// <summary>The weapon room: who works its four posts.</summary>
public sealed class WeaponsManager : SingletonMono<WeaponsManager>
{
    Dictionary<int, int> positionDict = new();

    protected override void Init() => LoadList();

    public void LoadList() => positionDict = PositionList.Load(SaveKeyDefine.WEAPONS_POSITION, "兵器室岗位");

    /// <summary>The member id on a post (0 to 3), −1 when it is free.</summary>
    public int GetMemberByPositionId(int position) => PositionList.MemberOn(positionDict, position);
}
