using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Time;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Core.Clock;
using Game.Core.Config;
using Game.Core.Effects;
using Game.Core.UI;
using Game.Members;

namespace Game.World;

/// <summary>
/// The world map: every position of the world on one wide scrolled picture, with the player's members
/// standing there, the relation faces, the fight marks, drifting clouds and a marker for every member
/// of the player on the road. A tap opens what stands at a position; the player's own seat closes the map.
/// </summary>
public sealed class PanelBigMap : UIBase
{
    /// <summary>Opened with this parameter the map is laid out unseen and closes at once.</summary>
    public const int HiddenOpening = 1;

    /// <summary>How far the map is scrolled when it opens, in layout units.</summary>
    public const float OpeningScroll = 1200f;

    public const int CloudCount = 8;

    static readonly (string child, string picture)[] Backgrounds =
    [
        ("bg2", "worldmap_02"), ("bg8", "worldmap_06"), ("bg3", "worldmap_03"), ("bg9", "worldmap_07"),
        ("bg0", "worldmap_04"), ("bg1", "worldmap_01"), ("bg4", "worldmap_04"), ("bg5", "worldmap_01"),
        ("bg6", "worldmap_08"), ("bg7", "worldmap_05"), ("bg10", "worldmap_08"), ("bg11", "worldmap_05"),
    ];

    GameObject content = null!;
    RectTransform contentTransform = null!;
    Vector2 contentInitPos;
    GameObject worldImage = null!;
    GameObject ItemMapBody = null!;
    readonly Dictionary<int, (RectTransform rect, float speed)> yunDict = new();
    readonly Dictionary<string, ItemMapPos> posDic = new();
    // The travel markers on the map, each with the journey it follows.
    readonly List<Journey> movingCloneList = new();
    readonly HashSet<string> warnedMissing = new();
    bool closing;
    bool hidden;
    float cloudTime;
    long cloudKey = -1;

    /// <summary>A marker on the road: the member it follows, and its two ends in the world picture's space.</summary>
    sealed class Journey(Member member, GameObject marker, Vector3 from, Vector3 to, int total)
    {
        public Member Member { get; } = member;
        public GameObject Marker { get; } = marker;
        public RectTransform Rect { get; } = RectTransform.Of(marker);
        public Vector3 From { get; } = from;
        public Vector3 To { get; } = to;
        public int Total { get; } = total;
    }

    public override EnumUIType GetUIType() => EnumUIType.PanelBigMap;

    static MemberManager Members => MemberManager.getInstance();

    protected override void OnAwake()
    {
        base.OnAwake();
        // The close button plays the clouds first.
        var close = GetPart<Button>("closeBtn").OnClick;
        close.RemoveAllListeners();
        close.AddListener(CloseDelay);
        WorldEventsManager.getInstance().DecodeMapPosData(gameObject);
        content = GetPart("Content");
        contentTransform = RectTransform.Of(content);
        worldImage = GetPart("worldImage");
        ItemMapBody = GetPart("ItemMapBody");
        ItemMapBody.SetActive(false);
        GetPart("backMain").SetActive(false);
        StartCoroutine(LoadBackgrounds());
    }

    // Ten pictures at once, then one a frame, so that opening the map does not stall a frame.
    IEnumerator LoadBackgrounds()
    {
        for (var i = 0; i < Backgrounds.Length; i++)
        {
            if (closing)
                yield break;
            if (i >= 10)
                yield return WaitForEndOfFrame.Instance;
            var (child, picture) = Backgrounds[i];
            if (TryGetPart(worldImage, child)?.GetComponent<Image>() is not { } bg)
            {
                ShowLog.Warning($"{nameof(PanelBigMap)}: the layout has no background {child}");
                continue;
            }
            bg.Sprite = PathDefines.UI_IMAGE_BIGMAP + picture;
            bg.gameObject.SetActive(true);
        }
    }

