/*
 * Drives the commission hall, outside posts, event cards and secretary by clicking through a
 * running main screen, and compares what the panels show with what the managers and the coin
 * balance hold. Each test builds its own MainScreen and adds the members, offers or policies it
 * needs straight to the managers. Tap, Open and Confirm run frames around a click so that the
 * panels can catch up before they are read. Long waits are cut short by setting a remaining time
 * to 1 or by moving the world clock ahead.
 */
using Engine.Scene;
using Engine.UI;
using Game.Battle;
using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Skills;
using Game.Tests.Widgets;
using Game.Tests.World;

namespace Game.Tests.Facilities;

// The commission hall, the outside posts, the event card and the secretary, along the player's taps from the main screen.
public class CommissionScreenTests
{
    static UIManager UI => UIManager.getInstance();

    static WorkManager Work => WorkManager.getInstance();

    /// <summary>
    /// Reads the balance anew at each use, so a test has to keep the value from before an action in
    /// order to compare.
    /// </summary>
    static long Coin => TreasManager.getResByType(TreasManager.COIN);

    static string Shown(GameObject root, string part) => UIBase.GetPart<Text>(root, part).PlainText;

    /// <summary>
    /// Looks at the whole parent chain: a part that is switched on itself but lies below a hidden
    /// parent counts as not visible.
    /// </summary>
    static bool Visible(GameObject root, string part) => UIBase.GetPart(root, part).ActiveInHierarchy;

    /// <summary>
    /// Throws with the panel's name when it is not open, so a lookup is also a check that the last
    /// tap opened the screen.
    /// </summary>
    static GameObject Screen(EnumUIType type) => UI.GetUIObject(type) ?? throw new Xunit.Sdk.XunitException(type + " is not open");

    static void Tap(MainScreen s, GameObject root, string part)
    {
        UITest.Click(s.Game.Host, root, part);
        s.Game.Host.Step(3);
    }

    /// <summary>A member who can be sent: a main skill learnt, at the level given.</summary>
    static Member Hand(MainScreen s, int level = 3)
    {
        // The level is written directly, without any training. The default of 3 lies one below the
        // least level of commission 2003, which the hall test uses to see the reduced chance.
        var m = s.Recruit(0);
        SkillManager.getInstance().LearnSkill(m.id, 1004, 12, true);
        m.level = level;
        // No character that raises the pay or draws a bonus.
        m.characterList.Clear();
        return m;
    }

    /// <summary>
    /// Puts an offer straight into the manager's list, with its type and least level taken from the
    /// works table; the id must exist there. The coin amount, minimum and maximum are all the same,
    /// so the pay is not left to a draw. Offers are appended, so the first one made is workList[0].
    /// </summary>
    static WorkData Offer(string id, int coin)
    {
        var row = CompanyTables.Works.Get(id)!;
        var work = new WorkData
        {
            id = id,
            type = row.type,
            sceneName = "西市",
            status = WorkDefine.STATUS_START,
            time = WorkDefine.TIME_START,
            litmit_level = row.litmit_level ?? 0,
            workRequireData = new WorkRequireData { year = "0", dropId = 201, npcLevel = 1 },
            dropData = new Game.Goods.DropData { coin = coin, coinMin = coin, coinMax = coin },
        };
        Work.workList.Add(work);
        return work;
    }

    // A cell's countdown as it shows it: minutes and seconds.
    static string Left(WorkData work) => TimeUtils.convertSecondString(work.time, 2);

    /// <summary>
    /// Walks the tree depth first and drops a hidden object with everything below it, so the result
    /// holds what is on screen. It is evaluated lazily: the texts are read when the result is
    /// enumerated.
    /// </summary>
    static IEnumerable<string> Texts(GameObject root)
    {
        if (!root.ActiveInHierarchy)
            yield break;
        if (root.GetComponent<Text>() is { } text)
            yield return text.PlainText;
        foreach (var child in root.Children)
            foreach (var t in Texts(child))
                yield return t;
    }

    // Closes the notices the world raised meanwhile (a guided member's progress...).
    static void CloseNotices(MainScreen s)
    {
        // Closing one notice can bring up the next from the queue, so the loop goes on until no
        // panel is open and the queue is empty. The frames in between let the next one appear.
        while (UI.hasOpen(EnumUIType.PanelConfirm) || Game.Core.Popups.ConfirmQueue.getInstance().Count > 0)
        {
            UI.CloseUI(EnumUIType.PanelConfirm);
            s.Game.Host.Step(30);
        }
    }

