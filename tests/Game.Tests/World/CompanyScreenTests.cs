/*
 * Checks the page of a rival company: what it reveals, when it lets the player attack, and how it
 * sends members, calls them back and gives presents. Screen builds a game with a world map and
 * rivals, the helpers bring guards, members and wars into place, and Open shows the page. The
 * tests then click its buttons and compare its texts with the state held by the shared managers.
 * That state has to be arranged before the click that depends on it, and battle dialogs must be
 * closed before world time can run on.
 */
using Engine.UI;
using Game.Battle;
using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.Modes;
using Game.Tests.Widgets;
using Game.World;

namespace Game.Tests.World;

public class CompanyScreenTests
{
    const int Self = GameDefine.SELF_COMPANY_ID;
    const int Rival = 101;

    static SectManager Sects => SectManager.getInstance();
    static MemberManager Members => MemberManager.getInstance();
    static long Coin => TreasManager.getResByType(TreasManager.COIN);

    static MainScreen Screen()
    {
        var s = new MainScreen();
        // Allows this message in the log without demanding it, as "required" is not passed.
        s.Game.ExpectLog("the world map has not given its point positions");
        // The first skill month gives every rival its first members.
        (BaseDataManager.getInstance().worldTime, BaseDataManager.getInstance().worldTimeSec) = (1, 60);
        Sects.checkCompanyMainLevel(-1);
        return s;
    }

    /// <summary>
    /// Two frames let the page come up. Use it only for companies that have a page: for one that is
    /// refused the result would be null despite the return type.
    /// </summary>
    static PanelCompany Open(MainScreen s, int company = Rival)
    {
        PanelCompany.Open(company);
        s.Game.Host.Step(2);
        return UIManager.getInstance().GetUI<PanelCompany>(EnumUIType.PanelCompany)!;
    }

    // Battles announce themselves in dialogs that hold world time and cover the page.
    static void DismissDialogs(MainScreen s)
    {
        // After a dialog closes, two frames give the next one time to open before the loop looks
        // again. The limit of ten keeps a dialog that returns without end from hanging the test.
        for (var i = 0; i < 10 && UIManager.getInstance().hasOpen(EnumUIType.PanelConfirm); i++)
        {
            UIManager.getInstance().CloseUI(EnumUIType.PanelConfirm);
            s.Game.Host.Step(2);
        }
    }

    static string Text(PanelCompany page, string part) => page.GetPart<Text>(part).text;

    static void Guards(MainScreen s, int count)
    {
        // Each guard is a new recruit in a place of its own, counted from 0.
        for (var i = 0; i < count; i++)
            ProtectManager.getInstance().addMember(i, s.Recruit(1), 0);
    }

    // Sends a member of the player to a rival's seat and waits until it is there.
    static Member SendToRival(MainScreen s, int company = Rival)
    {
        var member = s.Recruit(1);
        Members.ChangeMemberState(member, NpcState.NpcFightWait, true);
        Members.AddDispatchMember(member, company, true);
        // The journey takes world time, so the member is looked for once a second, for two minutes
        // at most. The assertion after the loop turns a journey that never ends into a clear
        // failure.
        for (var t = 0; t < 120 && !Members.GetDispatchMember(Self, company).Contains(member); t++)
            s.Game.Host.RunSeconds(1);
        Assert.Contains(member, Members.GetDispatchMember(Self, company));
        return member;
    }

