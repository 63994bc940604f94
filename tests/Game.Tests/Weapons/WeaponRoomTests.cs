/*
 * Checks the weapon room: who staffs its posts, the luck they add, how the posts are saved, and
 * what splitting weapons yields. WeaponRoomTests calls WeaponsManager directly, while
 * WeaponRoomScreenTests goes through the panel's buttons and dialogs to the same shared manager.
 * Each test creates a NewCompany first, since members, goods and posts belong to the running game.
 * A post without a member reads as -1.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Save;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.Skills;
using Game.Tests.CeoRoom;
using Game.Tests.Widgets;

namespace Game.Tests.Weapons;

public class WeaponRoomTests
{
    static WeaponsManager Room => WeaponsManager.getInstance();

    static ItemManager Items => ItemManager.getInstance();

    static Member Hire(NewCompany c, bool character8)
    {
        var member = c.Recruit();
        // The recruit may already have this character, so it is removed first; the flag then
        // decides alone, and the character is not listed twice.
        member.characterList.Remove((int)MemberCharacter.CHARACTER_8);
        if (character8)
            member.characterList.Add((int)MemberCharacter.CHARACTER_8);
        return member;
    }

    /// <summary>
    /// Post 0 is worth 5 and post 3 is worth 2, as 8 and 5 less the bonus of 3 show. All four posts
    /// give 11, and four holders add 4 × 3 for 23.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new bool[0], 0)]
    [InlineData(new[] { 0 }, new[] { true }, 8)]
    [InlineData(new[] { 0, 1, 2, 3 }, new[] { false, false, false, false }, 11)]
    [InlineData(new[] { 0, 1, 2, 3 }, new[] { true, true, true, true }, 23)]
    [InlineData(new[] { 3 }, new[] { true }, 5)]
    public void The_room_luck_is_each_staffed_post_plus_three_for_a_holder_of_character_8(int[] posts, bool[] character8, int luck)
    {
        using var c = new NewCompany();
        for (var n = 0; n < posts.Length; n++)
            Room.SetPositionByMember(posts[n], Hire(c, character8[n]));

        Assert.Equal(luck, Room.GetTotalLuck());
        for (var post = 0; post < WeaponsManager.positionCount; post++)
            Assert.Equal(posts.Contains(post), Room.GetMemberByPositionId(post) > 0);
    }

    [Fact]
    public void A_member_leaving_frees_its_post_quietly_and_the_saved_posts_follow()
    {
        using var c = new NewCompany();
        var elder = Hire(c, false);
        var overseer = Hire(c, false);
        Room.SetPositionByMember(0, elder);
        Room.SetPositionByMember(2, overseer);

        // The room is not called directly; it has to react to the event, and the frames that
        // follow give the event time to arrive.
        EventData.CreateEvent(EventID.EVENT_REMOVE_MEMBER, overseer.id).Send();
        c.Game.Host.Step(2);

        Assert.Equal(-1, Room.GetMemberByPositionId(2));
        Assert.Equal(elder.id, Room.GetMemberByPositionId(0));
        Assert.DoesNotContain("卸任成功", TipsOnScreen.Texts(TipsOnScreen.Centre));
        // Post 1 was never filled, so dismissing from it must not claim success.
        Room.FireEmploy(1, 1);
        Assert.DoesNotContain("卸任成功", TipsOnScreen.Texts(TipsOnScreen.Centre));

        // What was saved is what a restart reads.
        DataManager.getInstance().DrainQueue();
        Room.LoadList();
        Assert.Equal(elder.id, Room.GetMemberByPositionId(0));
        Assert.Equal(-1, Room.GetMemberByPositionId(2));
        // Only the elder at post 0 remains, without the character bonus.
        Assert.Equal(5, Room.GetTotalLuck());
    }

    [Fact]
    public void Splitting_stacks_sums_their_products_and_skips_what_cannot_be_split()
    {
        using var c = new NewCompany();
        // Item 2011 has no split data, and the warning about it must appear.
        c.Game.ExpectLog("no splitId/splitNum", required: true);
        // 1012 splits into 2 of 3001 each, 1021 into 3 and 1031 into 4 of 3002.
        Items.addItemByString("1012=2,1021=1,1031=2", 106, false);
        var iron = Items.getNumById(3001);

        // The new bag already holds one 1012 and one 1021, so these counts empty the stacks. 3001
        // gets 3 × 2 + 2 × 3 = 12 and 3002 gets 2 × 4 = 8.
        var products = Room.SplitWeapons([new KeyValueInt(1012, 3), new KeyValueInt(1031, 2), new KeyValueInt(1021, 2), new KeyValueInt(2011, 1)]);

        Assert.Equal([(3001, 12), (3002, 8)], products.Select(p => (p.id, p.value)));
        Assert.Equal(iron + 12, Items.getNumById(3001));
        Assert.Equal([0, 0, 0], new[] { 1012, 1021, 1031 }.Select(Items.getNumById));
        // The stack that cannot be split keeps its full count; the rest of the batch still goes
        // through.
        Assert.Equal(6, Items.getNumById(2011));
        // The tip counts kinds of weapon, not pieces.
        Assert.Contains("有1种装备无法拆解", TipsOnScreen.Texts(TipsOnScreen.Centre));
    }
}

/// <summary>
/// Takes one smith through appointment and dismissal on the screen, checking labels, job and
/// loyalty after each step.
/// </summary>
public class WeaponRoomScreenTests
{
    static string Label(GameObject root, string part) => UIBase.GetPart<Text>(root, part).PlainText;

    [Fact]
    public void Appointing_and_dismissing_a_smith_moves_the_room_luck_its_job_and_its_loyalty()
    {
        using var c = new NewCompany();
        var smith = c.Recruit();
        // Makes the expected luck 5 + 3 = 8 for post 0, whichever characters the recruit came
        // with.
        smith.characterList.Add((int)MemberCharacter.CHARACTER_8);
        var loyal = smith.loyal;
        NewCompany.UI.OpenUI(EnumUIType.PanelWeapons);
        c.Game.Host.Step(2);
        var room = c.Screen(EnumUIType.PanelWeapons);
        Assert.Equal("当前幸运：0", Label(room, "vitText"));
        Assert.Equal("锻造幸运 +??", Label(UIBase.GetPart(room, "positionBtn_0"), "Text"));

        // An empty post opens the member choice, and the appointment takes effect only after the
        // dialog is answered with ok.
        c.Click(room, "positionBtn_0");
        c.Choose(smith, PanelMemberOpenType.JOB_WEAPON);
        Assert.Contains("升为长老，提升了锻造幸运值", c.Answer(ok: true));

        Assert.Equal("锻造幸运 +8", Label(UIBase.GetPart(room, "positionBtn_0"), "Text"));
        Assert.Equal("当前幸运：8", Label(room, "vitText"));
        Assert.Equal(MemberJob.JOB_WQ_JL, smith.job);
        // Loyalty rises by 20 but stops at 100: 70 becomes 90, and 90 becomes 100.
        Assert.Equal(Math.Min(100, loyal + 20), smith.loyal);

        // The dismiss button sits inside the post's own button, so it is looked up from there.
        c.Click(UIBase.GetPart(room, "positionBtn_0"), "fireBtn_0");
        Assert.Contains("卸任会导致弟子忠诚度降低", c.Answer(ok: true));
        Assert.Equal(MemberJob.JOB_YG, smith.job);
        Assert.Equal("当前幸运：0", Label(room, "vitText"));
        Assert.Contains("卸任成功", TipsOnScreen.Texts(TipsOnScreen.Centre));
    }
}