    // Presses OK on the question shown, once it has come in.
    static void Confirm(MainScreen s)
    {
        s.Game.Host.Step(30);
        Tap(s, Screen(EnumUIType.PanelConfirm), "sureBtn");
        s.Game.Host.Step(30);
    }

    // Opens a screen with a tap and lets its opening motion end (its doors grow from nothing).
    static GameObject Open(MainScreen s, GameObject from, string control, EnumUIType screen)
    {
        Tap(s, from, control);
        s.Game.Host.Step(12);
        return Screen(screen);
    }

    static GameObject OpenHall(MainScreen s) => Open(s, s.Panel.gameObject, "btnWork", EnumUIType.PanelWork);

    /// <summary>
    /// Leaves out inactive items of the scroll view. The result is a snapshot, so the tests fetch
    /// the cells again after a change to the list.
    /// </summary>
    static IReadOnlyList<GameObject> Cells(GameObject hall) =>
        UIBase.GetPart(hall, "ScrollView").GetComponent<Game.Core.Widgets.UIScrollView>()!.GetItemList().Where(c => c.ActiveSelf).ToList();

    [Fact]
    public void A_commission_is_handled_from_the_hall_through_the_picker_and_paid_when_its_time_is_up()
    {
        using var s = new MainScreen();
        var hand = Hand(s);
        Hand(s);
        Hand(s);
        Work.totalWork = 0; // no offers of its own during the test
        Offer("2003", 1001); // ordinary work, least level 4, 40 % below it, paid half as much again
        Offer("1002", 1001); // a duel whose prize kind shows half as much again
        var hall = OpenHall(s);
        var panel = hall.GetComponent<PanelWork>()!;
        Assert.Equal(("待解决：2", false), (Shown(hall, "zTxtDjj1"), panel.ShowsList));

        Tap(s, hall, "btnGssw");
        Assert.True(panel.ShowsList);
        var cells = Cells(hall);
        Assert.Equal(2, cells.Count);
        // Half as much again on 1001 is 1501.5, and the cell shows 1501: the fraction is dropped.
        // The payout checked further down has to be the same number.
        Assert.Equal(("修理器械", "1501", $"等待处理 {Left(Work.workList[0])}后失效"), (Shown(cells[0], "txtTitle"), Shown(cells[0], "lblPrize"), Shown(cells[0], "lblTime")));
        Assert.Equal("西市的工坊缺人手，需要精通境以上的弟子帮忙修理器械。", Shown(cells[0], "lblDesc"));
        Assert.Equal("1501", Shown(cells[1], "lblPrize"));
        Assert.Equal("Images/PanelWork/ditu_shiwu01", UIBase.GetPart<Image>(cells[1], "ImageBg").Sprite);
        // A duel shows its opponent's face.
        Assert.StartsWith("Images/Icon/", UIBase.GetPart<Image>(cells[1], "imgRes").Sprite);
        // Rules out that the cell simply shows the icon from the works table, which would also lie
        // under Images/Icon.
        Assert.NotEqual("Images/Icon/" + CompanyTables.Works.Get("1002")!.icon, UIBase.GetPart<Image>(cells[1], "imgRes").Sprite);

        Tap(s, cells[0], "btnCl");
        var picker = Screen(EnumUIType.PanelMember);
        Assert.Contains("40%", Texts(picker)); // the member's chance, below the least level
        // Raised to the least level after the 40% has been seen and before the member is chosen,
        // so the shortfall no longer applies to the commission that is sent.
        hand.level = 4;
        // Chooses the member by calling the picker's handler directly rather than by a click on a
        // row.
        picker.GetComponent<PanelMember>()!.ClickOpenType(hand, 0);
        s.Game.Host.Step(3);
        Assert.Equal((NpcState.NpcWork, WorkDefine.STATUS_HANDLE), (hand.state, Work.workList[0].status));
        cells = Cells(hall);
        Assert.Equal((hand.mName + "正在处理中", false, $"剩余 {Left(Work.workList[0])}"), (Shown(cells[0], "lblHandler"), Visible(cells[0], "btnCl"), Shown(cells[0], "lblTime")));

        var before = Coin;
        s.Game.Host.RunSeconds(3);
        // A range, because the exact second depends on how the ticks fall within the three seconds
        // run.
        Assert.InRange(Work.workList[0].time, 115, 118);
        Assert.Equal($"剩余 {Left(Work.workList[0])}", Shown(Cells(hall)[0], "lblTime"));
        // Leaves one second of the handling time, so the short run below reaches the end and the
        // payout. The member goes back to studying and the finished offer leaves the list.
        Work.workList[0].time = 1;
        s.Game.Host.RunSeconds(2.1);
        Assert.Equal(before + 1501, Coin);
        Assert.Equal(NpcState.NpcStudy, hand.state);
        Assert.Equal("1002", Assert.Single(Work.workList).id);
        Assert.Equal("待解决：1", Shown(hall, "zTxtDjj1"));
        Assert.Equal("夺回货物", Shown(Assert.Single(Cells(hall)), "txtTitle"));

        // Back leads from the list to the hall's front view; the panel itself stays in use.
        Tap(s, hall, "btnBack");
        Assert.False(panel.ShowsList);
    }

