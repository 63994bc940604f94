/*
 * Checks the arithmetic of battle: the damage two sides deal each other in one step, the attack
 * and attributes of a single member, and the power figure of members and of the company. Fixed
 * inputs replace the random ones wherever a result must be exact. Fractions are dropped, so the
 * expected numbers are whole.
 */
using Game.Members;

namespace Game.Tests.Members;

public class PowerTests
{
    // Attribute arrays: life, maximum life, defence, attack, weapon value.
    static int[] Side(int defense, int attack, int weaponVal) => [100, 100, defense, attack, weaponVal];

    /// <summary>
    /// The exponent on a blow is 1 + the striker's weapon value / 10000, so 5000 gives 1.5 and 25
    /// becomes 125. Damage to F uses E's attack and weapon against F's defence, which is why the
    /// results cross over.
    /// </summary>
    [Theory]
    // F defence, F attack, F weapon, E defence, E attack, E weapon → damage to F, damage to E
    [InlineData(10, 40, 0, 10, 40, 0, 25, 25)]       // (40−10)×0.5 + 40×0.25 = 15 + 10
    [InlineData(100, 40, 0, 50, 40, 0, 11, 11)]      // a blow below the defence is still 1 plus a quarter
    [InlineData(0, 7, 0, 0, 7, 0, 4, 4)]             // 3.5 and 1.75 each truncated: 3 + 1
    [InlineData(10, 40, 50, 10, 40, 5000, 125, 25)]  // E's weapon 5000: 25 ^ 1.5; F's 50: 25 ^ 1.005 = 25.4
    [InlineData(0, 200, 50, 0, 200, 0, 150, 153)]    // 150 ^ 1.005 = 153.8
    public void Damage_of_one_step(int fd, int fa, int fw, int ed, int ea, int ew, int toF, int toE)
    {
        using var world = new MemberWorld();
        Assert.Equal([toF, toE], MemberManager.GetHitDamage(Side(fd, fa, fw), Side(ed, ea, ew)));
    }

    [Fact]
    public void Criticals_characters_and_loyalty_shape_a_blow()
    {
        using var world = new MemberWorld();
        var m = world.Members.RandomMember(101, false, 0);
        (m.attack, m.defense, m.loyal, m.critical) = (100, 40, 100, 0);
        // A recruit's characters are drawn at random and can change the figures, so they are
        // removed first.
        m.characterList.Clear();
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(100, MemberManager.GetRealAttack(0, m, out var crit));
            Assert.False(crit);
        }
        m.critical = 100;
        m.loyal = 79;
        m.characterList.AddRange([3, 4]);
        Assert.Equal(184, MemberManager.GetRealAttack(0, m, out var always)); // 2 × 1.15 × 100 × 0.8
        Assert.True(always);
        Assert.Equal([100, 100, 100, 46, 1, 100], MemberManager.GetNpcAttribute(0, m));

        var copy = MemberManager.CopyBattleMember(m);
        // The copy has no characters, so its defence at index 3 is the plain 40, where the
        // member's was 40 × 1.15 = 46. The buff list is shared: a buff put on the copy appears on
        // the member too.
        Assert.Empty(copy.characterList);
        Assert.Equal((5, 40), (copy.level, MemberManager.GetNpcAttribute(0, copy)[3]));
        copy.buffList.Add(BuffState.Hurt);
        Assert.Contains(BuffState.Hurt, m.buffList);
    }

    [Fact]
    public void Member_power_is_its_level_power_plus_its_weapon_and_the_company_adds_397()
    {
        using var world = new MemberWorld();
        var a = world.Recruit();
        var b = world.Recruit();
        (a.level, b.level) = (3, 5);
        // Level 3 is worth 160 and level 5 is worth 400. The weapon's 11.8 is cut to 11, and
        // weapon id -1 adds nothing.
        Assert.Equal(160, world.Members.GetMemberPower(a));
        b.weaponId = 1021; // (120 × 0.01 + 45 × 0.1 + 25 × 0.15) / 0.8 = 11.8
        Assert.Equal(400 + 11, world.Members.GetMemberPower(b));
        b.weaponId = -1;
        Assert.Equal(400, world.Members.GetMemberPower(b));
        Assert.Equal(560, world.Members.GetPowerByMemberList(world.Members.getMemberList()));
        Assert.Equal(560 + 397, MemberManager.GetMyCompanyPower());
        Assert.Equal(0, world.Members.GetPowerByMemberList([]));
    }
}
