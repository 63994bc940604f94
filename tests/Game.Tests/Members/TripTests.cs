/*
 * Tests members' trips outside, from the check that lets one leave to the return that pays
 * experience and may add an outcome. Each test builds its own MemberWorld and drives world.Members
 * there, either by living seconds of the world or by calling the trip methods directly. While a
 * member is out, outSideTime is the time left and maxOutSideTime the whole length, so the pay
 * covers the difference. Chance is handled by repeating a step many times or by passing the
 * outcome to MemberOutSideBack. What the player is told is read from world.Records or, through
 * Dialog, from the confirm panel, which must be closed before the next return is read.
 */
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.Popups;
using Game.Core.UI;
using Game.Members;
using Game.World;

namespace Game.Tests.Members;

public class TripTests
{
    // Recruits of level 5 without a post: each may go out.
    static List<Member> Idle(MemberWorld world, int count)
    {
        var list = new List<Member>();
        for (var i = 0; i < count; i++)
        {
            var m = world.Recruit();
            m.level = 5;
            list.Add(m);
        }
        return list;
    }

    /// <summary>
    /// GotoOutside may leave a member at home, so the state is asserted here; otherwise a refused
    /// trip would quietly spoil the count of those away.
    /// </summary>
    static void SendAway(MemberWorld world, Member m)
    {
        world.Members.GotoOutside(m);
        Assert.Equal(NpcState.NpcOutSide, m.state);
        m.outSideTime = 1_000_000; // away for the whole test
    }

    /// <summary>
    /// Calls the trip check alone, so a loop can go through thousands of checks without running the
    /// rest of the world.
    /// </summary>
    static void TripSecond(MemberWorld world) => world.Members.CheckOutSide();

    static int Away(MemberWorld world) => world.Members.getMemberList().Count(m => m.state == NpcState.NpcOutSide);

