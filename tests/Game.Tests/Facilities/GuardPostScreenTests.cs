/*
 * Drives the guard post panel as a player would, through clicks on the main screen, and compares
 * what it shows with the state in ProtectManager. Each test opens a MainScreen, gets the panel
 * from Open and reads its parts with Shown and Visible. Tests that change the post's data directly
 * call Refresh afterwards, because the panel redraws on an event. Clicks and events take effect
 * over the following frames, so the host is stepped before each check.
 */
using Engine.Scene;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;
using Game.Tests.Widgets;
using Game.Tests.World;

namespace Game.Tests.Facilities;

// The main screen's guard post: level L has 1000 L life, 60 L attack and costs 1000 L; an upgrade takes 60 s; a repair 2000.
public class GuardPostScreenTests
{
    /// <summary>
    /// Looked up at each use and not cached, since every test starts its own game and a kept
    /// instance could belong to an earlier one.
    /// </summary>
    static UIManager UI => UIManager.getInstance();

    static ProtectManager Protect => ProtectManager.getInstance();

    static GameObject Open(MainScreen s)
    {
        // The click alone is not enough: the frames stepped after it let the panel open before it
        // is looked up.
        UITest.Click(s.Game.Host, s.Part("btnProtect"));
        s.Game.Host.Step(3);
        Assert.True(UI.hasOpen(EnumUIType.PanelProtect));
        return UI.GetUIObject(EnumUIType.PanelProtect)!;
    }

    static string Shown(GameObject panel, string part) => UIBase.GetPart<Text>(panel, part).PlainText;

    /// <summary>
    /// Counts a part as hidden when one of its parents is inactive too, not only when it is
    /// switched off itself.
    /// </summary>
    static bool Visible(GameObject panel, string part) => UIBase.GetPart(panel, part).ActiveInHierarchy;

    static void Refresh(MainScreen s)
    {
        Protect.save(1);
        // Setting fields on the post tells the panel nothing, so the refresh event is sent by hand
        // and given a few frames to arrive.
        EventData.CreateEvent(EventID.EVENT_REFRESH_PROTECT, 0).Send();
        s.Game.Host.Step(3);
    }

    [Fact]
    public void The_main_screen_opens_the_post_whose_upgrade_counts_down_in_place_of_its_button()
    {
        using var s = new MainScreen();
        var panel = Open(s);
        Assert.Equal(("100%", "1", "1000", "60", "0铜钱/秒"),
            (Shown(panel, "txtSqjd"), Shown(panel, "txtJlsq"), Shown(panel, "txtKdysh"), Shown(panel, "txtWgwl"), Shown(panel, "txtWhfy")));
        // The price is that of the level to be reached: level 2 costs 2 times 1000.
        Assert.Equal(("升级护卫", "2000"), (Shown(panel, "txtSjhw"), Shown(panel, "txtCoin")));
        Assert.Equal(LanguageBase.GetString("LANG_HWG_INTRO"), Shown(panel, "txtIntro"));
        Assert.False(Visible(panel, "txtCd"));
        Assert.False(Visible(panel, "CanvasInfo"));

        // Taken just before the click, so the difference is the upgrade's price alone; upkeep is 0
        // in this table and cannot disturb it.
        var coin = TreasManager.getResByType(TreasManager.COIN);
        UITest.Click(s.Game.Host, panel, "btnJlsq");
        s.Game.Host.Step(3);
        Assert.Equal(coin - 2000, TreasManager.getResByType(TreasManager.COIN));
        Assert.False(Visible(panel, "btnJlsq"));
        Assert.Equal("升级中00:01:00", Shown(panel, "txtCd"));

        // The screen follows the countdown each second.
        s.Game.Host.RunSeconds(2);
        Assert.Equal("升级中00:00:58", Shown(panel, "txtCd"));
        // A post at 1000 of 3000 hit points shows a third of its condition.
        var post = Protect.protectData;
        (post.hp, post.maxHp) = (1000, 3000);
        // 1000 / 3000 is 33.3 %, shown as a whole 33, while the bar keeps the fraction and is
        // compared to three decimals.
        Refresh(s);
        Assert.Equal("33%", Shown(panel, "txtSqjd"));
        Assert.Equal(1 / 3f, UIBase.GetPart<Slider>(panel, "barJd").Value, 3);
    }

