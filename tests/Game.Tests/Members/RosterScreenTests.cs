/*
 * Opens the roster screen, PanelMember, in its different modes and checks what it lists, shows and
 * hands back. Most tests build a MemberWorld, fill it through Roster, open the panel through Open,
 * then act by calling the panel or by clicking its parts. Changes that take a frame or a
 * one-second refresh are checked only after the host has stepped or run that long. Results come
 * back through the delegates in RosterArgs, or are read from the panel's parts, the tips and the
 * managers.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Tests.Widgets;

namespace Game.Tests.Members;

public class RosterScreenTests
{
    static UIManager UI => UIManager.getInstance();

    /// <summary>
    /// The root is stretched before the panel opens, then two frames run so that the panel is laid
    /// out when the caller gets it. A test about the opening frame itself must not use this helper.
    /// </summary>
    static PanelMember Open(MemberWorld world, params object[] parameters)
    {
        StretchRoot();
        UI.OpenUI(EnumUIType.PanelMember, parameters);
        var panel = UI.GetUI<PanelMember>(EnumUIType.PanelMember)!;
        world.Host.Step(2);
        return panel;
    }

    // The screen root covers the screen, as the game's does, so every part is on screen to be clicked.
    static void StretchRoot()
    {
        var root = RectTransform.Of(UIBase.UIRoot!);
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.OffsetMin = root.OffsetMax = Vector2.Zero;
    }

    /// <summary>A roster of five: ids 1 to 5 with the levels, jobs, states and powers a case needs.</summary>
    static List<Member> Roster(MemberWorld world)
    {
        world.EndTutorial();
        var list = new List<Member>();
        for (var i = 0; i < 5; i++)
        {
            // The world is new, so ids are handed out from 1 and the member at index i has id i +
            // 1. The tests use both ways of naming a member.
            list.Add(world.Recruit());
            list[i].level = 5;
        }
        // Each member but the second differs from the plain level 5 recruit in one way, and the
        // second in level and post. That lets a filter be recognised by the ids it leaves out: 1
        // is low in level, 2 is high and holds a post, 3 is outside, 4 has a power, 5 is badly
        // hurt.
        list[0].level = 2;
        list[1].level = 6;
        list[1].job = MemberJob.JOB_GF_ZS;
        list[2].state = NpcState.NpcOutSide;
        list[3].powerType = PowerType.Element;
        list[4].buffList.Add(BuffState.BadlyHurt);
        world.Host.Step(2);
        return list;
    }

    /// <summary>
    /// Sorted by id, so a case checks who is listed and not the order the panel shows them in.
    /// </summary>
    static List<int> Ids(PanelMember panel) => panel.ShownList.Select(m => m.id).Order().ToList();

    /// <summary>
    /// The choice handler does nothing, for cases that look only at what the panel shows.
    /// </summary>
    static RosterArgs Args(PanelMemberOpenType mode) => new(mode) { Chosen = _ => { } };

    /// <summary>
    /// Each entry pairs the arguments with the ids expected from Roster. Level 5 drops member 1 and
    /// MaxLevel 4 keeps only that one. Job and FilterState leave out those who match, so JOB_GF_ZS
    /// drops 2 and NpcOutSide drops 3. NeedToFree drops 3 and 5, who are outside and badly hurt. In
    /// the POWERSYS case member 4 is missing without being excluded, as it has a power already.
    /// PosMapId 106 drops 3 only because the test moves that member to another map.
    /// </summary>
    public static TheoryData<RosterArgs, int[]> Filters => new()
    {
        { Args(PanelMemberOpenType.NORMAL), [1, 2, 3, 4, 5] },
        { Args(PanelMemberOpenType.JOB_SKILL) with { Level = 5 }, [2, 3, 4, 5] },
        { Args(PanelMemberOpenType.MXL) with { MaxLevel = 4 }, [1] },
        { Args(PanelMemberOpenType.JOB_ZCS) with { Excluded = [2] }, [1, 3, 4, 5] },
        { Args(PanelMemberOpenType.POWERSYS) with { Excluded = [1, 5] }, [2, 3] },
        { Args(PanelMemberOpenType.DYS) with { Job = MemberJob.JOB_GF_ZS }, [1, 3, 4, 5] },
        { Args(PanelMemberOpenType.BMD) with { FilterState = NpcState.NpcOutSide }, [1, 2, 4, 5] },
        { Args(PanelMemberOpenType.JOB_WEAPON) with { NeedToFree = true }, [1, 2, 4] },
        { Args(PanelMemberOpenType.WORK_BADZ) with { NeedNoJob = true }, [1, 3, 4, 5] },
        { Args(PanelMemberOpenType.TEAM) with { NeedPower = true }, [4] },
        // A task hand-in or battle cannot use a member who is away or badly hurt.
        { Args(PanelMemberOpenType.TASK), [1, 2, 4] },
        { Args(PanelMemberOpenType.JOB_SCIENCE) with { PosMapId = 106 }, [1, 2, 4, 5] },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Each_mode_lists_only_the_members_its_limits_allow(RosterArgs args, int[] offered)
    {
        using var world = new MemberWorld();
        var roster = Roster(world);
        // Done after Roster and before the panel opens, as the PosMapId case depends on it.
        roster[2].mapId = 101; // away on a trip
        Assert.Equal(offered, Ids(Open(world, args)));
    }

    [Fact]
    public void Site_and_company_limits_list_their_members_unfiltered()
    {
        using var world = new MemberWorld();
        var roster = Roster(world);
        roster[2].state = NpcState.NpcMoving;
        // No member reaches level 12, yet four are listed, so the level limit is not applied when
        // the site's members are asked for. Member 5 is listed although badly hurt.
        var panel = Open(world, Args(PanelMemberOpenType.BMD) with { Level = 12, MapId = 106, SeekBmd = true });
        Assert.Equal([1, 2, 4, 5], Ids(panel)); // all at the site but the one on its way
    }

    [Fact]
    public void A_choice_is_handed_back_and_closes_in_the_modes_that_take_one()
    {
        using var world = new MemberWorld();
        var roster = Roster(world);
        Member? chosen = null;
        var panel = Open(world, new RosterArgs(PanelMemberOpenType.TASK) { Chosen = m => chosen = m });
        // The choice is made by a direct call with the member and its row index. The panel closes
        // over the following frames, so they are run before looking.
        panel.ClickOpenType(roster[1], 1);
        world.Host.Step(3);
        Assert.Same(roster[1], chosen);
        Assert.False(UI.hasOpen(EnumUIType.PanelMember));
    }

    [Fact]
    public void A_member_with_another_post_is_released_from_it_at_once_when_the_player_confirms()
    {
        using var world = new MemberWorld();
        var roster = Roster(world);
        var holder = new PostHolder(roster[1]);
        EventManager.Register(holder, EventID.EVENT_REMOVE_MEMBER);
        // Appointing and releasing both write holder.Appointed, so the order of the two shows in
        // the final value: a release that came after the appointment would leave it null.
        var panel = Open(world, new RosterArgs(PanelMemberOpenType.JOB_SKILL) { Chosen = holder.Appoint, NeedToFree = true });

        panel.ClickOpenType(roster[1], 1);
        world.Host.Step(2);
        Assert.True(UI.hasOpen(EnumUIType.PanelConfirm));
        // Nothing is handed back while the question is still open.
        Assert.Null(holder.Appointed);
        UITest.Click(world.Host, UI.GetUIObject(EnumUIType.PanelConfirm)!, "sureBtn");
        // Five frames leave time for a release sent late to arrive and be noticed.
        world.Host.Step(5);

        Assert.Equal(1, holder.Released);
        Assert.Same(roster[1], holder.Appointed); // no late release undid the new post
        Assert.False(UI.hasOpen(EnumUIType.PanelMember));
    }

    /// <summary>
    /// Stands in for a room that keeps a post: it counts the releases of one member and forgets its
    /// appointment on each of them.
    /// </summary>
    sealed class PostHolder(Member held) : EventObserver
    {
        public int Released;
        public Member? Appointed;

        public void Appoint(Member m) => Appointed = m;

        public void HandleEvent(EventData data)
        {
            // The event's first object is the member's id as a boxed int. Releases of other
            // members are ignored.
            if ((int)data.objList[0] != held.id)
                return;
            Released++;
            Appointed = null;
        }
    }

    [Fact]
    public void With_all_job_a_member_holding_a_post_is_handed_back_at_once()
    {
        using var world = new MemberWorld();
        var roster = Roster(world);
        Member? chosen = null;
        var panel = Open(world, new RosterArgs(PanelMemberOpenType.JOB_SKILL) { Chosen = m => chosen = m, AllJobs = true });
        // Member 2 holds a post, which would raise the question without AllJobs. No frame is run
        // before the checks, so the choice must come back within the call.
        panel.ClickOpenType(roster[1], 1);
        Assert.Same(roster[1], chosen);
        Assert.False(UI.hasOpen(EnumUIType.PanelConfirm));
    }

    [Fact]
    public void A_roster_of_a_hundred_shows_its_rows_in_view_filled_in_the_frame_it_opens_or_is_sorted()
    {
        using var world = new MemberWorld();
        world.EndTutorial();
        // The world starts with a limit of 10, so it is raised to fit the hundred recruits.
        BaseDataManager.getInstance().maxMemberCount = 100;
        for (var i = 0; i < 100; i++)
            world.Recruit();
        world.Host.Step(2);

        // Open is not used here because it runs two frames, and the rows have to be filled before
        // any frame passes.
        StretchRoot();
        UI.OpenUI(EnumUIType.PanelMember);
        var panel = UI.GetUI<PanelMember>(EnumUIType.PanelMember)!;
        AssertRowsInViewFilled(panel);
        world.Host.Step(2);
        panel.OnTitle(MemberTitle.TALENT);
        AssertRowsInViewFilled(panel);
    }

    [Fact]
    public void A_sort_by_a_title_leaves_the_list_at_its_top_from_the_frame_of_the_tap()
    {
        using var world = new MemberWorld();
        world.EndTutorial();
        BaseDataManager.getInstance().maxMemberCount = 100;
        for (var i = 0; i < 100; i++)
            world.Recruit();
        StretchRoot();
        UI.OpenUI(EnumUIType.PanelMember);
        var panel = UI.GetUI<PanelMember>(EnumUIType.PanelMember)!;
        world.Host.Step(130);
        var content = panel.GetPart("ScrollView").GetComponent<Game.Core.Widgets.UIScrollView>()!.content!;
        // Looks up the first child at each call, as sorting may put another row object there.
        float TopRow() => UITest.CentreOf(world.Host, content.Children[0]).Y;
        var top = TopRow();

        UITest.Click(world.Host, panel.GetPart("title_talent"));
        // Checked straight after the click and again ten frames later, so that neither a jump at
        // once nor a late scroll goes unnoticed. One unit of difference is allowed.
        Assert.Equal(top, TopRow(), 1f);
        world.Host.Step(10);
        Assert.Equal(top, TopRow(), 1f);
        Assert.Equal(panel.ShownList[0].mName, UIBase.GetPart<Text>(content.Children[0], "LblName").text);
    }

    /// <summary>
    /// Checks that there are enough rows to cover the view and that each shows the member at its
    /// own index. Rows are fewer than members, as the list does not build one for everybody.
    /// </summary>
    static void AssertRowsInViewFilled(PanelMember panel)
    {
        var scroll = panel.GetPart("ScrollView");
        var rows = scroll.GetComponent<Game.Core.Widgets.UIScrollView>()!.GetItemList();
        // Rounded up so that a row partly in view counts: a view 650 high with rows of 100 needs
        // seven.
        var inView = (int)Math.Ceiling(RectTransform.Of(scroll).Rect.Height / RectTransform.Of(rows[0]).Rect.Height);
        Assert.InRange(rows.Count, inView, panel.ShownList.Count - 1);
        for (var i = 0; i < rows.Count; i++)
            Assert.Equal(panel.ShownList[i].mName, UIBase.GetPart<Text>(rows[i], "LblName").text);
    }

    [Fact]
    public void Replacing_a_member_s_post_asks_and_cancel_keeps_the_post()
    {
        using var world = new MemberWorld();
        var roster = Roster(world);
        Member? chosen = null;
        var panel = Open(world, new RosterArgs(PanelMemberOpenType.JOB_SKILL) { Chosen = m => chosen = m });

        panel.ClickOpenType(roster[1], 1); // already holds a post
        world.Host.Step(2);
        UITest.Click(world.Host, UI.GetUIObject(EnumUIType.PanelConfirm)!, "cancelBtn");
        // Time for a late answer to arrive before checking that neither the callback nor the post
        // was touched.
        world.Host.Step(5);

        Assert.Null(chosen);
        Assert.Equal(MemberJob.JOB_GF_ZS, roster[1].job);
    }

    [Fact]
    public void Each_mode_reads_its_own_row_for_the_level_limit_and_the_columns()
    {
        using var world = new MemberWorld();
        var roster = Roster(world);
        Member? chosen = null;
        // No MaxLevel is given, so the limit of 4 in the tip has to come from the mode itself.
        var panel = Open(world, new RosterArgs(PanelMemberOpenType.MXL) { Chosen = m => chosen = m });

        panel.ClickOpenType(roster[1], 1); // level 6, above the fog trial's limit of 4
        Assert.Contains("对不起等级需要低于" + world.Members.GetLevelName(4), TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.Null(chosen);
        panel.ClickOpenType(roster[0], 0); // level 2
        world.Host.Step(3);
        Assert.Same(roster[0], chosen);

        // Another mode brings a column of its own, the work rate.
        var work = Open(world, Args(PanelMemberOpenType.WORK));
        Assert.Contains(MemberTitle.WORK_RATE, work.Titles);
    }

    [Fact]
    public void The_main_skill_checks_refuse_with_their_tips()
    {
        using var world = new MemberWorld();
        var roster = Roster(world);
        Member? chosen = null;
        var panel = Open(world, new RosterArgs(PanelMemberOpenType.ZCS_HELP) { Chosen = m => chosen = m });

        // Recruits arrive with a skill or without, so the list is emptied to be certain that the
        // check refuses.
        roster[0].skillList.Clear();
        panel.ClickOpenType(roster[0], 0);
        Assert.Contains("抱歉，你的弟子还未习得功法", TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.Null(chosen);
    }

    [Fact]
    public void Power_system_chooses_up_to_its_maximum_and_hands_the_list_back_on_close()
    {
        using var world = new MemberWorld();
        var roster = Roster(world);
        List<Member>? handed = null;
        var panel = Open(world, new RosterArgs(PanelMemberOpenType.POWERSYS) { ChosenMany = l => handed = l, MaxSelNum = 2, Level = 0 });
        world.Host.Step(10);

        // SelMember returns whether the member is chosen after the call. The third is false
        // because both places are taken, and the repeated first is false because it was taken off,
        // which leaves only the second.
        Assert.True(panel.SelMember(roster[0]));
        Assert.True(panel.SelMember(roster[1]));
        Assert.False(panel.SelMember(roster[2]));
        Assert.Equal("2/2", panel.GetPart<Text>("SelNumText").text);
        Assert.False(panel.SelMember(roster[0])); // chosen again: unchosen
        Assert.Equal([roster[1]], panel.SelectedMembers);

        // The list is handed over on closing and not at each choice, and holds what is still
        // chosen then.
        UITest.Click(world.Host, panel.gameObject, "BtnClose");
        world.Host.Step(2);
        Assert.Equal([roster[1]], handed);
    }

    [Fact]
    public void Power_system_with_no_seat_left_refuses_every_choice()
    {
        using var world = new MemberWorld();
        var roster = Roster(world);
        // MaxSelNum is left unset, and the tip shows that this counts as 0 places, not as no
        // limit.
        var panel = Open(world, new RosterArgs(PanelMemberOpenType.POWERSYS) { ChosenMany = _ => { } });
        Assert.False(panel.SelMember(roster[0]));
        Assert.Contains("最多选择0个", TipsOnScreen.Texts(TipsOnScreen.Centre));
    }

    [Fact]
    public void Each_title_sorts_both_ways_and_a_second_click_flips_only_the_direction()
    {
        using var world = new MemberWorld();
        var roster = Roster(world);
        // One value far above and one far below the drawn talents make the two directions clearly
        // different.
        roster[3].talent = 9000;
        roster[0].talent = 100;
        var panel = Open(world);

        foreach (var title in new[] { MemberTitle.TALENT, MemberTitle.LEVEL, MemberTitle.JOB, MemberTitle.CHARACTER })
        {
            // The same key as the column sorts by; characters are compared by how many there are.
            // Only keys are compared below, so members with equal keys may stand in either order.
            Func<Member, int> key = title switch
            {
                MemberTitle.TALENT => m => m.talent,
                MemberTitle.LEVEL => m => m.level,
                MemberTitle.JOB => m => (int)m.job,
                _ => m => m.characterList.Count,
            };
            // Every title here is reached from a different one, so its first call selects it from
            // high to low and the second only turns the direction round.
            panel.OnTitle(title);
            Assert.True(panel.IsHighToLow);
            Assert.Equal(panel.ShownList.Select(key).OrderDescending(), panel.ShownList.Select(key));
            panel.OnTitle(title);
            Assert.False(panel.IsHighToLow);
            Assert.Equal(panel.ShownList.Select(key).Order(), panel.ShownList.Select(key));
        }
    }

    [Fact]
    public void The_selected_title_shows_its_arrow_for_the_direction()
    {
        using var world = new MemberWorld();
        Roster(world);
        var panel = Open(world);
        var talent = panel.GetPart("title_talent");
        var level = panel.GetPart("title_level");
        // The level is the title selected when the panel opens, so clicking talent must move the
        // mark away from it.
        Assert.True(UIBase.GetPart(level, "ImgSelNew").ActiveSelf);

        UITest.Click(world.Host, talent);
        Assert.False(UIBase.GetPart(level, "ImgSelNew").ActiveSelf);
        // The down arrow stands for high to low, which is the direction of a first click, and the
        // up arrow for the reverse.
        Assert.Equal(PanelMember.ArrowDown, UIBase.GetPart<Image>(talent, "ImgJianTou").Sprite);
        UITest.Click(world.Host, talent);
        Assert.Equal(PanelMember.ArrowUp, UIBase.GetPart<Image>(talent, "ImgJianTou").Sprite);
    }

    static string Plain(PanelMember panel, string part) => panel.GetPart<Text>(part).PlainText;

    [Fact]
    public void Recruiting_into_an_empty_roster_adds_three_and_opens_no_page()
    {
        using var world = new MemberWorld();
        world.EndTutorial();
        var panel = Open(world);
        UITest.Click(world.Host, panel.gameObject, "BtnEmploy");
        world.Host.Step(5);

        // An empty roster is given three members at one click, where a roster with people in it
        // gets one. The wait starts in full afterwards, so the exemption for an empty roster is
        // used up.
        Assert.Equal(3, world.Members.GetMemberCount());
        Assert.Equal(3, panel.ShownList.Count);
        Assert.False(UI.hasOpen(EnumUIType.PanelEachMember));
        Assert.Equal("3/10", Plain(panel, "LblTotalMember"));
        Assert.Equal(MemberManager.EMPLOY_WAIT, MemberManager.CanEmployTime());
    }

    [Fact]
    public void The_recruit_countdown_ticks_each_second_and_refuses_until_it_is_over()
    {
        using var world = new MemberWorld();
        Roster(world);
        MemberManager.SetLastEmployTime(false);
        var panel = Open(world);
        world.Live(2);
        // Kept to be compared a second later. The wait of 180 seconds starts at 03:00, so after
        // two seconds the text begins with 02 or 03.
        var first = Plain(panel, "LblEmployTime");
        Assert.True(panel.GetPart("LblEmployTime").ActiveSelf);
        world.Live(1);
        Assert.NotEqual(first, Plain(panel, "LblEmployTime"));
        Assert.Matches("^0[23]:[0-5][0-9]$", first);

        UITest.Click(world.Host, panel.gameObject, "BtnEmploy");
        Assert.Contains("门主别着急，还未到招聘时间", TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.Equal(5, world.Members.GetMemberCount());

        // The world clock is moved on by the whole wait instead of running it, then one second is
        // run so that the panel refreshes and hides the countdown.
        world.Base.worldTimeSec += MemberManager.EMPLOY_WAIT;
        world.Host.RunSeconds(1);
        Assert.False(panel.GetPart("LblEmployTime").ActiveSelf);
        UITest.Click(world.Host, panel.gameObject, "BtnEmploy");
        Assert.Equal(6, world.Members.GetMemberCount());
        var pages = UI.GetUI<PanelEachMember>(EnumUIType.PanelEachMember)!;
        // The page opens on the sixth member, the new one, and has no next page since only one was
        // recruited.
        Assert.Same(world.Members.GetMemberById(6), pages.Current);
        Assert.Null(pages.NextPage);
    }

    [Fact]
    public void A_full_roster_asks_for_expansion_first()
    {
        using var world = new MemberWorld();
        Roster(world);
        // The limit is set to the five members already there, which makes the roster full. The
        // last recruitment was not marked, so the wait is not what refuses.
        world.Base.maxMemberCount = 5;
        var panel = Open(world);
        UITest.Click(world.Host, panel.gameObject, "BtnEmploy");
        Assert.Contains("请先拓展弟子上限", TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.Equal(5, world.Members.GetMemberCount());
    }

    [Fact]
    public void Expansion_costs_its_price_and_counts_down_200_seconds_in_place_of_it()
    {
        using var world = new MemberWorld();
        Roster(world);
        // Enough for one expansion and not for two: 250000 less the price of 200000 leaves 50000.
        TreasManager.setResByType(TreasManager.COIN, 250000);
        var panel = Open(world);
        Assert.Equal("200000", Plain(panel, "LblCost"));

        UITest.Click(world.Host, panel.gameObject, "BtnUpgradeMax");
        Assert.Equal(50000, TreasManager.getResByType(TreasManager.COIN));
        Assert.False(panel.GetPart("ImgMoney").ActiveSelf);
        // The 200 seconds are shown as 03:20 in the label that held the price, with the coin
        // picture hidden.
        Assert.Equal("03:20", Plain(panel, "LblCost"));

        // A click during the countdown gives a tip and leaves the coin as it was.
        UITest.Click(world.Host, panel.gameObject, "BtnUpgradeMax");
        Assert.Contains("门主别着急，组织正在扩充中...", TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.Equal(50000, TreasManager.getResByType(TreasManager.COIN));

        // Two seconds past the end, so that the panel's refresh has also put the price back.
        world.Live(MemberManager.UPGRADE_MAX_WAIT + 2);
        Assert.Equal(20, world.Base.maxMemberCount);
        Assert.Equal("200000", Plain(panel, "LblCost"));
        Assert.True(panel.GetPart("ImgMoney").ActiveSelf);
    }

    [Fact]
    public void Expansion_without_the_coin_charges_nothing()
    {
        using var world = new MemberWorld();
        Roster(world);
        TreasManager.setResByType(TreasManager.COIN, 1000);
        var panel = Open(world);
        UITest.Click(world.Host, panel.gameObject, "BtnUpgradeMax");
        Assert.Equal(1000, TreasManager.getResByType(TreasManager.COIN));
        // Zero or less means that no expansion is running, so a refused purchase starts no
        // countdown.
        Assert.True(MemberManager.CanUpgradeMaxTime() <= 0);
    }

    [Fact]
    public void Rows_show_the_mode_columns_marks_and_at_most_three_chips()
    {
        using var world = new MemberWorld();
        var roster = Roster(world);
        roster[0].characterList = [1, 2, 3];
        // Five days left is the edge at which the leaving mark appears, and six shows none.
        roster[0].remainTime = 5;
        roster[1].remainTime = 6;
        var panel = Open(world);
        world.Host.Step(10);
        Assert.Equal([MemberTitle.LEVEL, MemberTitle.TALENT, MemberTitle.JOB, MemberTitle.CHARACTER, MemberTitle.STATE], panel.Titles);

        GameObject Row(Member m) => panel.GetPart(PanelMember.RowPrefix + m.id);
        Assert.True(UIBase.GetPart(Row(roster[0]), "StateLeave").ActiveSelf);
        Assert.False(UIBase.GetPart(Row(roster[1]), "StateLeave").ActiveSelf);
        Assert.True(UIBase.GetPart(Row(roster[4]), "StateBadlyHurt").ActiveSelf);
        var chips = UIBase.GetPart(Row(roster[0]), "memberCharacter");
        Assert.Equal(3, chips.Children.Count);

        // The list is replaced while the panel is open, and the refresh each second has to rebuild
        // the chips. Old chips may still be among the children after being destroyed, so they are
        // filtered out by IsDestroyed.
        roster[0].characterList = [4];
        world.Host.RunSeconds(1.1f);
        Assert.Equal(["character0"], chips.Children.Where(c => !c.IsDestroyed).Select(c => c.Name));
        Assert.Equal(world.Members.GetLevelName(roster[0].level), UIBase.GetPart<Text>(Row(roster[0]), "memberLevel").PlainText);
    }

    // The header's labels of each mode, the garrison's when sending included, stand clear of each other.
    public static TheoryData<RosterArgs> HeaderModes => new()
    {
        Args(PanelMemberOpenType.NORMAL),
        Args(PanelMemberOpenType.BMD) with { MapId = GameDefine.KUN_MAP_ID },
        Args(PanelMemberOpenType.POWERSYS) with { MaxSelNum = 3 },
    };

    [Theory]
    [MemberData(nameof(HeaderModes))]
    public void The_header_labels_shown_never_cover_each_other(RosterArgs args)
    {
        using var world = new MemberWorld();
        Roster(world);
        var panel = Open(world, args);
        string[] header = ["LblAll", "LblTotalMember", "LblKeyPointTitle", "LblKeyPoint", "LblBmdMember", "LblBmdNum", "LblSelPower", "LblPower"];
        // Which labels are active depends on the mode, so only those are measured.
        var shown = header.Select(name => (name, part: panel.GetPart(name))).Where(l => l.part.ActiveInHierarchy)
            .Select(l => (l.name, rect: RectTransform.Of(l.part).CanvasRect)).ToList();
        // With fewer than two labels shown the loops would compare nothing and the test would pass
        // without checking.
        Assert.True(shown.Count >= 2, "the header shows " + string.Join(", ", shown.Select(l => l.name)));
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
                Assert.False(shown[i].rect.Overlaps(shown[j].rect), $"{shown[i].name} covers {shown[j].name}");
    }

    [Fact]
    public void A_rows_marks_never_cover_each_other_nor_the_name_and_its_head_is_round()
    {
        using var world = new MemberWorld();
        // The fourth member is used because Roster gave it a power, which is needed for
        // ImagePowerType. Three days left brings up the leaving mark.
        var member = Roster(world)[3];
        (member.isNewMember, member.remainTime) = (1, 3);
        member.buffList.AddRange([BuffState.KeyPoint, BuffState.Hurt]);
        member.hp = 1; // hurt, so the second's healing leaves the mark on
        var panel = Open(world);
        world.Host.RunSeconds(1.5);
        var row = UIBase.GetPart(panel.GetPart("Content"), PanelMember.RowPrefix + member.id);

        string[] marks = ["IsNew", "StateKeyPoint", "StateHurt", "StateLeave", "ImagePowerType", "LblName", "HpBar"];
        var shown = marks.Select(name => (name, part: UIBase.GetPart(row, name))).ToList();
        // A hidden part must fail here, since the overlap check is meant for the row with all its
        // marks showing at once.
        Assert.All(shown, m => Assert.True(m.part.ActiveInHierarchy, m.name + " is not shown"));
        var rects = shown.Select(m => (m.name, rect: RectTransform.Of(m.part).CanvasRect)).ToList();
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].rect.Overlaps(rects[j].rect), $"{rects[i].name} covers {rects[j].name}");
        var head = RectTransform.Of(UIBase.GetPart(row, "ImgHead")).CanvasRect;
        // The head is round only if its frame is as wide as it is high.
        Assert.Equal(head.Width, head.Height, 0.01f);
    }

    [Fact]
    public void The_refresh_each_second_shows_what_changed_and_a_sort_gives_each_row_its_new_member()
    {
        using var world = new MemberWorld();
        var roster = Roster(world);
        var panel = Open(world);
        world.Live(2);
        // Searched by the member's id under Content at each call, since a row may serve another
        // member after a sort.
        GameObject Row(Member m) => UIBase.GetPart(panel.GetPart("Content"), PanelMember.RowPrefix + m.id);
        string Cell(GameObject row, string name) => UIBase.GetPart<Text>(row, name).PlainText;
        string LevelName(int level) => Game.Core.Config.ConfigManager.getConfig("level_config")!.findByKey(level)!.GetString("name");

        var changed = roster[0];
        // Member 2 is left alone, and its text is compared later to show that the refresh does not
        // spill into other rows.
        var untouched = Cell(Row(roster[1]), "memberLevel");
        changed.level = 7;
        changed.buffList.Add(BuffState.Hurt);
        changed.hp = 1; // hurt, so the second's healing leaves the mark on
        changed.imgHead = "head_1_4";
        // Recruits have at least one character, so the removal cannot fail, but the count taken
        // next may be 0.
        changed.characterList.RemoveAt(0);
        var chips = changed.characterList.Count;
        world.Live(1);

        var row = Row(changed);
        Assert.Equal(LevelName(7), Cell(row, "memberLevel"));
        Assert.True(UIBase.GetPart(row, "StateHurt").ActiveSelf);
        Assert.Equal("Images/Icon/head_1_4", UIBase.GetPart<Image>(row, "ImgHead").Sprite);
        Assert.Equal(Math.Min(chips, 3), UIBase.GetPart(row, "memberCharacter").Children.Count);
        Assert.Equal(untouched, Cell(Row(roster[1]), "memberLevel"));

        // After the sort, rows may have new members. A refresh that still wrote to the old pairing
        // would show a wrong level, and the click on the head below would open the wrong page.
        panel.OnTitle(MemberTitle.TALENT);
        world.Host.Step(10);
        world.Live(1);
        foreach (var member in roster)
            Assert.Equal(LevelName(member.level), Cell(Row(member), "memberLevel"));
        UITest.Click(world.Host, UIBase.GetPart(Row(panel.ShownList[0]), "Head"));
        world.Host.Step(2);
        Assert.Same(panel.ShownList[0], UI.GetUI<PanelEachMember>(EnumUIType.PanelEachMember)!.Current);
    }
}
