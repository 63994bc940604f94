/*
 * Tests how MemberManager sends members across the world map, recalls, refuses, chooses and
 * removes them. The travel tests build a MemberWorld with the small map table below, give an order
 * and then advance the host, because journeys run down and arrivals are handled frame by frame. A
 * journey between 106 and 201 ends on the 61st frame, so a test that only needs everyone to have
 * arrived steps 70. The refusal tests start from TestGame.AtLogin and read the reasons from the
 * tips on screen.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Goods;
using Game.Members;
using Game.Tests.Widgets;
using Game.World;

namespace Game.Tests.Members;

public class DispatchTests
{
    // Map points 106 and 201 one second of travel apart (230 units); 202 has no place on the map.
    static MemberWorld World() => new(tables: ("world_map_config", """
        {"field": ["id", "type", "name", "icon", "MapBg", "posX", "posY"], "datas": {
          "101": [101, "1", "东岳", "", "", 900, 900], "102": [102, "1", "西岭", "", "", 900, 0], "103": [103, "1", "南华", "", "", 0, 900],
          "104": [104, "1", "北辰", "", "", 600, 600], "105": [105, "1", "中州", "", "", 300, 300], "106": [106, "1", "本公司", "", "", 0, 0],
          "201": [201, "2", "落霞谷", "", "", 230, 0], "202": [202, "2", "迷雾森林", "", "", null, null], "301": [301, "3", "鲲之海", "", "", 0, 0]}}
        """));

    [Fact]
    public void Travel_takes_the_map_distance_and_members_arrive_one_a_frame()
    {
        using var world = World();
        // 230 units give 10000, which is one second in the ten-thousandths that the frames count
        // down.
        Assert.Equal(10000, WorldEventsManager.getInstance().GetNeedMovingTime(201, 106));
        var members = world.Members;
        var a = world.Recruit();
        var b = world.Recruit();
        members.AddDispatchMember(a, 201, true);
        members.AddDispatchMember(b, 201, true);
        Assert.Equal([a, b], members.GetMovingMemberList());
        // While under way a member keeps the point it left in mapId and its goal in targetMapId.
        // On arrival mapId takes the goal, and targetMapId and movingLeftTime go back to 0.
        Assert.Equal((106, 201), (a.mapId, a.targetMapId));
        Assert.Equal([a, b], members.GetTargetMemberList(106, 201));

        // 166 ten-thousandths a frame at 60 frames a second: the 61st frame ends the journey.
        world.Host.Step(60);
        // 60 frames use up 60 × 166 = 9960, which is 40 short of 10000; one more frame makes
        // 10126.
        Assert.Empty(members.GetDispatchMember(106, 201));
        world.Host.Step(1);
        Assert.Equal([a], members.GetDispatchMember(106, 201));
        Assert.Equal((201, 0, 0), (a.mapId, a.targetMapId, a.movingLeftTime));
        // Both journeys run out on the same frame, but one arrival is handled per frame, so b
        // follows a one frame later and the list keeps the order of dispatch.
        world.Host.Step(1);
        Assert.Equal([a, b], members.GetDispatchMember(106, 201));
        Assert.Empty(members.GetMovingMemberList());
        // mapMenberDict is keyed by the map id as text. A member left in the list of its old point
        // would stand in two places.
        Assert.DoesNotContain(a, members.mapMenberDict["106"]);
    }

    [Fact]
    public void A_member_that_travels_keeps_going_after_a_restart()
    {
        using var world = World();
        var a = world.Recruit();
        world.Members.AddDispatchMember(a, 201, true);
        world.Host.Step(30);
        world.Restart();
        // The restart loads new objects, so the member is fetched again by id and the checks use
        // that one instead of a.
        var back = world.Members.GetMemberById(a.id)!;
        Assert.Equal([back], world.Members.GetMovingMemberList());
        Assert.Equal((106, 201), (back.mapId, back.targetMapId));
        // 70 frames exceed even a whole journey of 61, so the member must have arrived however
        // much of the way was left.
        world.Host.Step(70);
        Assert.Equal(201, back.mapId);
    }

    [Fact]
    public void Rivals_and_members_sent_where_they_stand_arrive_at_once_and_unknown_points_refuse()
    {
        using var world = World();
        world.Host.ExpectLog("school skills instead of four");
        world.Host.ExpectLog("which world_map_config does not know");
        world.Members.AddMemberToOtherCompany(102, []);
        var rival = world.Members.otherMenberList["102"][0];
        world.Members.AddDispatchMember(rival, 201, false);
        // No frame has passed since the order: a rival is moved inside the call and never joins
        // the travellers.
        Assert.Equal(201, rival.mapId);

        var home = world.Recruit();
        world.Members.AddDispatchMember(home, 106, false);
        world.Members.AddDispatchMember(home, 9999, false);
        // The first order names the point where the member stands, the second a point missing from
        // the table. Both leave it at 106 with no journey begun.
        Assert.Equal(106, home.mapId);
        Assert.Empty(world.Members.GetMovingMemberList());
        Assert.Contains(world.Warnings, w => w.Contains("map position 9999", StringComparison.Ordinal));

        // 202 has no place on the map: travel takes no time and ends on the next frame.
        world.Members.AddDispatchMember(home, 202, false);
        world.Host.Step(1);
        Assert.Equal(202, home.mapId);
    }

    [Fact]
    public void Recall_brings_members_home_and_a_fight_wait_ends_there()
    {
        using var world = World();
        var members = world.Members;
        var a = world.Recruit();
        var b = world.Recruit();
        members.AddDispatchMember(a, 201, false);
        members.AddDispatchMember(b, 201, false);
        world.Host.Step(70);
        // The two members are put into different fight conditions, so that the recall below has to
        // deal with a waiting state as well as a fighting mark.
        members.ChangeMemberState(a, NpcState.NpcFightWait, false);
        members.SetIsFighting(b, 1, false);

        members.ClearDispatchMember(106, 201, true);
        // Checked before any frame runs: the recall itself ends b's fight and returns it to study,
        // not the arrival at home.
        Assert.Equal((NpcState.NpcStudy, 0), (b.state, b.isFight));
        world.Host.Step(70);
        Assert.Equal([a, b], members.GetDispatchMember(106, 106));

        members.AddDispatchMember(a, 201, false);
        // The state is set while the member is on its way out. Arriving at 201 must keep it, since
        // only coming home ends the wait.
        a.state = NpcState.NpcFightWait;
        world.Host.Step(70);
        Assert.Equal(NpcState.NpcFightWait, a.state);
        members.CallBackAllMember(106);
        world.Host.Step(70);
        // The same wait that survived the arrival at 201 is turned back to study by the arrival at
        // 106.
        Assert.Equal((106, NpcState.NpcStudy), (a.mapId, a.state));
    }

    [Fact]
    public void A_refused_dispatch_names_every_reason()
    {
        using var game = TestGame.AtLogin();
        var members = MemberManager.getInstance();
        var m = members.AddMember(members.RandomMember(false), false);
        // A healthy member without a post passes, so the refusals below come only from the three
        // changes made to it.
        Assert.True(members.CheckCanDispatch(m, 106, NpcMoveType.None, true));

        m.buffList.Add(BuffState.BadlyHurt);
        m.job = MemberJob.JOB_DY_ZS;
        m.mapId = 201;
        Assert.False(members.CheckCanDispatch(m, 106, NpcMoveType.None, true));
        // One call reports all three reasons, in the order hurt, post, away. A check that stopped
        // at the first reason would show a single tip.
        Assert.Equal(["该弟子重伤了不能去了", "该弟子有职务在身", "该弟子已外出"], TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.True(members.CheckCanDispatch(members.RandomMember(101, false, 0), 106, NpcMoveType.None, true));
    }

    // A member on a spring post whose state is study again (healed after a fight at home) still
    // holds the post: it is neither sent out nor goes on a trip nor counts as free.
    [Fact]
    public void A_member_on_a_spring_post_stays_at_home_whatever_its_state()
    {
        using var game = TestGame.AtLogin();
        var members = MemberManager.getInstance();
        var m = members.AddMember(members.RandomMember(false), false);
        m.level = 5;
        Game.Company.ScienceManager.getInstance().SetPositionByMember(0, m);
        // With the state back at study, only the post itself is left as a reason to refuse.
        m.state = NpcState.NpcStudy;

        Assert.False(members.CheckCanDispatch(m, 106, NpcMoveType.None, true));
        Assert.False(MemberManager.CheckMemberIsFree(m));
        members.GotoOutside(m);
        // GotoOutside reports nothing here, so the unchanged state is the sign that no trip began.
        Assert.Equal(NpcState.NpcStudy, m.state);
    }

    // A member busy at home cannot be sent out as well: it would be in two places at once.
    [Theory]
    [InlineData(NpcState.NpcLyq)] // training at the spring
    [InlineData(NpcState.NpcWork)] // on a commission
    [InlineData(NpcState.NpcOutSide)] // at an outside post
    public void A_member_busy_at_home_is_not_sent_out(NpcState duty)
    {
        using var game = TestGame.AtLogin();
        var members = MemberManager.getInstance();
        var m = members.AddMember(members.RandomMember(false), false);
        m.state = duty;
        Assert.False(members.CheckCanDispatch(m, 106, NpcMoveType.None, true));
        Assert.Equal(["该弟子有职务在身"], TipsOnScreen.Texts(TipsOnScreen.Centre));
    }

    [Fact]
    public void Automatic_choice_takes_the_strongest_until_30_percent_of_the_company_power()
    {
        using var world = new MemberWorld();
        var members = world.Members;
        foreach (var level in new[] { 3, 8, 5, 1, 6 })
            world.Recruit().level = level;
        var hurt = world.Recruit();
        hurt.level = 12;
        hurt.buffList.Add(BuffState.BadlyHurt);
        // Company power: 160 + 1080 + 400 + 40 + 580 + 3100 + 397 = 5757; 30 % is 1727.
        var chosen = members.GetAutoDispatchMemberList(members.getMemberList(), 106, 201, NpcMoveType.None);
        // The powers 1080 and 580 of levels 8 and 6 make 1660, still under 1727, so level 5 is
        // added and its 400 brings the sum to 2060. The hurt member of level 12 counts towards the
        // company power but is not chosen.
        Assert.Equal([8, 6, 5], chosen.Select(m => m.level));
        // With MoveSchool the 30 % limit does not apply and everyone able to go is taken,
        // strongest first; the hurt member still stays behind.
        var everyone = members.GetAutoDispatchMemberList(members.getMemberList(), 106, 201, NpcMoveType.MoveSchool);
        Assert.Equal([8, 6, 5, 3, 1], everyone.Select(m => m.level));
    }

    [Fact]
    public void Removing_a_member_clears_it_from_the_roster_the_map_the_travellers_and_its_skills()
    {
        using var world = World();
        var members = world.Members;
        var keep = world.Recruit();
        var gone = world.Recruit();
        world.Skills.LearnSkill(gone.id, 1004, 11, true);
        // Counted before the sword is put on. The total ends one higher, so equipping here draws
        // none from the bag and removing the member puts its sword there.
        var swords = ItemManager.getInstance().getNumById(1013);
        world.Members.SetMemberWeapon(gone, 1013, false);
        members.AddDispatchMember(gone, 201, true);
        var heard = world.Listen(EventID.EVENT_REMOVE_MEMBER);

        members.RemoveMember(gone.id);
        // The removal event reaches listeners over the following frames, not inside RemoveMember,
        // so frames must pass before the listener is checked.
        world.Host.Step(2);
        Assert.Equal([keep], members.getMemberList());
        Assert.Null(members.GetMemberById(gone.id));
        Assert.Empty(members.GetMovingMemberList());
        Assert.All(members.mapMenberDict.Values, list => Assert.DoesNotContain(gone, list));
        Assert.DoesNotContain(world.Skills.GetSkillList(), s => s.memberId == gone.id);
        Assert.Equal(swords + 1, ItemManager.getInstance().getNumById(1013));
        // The event carries the id and the member object, because a listener can no longer find
        // the member through GetMemberById.
        Assert.Equal([gone.id, gone], Assert.Single(heard.Heard).objList);
        // The comma closes the number: without it, an id such as 1 would also be found in the text
        // of id 10.
        Assert.DoesNotContain($"\"id\":{gone.id},", world.Stored(SaveKeyDefine.MEMBER_KEY));

        // Removing an id that nobody has changes nothing and throws nothing.
        members.RemoveMember(404);
        Assert.Equal([keep], members.getMemberList());
    }
}
