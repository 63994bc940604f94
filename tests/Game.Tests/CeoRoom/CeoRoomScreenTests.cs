/*
 * Drives the CEO room, the policy list and the member picker through a running game, and checks
 * what the screens show against PolicyManager and the treasury. Each test builds its own
 * NewCompany, which writes a save, logs in and keeps the main panel; OpenRoom then gives the room
 * that the other helpers click in and read. Time moves only when the host is stepped or run. Live
 * also closes confirm dialogs as it goes, so a test that wants to answer a dialog itself must call
 * Answer before it calls Live. Managers are static singletons, so the company must exist first.
 */
using Engine.Assets;
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.Popups;
using Game.Core.UI;
using Game.Members;
using Game.Platform;
using Game.Tests.Widgets;

namespace Game.Tests.CeoRoom;

/// <summary>A new company's archive past the tutorial, in the main scene, with the shipped tables.</summary>
sealed class NewCompany : IDisposable
{
    /// <param name="policies">A policy table in place of the shipped one.</param>
    public NewCompany(string? policies = null)
    {
        // Both records have to be in the store before AtLogin receives it. Prefs can be used here
        // because C# runs property initializers before the constructor body.
        Prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.GUIDE_DATA, "{\"idGuide\":0,\"stepGuide\":0}");
        Prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.DEFAULT_SAVE_DATA,
            SaveJson.Write(new DefaultSaveData { companyName = "青龙集团", year = 1, month = 1 }));
        // The guard post's upkeep would take coins each second: here it is free.
        var tables = new MemoryAssetSource { ["conf/protect_config"] = Tests.World.MainScreen.FreeGuardPost() };
        // With null the entry is left out and the shipped table stays in force, so the tests that
        // pass nothing assert shipped values, such as the 20000 coins that policy 2 costs.
        if (policies != null)
            tables["conf/ceo_room_config"] = policies;
        // The order matters: log in, enter the main scene, step three frames, and only then look
        // up the main panel. The "!" checks nothing at run time, so a panel that did not open
        // would leave Main null and fail later, at the first click.
        Game = TestGame.AtLogin(Prefs, tables);
        GlobalManager.onToMainScene();
        Game.Host.Step(3);
        Main = UIManager.getInstance().GetUIObject(EnumUIType.PanelMain)!;
    }

    public MemoryPreferences Prefs { get; } = new();
    public TestGame Game { get; }
    public GameObject Main { get; }
    public List<string> Notices { get; } = new();

    public static UIManager UI => UIManager.getInstance();

    public static PolicyManager Policy => PolicyManager.getInstance();

    public GameObject Screen(EnumUIType type) => UI.GetUIObject(type)!;

    /// <summary>
    /// The part is searched for under the given root, so names that repeat, such as "Text" or
    /// "imageDagou", can be reached through their own button or post. The two frames after the
    /// click let its effects show before the caller asserts.
    /// </summary>
    public void Click(GameObject root, string part)
    {
        UITest.Click(Game.Host, root, part);
        Game.Host.Step(2);
    }

    public GameObject OpenRoom()
    {
        Click(Main, "btnCeoRoom");
        Game.Host.RunSeconds(0.5);
        return Screen(EnumUIType.PanelCeoRoom);
    }

    /// <summary>Opens the policy list from the CEO room and starts the research of one policy.</summary>
    public void Research(GameObject room, int id)
    {
        Click(room, "policyBtn");
        var list = Screen(EnumUIType.PanelPolicy);
        Click(list, "buildingBtn_" + id);
        // ActiveInHierarchy is false when the button or a parent is off, so a policy that is not
        // on offer fails here and not as a later wrong result. The message adds the name, the cost
        // text and the state of bottomContent to tell those cases apart.
        Assert.True(UIBase.GetPart(list, "sureBtn").ActiveInHierarchy, $"policy {id}: {UIBase.GetPart<Text>(list, "nameText").text} {UIBase.GetPart<Text>(list, "costText").text} {UIBase.GetPart(list, "bottomContent").ActiveSelf}");
        Click(list, "sureBtn");
    }

    /// <summary>Runs world seconds, reading and closing each confirm dialog as it shows.</summary>
    public void Live(double seconds)
    {
        // Time runs in slices of at most one second, so a dialog is dealt with soon after it
        // appears. Live(2.5) runs 1, 1 and 0.5 seconds.
        for (var left = seconds; left > 0; left -= 1)
        {
            Game.Host.RunSeconds(Math.Min(1, left));
            // The queue is checked as well as the open panel, because a waiting notice may not be
            // on screen yet; Answer steps two frames before it reads. The texts end up in Notices,
            // where tests look for them afterwards.
            while (UI.hasOpen(EnumUIType.PanelConfirm) || ConfirmQueue.getInstance().Count > 0)
                Answer(ok: false);
        }
    }

    /// <summary>Reads the confirm dialog showing and presses OK or cancel.</summary>
    public string Answer(bool ok)
    {
        Game.Host.Step(2);
        var dialog = Screen(EnumUIType.PanelConfirm);
        var text = UIBase.GetPart<Text>(dialog, "infoText").PlainText;
        Notices.Add(text);
        // OK is a real click on the button, while a refusal closes the panel through UIManager
        // without clicking anything. The text is read before either, while the dialog is still
        // open.
        if (ok)
            Click(dialog, "sureBtn");
        else
            UI.CloseUI(EnumUIType.PanelConfirm);
        Game.Host.Step(2);
        return text;
    }

    /// <summary>
    /// Takes the last text in the centre tip list. With no tip on screen the index throws, so a
    /// missing tip fails the test too.
    /// </summary>
    public static string LastTip => TipsOnScreen.Texts(TipsOnScreen.Centre)[^1];

    public Member Recruit()
    {
        var members = MemberManager.getInstance();
        return members.AddMember(members.RandomMember(false), true);
    }

    /// <summary>The callback the member picker was opened with, as a choice of that member.</summary>
    public void Choose(Member member, PanelMemberOpenType expected)
    {
        // Checking the open type first proves that the right button opened the picker. The choice
        // then skips the picker's own list: its callback is invoked directly, and the panel is
        // closed here because nothing was clicked in it.
        var picker = UI.GetUI<PanelMember>(EnumUIType.PanelMember)!;
        Assert.Equal(expected, picker.OpenType);
        picker.Args.Chosen!.Invoke(member);
        UI.CloseUI(EnumUIType.PanelMember);
        Game.Host.Step(2);
    }

    public void Dispose() => Game.Dispose();
}

