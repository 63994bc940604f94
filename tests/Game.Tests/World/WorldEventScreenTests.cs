/*
 * Checks the panel of a point on the world map during a world event. EventWorld starts a boss or a
 * dig at Point, Open shows the panel there or at another point, and the helpers read its texts,
 * pictures and company rows. World seconds are passed with EventWorld.Seconds, which runs no
 * frames for the panel, so a host step follows before its texts are read again. The last test goes
 * through the roster panel to send a member out and call everyone back.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;
using Game.World;

namespace Game.Tests.World;

public class WorldEventScreenTests
{
    const int Home = EventWorld.Home;
    const int Point = EventWorld.Point;
    static WorldEventsManager Events => EventWorld.Events;
    static UIManager UI => UIManager.getInstance();

    /// <summary>
    /// Gives the panel three frames to settle and returns its root object, which the helpers below
    /// search by part path.
    /// </summary>
    static GameObject Open(EventWorld e, int point = Point)
    {
        PanelWorldEvent.Open(WorldTables.MapPoints.Get(point)!);
        e.W.World.Host.Step(3);
        return UI.GetUIObject(EnumUIType.PanelWorldEvent)!;
    }

    /// <summary>
    /// A part under a hidden parent counts as hidden too, even if it is active itself.
    /// </summary>
    static bool Visible(GameObject panel, string part) => UIBase.GetPart(panel, part).ActiveInHierarchy;

    static string Shown(GameObject panel, string part) => UIBase.GetPart<Text>(panel, part).PlainText;

    /// <summary>
    /// Companies 101 to 106 map to rows company_1 to company_6, so the player's 106 is row 6. The
    /// values come back as members present, name, power and damage.
    /// </summary>
    static string[] Row(GameObject panel, int company) =>
        new[] { "numText", "nameText", "powerText", "damageText" }.Select(p => Shown(panel, $"company_{company - 100}/{p}")).ToArray();

    /// <summary>
    /// The same list is used both ways: all hidden away from the event, all visible at a boss
    /// event.
    /// </summary>
    static readonly string[] EventParts = ["descText", "timerObj", "progressSlider", "companyObj", "actionBtn_1", "actionBtn_2", "titleText_1"];

    [Fact]
    public void Away_from_the_event_only_the_points_name_and_picture_show()
    {
        using var e = new EventWorld();
        e.Start(boss: true);
        // The event stands at 201, so 203 is a point without one.
        var panel = Open(e, 203);
        Assert.Equal("古战场", Shown(panel, "nameText"));
        Assert.Equal("Images/PanelWorldEvent/event_battlefield", UIBase.GetPart<Image>(panel, "ImgMapBg").Sprite);
        Assert.All(EventParts, p => Assert.False(Visible(panel, p), p));
    }

    [Fact]
    public void A_boss_event_shows_its_timer_the_bosss_life_and_each_companys_share()
    {
        using var e = new EventWorld();
        var mine = e.W.Fighter(Home, Point, hp: 100, attack: 1);
        mine.level = 4;
        e.Start(boss: true);
        var boss = Events.bossNpc!;
        var panel = Open(e);
        Assert.All(EventParts, p => Assert.True(Visible(panel, p), p));
        Assert.Equal(Events.currEventConf!.desc, Shown(panel, "descText"));
        Assert.Equal("准备时间：00:50", Shown(panel, "timerText"));
        Assert.Equal($"{boss.maxHp}/{boss.maxHp}", Shown(panel, "hpText"));
        Assert.Equal("伤害", Shown(panel, "titleText_4"));
        // A rival counts 30% of its capacity, with nobody at the point.
        SectManager.getInstance().GetData().powerList["103"] = 1000;

        // The 50 seconds of preparation end here and the action starts with 549 seconds, shown as
        // 09:09. The level 4 member counts 260, and the rival 30% of 1000, which is 300.
        e.Seconds(50);
        e.W.World.Host.Step();
        Assert.Equal("剩余时间：09:09", Shown(panel, "timerText"));
        Assert.Equal(["1", "本公司", "260", "0"], Row(panel, Home));
        Assert.Equal(["0", "南华实业", "300", "0"], Row(panel, 103));

        Events.AddCompanyHp(Home, 700);
        // The boss goes 50 below zero, yet the text and the slider must stop at 0.
        Events.ChangeBossHp(-(boss.maxHp + 50));
        // Only the player has dealt damage, so the split gives it the whole 700.
        Events.SetCacheDamage();
        e.Seconds(15);
        e.W.World.Host.Step();
        Assert.Equal($"0/{boss.maxHp}", Shown(panel, "hpText"));
        Assert.Equal(0f, UIBase.GetPart<Slider>(panel, "progressSlider").Value);
        Assert.Equal("700", Row(panel, Home)[3]);
        Assert.Equal((ColorCommon.Color_2, ColorCommon.Color_13),
            (UIBase.GetPart<Text>(panel, "company_6/nameText").Color, UIBase.GetPart<Text>(panel, "company_3/nameText").Color));
    }

    [Fact]
    public void A_dig_shows_the_treasures_left_and_each_companys_finds()
    {
        using var e = new EventWorld();
        e.Start(boss: false);
        e.Record.leftTreasureNum = 3;
        e.Record.companyTreasureDict["104"] = 0;
        var panel = Open(e);
        Assert.Equal(("3/30", "宝藏"), (Shown(panel, "hpText"), Shown(panel, "titleText_4")));
        Assert.Equal("1", Row(panel, 104)[3]); // a rival's entry shows at least 1

        // The count can fall to -1 when two diggers find something in the same second; the panel
        // shows 0.
        e.Record.leftTreasureNum = -1;
        e.Seconds(1);
        e.W.World.Host.Step();
        Assert.Equal("0/30", Shown(panel, "hpText"));
    }

    [Fact]
    public void Members_are_sent_from_the_roster_travel_there_and_are_called_back_home()
    {
        using var e = new EventWorld();
        var member = e.W.Fighter(Home, Home, hp: 100, attack: 1);
        member.job = MemberJob.JOB_YG;
        e.Start(boss: true);
        var panel = Open(e);

        UITest.Click(e.W.World.Host, panel, "actionBtn_1");
        e.W.World.Host.Step(3);
        var roster = UI.GetUI<PanelMember>(EnumUIType.PanelMember)!;
        Assert.Equal(PanelMemberOpenType.BMD, roster.OpenType);
        roster.ClickOpenType(member, 0);
        // State and target change at once, but mapId stays behind until the journey is over.
        Assert.Equal((NpcState.NpcFightWait, Point), (member.state, member.targetMapId));
        UI.CloseUI(EnumUIType.PanelMember);
        // 10000 units of travel time pass in one second of frames; the extra 0.2 makes sure the
        // arrival has been handled.
        e.W.World.Host.RunSeconds(Events.GetNeedMovingTime(Point, Home) / 10000f + 0.2);
        Assert.Equal(Point, member.mapId);
        e.W.World.Host.RunSeconds(1); // the table's next second
        Assert.Equal("1", Row(panel, Home)[0]);

        UITest.Click(e.W.World.Host, panel, "actionBtn_2");
        e.W.World.Host.Step(3);
        roster = UI.GetUI<PanelMember>(EnumUIType.PanelMember)!;
        // For calling back, the roster lists the member at the point.
        Assert.Equal([member], roster.ShownList);
        UITest.Click(e.W.World.Host, roster.gameObject, "BtnAllCallBack");
        // Calling back takes effect on the state and target without waiting for the way home.
        Assert.Equal((NpcState.NpcStudy, Home), (member.state, member.targetMapId));
    }
}
