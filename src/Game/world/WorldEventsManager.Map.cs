using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Members;

namespace Game.World;

// The map points' positions, the travel time between them, and the hooks of members setting out and arriving.
public sealed partial class WorldEventsManager
{
    readonly Dictionary<string, Vector3> mapPosVecDic = new();

    /// <summary>Takes the points' positions from world_map_config, so travel times hold before the map is ever opened.</summary>
    public void InitMapPosData()
    {
        foreach (var row in WorldTables.MapPoints.Rows)
        {
            if (row is { posX: { } x, posY: { } y })
                mapPosVecDic[row.key] = new Vector3(x, y, 0);
        }
    }

    /// <summary>Reads the points' positions from the world map's layout, unless they are known already.</summary>
    public void DecodeMapPosData(GameObject layout)
    {
        if (mapPosVecDic.Count > 0)
            return;
        foreach (var key in WorldTables.MapPoints.Rows.Select(r => r.key))
        {
            if (UIBase.TryGetPart(layout, "ItemMapPos_" + key)?.GetComponent<RectTransform>() is { } rect)
                mapPosVecDic[key] = rect.Position;
        }
    }

    Vector3? GetMapPos(object mapId) => mapPosVecDic.TryGetValue(StringUtils.Text(mapId), out var pos) ? pos : null;

    /// <summary>Travel time between two map points in 1/10000 s; 0 when either point has no position.</summary>
    public int GetNeedMovingTime(object mapId1, object mapId2)
    {
        if (GetMapPos(mapId1) is not { } a || GetMapPos(mapId2) is not { } b)
            return 0;
        return (int)(Vector3.Distance(a, b) / moveSpeed * 10000f);
    }

    /// <summary>A member sets out: a running dig takes its diggers again.</summary>
    public void MemberMovingStart(Member member)
    {
        if (currEventConf != null && currEventType == DigType && CurrMap != 0)
            RefreshTreasureWeight();
    }

    /// <summary>A member is placed at a point: a running dig takes its diggers again, and an arrival at the event point brings its company's boss battle 3 seconds nearer.</summary>
    public void MemberMovingFinish(Member member)
    {
        if (currEventConf == null)
            return;
        var m = CurrMap;
        if (currEventType == DigType)
        {
            if (m == 0)
                return;
            RefreshTreasureWeight();
        }
        if (member.mapId == m)
            SetCompanyCdTime(member.companyId, ArrivalCdTime);
    }

    const int ArrivalCdTime = 3;
}