public class CeoRoomScreenTests
{
    static PolicyManager Policy => NewCompany.Policy;

    static long Coins => TreasManager.getResByType(TreasManager.COIN);

    /// <summary>
    /// Reads the part's own flag and ignores its parents, so true means "switched on", not "visible
    /// on screen".
    /// </summary>
    static bool Shown(GameObject root, string part) => UIBase.GetPart(root, part).ActiveSelf;

    static string Label(GameObject root, string part) => UIBase.GetPart<Text>(root, part).PlainText;

    /// <summary>
    /// Follows one research from start to finish through the screens. The 20000 coins go at the
    /// start. After 30 seconds the slider must be near the middle, and 32 more seconds take it past
    /// the end. Only then does the infirmary button appear in the main scene.
    /// </summary>
    [Fact]
    public void A_new_company_researches_the_infirmary_with_its_coins_and_then_enters_it_from_the_main_screen()
    {
        using var c = new NewCompany();
        var start = Coins;
        Assert.False(Shown(c.Main, "btnInfirmary"));
        var room = c.OpenRoom();
        Assert.True(Shown(room, "hidePolicy"));

        c.Research(room, 2);

        Assert.False(NewCompany.UI.hasOpen(EnumUIType.PanelPolicy));
        Assert.Equal(start - 20000, Coins);
        Assert.True(Shown(room, "showPolicy"));
        Assert.Equal("研究 丹药室 中", Label(room, "developmentText"));
        c.Live(30);
        Assert.InRange(UIBase.GetPart<Slider>(room, "policySlider").Value, 0.4f, 0.6f);

        c.Live(32);
        Assert.Contains("恭喜你，完成了丹药室的决策研究，现在可以前往门主室进行新的研究了", c.Notices);
        Assert.True(Shown(room, "hidePolicy"));
        Assert.Contains("完成 丹药室研究", Label(room, "recordText"));
        Assert.True(Shown(c.Main, "btnInfirmary"));
        // The button is on while InfirmaryImage is off, so both flags have to change when the
        // research completes.
        Assert.False(Shown(c.Main, "InfirmaryImage"));

        c.Click(room, "closeBtn");
        c.Game.Host.RunSeconds(0.5);
        c.Click(c.Main, "btnInfirmary");
        Assert.True(NewCompany.UI.hasOpen(EnumUIType.PanelInfirmary));
    }