    protected override void OnLoadData()
    {
        base.OnLoadData();
        if (GetUIParams() is [int and HiddenOpening, ..])
        {
            hidden = true;
            RectTransform.Of(gameObject).LocalScale = Vector3.Zero;
            Invoke(CompleteClose, 0.05f);
            return;
        }
        pauseMainSound();
        contentTransform.SizeDelta = new Vector2(RectTransform.Of(worldImage).Rect.Width, contentTransform.SizeDelta.Y);
        contentInitPos = contentTransform.AnchoredPosition;
        contentTransform.AnchoredPosition = contentInitPos - new Vector2(OpeningScroll, 0);

        UpdateContent();
        foreach (var m in Members.GetMovingMemberList())
        {
            if (m.companyId == GameDefine.SELF_COMPANY_ID && m.targetMapId != 0)
                MoveMember(m);
        }
        EventManager.Register(this, EventID.EVENT_REMOVE_MEMBER);
        // Journeys refresh the map as they start and end; the rest changes with world time.
        WorldClock.Current.Register(this, "world map", UpdateContent, ClockPhase.Screens);
        PlaceClouds();
    }

    void PlaceClouds()
    {
        var map = MapManager.getInstance();
        for (var i = 1; i <= CloudCount; i++)
        {
            var name = "yun_" + i.ToString(CultureInfo.InvariantCulture);
            if (TryGetPart(worldImage, name) is not { } cloud)
            {
                ShowLog.Warning($"{nameof(PanelBigMap)}: the layout has no cloud {name}");
                continue;
            }
            var rect = RectTransform.Of(cloud);
            if (map.GetYunPositionX(i, out var x) != 0)
                rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            yunDict[i] = (rect, Host.Random.Next(1, 5) / 10f);
        }
    }

    protected override void OnUpdate(float deltaTime)
    {
        DriftClouds(deltaTime);
        foreach (var journey in movingCloneList)
            PlaceMarker(journey);
    }

    // The clouds drift on by the time gone, taking a new place at the ambient key rate like every endless motion.
    void DriftClouds(float deltaTime)
    {
        cloudTime += deltaTime;
        var key = UIFrame.AmbientKey(Host.Time);
        if (key == cloudKey)
            return;
        cloudKey = key;
        // Cloud speeds are per 1/60 s.
        var steps = cloudTime * 60f;
        cloudTime = 0;
        foreach (var (rect, speed) in yunDict.Values)
        {
            var p = rect.AnchoredPosition;
            var x = p.X + speed * steps;
            rect.AnchoredPosition = new Vector2(x > MapManager.CloudSpan / 2 ? -MapManager.CloudSpan / 2 : x, p.Y);
        }
    }

    /// <summary>Refreshes every position: members there, faces and fight marks.</summary>
    public void UpdateContent()
    {
        // A point that is not a number marks no event place.
        int.TryParse(WorldEventsManager.getInstance().GetCurrData().currMapId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var e);
        foreach (var row in WorldTables.MapPoints.Rows)
        {
            var name = "ItemMapPos_" + row.key;
            if (!posDic.TryGetValue(name, out var cell))
            {
                if (TryGetPart(worldImage, name) is not { } found)
                {
                    if (warnedMissing.Add(name))
                        ShowLog.Warning($"{nameof(PanelBigMap)}: {ConfigList.WORLD_MAP_CONFIG} row {row.key} has no {name} on the map");
                    continue;
                }
                cell = found.GetComponent<ItemMapPos>() ?? found.AddComponent<ItemMapPos>();
                posDic[name] = cell;
                // The table's place is the one travel times are measured on.
                if (row is { posX: { } x, posY: { } y })
                    RectTransform.Of(found).AnchoredPosition = new Vector2(x, y);
                var tapped = row;
                found.GetComponent<Button>()?.OnClick.AddListener(() => OnTap(tapped));
            }
            cell.SetData(row);
            var id = row.id;
            cell.SetFighting(id >= 200
                ? id == e && e > 0
                : FightManager.GetCompanyFightingSchoolBattle(id) is { } battle && battle.targetId == id);
        }
    }

