/*
 * Checks ItemManager.UseItemToMember, which applies one kind of goods to a member and returns
 * whether it worked. Each test starts a TestGame, adds the goods that a new game lacks, and puts a
 * member into a known state. It then compares the result with the centre tips and the bag count,
 * and in most cases the member's loyalty. A refusal must leave both loyalty and goods as they
 * were.
 */
using Game.Goods;
using Game.Members;
using Game.Skills;
using Game.Tests.Widgets;

namespace Game.Tests.Goods;

public class ItemUseTests
{
    static ItemManager Items => ItemManager.getInstance();

    static MemberManager Members => MemberManager.getInstance();

    static SkillManager Skills => SkillManager.getInstance();

    // A member at full health with loyalty 50, talent 100, one character and no skills.
    static Member Member()
    {
        var member = Members.AddMember(Members.RandomMember(false), true);
        (member.loyal, member.talent, member.hpPercent, member.characterList) = (50, 100, 100, [1]);
        return member;
    }

    /// <summary>
    /// A maxLv of 0 gives a skill that is at its maximum as soon as it is learned.
    /// </summary>
    static Skill Learn(Member member, int skillId, int maxLv = 12) => Skills.LearnSkill(member.id, skillId, maxLv, true);

    /// <summary>
    /// Texts come in the order they were shown, so tests can compare a whole series of uses.
    /// </summary>
    static List<string> Tips() => TipsOnScreen.Texts(TipsOnScreen.Centre);

    [Fact]
    public void Skill_drugs_give_experience_to_the_skills_below_their_maximum_one_goods_each()
    {
        using var game = TestGame.AtLogin();
        Items.addItemByString("2021=2,2031=1", 106, false);
        var member = Member();
        Assert.False(Items.UseItemToMember(member, 2011, true, true)); // no main skill yet
        var main = Learn(member, 1004);
        var normals = new[] { Learn(member, 1101), Learn(member, 1102), Learn(member, 1103) };
        // The skill counts on the member are set by hand to match the skills just learned.
        member.normalSkillCount = 3;
        var super = Learn(member, 1105);
        member.superSkillCount = 1;

        Assert.True(Items.UseItemToMember(member, 2011, true, true));
        // A new game holds six, so five shows that the earlier refused use took none.
        Assert.Equal(5, Items.getNumById(2011));
        // The gain is accepted anywhere from 50 to 100, both ends included.
        Assert.InRange(main.nowExp, 50, 100);
        Assert.True(Items.UseItemToMember(member, 2031, true, true));
        Assert.True(super.nowExp > 0);

        // Two goods for three normal skills: the first two get experience, and loyalty rises once.
        Assert.True(Items.UseItemToMember(member, 2021, true, true));
        Assert.Equal(0, Items.getNumById(2021));
        Assert.Equal([true, true, false], normals.Select(s => s.nowExp > 0));
        // Three successful uses add 5 each, giving 65. The drug that reached two skills counts
        // once, and the refusal adds nothing.
        Assert.Equal(50 + 5 + 5 + 5, member.loyal);
        Assert.Equal(["无法使用：该弟子还没有这门武学", "使用成功", "使用成功", "使用成功"], Tips());
    }

    [Fact]
    public void A_skill_drug_for_skills_all_at_their_maximum_is_refused_and_nothing_is_taken()
    {
        using var game = TestGame.AtLogin();
        Items.addItemByString("2021=1", 106, false);
        var member = Member();
        // The main skill is still below its maximum, which must not make a drug for normal skills
        // usable.
        Learn(member, 1004);
        Learn(member, 1101, 0);
        member.normalSkillCount = 1;

        Assert.False(Items.UseItemToMember(member, 2021, true, true));
        Assert.Equal(1, Items.getNumById(2021));
        Assert.Equal(50, member.loyal);
        Assert.Equal(["无法使用：武学已修炼到顶"], Tips());
    }