    /// <summary>
    /// Researches five policies one after another from the starting coins alone, so a start refused
    /// for cost or for a prerequisite breaks the chain. The order of the ids is part of what is
    /// tested.
    /// </summary>
    [Fact]
    public void Every_room_opening_policy_researched_in_order_opens_its_room()
    {
        using var c = new NewCompany();
        c.Game.ExpectLog("is not built yet");
        var room = c.OpenRoom();
        // The infirmary, the weapon room, the training spring, the secretary, the power room.
        foreach (var id in new[] { 2, 1, 3, 24, 16 })
        {
            c.Research(room, id);
            // A refused start leaves another id here, and the tips in the message then give the
            // game's own reason.
            Assert.True(id == Policy.studyingId, $"{id}: {string.Join(", ", TipsOnScreen.Texts(TipsOnScreen.Centre))}");
            // The wait comes from the table row, with two seconds to spare, so it follows a change
            // to the shipped times.
            c.Live(CompanyTables.Policies.Get(id)!.needTime + 2);
            Assert.True(Policy.IsActivate(id, null));
        }

        Assert.True(Coins >= 0);
        Assert.True(SecretaryManager.getInstance().CheckIsOpen());
        c.Click(room, "closeBtn");
        c.Game.Host.RunSeconds(0.5);
        // Each room's entrance leads to its screen (or, for a screen still to come, says so), never to its lock.
        foreach (var (button, screen) in new[] { ("btnWeapon", EnumUIType.PanelWeapons), ("btnInfirmary", EnumUIType.PanelInfirmary), ("btnScience", EnumUIType.PanelScience), ("btnPower", EnumUIType.PanelPower) })
        {
            Assert.True(Shown(c.Main, button), button);
            c.Click(c.Main, button);
            Assert.True(NewCompany.UI.hasOpen(screen) || NewCompany.LastTip == UIManager.ComingSoonTip, button);
            // Closes the screen whether or not it opened, so that the next entrance is clicked
            // from the main scene.
            NewCompany.UI.CloseUI(screen);
            c.Game.Host.Step(2);
        }
    }

    /// <summary>
    /// Answers the same question twice. A refusal must leave the research running; an OK must bring
    /// the coins back to the exact starting sum, although 20 seconds of research are already spent.
    /// That comparison needs the free guard post, since upkeep would move the coins too.
    /// </summary>
    [Fact]
    public void Stopping_a_research_asks_first_then_refunds_all_of_its_cost()
    {
        using var c = new NewCompany();
        var start = Coins;
        var room = c.OpenRoom();
        c.Research(room, 2);
        c.Live(20);

        c.Click(room, "cancelBtn");
        Assert.Equal("您确定要停止政策的研究？", c.Answer(ok: false));
        Assert.True(Policy.GetIsStudying());

        c.Click(room, "cancelBtn");
        c.Answer(ok: true);
        Assert.Equal(start, Coins);
        Assert.False(Policy.GetIsStudying());
        Assert.True(Shown(room, "hidePolicy"));
        Assert.Equal("停止成功，可以开始新的政策研究了", NewCompany.LastTip);
    }