    [Fact]
    public void A_duel_sent_from_the_hall_is_fought_and_an_empty_roster_is_told()
    {
        using var s = new MainScreen();
        Work.totalWork = 0;
        Offer("1001", 500);
        var hall = OpenHall(s);
        Tap(s, hall, "btnGssw");
        Tap(s, Cells(hall)[0], "btnCl");
        // Nobody has been recruited yet, so the tap must give the tip and leave the picker closed.
        Assert.Contains(PanelWork.NoMemberTip, TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.False(UI.hasOpen(EnumUIType.PanelMember));

        // Health and attack are set far beyond the ordinary so that the outcome of the fight is
        // not in doubt.
        var fighter = Hand(s, level: 12);
        (fighter.hp, fighter.maxHp, fighter.attack) = (1_000_000, 1_000_000, 100_000);
        Tap(s, Cells(hall)[0], "btnCl");
        Assert.Contains("很高", Texts(Screen(EnumUIType.PanelMember)));
        Screen(EnumUIType.PanelMember).GetComponent<PanelMember>()!.ClickOpenType(fighter, 0);
        s.Game.Host.Step(3);
        var work = Work.workList[0];
        // Sending a member to a duel starts a battle, which is tied to the commission through
        // battleId.
        Assert.NotNull(FightManager.GetBattleDataByBattleId(work.battleId!));
        Assert.False(Visible(Cells(hall)[0], "btnCl"));

        var before = Coin;
        // The length of the fight is not fixed, so the loop runs second by second, stops as soon
        // as the commission is gone and gives up after 60. The message of the next assert holds
        // the state needed to see where it got stuck.
        for (var i = 0; i < 60 && Work.workList.Count > 0; i++)
            s.Game.Host.RunSeconds(1);
        Assert.True(Work.workList.Count == 0, $"status {work.status} time {work.time} battle listed {FightManager.GetBattleDataByBattleId(work.battleId!) != null} records {string.Join(" | ", RecordManager.getInstance().getAllRecordList().Select(r => r.content))}");
        Assert.Equal(before + 500, Coin);
        Assert.Empty(Cells(hall));
        Assert.True(Visible(hall, "txtEmpty"));
    }

    [Fact]
    public void Outside_posts_are_filled_paid_mined_and_dismissed_from_their_screen()
    {
        using var s = new MainScreen();
        // The captain's level has to satisfy the first post, while the miner shows that the third
        // post takes a member of level 1.
        var captain = Hand(s, level: 5);
        var miner = Hand(s, level: 1);
        Work.totalWork = 0;
        var hall = OpenHall(s);
        var posts = Open(s, hall, "btnWprw", EnumUIType.PanelWorkWp);
        Assert.Equal(LanguageBase.GetString("LANG_WORK_WP_INTRO"), Shown(posts, "txtIntro"));
        Assert.Equal(("保安队长", "需熟稔境弟子\n佣金：50000"), (Shown(posts, "btnMember0/txtTitle"), Shown(posts, "btnMember0/txtLimit")));
        Assert.Equal("需精英境弟子\n佣金：100000", Shown(posts, "btnMember1/txtLimit"));
        Assert.False(Visible(posts, "btnXieren0") || Visible(posts, "btnLkcf"));

        Tap(s, posts, "btnMember0");
        Screen(EnumUIType.PanelMember).GetComponent<PanelMember>()!.ClickOpenType(captain, 0);
        s.Game.Host.Step(3);
        Assert.Equal((MemberJob.JOB_WORK_BADZ, captain), (captain.job, Work.getWorkMemberByIndex(0)));
        Assert.True(Visible(posts, "btnMember0/img") && Visible(posts, "btnXieren0"));
        Assert.False(Visible(posts, "btnMember0/txtLimit"));
        // Remaining times are kept under the post's index as a string, "0" for the first post and
        // "2" for the third.
        Assert.Equal(TimeUtils.convertSecondString(Work.workWpData.dicTime["0"], 2) + "后可获得50000佣金", Shown(posts, "btnMember0/txtYj"));
        var before = Coin;
        // Moves the world on in one call instead of running the frames of that whole time. The
        // balance below must have grown by exactly one commission, so the step covers one payment
        // and not two.
        Game.Core.Clock.WorldClock.Current.CatchUp(301);
        s.Game.Host.Step(2);
        Assert.Equal(before + WorkDefine.WORK_WP_GET_COIN_BADZ, Coin);
        Assert.EndsWith("富豪老板为保安业务给您支付了50000金钱的佣金", Shown(posts, "txtRecord"));
        // A tap on a staffed post shows its member.
        Tap(s, posts, "btnMember0");
        Assert.True(UI.hasOpen(EnumUIType.PanelEachMember));
        UI.CloseUI(EnumUIType.PanelEachMember);
        // Gives the closed member panel time to leave before the next post is tapped.
        s.Game.Host.Step(30);

        Tap(s, posts, "btnMember2");
        Screen(EnumUIType.PanelMember).GetComponent<PanelMember>()!.ClickOpenType(miner, 0);
        s.Game.Host.Step(3);
        // A staffed third post offers its start button together with the stake, besides the
        // dismiss button. The first two controls go away while a run is under way.
        Assert.True(Visible(posts, "btnLkcf") && Visible(posts, "imageCoinYskcs") && Visible(posts, "btnXieren2"));
        before = Coin;
        Tap(s, posts, "btnLkcf");
        Assert.Equal(before - WorkDefine.WORK_WP_COIN_REQ, Coin);
        Assert.False(Visible(posts, "btnLkcf") || Visible(posts, "imageCoinYskcs"));
        Assert.Equal(TimeUtils.convertSecondString(Work.workWpData.dicTime["2"], 2) + "后汇报结果", Shown(posts, "btnMember2/txtYj"));
        Game.Core.Clock.WorldClock.Current.CatchUp(181);
        s.Game.Host.Step(2);
        // A notice left open would be the same confirm panel that the dismissal question below is
        // read from.
        CloseNotices(s);
        // The balance was noted before the stake was paid, so the expected sum takes the stake off
        // and adds the high reward.
        Assert.Equal(before - WorkDefine.WORK_WP_COIN_REQ + WorkDefine.WORK_WP_GET_COIN_YSKCS_HIGHT, Coin);

        // Dismissing asks first; the miner's running stake comes back.
        before = Coin;
        Tap(s, posts, "btnXieren2");
        Assert.Equal(PanelWorkWp.DismissQuestion, Shown(Screen(EnumUIType.PanelConfirm), "infoText"));
        Confirm(s);
        Assert.Equal(before + WorkDefine.WORK_WP_YSKCS_FAIL_COIN_YSKCS, Coin);
        Assert.Equal((MemberJob.JOB_YG, NpcState.NpcStudy), (miner.job, miner.state));
        Assert.False(Visible(posts, "btnMember2/img") || Visible(posts, "btnXieren2"));
    }

    [Fact]
    public void Event_cards_show_one_after_another_and_a_cauldron_card_is_recorded()
    {
        // The shipped bonuses and one without a picture of its own.
        using var s = new MainScreen(before: m => m.Assets["conf/work_talent_config"] = File.ReadAllText(Shipped("work_talent_config"))
            .Replace("\"6\": [", "\"7\": [7, \"3\", 7, 0, \"1\", \"贺礼\", \"\"],\n    \"6\": [", StringComparison.Ordinal));
        // The three cards are requested without a frame in between: the first is shown and the
        // other two wait, hence the count of 2. Card "7" is the row added above; its last cell is
        // empty, so it falls back to DefaultPicture.
        PanelWorkProb.Show(new EventCardArgs("1"));
        PanelWorkProb.Show(new EventCardArgs("7"));
        // The further arguments are names that fill the gaps in the text of card 1004.
        PanelWorkProb.Show(new EventCardArgs("1004", "白虎门", "白虎门"));
        s.Game.Host.Step(3);
        var card = Screen(EnumUIType.PanelWorkProb);
        Assert.Equal(2, card.GetComponent<PanelWorkProb>()!.Waiting);
        Assert.Equal((CompanyTables.WorkEggs.Get(1)!.desc, "Images/PanelWorkEvent/event_gift"), (Shown(card, "txtDesc"), UIBase.GetPart<Image>(card, "imgDesc").Sprite));
        // The button moves the same panel on to the next waiting card, so the reference in card
        // stays valid until the last press closes it.
        Tap(s, card, "sureBtn");
        Assert.Equal(("贺礼", "Images/PanelWorkEvent/" + PanelWorkProb.DefaultPicture), (Shown(card, "txtDesc"), UIBase.GetPart<Image>(card, "imgDesc").Sprite));
        Tap(s, card, "sureBtn");
        Assert.Equal("我方攻破了白虎门的防线，白虎门的神鼎尽归我方！", Shown(card, "txtDesc"));
        // Read before the last press: the record exists while the card is still showing and is the
        // newest entry in the list.
        var record = RecordManager.getInstance().getAllRecordList()[^1];
        Assert.Equal((RecordType.GodDing, "我方攻破了白虎门的防线，白虎门的神鼎尽归我方！"), (record.type, record.content));
        Tap(s, card, "sureBtn");
        Assert.False(UI.hasOpen(EnumUIType.PanelWorkProb));
    }

    // The shipped CEO-room table, whose policy 24 hires the secretary and whose rows 25 to 32 are hers.
    static MainScreen WithSecretaryRows() => new(before: m => m.Assets["conf/ceo_room_config"] = File.ReadAllText(Shipped("ceo_room_config")));

    /// <summary>
    /// Path of a table in the shipped assets, given without its extension. The tests load the text
    /// from there and put it into the screen's assets, changed or as it is.
    /// </summary>
    static string Shipped(string table) => Path.Combine(Engine.Assets.FolderAssetSource.DefaultRoot(), "conf", table + ".json");

    [Fact]
    public void The_secretary_researches_her_rows_on_her_screen_and_stops_with_a_refund()
    {
        using var s = WithSecretaryRows();
        var secretary = SecretaryManager.getInstance();
        Tap(s, s.Panel.gameObject, "btnSecretary");
        Assert.False(UI.hasOpen(EnumUIType.PanelSecretary));
        Assert.Contains("尚未开放：需在总裁室研究「秘书」", TipsOnScreen.Texts(TipsOnScreen.Centre));

        // Opens policy 24 directly, without researching it, which is enough to unlock the
        // secretary's button.
        PolicyManager.getInstance().AddToOpenDict(24);
        Tap(s, s.Panel.gameObject, "btnSecretary");
        var screen = Screen(EnumUIType.PanelSecretary);
        // Row 26 is missing although it belongs to her: it takes the place of 25 once that level
        // row is done, as checked further down.
        Assert.Equal(new[] { 25, 29, 30, 31, 32 }, PanelSecretary.ShownIds());
        Assert.Equal(("LV1", "秘书·精力一", "消耗：100000", "精力:1000/1000"),
            (Shown(screen, "SecretaryTextLv"), Shown(screen, "nameText"), Shown(screen, "costText"), Shown(screen, "energyText")));
        Assert.Equal("自动分配", Shown(screen, "btn_2/txtName"));
        Assert.False(Visible(screen, "sliderLay"));

        var before = Coin;
        Tap(s, screen, "sureBtn");
        // The whole cost is taken when the research starts. Stopping it gives back the full 100000
        // and sets studyingId to -1, the value for no research.
        Assert.Equal((25, before - 100000), (secretary.studyingId, Coin));
        Assert.Equal(("研究 秘书·精力一 中", "剩余时间：00:05:00"), (Shown(screen, "developmentText"), Shown(screen, "timeText")));
        Tap(s, screen, "cancelBtn");
        Confirm(s);
        Assert.Equal((-1, before), (secretary.studyingId, Coin));
        Assert.False(Visible(screen, "sliderLay"));
        Assert.Contains(PanelSecretary.StoppedTip, TipsOnScreen.Texts(TipsOnScreen.Centre));

        Tap(s, screen, "sureBtn");
        // Stands in for waiting out the five minutes: one second is left, and the run below passes
        // it.
        secretary.studyingLeftTime = 1;
        s.Game.Host.RunSeconds(1.1);
        // Closes a notice that finishing the research may have raised, so that it does not cover
        // the secretary's screen.
        UI.CloseUI(EnumUIType.PanelConfirm);
        s.Game.Host.Step(3);
        // Her level row done: she is level 2, the next level row is shown and chosen, and her energy doubled.
        Assert.Equal(("LV2", "秘书·精力二", "精力:2000/2000"), (Shown(screen, "SecretaryTextLv"), Shown(screen, "nameText"), Shown(screen, "energyText")));
        Assert.Equal(26, PanelSecretary.ShownIds()[0]);
        Tap(s, screen, "btn_2");
        Assert.Equal(("自动分配", true), (Shown(screen, "nameText"), Visible(screen, "sureBtn")));

        Tap(s, screen, "sureBtn");
        secretary.studyingLeftTime = 1;
        s.Game.Host.RunSeconds(1.1);
        UI.CloseUI(EnumUIType.PanelConfirm);
        s.Game.Host.Step(3);
        // Selects the row again to read its finished state: no cost and no start button, but a
        // tick on its entry.
        Tap(s, screen, "btn_2");
        Assert.Equal(("已完成", false, true), (Shown(screen, "costText"), Visible(screen, "sureBtn"), Visible(screen, "btn_2/imageDagou")));
    }

    [Fact]
    public void The_hall_switches_on_the_secretarys_dispatch_which_stops_when_her_energy_runs_out()
    {
        using var s = WithSecretaryRows();
        var secretary = SecretaryManager.getInstance();
        PolicyManager.getInstance().AddToOpenDict(24);
        // The member whom the dispatch can send later on; level 6 was chosen for offer 2001.
        Hand(s, level: 6);
        Work.totalWork = 0;
        var hall = OpenHall(s);
        Tap(s, hall, "btnGssw");
        Assert.False(Visible(hall, "autoWorkLay"));

        (secretary.studyingId, secretary.studyingLeftTime) = (29, 1);
        // Row 29 was set as the running research with one second left, so this run completes it,
        // and with it the dispatch controls appear in the hall.
        s.Game.Host.RunSeconds(1.1);
        UI.CloseUI(EnumUIType.PanelConfirm);
        // Leaves 100 of her 1000 energy, which a single dispatch uses up.
        secretary.ChangeEnergy(-900);
        s.Game.Host.Step(3);
        Assert.True(Visible(hall, "autoWorkLay") && Visible(hall, "btnAuto"));
        Assert.Equal("精力:100/1000", Shown(hall, "energyText"));

        Tap(s, hall, "btnAuto");
        Assert.True(secretary.IsAutoSendWork());
        Assert.True(Visible(hall, "autoText"));
        Assert.False(Visible(hall, "btnAuto"));

        var work = Offer("2001", 800);
        // Waits up to ten seconds in half-second steps and stops once a member is assigned; a
        // memberid of 0 or less means that nobody has been sent.
        for (var i = 0; i < 20 && work.memberid <= 0; i++)
            s.Game.Host.RunSeconds(0.5);
        Assert.True(work.memberid > 0);
        // With the energy at 0 the dispatch has switched itself off, and the button to start it is
        // back in place of the running text.
        Assert.Equal(("精力:0/1000", false, true), (Shown(hall, "energyText"), secretary.IsAutoSendWork(), Visible(hall, "btnAuto")));
        Assert.False(Visible(hall, "autoText"));
    }
}
