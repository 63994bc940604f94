/*
 * Drives the world map panel through a running game screen and checks place badges, travel
 * markers, fight marks, taps and drifting clouds. Each test builds its own MainScreen, recruits or
 * dispatches members through the singleton managers, then opens the panel with OpenMap and reads
 * the resulting objects. Time passes only when the host is stepped or run, so the order of
 * opening, dispatching and stepping decides which positions are seen. InView prepares a place for
 * a tap, while Badge, At and OnRoad turn markers and seats into positions that can be compared.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Tests.Widgets;
using Game.World;

namespace Game.Tests.World;

public class WorldMapTests
{
    const int Home = GameDefine.SELF_COMPANY_ID;
    /// <summary>
    /// A place without a rival's face; tapping it opens PanelWorldEvent, whereas tapping 101 opens
    /// PanelCompany.
    /// </summary>
    const int Forest = 202;

    static UIManager UI => UIManager.getInstance();

    static MemberManager Members => MemberManager.getInstance();

    /// <summary>
    /// Steps two frames before handing the panel back, so measurements taken afterwards already
    /// include two frames of movement. The parameters go to the panel unchanged.
    /// </summary>
    static PanelBigMap OpenMap(MainScreen s, params object[] parameters)
    {
        UI.OpenUI(EnumUIType.PanelBigMap, parameters);
        s.Game.Host.Step(2);
        return UI.GetUI<PanelBigMap>(EnumUIType.PanelBigMap)!;
    }

    // Scrolls the map so that the place is in the middle of the screen, where a tap reaches it.
    static GameObject InView(PanelBigMap map, int id)
    {
        var place = map.GetPos(id)!.gameObject;
        // Content moves opposite to the place's own offset: a place at x = 800 puts Content at
        // -260, and -260 + 800 = 540.
        RectTransform.Of(map.GetPart("Content")).AnchoredPosition = new Vector2(540 - RectTransform.Of(place).AnchoredPosition.X, 0);
        return place;
    }

    /// <summary>
    /// Roads are measured between these badges, not between the place objects that hold them. The
    /// position is also read while the badge is inactive.
    /// </summary>
    static Vector3 Badge(PanelBigMap map, int id) => RectTransform.Of(map.GetPos(id)!.CompanyObj).Position;

    static Vector3 At(GameObject marker) => RectTransform.Of(marker).Position;

    // How far along the road from a to b a point stands (0 at a, 1 at b), and how far off the road.
    static (float along, float off) OnRoad(Vector3 p, Vector3 a, Vector3 b)
    {
        var road = b - a;
        // Projects p onto the road. With a = (0,0,0), b = (10,0,0) and p = (4,3,0), along is 40 /
        // 100 = 0.4 and the distance off the road is 3. The two ends must differ, or this divides
        // by zero.
        var along = Vector3.Dot(p - a, road) / road.LengthSquared();
        return (along, Vector3.Distance(p, a + road * along));
    }

    [Fact]
    public void Positions_show_the_player_s_members_there_and_the_relation_face_of_each_rival_seat()
    {
        using var s = new MainScreen();
        s.Recruit(0);
        s.Recruit(1);
        // Changes the relation with 103 only, so 101 serves as the untouched comparison: the two
        // seats must end up with different face sprites.
        SectManager.getInstance().setCompanyFriend(Home, 103, -150, false, false);
        var map = OpenMap(s);

        var home = map.GetPos(Home)!;
        Assert.True(home.CompanyObj.ActiveSelf);
        Assert.Equal("2", UIBase.GetPart<Text>(home.gameObject, "memberNumText").text);
        Assert.False(UIBase.GetPart(home.gameObject, "faceIcon").ActiveSelf);
        Assert.False(map.GetPos(Forest)!.CompanyObj.ActiveSelf);
        Assert.False(UIBase.GetPart(map.GetPos(Forest)!.gameObject, "faceIcon").ActiveSelf);
        Assert.Equal("Images/PanelBigMag/relation_4", UIBase.GetPart<Image>(map.GetPos(103)!.gameObject, "faceIcon").Sprite);
        Assert.Equal("Images/PanelBigMag/relation_3", UIBase.GetPart<Image>(map.GetPos(101)!.gameObject, "faceIcon").Sprite);
        Assert.Equal("鲲之海", UIBase.GetPart<Text>(map.GetPos(GameDefine.KUN_MAP_ID)!.gameObject, "nameText").text);
    }

    [Fact]
    public void A_member_on_the_road_is_one_marker_from_its_seat_to_its_destination_and_is_counted_there_on_arrival()
    {
        using var s = new MainScreen();
        var walker = s.Recruit(0);
        var map = OpenMap(s);
        var from = Badge(map, Home);

        Members.AddDispatchMember(walker, Forest, true);
        // Counted at home no longer, at the forest not yet.
        Assert.False(map.GetPos(Home)!.CompanyObj.ActiveSelf);
        Assert.False(map.GetPos(Forest)!.CompanyObj.ActiveSelf);
        var marker = Assert.Single(map.Markers);
        Assert.Equal(StringUtils.Text(walker.id), marker.Name);
        Assert.True(Vector3.Distance(from, At(marker)) < 0.01f, "a new journey starts at its seat");

        // Sent on elsewhere mid-way: still one marker, now on the road to the new place.
        Members.AddDispatchMember(walker, GameDefine.KUN_MAP_ID, true);
        // No frame runs between the two dispatches, so the second road can still be measured from
        // the same starting seat.
        marker = Assert.Single(map.Markers);
        s.Game.Host.Step();
        var (along, off) = OnRoad(At(marker), from, Badge(map, GameDefine.KUN_MAP_ID));
        Assert.InRange(along, 0.001f, 0.999f);
        Assert.True(off < 0.01f);

        // Stops as soon as targetMapId returns to 0, and after 40 * 0.5 = 20 simulated seconds at
        // the latest, so a member that never arrives fails the asserts below instead of hanging
        // the test.
        for (var i = 0; i < 40 && walker.targetMapId != 0; i++)
            s.Game.Host.RunSeconds(0.5);
        Assert.Empty(map.Markers);
        Assert.Equal(GameDefine.KUN_MAP_ID, walker.mapId);
        Assert.True(map.GetPos(GameDefine.KUN_MAP_ID)!.CompanyObj.ActiveSelf);
        Assert.True(marker.IsDestroyed);
    }

    [Fact]
    public void A_journey_under_way_when_the_map_opens_is_drawn_as_far_along_as_it_has_got_and_a_removed_member_leaves_the_map()
    {
        using var s = new MainScreen();
        var walker = s.Recruit(0);
        OpenMap(s);
        var total = WorldEventsManager.getInstance().GetNeedMovingTime(Home, Forest);
        // The map is shut before the dispatch, so the marker has to be built from the member's
        // stored journey when the panel opens again.
        UI.CloseUI(EnumUIType.PanelBigMap);
        s.Game.Host.Step();

        Members.AddDispatchMember(walker, Forest, true);
        // Half the time left means half the road covered, hence the expected 0.5 below.
        walker.movingLeftTime = total / 2;
        UI.OpenUI(EnumUIType.PanelBigMap);
        // Fetched without stepping a frame, unlike OpenMap, so the walker cannot move on from the
        // halfway point before it is measured.
        var map = UI.GetUI<PanelBigMap>(EnumUIType.PanelBigMap)!;
        var (along, off) = OnRoad(At(Assert.Single(map.Markers)), Badge(map, Home), Badge(map, Forest));
        Assert.Equal(0.5f, along, 0.01f);
        Assert.True(off < 0.01f);

        s.Send(EventID.EVENT_REMOVE_MEMBER, walker.id);
        Assert.Empty(map.Markers);
    }

    [Fact]
    public void The_fight_mark_stands_on_the_attacked_seat_only()
    {
        using var s = new MainScreen();
        var map = OpenMap(s);
        // 102 attacks 104, so only the targetId seat may carry the mark; the attacker's must stay
        // bare.
        var battle = new BattleData { type = BattleType.School, offenseId = 102, targetId = 104, battleIndex = "mark" };
        GameLogic.getInstance().AddToBattleList(battle);
        // The battle list is changed directly, so the panel is told to redraw here and again after
        // the list is cleared.
        map.UpdateContent();
        Assert.True(map.GetPos(104)!.FightMark.ActiveSelf);
        Assert.False(map.GetPos(102)!.FightMark.ActiveSelf);
        Assert.False(map.GetPos(Home)!.FightMark.ActiveSelf);
        GameLogic.getInstance().GetBattleList().Clear();
        map.UpdateContent();
        Assert.False(map.GetPos(104)!.FightMark.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_place_opens_what_stands_there_and_the_player_s_seat_closes_the_map_behind_the_clouds_once()
    {
        using var s = new MainScreen();
        var map = OpenMap(s);
        var host = s.Game.Host;

        UITest.Click(host, InView(map, GameDefine.KUN_MAP_ID));
        Assert.True(UI.hasOpen(EnumUIType.PanelBermuda));
        UI.CloseUI(EnumUIType.PanelBermuda);
        host.Step();

        UITest.Click(host, InView(map, 101));
        host.Step(2);
        Assert.Equal(WorldTables.MapPoints.Get(101)!.name, UI.GetUI<PanelCompany>(EnumUIType.PanelCompany)!.GetPart<Engine.UI.Text>("txtCompany").text);
        UI.CloseUI(EnumUIType.PanelCompany);
        host.Step();

        UITest.Click(host, InView(map, Forest));
        host.Step(2);
        Assert.Equal(WorldTables.MapPoints.Get(Forest)!.name, UI.GetUI<PanelWorldEvent>(EnumUIType.PanelWorldEvent)!.GetPart<Engine.UI.Text>("nameText").text);
        UI.CloseUI(EnumUIType.PanelWorldEvent);
        host.Step();

        UITest.Click(host, InView(map, Home));
        Assert.True(map.GetPart("backMain").ActiveSelf);
        // The close button is pressed one second into the closing, while the map is still open.
        // The second request must not start another closing, which the count of live "yun" objects
        // under the root confirms.
        host.RunSeconds(1);
        UITest.Click(host, map.GetPart("closeBtn"));
        Assert.True(UI.hasOpen(EnumUIType.PanelBigMap));
        host.RunSeconds(1.5);
        Assert.False(UI.hasOpen(EnumUIType.PanelBigMap));
        Assert.Single(UIBase.UIRoot!.Children, c => c.Name == "yun" && !c.IsDestroyed);
    }

    [Fact]
    public void Clouds_start_where_the_layout_puts_them_then_drift_on_while_the_map_is_closed_and_an_unseen_opening_forgets_them()
    {
        using var s = new MainScreen();
        var host = s.Game.Host;
        var map = OpenMap(s);
        var cloud = RectTransform.Of(map.GetPart("yun_1"));
        // A second, unopened copy of the prefab supplies the cloud's undrifted position and is
        // destroyed once read.
        var layout = PrefabLoader.Instantiate(host, "PanelBigMap")!;
        var layoutX = RectTransform.Of(layout.FindChild("yun_1")!).AnchoredPosition.X;
        GameObject.Destroy(layout);
        Assert.InRange(cloud.AnchoredPosition.X - layoutX, 0f, 2 * 0.4f); // two frames at most, 0.4 a frame
        host.RunSeconds(1);
        // Speeds are 0.1 to 0.4 per 1/60 s.
        var speed = MathF.Round((cloud.AnchoredPosition.X - layoutX) / 60f * 10) / 10;
        Assert.Contains(speed, new[] { 0.1f, 0.2f, 0.3f, 0.4f });

        UI.CloseUI(EnumUIType.PanelBigMap);
        host.Step();
        var closedAt = cloud.AnchoredPosition.X;
        host.RunSeconds(10);
        map = OpenMap(s);
        var drifted = RectTransform.Of(map.GetPart("yun_1")).AnchoredPosition.X;
        // Ten seconds are 600 frames, so a speed of 0.4 adds 240 before wrapping. The two frames
        // of reopening add at most 0.8, within the 1.5 tolerance.
        var expected = MapManager.Wrap(closedAt + speed * 60 * 10);
        Assert.InRange(drifted, expected - 1.5f, expected + 1.5f);

        UI.CloseUI(EnumUIType.PanelBigMap);
        host.Step();
        // The returned panel is ignored because this opening must not leave the map open;
        // afterwards the stored cloud position has to read 0.
        OpenMap(s, PanelBigMap.HiddenOpening);
        host.RunSeconds(0.5);
        Assert.False(UI.hasOpen(EnumUIType.PanelBigMap));
        Assert.Equal(0f, MapManager.getInstance().GetYunPositionX(1, out _));
    }
}