    /// <summary>
    /// Follows one member into post 1 and out again. Loyalty goes from 50 to 70 on appointment and
    /// back to 50 on dismissal, and the time per research unit drops to 0.95, which the post shows
    /// as 5%.
    /// </summary>
    [Fact]
    public void An_assistant_appointed_speeds_research_up_and_dismissed_loses_loyalty()
    {
        using var c = new NewCompany();
        var member = c.Recruit();
        member.loyal = 50;
        var loyalty = member.loyal;
        var room = c.OpenRoom();
        var post = UIBase.GetPart(room, "positionBtn_1");

        c.Click(room, "positionBtn_1");
        c.Choose(member, PanelMemberOpenType.JOB_ZCS);

        Assert.Equal(MemberJob.JOB_ZC_ZS, member.job);
        Assert.Equal(loyalty + 20, member.loyal);
        Assert.Equal(member.id, Policy.GetMemberByPositionId(1));
        Assert.Equal(0.95f, PolicyManager.studyPerTime);
        Assert.Equal("决策加快 5%", Label(post, "Text"));
        Assert.True(Shown(post, "headIcon"));
        Assert.True(Shown(room, "figure3"));
        // The appointment raises a dialog of its own, which has to be answered before the
        // dismissal can ask its question.
        Assert.Equal(member.mName + "升为门主室副手，研究速度得到提升", c.Answer(ok: true));
        Assert.Contains("为政策室副手", Label(room, "recordText"));

        c.Click(post, "fireBtn_1");
        Assert.Equal("卸任会导致弟子忠诚度降低，确认要卸任该弟子？", c.Answer(ok: true));

        Assert.Equal(MemberJob.JOB_YG, member.job);
        Assert.Equal(loyalty, member.loyal);
        Assert.Equal(-1, Policy.GetMemberByPositionId(1));
        Assert.Equal("决策加快 0%", Label(post, "Text"));
        Assert.False(Shown(room, "figure3"));
        Assert.Contains("卸任成功", TipsOnScreen.Texts(TipsOnScreen.Centre));
    }