    [Fact]
    public void An_idle_member_goes_out_for_90_to_120_seconds_and_comes_back_with_as_much_experience()
    {
        using var world = new MemberWorld();
        world.EndTutorial();
        world.PastTracePoints();
        var members = Idle(world, 6);
        Member? traveller = null;
        // Departure is a matter of chance, so the test waits up to 600 seconds and stops in the
        // second someone leaves, with the trip still ahead.
        for (var second = 0; second < 600 && traveller == null; second++)
        {
            world.Live(1);
            traveller = members.Find(m => m.state == NpcState.NpcOutSide);
        }
        Assert.NotNull(traveller);
        Assert.InRange(traveller.mapId, 101, 105);
        Assert.InRange(traveller.maxOutSideTime, 90, 120);
        Assert.Contains(traveller.mName + "外出了", world.Records);
        // SingleOrDefault throws if two members are listed for that place, so this also proves
        // that the traveller is there alone.
        Assert.Equal(traveller, world.Members.GetDispatchMember(106, traveller.mapId).SingleOrDefault());
        // Length and pay are read now because the return sets maxOutSideTime back to 0.
        var length = traveller.maxOutSideTime;
        var earned = world.Members.GetMemberExpPerSec(traveller) * length;

        world.Live(length + 1);
        Assert.Equal((NpcState.NpcStudy, 106, 0, 0), (traveller.state, traveller.mapId, traveller.outSideTime, traveller.maxOutSideTime));
        var back = traveller.mName + "回来了获得" + earned + "修为";
        // Only the start is compared: the outcome is drawn at random here and may add words after
        // the experience.
        Assert.Contains(world.Records, r => r.StartsWith(back, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each refused row breaks one rule only. With 3 and 0 the share away is 0 but too few are at
    /// home; with 12 and 5 seven are at home but 5 × 100 / 12 = 41 is too large a share.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)] // 3 without a post − 0 away < 4
    [InlineData(4, 0, true)]
    [InlineData(9, 3, true)] // 3 × 100 / 9 = 33
    [InlineData(6, 2, true)] // 33, and 6 − 2 = 4
    [InlineData(12, 5, false)] // 41
    public void Trips_start_only_with_four_idle_members_at_home_and_a_third_at_most_away(int roster, int away, bool starts)
    {
        using var world = new MemberWorld();
        var members = Idle(world, roster);
        for (var i = 0; i < away; i++)
            SendAway(world, members[i]);
        var started = false;
        for (var second = 0; second < 3000 && !started; second++)
        {
            TripSecond(world);
            // Those sent away beforehand have 1,000,000 seconds left and can't return, so a count
            // above the starting one means a new trip.
            started = Away(world) > away;
        }
        Assert.Equal(starts, started);
    }

    /// <summary>
    /// Each entry spoils a single thing in an otherwise fit member; the text becomes the failure
    /// message.
    /// </summary>
    public static TheoryData<string, Action<Member>> NotCandidates => new()
    {
        { "fighting", m => m.isFight = 1 },
        { "badly hurt", m => m.buffList.Add(BuffState.BadlyHurt) },
        { "at work", m => m.state = NpcState.NpcWork },
        { "level 0", m => m.level = 0 },
        { "level 12", m => m.level = 12 },
        { "at the top of its skill", m => m.nowExp = -1 },
    };

    [Theory]
    [MemberData(nameof(NotCandidates))]
    public void Members_busy_hurt_new_or_full_stay_home(string why, Action<Member> make)
    {
        using var world = new MemberWorld();
        // Five at home and none away satisfies both the head count and the share, so only the
        // change made below can keep them in.
        var members = Idle(world, 5);
        foreach (var m in members)
            make(m);
        for (var second = 0; second < 3000; second++)
            TripSecond(world);
        Assert.True(Away(world) == 0, why);
        // The rule must hold in GotoOutside too, not only in the check that picks candidates.
        world.Members.GotoOutside(members[0]);
        Assert.Equal(0, Away(world));
    }

    [Fact]
    public void The_outcome_is_drawn_by_weight_out_of_600()
    {
        using var world = new MemberWorld();
        var counts = new int[5];
        // 60000 draws are 100 rounds of 600, so the expected counts stand for weights 350, 100,
        // 100, 40 and 10. The 6% margin lets the last row range from 940 to 1060.
        for (var i = 0; i < 60000; i++)
            counts[MemberManager.DrawTripOutcome()]++;
        int[] expected = [35000, 10000, 10000, 4000, 1000];
        for (var row = 0; row < 5; row++)
            Assert.InRange(counts[row], expected[row] * 0.94, expected[row] * 1.06);
    }

    /// <summary>
    /// A record, so Assert.Equal compares all three texts by value; Picture is empty when the image
    /// is hidden.
    /// </summary>
    sealed record Shown(string Text, string Picture, string SureLabel);

    static Shown? Dialog(MemberWorld world)
    {
        world.Host.Step(2);
        if (UIManager.getInstance().GetUI<PanelConfirm>(EnumUIType.PanelConfirm) is not { } panel)
            return null;
        var o = panel.gameObject;
        var image = o.FindChild("ImgBg")!;
        var shown = new Shown(
            o.FindChild("infoText")!.GetComponent<Text>()!.PlainText,
            image.ActiveInHierarchy ? image.GetComponent<Image>()!.Sprite ?? "" : "",
            o.FindChild("sureBtn")!.FindChild("Text")!.GetComponent<Text>()!.text);
        // Closed after reading, so that a second return in the same test shows its own dialog and
        // not this one.
        UIManager.getInstance().CloseUI(EnumUIType.PanelConfirm);
        world.Host.Step(2);
        return shown;
    }

    // A member back from a whole trip of 100 seconds with the outcome given.
    static (Member m, string back) Returned(MemberWorld world, int outcome, Action<Member>? before = null)
    {
        var m = Idle(world, 1)[0];
        world.Members.GotoOutside(m);
        (m.maxOutSideTime, m.outSideTime) = (100, 0);
        // Runs after GotoOutside, which picks a destination, so a mapId set here stays; and before
        // the pay is worked out, so the expected text reflects the change.
        before?.Invoke(m);
        var back = m.mName + "回来了获得" + world.Members.GetMemberExpPerSec(m) * 100 + "修为";
        // The function replaces the random draw. As the tests below show, 0 adds nothing, 1 is a
        // box, 2 friendship, 3 talent and 4 an accident.
        world.Members.MemberOutSideBack(m, () => outcome);
        Assert.Equal((NpcState.NpcStudy, 106), (m.state, m.mapId));
        return (m, back);
    }

    [Fact]
    public void Nothing_more_is_told_as_a_tip_and_the_record()
    {
        using var world = new MemberWorld();
        var (_, back) = Returned(world, 0);
        Assert.Null(Dialog(world));
        // Full equality shows that nothing was added after the experience.
        Assert.Equal(back, world.Records[^1]);
    }

    [Fact]
    public void More_talent_and_an_accident_are_told_with_their_pictures_and_a_weapon_wards_off_the_accident()
    {
        using var world = new MemberWorld();
        var (gifted, back) = Returned(world, 3, m => m.talent = 245);
        Assert.Equal(new Shown(back + ",资质提高0.1", "Images/PanelConfirm/outside_6", "知道了"), Dialog(world));
        Assert.Equal(250, gifted.talent);

        (var hurt, back) = Returned(world, 4);
        Assert.Equal(new Shown(back + ",遭遇意外，现在为重伤状态", "Images/PanelConfirm/outside_7", "知道了"), Dialog(world));
        // The accident costs 20 loyalty as well as all health; the armed member below keeps 100 of
        // both.
        Assert.Equal((0, 0, 80), (hurt.hp, hurt.hpPercent, hurt.loyal));
        Assert.True(MemberManager.MemberHasBuff(hurt, BuffState.BadlyHurt));

        (var armed, back) = Returned(world, 4, m => m.weaponId = 1011);
        Assert.Equal(new Shown(back, "", "知道了"), Dialog(world));
        Assert.Equal((100, 100), (armed.hp, armed.loyal));
    }

    [Fact]
    public void Friendship_with_the_visited_company_rises_or_falls_by_5_to_11()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("names no box in outsideDropId"); // the tables name no box yet: none is claimed
        var sects = SectManager.getInstance();
        var (m, back) = Returned(world, 2, m =>
        {
            // Without this character no recruit can be brought home, which would lengthen the
            // expected text.
            m.characterList.Remove((int)MemberCharacter.CHARACTER_5);
            m.mapId = 103;
        });
        var name = world.Members.GetMapName(103);
        Assert.Equal(new Shown(back + ",与" + name + "好感度上升了", "Images/PanelConfirm/outside_3", "知道了"), Dialog(world));
        Assert.InRange(sects.getCompanyFriend(106, 103), 5, 11);

        // From −50 the same outcome lowers friendship: −50 − 5 = −55 and −50 − 11 = −61 are the
        // bounds checked below.
        sects.setCompanyFriend(106, 104, -50, false, false);
        (_, back) = Returned(world, 2, m => m.mapId = 104);
        var fell = Dialog(world)!;
        Assert.Equal((back + ",与" + world.Members.GetMapName(104) + "好感度下降了", "Images/PanelConfirm/outside_4"), (fell.Text, fell.Picture));
        Assert.InRange(sects.getCompanyFriend(106, 104), -61, -55);
    }

    [Fact]
    public void A_member_of_character_5_may_bring_a_recruit_home_unless_the_roster_is_full()
    {
        using var world = new MemberWorld();
        var members = world.Members;
        var m = Idle(world, 1)[0];
        m.characterList.Add((int)MemberCharacter.CHARACTER_5);
        // One member and room for one makes the roster full.
        world.Base.maxMemberCount = 1;
        void BackFrom103()
        {
            // Set before each return, since coming back puts the member at 106 again.
            m.mapId = 103;
            members.MemberOutSideBack(m, () => 2);
        }
        for (var i = 0; i < 200; i++)
            BackFrom103();
        Assert.Equal(1, members.GetMemberCount());

        world.Base.maxMemberCount = 10;
        // Stops at the first recruit, so the count is exactly 2 and the last record belongs to the
        // return that brought him.
        for (var i = 0; i < 200 && members.GetMemberCount() == 1; i++)
            BackFrom103();
        Assert.Equal(2, members.GetMemberCount());
        var recruit = members.getMemberList()[1];
        Assert.EndsWith(",与" + members.GetMapName(103) + "好感度上升了,带回弟子 " + recruit.mName, world.Records[^1]);
    }

    [Fact]
    public void An_early_call_back_pays_the_time_away_and_brings_no_outcome()
    {
        using var world = new MemberWorld();
        var m = Idle(world, 1)[0];
        world.Members.GotoOutside(m);
        // Leaves all but 30 seconds to go, so 30 seconds are paid.
        m.outSideTime = m.maxOutSideTime - 30;
        var talent = m.talent;
        world.Members.MemberOutSideBack(m, false);
        var shown = Dialog(world)!;
        Assert.Equal(m.mName + "回来了获得" + world.Members.GetMemberExpPerSec(m) * 30 + "修为", shown.Text);
        Assert.Equal((NpcState.NpcStudy, 106, talent), (m.state, m.mapId, m.talent));
    }

    [Fact]
    public void A_box_that_cannot_be_given_is_not_claimed()
    {
        // No year of the world names an outside box.
        using var world = new MemberWorld(tables: (ConfigList.WORLD_TRIGGER_CONFIG, """{"field": ["year", "bossLevel", "dropId", "outsideDropId", "miWuDropId", "miWuEventDropId"], "datas": {}}"""));
        world.Host.ExpectLog("names no box in outsideDropId");
        var (_, back) = Returned(world, 1);
        // The dialog still opens, unlike with outcome 0, but shows only the experience and no
        // picture.
        Assert.Equal(new Shown(back, "", "知道了"), Dialog(world));
    }

    [Fact]
    public void A_stored_trip_and_its_conditions_carry_on_and_values_the_game_does_not_know_are_reported()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("carries condition 99");
        world.Host.ExpectLog("state 42");
        // Member 1 has 2 of 100 seconds left and is paid for 98. Member 2 has an unknown state.
        // Member 3 has 500 left of 10, which would give −490 seconds.
        world.Store(SaveKeyDefine.MEMBER_KEY, "[" +
            "{\"id\":1,\"companyId\":106,\"mapId\":102,\"level\":5,\"talent\":100,\"loyal\":100,\"state\":3,\"maxOutSideTime\":100,\"outSideTime\":2,\"buffList\":[4,99]}," +
            "{\"id\":2,\"companyId\":106,\"mapId\":106,\"state\":42}," +
            "{\"id\":3,\"companyId\":106,\"mapId\":103,\"talent\":100,\"state\":3,\"maxOutSideTime\":10,\"outSideTime\":500}]");
        var members = world.Members;
        var traveller = members.GetMemberById(1)!;
        // The unknown condition 99 is reported but kept in the list.
        Assert.Equal([BuffState.Hurt, (BuffState)99], traveller.buffList);
        Assert.Equal([traveller], members.GetDispatchMember(106, 102));

        // A call-back pays the time away; a trip stored with more time left than its length pays nothing.
        members.MemberOutSideBack(traveller, false);
        Assert.EndsWith("回来了获得" + members.GetMemberExpPerSec(traveller) * 98 + "修为", world.Records[^1]);
        var odd = members.GetMemberById(3)!;
        members.MemberOutSideBack(odd, false);
        // The negative time counts as 0, so no experience is taken away.
        Assert.EndsWith("回来了获得0修为", world.Records[^1]);
        Assert.Equal((NpcState.NpcStudy, 106), (odd.state, odd.mapId));
    }
}