    /// <summary>
    /// The condition text is read by the test below, so a new wording needs a matching branch
    /// there. Success brings 5 loyalty, or 20 when a badly hurt member is treated.
    /// </summary>
    public static TheoryData<string, int, bool, string, int, bool> Uses => new()
    {
        // the member's condition, goods, result, tip, loyalty gained, goods consumed
        { "", 4000, true, "使用成功", 5, true },
        { "talent 249", 2041, true, "使用成功", 5, true },
        { "talent 250", 2041, false, "无法使用：资质已到上限", 0, false },
        { "", 2051, true, "使用成功", 5, true },
        { "drug cool-down", 2051, false, "服药cd中", 0, false },
        { "", 2071, false, "员工为满血状态", 0, false },
        { "badly hurt", 2071, true, "使用成功", 20, true },
        { "hurt, drug cool-down", 2071, false, "服药cd中", 0, false },
        { "hurt", 2072, false, "使用失败", 0, false }, // none in the bag
        { "", 3001, false, "使用失败", 0, false },
        { "", 1011, false, "使用失败", 0, false },
        { "", 5001, false, "使用失败", 0, false },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void Each_kind_of_goods_is_used_or_refused_with_its_tip(string condition, int goods, bool result, string tip, int loyalty, bool consumed)
    {
        using var game = TestGame.AtLogin();
        // Only goods missing from a new game are added; 1011, 2071, 3001 and 4000 are there
        // already, and 2072 stays absent for the row that needs it.
        Items.addItemByString("2041=1,2051=1,5001=1", 106, false);
        var member = Member();
        // Cuts off the seven characters of "talent " and parses the rest, so "talent 249" sets
        // 249.
        if (condition.StartsWith("talent", StringComparison.Ordinal))
            member.talent = int.Parse(condition[7..]);
        if (condition.Contains("hurt", StringComparison.Ordinal))
            member.hpPercent = 50;
        // "badly hurt" also matched the check above, so health goes back to 100 here. The buff
        // alone must then be enough to make the healing drug usable, although full health without
        // it is refused.
        if (condition == "badly hurt")
            (member.hpPercent, member.buffList) = (100, [BuffState.BadlyHurt]);
        // Added after the list may have been replaced above; the other way round the cool-down
        // would be lost.
        if (condition.Contains("cool-down", StringComparison.Ordinal))
            member.buffList.Add(BuffState.DrugCD);
        // Read after the setup and before the use, so the differences below come from the use
        // alone.
        var (remain, held) = (member.remainTime, Items.getNumById(goods));

        Assert.Equal(result, Items.UseItemToMember(member, goods, true, true));

        Assert.Equal([tip], Tips());
        Assert.Equal(50 + loyalty, member.loyal);
        Assert.Equal(held - (consumed ? 1 : 0), Items.getNumById(goods));
        // The only successful row starts at 249, so talent must end on the limit of 250.
        if (goods == 2041 && result)
            Assert.Equal(250, member.talent);
        // The drug adds 20 to the remaining time and starts a cool-down of 60, marked by the buff
        // that makes the cool-down rows refuse.
        if (goods == 2051 && result)
            Assert.Equal((remain + 20, 60, true), (member.remainTime, member.drugCD, member.buffList.Contains(BuffState.DrugCD)));
        if (goods == 2071 && result)
            Assert.Contains(BuffState.Regeneration, member.buffList);
    }

    [Fact]
    public void A_fighting_member_is_refused_with_its_tip_even_when_tips_are_off()
    {
        using var game = TestGame.AtLogin();
        var member = Member();
        member.isFight = 1;
        // Health is lowered so that the full-health refusal cannot be the one that answers.
        member.hpPercent = 50;

        // The last argument switches tips off, yet the fighting tip must still appear.
        Assert.False(Items.UseItemToMember(member, 2071, true, false));
        Assert.Equal(["战斗中无法使用丹药"], Tips());
        Assert.Equal(3, Items.getNumById(2071));
    }
}