    /// <summary>
    /// Covers which offer wins when several could apply: no hit points put the repair first, even
    /// over a running upgrade or the last level, and only a whole post at level 20 loses its
    /// button.
    /// </summary>
    [Fact]
    public void A_post_without_hit_points_offers_its_repair_which_shows_until_the_post_is_full()
    {
        using var s = new MainScreen();
        var panel = Open(s);
        var post = Protect.protectData;
        post.cd = 100; // an upgrade that counts down while the post falls to nothing gives way to the repair
        post.hp = 0;
        Refresh(s);
        Assert.True(Visible(panel, "btnJlsq"));
        // The repair and the upgrade to level 2 both cost 2000 here, so the label is what tells
        // the two offers apart.
        Assert.Equal(("修复士气", "2000"), (Shown(panel, "txtSjhw"), Shown(panel, "txtCoin")));

        UITest.Click(s.Game.Host, panel, "btnJlsq");
        s.Game.Host.Step(3);
        Assert.Equal((ProtectStatus.XIUFU, "恢复中"), (post.status, Shown(panel, "txtCd")));
        Assert.False(Visible(panel, "btnJlsq"));

        // At the last level a broken post is still mended; a whole one has nothing more to buy.
        post.setLevel(20);
        (post.hp, post.reCd, post.cd) = (0, 0, 0);
        Refresh(s);
        Assert.Equal(("修复士气", "2000"), (Shown(panel, "txtSjhw"), Shown(panel, "txtCoin")));
        post.hp = post.maxHp;
        Refresh(s);
        Assert.False(Visible(panel, "btnJlsq"));
        Assert.Equal("已满级", Shown(panel, "txtCd"));
    }

    /// <summary>
    /// Slots are numbered from 1 on the panel and from 0 in ProtectManager, so slot1 is index 0. A
    /// click on an empty slot opens the roster, one on a taken slot opens the guard's box. The
    /// benefit lines follow the guards' weight: b counts 2 and ticks two lines, and a brings it to
    /// 3.
    /// </summary>
    [Fact]
    public void Guards_are_posted_from_the_roster_and_tick_the_benefit_lines_and_a_guard_s_box_recalls_them()
    {
        using var s = new MainScreen();
        var a = s.Recruit(0);
        var b = s.Recruit(1);
        b.characterList.Add((int)MemberCharacter.CHARACTER_13);
        var panel = Open(s);
        Assert.All(new[] { 1, 2, 3 }, i => Assert.False(Visible(panel, $"Info{i}/gou")));
        Assert.Equal(LanguageBase.GetString("LANG_HWG_INTRO_0"), Shown(panel, "Info1/InfoText"));

        UITest.Click(s.Game.Host, panel, "slot1");
        s.Game.Host.Step(3);
        var roster = UI.GetUI<PanelMember>(EnumUIType.PanelMember)!;
        roster.ClickOpenType(b, 0);
        s.Game.Host.Step(5);

        Assert.Equal(MemberJob.JOB_HWG, b.job);
        Assert.True(Visible(panel, "slot1/img"));
        Assert.Equal("Images/Icon/" + b.imgHead, UIBase.GetPart<Image>(panel, "slot1/img").Sprite);
        // One guard of character 13 counts twice.
        Assert.Equal([true, true, false], new[] { 1, 2, 3 }.Select(i => Visible(panel, $"Info{i}/gou")));
        Assert.Equal(ColorCommon.Color_3, UIBase.GetPart<Text>(panel, "Info2/InfoText").Color);
        Assert.Equal(ColorCommon.Color_13, UIBase.GetPart<Text>(panel, "Info3/InfoText").Color);

        Protect.addMember(1, a, 0);
        s.Game.Host.Step(5);
        Assert.True(Visible(panel, "Info3/gou"));

        UITest.Click(s.Game.Host, panel, "slot1");
        s.Game.Host.Step(2);
        Assert.True(Visible(panel, "CanvasInfo"));
        Assert.Equal("护卫弟子：" + b.mName, Shown(panel, "txtInfoTitle"));
        UITest.Click(s.Game.Host, panel, "btnZh");
        s.Game.Host.Step(5);
        Assert.False(Visible(panel, "CanvasInfo"));
        Assert.Equal((MemberJob.JOB_YG, -1), (b.job, Protect.getIndexByMemberId(b.id)));
        Assert.False(Visible(panel, "slot1/img"));
        Assert.Contains("召回成功", TipsOnScreen.Texts(TipsOnScreen.Centre));

        // A guard who left the company is taken off the seat and the player told.
        MemberManager.getInstance().getMemberList().Remove(a);
        // Taking the member straight out of the list skips RemoveMember, which would have freed
        // the slot. Slot 2 therefore still holds the id of someone who is gone, and the click has
        // to discover it.
        MemberManager.getInstance().ResetMemberDic();
        UITest.Click(s.Game.Host, panel, "slot2");
        s.Game.Host.Step(3);
        Assert.Contains(PanelProtect.NoGuardTip, TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.Empty(Protect.protectData.dicMember);
    }

    /// <summary>
    /// The guard is posted before the panel opens, so this also shows that the panel draws existing
    /// guards when it opens. Viewing the member closes the guard's box.
    /// </summary>
    [Fact]
    public void A_guard_s_view_button_opens_the_member_s_page()
    {
        using var s = new MainScreen();
        var a = s.Recruit(0);
        Protect.addMember(0, a, 0);
        var panel = Open(s);
        UITest.Click(s.Game.Host, panel, "slot1");
        s.Game.Host.Step(2);
        UITest.Click(s.Game.Host, panel, "btnCk");
        s.Game.Host.Step(5);
        Assert.True(UI.hasOpen(EnumUIType.PanelEachMember));
        Assert.False(Visible(panel, "CanvasInfo"));
    }
}