    /// <summary>
    /// Each row adds a guard. One reveals the capacity, two the relation pictures and the other
    /// companies' tiers, three the morale and the cauldrons, and what came earlier stays visible.
    /// </summary>
    [Theory]
    // guards: capacity, own and others' tier pictures, others' tier names, morale, cauldrons
    [InlineData(0, false, false, false, false, false)]
    [InlineData(1, true, false, false, false, false)]
    [InlineData(2, true, true, true, false, false)]
    [InlineData(3, true, true, true, true, true)]
    public void What_the_page_tells_grows_with_the_players_guards_and_the_rest_reads_unknown(int guards, bool capacity, bool pictures, bool otherTiers, bool morale, bool cauldrons)
    {
        using var s = Screen();
        Guards(s, guards);
        // The hidden values are all given known numbers first, so "unknown" on the page means
        // withheld and not empty. Morale 750 of 1000 has to read 75%.
        var post = ProtectManager.getInstance().getCompanyProtect(Rival)!;
        (post.hp, post.maxHp) = (750, 1000);
        Sects.GetData().powerList["101"] = 4321;
        GodDingManager.getInstance().GetGodDingData(Rival)!.godDingNum = 2;
        var page = Open(s);

        Assert.Equal(WorldTables.MapPoints.Get(Rival)!.name, Text(page, "txtCompany"));
        Assert.Equal(capacity ? "4321" : PanelCompany.Unknown, Text(page, "txtGssl"));
        // The player's own relation always shows: tier, friendship and the next tier's threshold.
        Assert.Equal("中立         (0/200)", Text(page, "txtGx"));
        Assert.Equal(pictures, page.GetPart("imgRelation").ActiveSelf);
        Assert.Equal(morale ? "750(75%)" : PanelCompany.Unknown, Text(page, "txtSqz"));
        Assert.Equal(cauldrons ? "2" : PanelCompany.Unknown, Text(page, "txtJlsd"));

        UITest.Click(s.Game.Host, page.GetPart("btnRelation"));
        Assert.True(page.GetPart("CanvasRelation").ActiveSelf);
        var rows = Enumerable.Range(1, 4).Select(i => page.GetPart("otherItem" + i)).ToList();
        // Turns the names shown back into ids by matching the map's names plus a full-width colon.
        // The four rows are the companies 102 to 105, without the rival whose page is open; Single
        // throws if a name fits no row or several.
        Assert.Equal([102, 103, 104, 105], rows.Select(r => WorldTables.MapPoints.Rows.Single(p => p.name + "：" == UIBase.GetPart<Text>(r, "txtRCompany").text).id));
        Assert.All(rows, r => Assert.Equal(otherTiers ? "中立" : PanelCompany.Unknown, UIBase.GetPart<Text>(r, "txtRValue").text));
        Assert.All(rows, r => Assert.Equal(pictures, UIBase.GetPart(r, "imgRItem").ActiveSelf));
        UITest.Click(s.Game.Host, page.GetPart("btnCloseRelation"));
        Assert.False(page.GetPart("CanvasRelation").ActiveSelf);
    }

    [Fact]
    public void While_the_company_is_at_war_its_morale_shows_to_anyone_and_the_attack_and_present_give_way_to_the_war_label()
    {
        using var s = Screen();
        s.Recruit(1);
        var post = ProtectManager.getInstance().getCompanyProtect(Rival)!;
        // A post without morale to lose reads 0 %, not a division by zero.
        (post.hp, post.maxHp) = (0, 0);
        // No guards are set, so the morale below can show only because of the war.
        Sects.StartCompanyBattle(Rival, Self);
        Assert.NotNull(FightManager.GetCompanyFightingSchoolBattle(Rival));
        var page = Open(s);
        Assert.Equal((false, false, true), (page.GetPart("btnJg").ActiveSelf, page.GetPart("btnGift").ActiveSelf, page.GetPart("txtFighting").ActiveSelf));
        Assert.Equal("0(0%)", Text(page, "txtSqz"));

        // The relation line follows the friendship each second, once the attack's announcement is read.
        DismissDialogs(s);
        Sects.setCompanyFriend(Self, Rival, 250, false, false);
        // Just over a second, enough for one refresh of the line. A friendship of 250 has passed
        // the neutral tier's 200, so the tier changes and the next threshold becomes 500.
        s.Game.Host.RunSeconds(1.05);
        Assert.Equal("友好         (250/500)", Text(page, "txtGx"));
    }

