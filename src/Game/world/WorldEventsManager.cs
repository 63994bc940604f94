using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Members;

namespace Game.World;

/// <summary>World events, the map points' positions and the travel time between them.</summary>
public sealed class WorldEventsManager : SingletonMono<WorldEventsManager>
{
    public const float moveSpeed = 230f;

    /// <summary>A company's first cool-down of the world event, in seconds.</summary>
    public const int initCdTime = 60;

    readonly Dictionary<string, int> companyHp = new();
    readonly Dictionary<string, int> companyCdTime = new();

    /// <summary>The running event's row, set from its choice to its end; none while no event runs.</summary>
    public TableRow? currEventConf { get; set; }

    /// <summary>The world boss while a boss event runs; none yet, as no world event runs yet.</summary>
    public Member? bossNpc { get; set; }

    public int GetBossHp() => bossNpc?.hp ?? 0;

    public void ChangeBossHp(int change)
    {
        if (bossNpc != null)
            bossNpc.hp += change;
    }

    /// <summary>Adds a company's blows to its damage total of the event.</summary>
    public void AddCompanyHp(int companyId, int damage)
    {
        var key = StringUtils.Text(companyId);
        companyHp[key] = companyHp.GetValueOrDefault(key) + damage;
    }

    public int GetCompanyHp(int companyId) => companyHp.GetValueOrDefault(StringUtils.Text(companyId));

    public void SetCompanyCdTime(int companyId, int seconds) => companyCdTime[StringUtils.Text(companyId)] = seconds;

    public int GetCompanyCdTime(int companyId) => companyCdTime.GetValueOrDefault(StringUtils.Text(companyId));

    readonly Dictionary<string, Vector3> mapPosVecDic = new();
    bool toldNoPositions;

    /// <summary>Reads the map points' positions from the world map's layout, once a run.</summary>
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

    /// <summary>Travel time between two map points in 1/10000 s; 0 when either point has no position.</summary>
    public int GetNeedMovingTime(object mapId1, object mapId2)
    {
        if (mapPosVecDic.Count == 0 && !toldNoPositions)
        {
            toldNoPositions = true;
            ShowLog.Warning("the world map has not given its point positions: members travel without delay");
        }
        if (!mapPosVecDic.TryGetValue(StringUtils.Text(mapId1), out var a) || !mapPosVecDic.TryGetValue(StringUtils.Text(mapId2), out var b))
            return 0;
        return (int)(Vector3.Distance(a, b) / moveSpeed * 10000f);
    }

    /// <summary>The last row before the first whose year passes the target (−1: the current month); null when the first already does.</summary>
    public WorldTriggerRow? getWorldTriggerByYear(int targetYear)
    {
        if (targetYear == -1)
            targetYear = BaseDataManager.getInstance().worldTime;
        WorldTriggerRow? last = null;
        foreach (var row in WorldTables.Triggers.Rows)
        {
            if (row.year > targetYear)
                break;
            last = row;
        }
        return last;
    }

    /// <summary>A member sets out; only a running treasure dig cares, and no event runs yet.</summary>
    public void MemberMovingStart(Member member)
    {
    }

    /// <summary>A member is placed at a point; only a running event cares, and no event runs yet.</summary>
    public void MemberMovingFinish(Member member)
    {
    }
}