    /// <summary>
    /// Four records go in and two are shown. 丁 is left out because of its type, and 甲 because only
    /// the last two of the room's types, Policy and CeoAssistant, are kept. The lines are compared
    /// by their ends, so text in front of the message does not matter.
    /// </summary>
    [Fact]
    public void The_room_shows_its_own_last_two_records_oldest_first()
    {
        using var c = new NewCompany();
        var log = RecordManager.getInstance();
        log.InsertRecord("甲", RecordType.Policy);
        log.InsertRecord("乙", RecordType.CeoAssistant);
        log.InsertRecord("丙", RecordType.Policy);
        log.InsertRecord("丁", RecordType.Infirmary);

        var room = c.OpenRoom();

        var lines = Label(room, "recordText").Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("乙", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("丙", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_post_with_no_members_at_all_says_so()
    {
        using var c = new NewCompany();
        var room = c.OpenRoom();
        c.Click(room, "positionBtn_0");
        Assert.Equal("你还没有弟子哦", NewCompany.LastTip);
        Assert.False(NewCompany.UI.hasOpen(EnumUIType.PanelMember));
    }

    /// <summary>
    /// 150 is the exact limit: it is accepted and leaves 0, while 149 is refused at the button,
    /// before the picker opens.
    /// </summary>
    [Theory]
    [InlineData(150, true)]
    [InlineData(149, false)]
    public void Guiding_a_member_costs_150_vitality_and_pays_experience_after_a_minute(int vitality, bool allowed)
    {
        using var c = new NewCompany();
        var member = c.Recruit();
        Game.Skills.SkillManager.getInstance().LearnSkill(member.id, 1004, 5, true);
        TreasManager.setResByType(TreasManager.VIT, vitality);
        var room = c.OpenRoom();

        c.Click(room, "employeeBtn");
        if (!allowed)
        {
            Assert.Equal("你的体力不足，请等下再来", NewCompany.LastTip);
            return;
        }
        c.Choose(member, PanelMemberOpenType.ZCS_HELP);
        Assert.Equal(0, TreasManager.getResByType(TreasManager.VIT));
        Assert.True(Shown(room, "guidingObj"));
        Assert.False(Shown(room, "employeeBtn"));
        Assert.Equal(member.mName, Label(room, "guideNameText"));

        // Guidance lasts a minute, so 62 seconds carry it past its end.
        c.Live(62);
        Assert.False(Policy.GetIsGuidingMember());
        Assert.True(Shown(room, "employeeBtn"));
        Assert.Contains("在您的指导下", Label(room, "recordText"));
    }

    [Fact]
    public void The_policy_list_ticks_what_is_researched_and_offers_a_cancel_for_the_full_alert()
    {
        using var c = new NewCompany();
        // Marks the policies as researched directly, without cost or waiting, before the list is
        // opened and draws its ticks.
        Policy.AddToOpenDict(2);
        Policy.AddToOpenDict(5);
        var room = c.OpenRoom();
        c.Click(room, "policyBtn");
        var list = c.Screen(EnumUIType.PanelPolicy);
        var two = UIBase.GetPart(list, "buildingBtn_2");
        Assert.True(Shown(two, "imageDagou"));
        Assert.False(Shown(UIBase.GetPart(list, "buildingBtn_1"), "imageDagou"));
        Assert.Equal("丹药室", Label(two, "Text"));

        c.Click(list, "buildingBtn_2");
        Assert.True(Shown(two, "imageSelect"));
        Assert.Equal("已完成", Label(list, "costText"));
        Assert.False(Shown(list, "sureBtn"));

        // Policy 5 is researched like policy 2, yet it offers a cancel where policy 2 hides the
        // button. Cancelling brings its effect type, 4, down to level 0 and turns the button back
        // to "研究" while the list stays open.
        c.Click(list, "buildingBtn_5");
        Assert.False(Shown(two, "imageSelect"));
        Assert.Equal("取消", Label(list, "sureText"));
        c.Click(list, "sureBtn");

        Assert.Equal("已经取消全员戒备", NewCompany.LastTip);
        Assert.Equal(0, Policy.GetStudyLevelByEffectType(4));
        Assert.False(Shown(UIBase.GetPart(list, "buildingBtn_5"), "imageDagou"));
        Assert.Equal("Images/PanelCeoRoom/paiban", UIBase.GetPart<Image>(list, "sureBtn").Sprite);
        Assert.Equal("研究", Label(list, "sureText"));
    }

    [Fact]
    public void A_policy_whose_prerequisite_is_no_policy_is_warned_of_and_not_offered()
    {
        // Starts from the shipped table and changes one cell, column 6 of row 8, which holds the
        // prerequisite. Every other row stays valid, so button 8 is hidden while button 7 still
        // shows.
        var shipped = new FolderAssetSource(FolderAssetSource.DefaultRoot()).LoadText("conf/ceo_room_config")!;
        var table = System.Text.Json.Nodes.JsonNode.Parse(shipped)!;
        table["datas"]!["8"]![6] = "99";
        using var c = new NewCompany(table.ToJsonString());
        c.Game.ExpectLog("frontUnlock 99");
        c.Game.ExpectLog("游戏数据表有误");
        c.Game.ExpectLog("prerequisite '99' names no policy");
        c.Live(1); // the table's notice is read and closed
        var room = c.OpenRoom();

        c.Click(room, "policyBtn");

        var list = c.Screen(EnumUIType.PanelPolicy);
        Assert.False(Shown(list, "buildingBtn_8"));
        Assert.True(Shown(list, "buildingBtn_7"));
    }

    /// <summary>
    /// 100 coins are too few for policy 2. The list must stay open on that policy with the coins
    /// untouched, unlike an accepted start, which closes it.
    /// </summary>
    [Fact]
    public void A_refused_start_leaves_the_list_open_with_its_choice()
    {
        using var c = new NewCompany();
        TreasManager.setResByType(TreasManager.COIN, 100);
        var room = c.OpenRoom();
        c.Click(room, "policyBtn");
        var list = c.Screen(EnumUIType.PanelPolicy);

        c.Click(list, "buildingBtn_2");
        c.Click(list, "sureBtn");

        Assert.Equal("铜钱不足，无法开始研究", NewCompany.LastTip);
        Assert.True(NewCompany.UI.hasOpen(EnumUIType.PanelPolicy));
        Assert.Equal("丹药室", Label(list, "nameText"));
        Assert.Equal(100, Coins);
    }
}