    // Each case breaks one condition of an attack and every one after it, so the tip shown is the first in order.
    public static TheoryData<int, string> Refusals() => new()
    {
        { 1, "两家交情尚好，师出无名，不能攻打。" },
        { 2, "对方没有神鼎，攻打无益。" },
        { 3, "铜钱不足" },
        { 4, "刚刚打过一仗，{0}秒后才能再次进攻。" },
        { 5, "优先处理世界难题，一切以大局为重" },
        { 6, "迷雾试炼举办中，此时进攻非君子之举" },
        { 7, "请先派遣弟子出战" },
        { 8, "同时攻打两个可不太好" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_attack_is_refused_for_the_first_reason_in_order_and_nothing_is_paid(int first, string tip)
    {
        using var s = Screen();
        // Runs the step when its number is the case's or higher. Case 4, for example, sets the
        // cooldown, the world event, the trial and the other battle, but leaves friendship,
        // cauldrons and coins as they were.
        void Break(int k, Action breakIt)
        {
            if (k >= first)
                breakIt();
        }
        Break(1, () => Sects.setCompanyFriend(Self, Rival, 300, false, false));
        Break(2, () => GodDingManager.getInstance().GetGodDingData(Rival)!.godDingNum = 0);
        // One coin short of the 10,000 that a neutral rival costs.
        Break(3, () => TreasManager.setResByType(TreasManager.COIN, 9_999));
        Break(4, () => Sects.SetAttackOtherCd(Self, 120));
        Break(5, () => WorldEventsManager.getInstance().currEventConf = WorldTables.Events.Rows[0]);
        Break(6, () => MiWuGameManager.getInstance().gameState = MiWuState.start);
        // A member waits at the rival in each case but 7, where having nobody there is the reason
        // under test.
        if (first != 7)
            SendToRival(s);
        // Runs in all eight cases, as 8 is never below the case number. The other war needs a
        // member at company 102 first.
        Break(8, () =>
        {
            SendToRival(s, 102);
            FightManager.CreateSchoolBattle(Self, 102, FightManager.getBattleId());
        });
        // In cases 1 and 2 this replaces the 9,999 coins set above, so there the purse is full and
        // the tip has to come from friendship or cauldrons.
        if (first < 3)
            TreasManager.setResByType(TreasManager.COIN, 50_000);
        DismissDialogs(s);
        // Read after the preparations and dialogs, so any difference later could come only from
        // the page and the click.
        var coins = Coin;
        var page = Open(s);

        UITest.Click(s.Game.Host, page.GetPart("btnJg"));
        // That tip alone, beside the cheer of the player's other attack.
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, tip, Sects.GetAttackOtherCd(Self));
        // Comparing with a list of one rules out a second tip from a later condition. The cooldown
        // is read after the click because it counts down, and tips without {0} pass through the
        // formatting unchanged.
        Assert.Equal([expected], TipsOnScreen.Texts(TipsOnScreen.Centre).Where(t => t != "兄弟们冲鸭"));
        Assert.Equal(coins, Coin);
        Assert.Null(FightManager.GetCompanyFightingSchoolBattle(Rival));
    }

    [Fact]
    public void A_paid_attack_takes_the_tier_price_once_calls_the_rivals_members_home_and_starts_the_school_battle()
    {
        using var s = Screen();
        SendToRival(s);
        TreasManager.setResByType(TreasManager.COIN, 25_000);
        var page = Open(s);
        // A neutral rival costs the 中立 tier's price.
        Assert.Equal("10000", Text(page, "txtCoin"));

        UITest.Click(s.Game.Host, page.GetPart("btnJg"));
        // 25,000 less the price of 10,000. What is left would pay for a second attack, so when the
        // click on the hidden button below changes nothing, a lack of coins is not the cause.
        Assert.Equal(15_000, Coin);
        var battle = FightManager.GetCompanyFightingSchoolBattle(Rival);
        Assert.NotNull(battle);
        Assert.Equal((Self, Rival), (battle!.offenseId, battle.targetId));
        // A member's mapId is the company where it is, so each one standing at its own company's
        // id means that all have come home.
        Assert.All(Members.GetOtherCompanyMemberList(Rival)!, m => Assert.Equal(Rival, m.mapId));
        Assert.False(page.GetPart("btnJg").ActiveSelf);
        UITest.Click(s.Game.Host, page.GetPart("btnJg"));
        Assert.Equal(15_000, Coin);
    }

    [Fact]
    public void Members_are_sent_to_the_rival_shown_there_and_called_back_home_one_or_all_but_not_while_the_player_attacks()
    {
        using var s = Screen();
        var first = s.Recruit(1);
        s.Recruit(0);
        var page = Open(s);

        UITest.Click(s.Game.Host, page.GetPart("btnPqyg"));
        var roster = UIManager.getInstance().GetUI<PanelMember>(EnumUIType.PanelMember)!;
        Assert.Equal(PanelMemberOpenType.BMD, roster.OpenType);
        UITest.Click(s.Game.Host, roster.GetPart("BtnAutoSend"));
        // Both members travel in world time; the loop ends when the two have arrived or after two
        // minutes.
        for (var t = 0; t < 120 && Members.GetDispatchMember(Self, Rival).Count < 2; t++)
            s.Game.Host.RunSeconds(1);
        Assert.Equal(2, Members.GetDispatchMember(Self, Rival).Count);
        Assert.All(Members.GetDispatchMember(Self, Rival), m => Assert.Equal(NpcState.NpcFightWait, m.state));

        // One called back from the list of those sent goes home, free.
        UITest.Click(s.Game.Host, page.GetPart("btnCkyg"));
        // Fetched again, as this button opens the panel for the members already sent and the
        // earlier reference may no longer be the one on show.
        roster = UIManager.getInstance().GetUI<PanelMember>(EnumUIType.PanelMember)!;
        Assert.Equal(2, roster.ShownList.Count);
        roster.ClickOpenType(first, 0);
        Assert.Equal((NpcState.NpcStudy, 0), (first.state, first.isFight));
        // Being called back changes the member's state at once, but the way home takes time, so
        // the place is checked 30 seconds later.
        s.Game.Host.RunSeconds(30);
        Assert.Equal(Self, first.mapId);
        UIManager.getInstance().CloseUI(EnumUIType.PanelMember);
        s.Game.Host.Step(2);

        // Enough coins for the attack, which also needs the second recruit, still waiting at the
        // rival. That same member is the one the recall below must leave there.
        TreasManager.setResByType(TreasManager.COIN, 50_000);
        UITest.Click(s.Game.Host, page.GetPart("btnJg"));
        // The attack's announcement is read and dismissed.
        DismissDialogs(s);
        UITest.Click(s.Game.Host, page.GetPart("btnCkyg"));
        UITest.Click(s.Game.Host, UIManager.getInstance().GetUI<PanelMember>(EnumUIType.PanelMember)!.GetPart("BtnAllCallBack"));
        Assert.Contains("战斗中不能召回", TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.Single(Members.GetDispatchMember(Self, Rival));
    }

    [Fact]
    public void A_present_from_the_page_goes_through_the_bag_and_the_relation_line_shows_the_friendship_it_won()
    {
        using var s = Screen();
        // 延寿丹, of power 80: worth 4 friendship.
        ItemManager.getInstance().changeItemById(2051, 1, true, false, false);
        var page = Open(s, 104);
        UITest.Click(s.Game.Host, page.GetPart("btnGift"));
        s.Game.Host.Step(40);
        var bag = UIManager.getInstance().GetUI<PanelBag>(EnumUIType.PanelBag)!;
        var args = Assert.IsType<BagArgs>(bag.GetUIParams()[0]);
        Assert.Equal((PanelBagOpenType.PRESENT, 104), (args.OpenType, args.Company));

        Assert.Contains(bag.TabList(), g => g.id == 2051);
        // The bag makes a cell a frame.
        for (var i = 0; i < 300 && bag.TryGetPart("goodsId2051") == null; i++)
            s.Game.Host.Step();
        UITest.Click(s.Game.Host, bag.GetPart("goodsId2051"));
        s.Game.Host.Step(2);
        var desc = UIManager.getInstance().GetUIObject(EnumUIType.PanelGoodsDesc)!;
        Assert.Equal("赠送", UIBase.GetPart<Text>(desc, "BtnUse/Text").text);
        UITest.Click(s.Game.Host, desc, "BtnUse");
        UIManager.getInstance().CloseUI(EnumUIType.PanelBag);
        // The page refreshes its relation line once a second, so it shows the 4 points only after
        // this wait, while the manager holds them already.
        s.Game.Host.RunSeconds(1.05);
        Assert.Equal(4, Sects.getCompanyFriend(Self, 104));
        Assert.Equal("中立         (4/200)", Text(page, "txtGx"));
    }

    [Fact]
    public void A_company_the_world_map_does_not_seat_opens_no_page_and_says_so()
    {
        using var s = Screen();
        // Here the message must appear, not merely be allowed. PanelCompany.Open is called
        // directly because the helper Open expects a page to return.
        s.Game.ExpectLog("has no company seat 201", required: true);
        PanelCompany.Open(201);
        s.Game.Host.Step(2);
        Assert.False(UIManager.getInstance().hasOpen(EnumUIType.PanelCompany));
        Assert.Equal(["找不到这家门派"], TipsOnScreen.Texts(TipsOnScreen.Centre));
    }
}