    void OnTap(MapPointRow row)
    {
        var ui = UIManager.getInstance();
        if (row.id == GameDefine.KUN_MAP_ID)
            ui.OpenUIOnTap(EnumUIType.PanelBermuda);
        else if (row.type == "1" && row.id == GameDefine.SELF_COMPANY_ID)
            CloseDelay();
        else if (row.type == "1")
            ui.OpenUIOnTap(EnumUIType.PanelCompany, row);
        else
            ui.OpenUIOnTap(EnumUIType.PanelWorldEvent, row);
    }

    /// <summary>A member of the player set out while the map is open.</summary>
    public void MemberMovingStart(Member? member)
    {
        if (member == null || member.companyId != GameDefine.SELF_COMPANY_ID || member.targetMapId == 0)
            return;
        MoveMember(member);
        UpdateContent();
    }

    /// <summary>A member of the player was placed at a position while the map is open.</summary>
    public void MemberMovingFinish(Member? member)
    {
        if (member == null || member.companyId != GameDefine.SELF_COMPANY_ID)
            return;
        RemoveClones(member.id);
        UpdateContent();
    }

    // One marker per member: a member sent on again mid-way drops the marker of its old road.
    void MoveMember(Member m)
    {
        ShowLog.LogColor("---MoveMember----" + m.mName + " " + StringUtils.Text(m.mapId) + " ==> " + StringUtils.Text(m.targetMapId), ShowLog.ColorPurple);
        RemoveClones(m.id);
        if (!posDic.TryGetValue("ItemMapPos_" + StringUtils.Text(m.mapId), out var origin)
            || !posDic.TryGetValue("ItemMapPos_" + StringUtils.Text(m.targetMapId), out var destination))
            return;
        var marker = ResManager.getInstance().Instantiate(ItemMapBody);
        if (marker == null)
            return;
        marker.SetParent(worldImage);
        marker.Name = StringUtils.Text(m.id);
        marker.SetActive(true);
        var rect = RectTransform.Of(marker);
        rect.Position = RectTransform.Of(origin.CompanyObj).Position;
        var from = rect.LocalPosition;
        rect.Position = RectTransform.Of(destination.CompanyObj).Position;
        var to = rect.LocalPosition;
        var total = WorldEventsManager.getInstance().GetNeedMovingTime(m.mapId, m.targetMapId);
        var journey = new Journey(m, marker, from, to, total);
        movingCloneList.Add(journey);
        PlaceMarker(journey);
    }

    // The marker stands as far along its road as the member's remaining travel says.
    static void PlaceMarker(Journey journey)
    {
        var left = journey.Member.movingLeftTime;
        var done = journey.Total <= 0 ? 1f : Math.Clamp(1f - left / (float)journey.Total, 0f, 1f);
        journey.Rect.LocalPosition = Vector3.Lerp(journey.From, journey.To, done);
    }

    /// <summary>Takes the marker of that member off the map, if it has one.</summary>
    public void RemoveClones(int memberId)
    {
        var name = StringUtils.Text(memberId);
        var index = movingCloneList.FindIndex(j => j.Marker.Name == name);
        if (index < 0)
            return;
        GameObject.Destroy(movingCloneList[index].Marker);
        movingCloneList.RemoveAt(index);
    }

    /// <summary>The markers on the map now.</summary>
    public IReadOnlyList<GameObject> Markers => movingCloneList.ConvertAll(j => j.Marker);

    public ItemMapPos? GetPos(int id) => posDic.GetValueOrDefault("ItemMapPos_" + StringUtils.Text(id));

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid != EventID.EVENT_REMOVE_MEMBER || data.objList.Length == 0 || data.objList[0] is not int id)
            return;
        RemoveClones(id);
        UpdateContent();
    }

    /// <summary>Closes the map behind the cloud transition; a second call while it plays does nothing.</summary>
    public void CloseDelay()
    {
        if (closing)
            return;
        closing = true;
        GetPart("backMain").SetActive(true);
        EffectManager.getInstance().PlayCooudEffect(() =>
        {
            closing = false;
            Close();
        });
    }

    protected override void OnDestroyOver()
    {
        base.OnDestroyOver();
        var map = MapManager.getInstance();
        map.CloseTime = TimeUtils.GetTimeStamp();
        map.SetYunDict(yunDict);
        if (!hidden)
            resumeMainSound();
    }
}
