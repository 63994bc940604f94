/*
 * Checks how members are recruited and how long the player must wait to do it. A seeded
 * MemberWorld makes the random draws repeatable, so one test can replay them with its own Random
 * and compare field by field. The others check uniqueness of names, the ranges for shop members,
 * who is placed on the map, and the two timers, for recruiting and for expanding the roster, by
 * running the host's clock.
 */
using Game.Core;
using Game.Core.Config;
using Game.Members;

namespace Game.Tests.Members;

public class RecruitmentTests
{
    [Fact]
    public void A_seeded_recruitment_gives_the_same_member_twice()
    {
        string Recruit()
        {
            // Each run builds its own world with the same seed, and the members are compared as
            // saved text, so a difference in one written field is enough to fail.
            using var world = new MemberWorld(seed: 7);
            return SaveJson.Write(world.Members.RandomMember(false));
        }
        Assert.Equal(Recruit(), Recruit());
    }

    // The draws replayed from the same seed, in the order recruitment makes them.
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(2024)]
    public void A_random_member_is_drawn_in_order_weapon_sex_name_head_age_talent_characters_weapon_value(int seed)
    {
        using var world = new MemberWorld(seed);
        var m = world.Members.RandomMember(false);

        // A second generator with the same seed must make the same calls in the same order. One
        // draw added, dropped or moved in recruitment shifts every value after it.
        var r = new Random(seed);
        // Both ends are included, hence b + 1 for the exclusive upper bound of Random.Next.
        int Draw(int a, int b) => r.Next(a, b + 1);
        // Walks the rows, rolling from 1 to the weight still left and taking the row if the roll
        // is within its own weight. With weights 30 and 70, a first roll of 45 passes over the
        // first row, and the second rolls 1 to 70 and is certain to be taken. The number of draws
        // used therefore depends on which row is hit.
        ConfigData? Pick(IEnumerable<ConfigData> rows)
        {
            var list = rows.ToList();
            var remaining = list.Sum(x => x.GetInt("weight"));
            foreach (var row in list)
            {
                var roll = Draw(1, remaining);
                remaining -= row.GetInt("weight");
                if (roll <= row.GetInt("weight"))
                    return row;
            }
            return null;
        }
        Assert.Equal((WeaponTalent)Draw(1, 3), m.weaponTalent);
        Assert.Equal(Draw(0, 1), m.sex);
        var names = ConfigManager.getConfig(ConfigList.MEMBER_NAME_DATA)!.findRecs("sex", m.sex);
        Assert.Equal(names[Draw(0, names.Count - 1)].GetString("name"), m.mName);
        var heads = ConfigManager.getConfig(ConfigList.MEMBER_HEAD_DATA)!.findRecs("sex", m.sex);
        // The draw starts at 1, so the first head of each sex is not given to a recruit.
        Assert.Equal(heads[Draw(1, heads.Count - 1)].GetString("icon"), m.imgHead);
        Assert.Equal(Draw(17, 23), m.age);
        var talent = Pick(ConfigManager.getConfig(ConfigList.MEMBER_TALENT_DATA)!.datas.Values)!;
        // Uses r.Next and not Draw because rangeMax itself is excluded here.
        Assert.Equal(r.Next(talent.GetInt("rangeMin"), talent.GetInt("rangeMax")), m.talent);
        // Both rolls are made even when the first already decides the count, and skipping one
        // would shift the later draws. Rolls of 8 and 90 give three characters, 50 and 20 give
        // two, 50 and 31 give one.
        var a = Draw(1, 100);
        var b = Draw(1, 100);
        var count = a <= 10 ? 3 : b <= 30 ? 2 : 1;
        var characters = ConfigManager.getConfig(ConfigList.MEMBER_CHARACTER_DATA)!;
        // The first character comes from type 0, the second from type 1, the third from type 2.
        // The query is lazy: it draws from r only when the next line enumerates it, so enumerating
        // it again would draw again.
        var expected = Enumerable.Range(0, count).Select(i => Pick(characters.findRecs("type", i))!.GetInt("characterId"));
        Assert.Equal(expected, m.characterList);
        Assert.Equal(Draw(10, 50), m.weaponValInit);

        Assert.Equal((0, 106, 106, -1, 100, 100, 20, 10, 240, 1, 100, MemberJob.JOB_YG, NpcState.NpcStudy),
            (m.id, m.companyId, m.mapId, m.weaponId, m.hp, m.maxHp, m.attack, m.defense, m.remainTime, m.speed, m.loyal, m.job, m.state));
    }

    [Fact]
    public void A_full_roster_of_a_hundred_has_no_name_twice_and_many_heads()
    {
        using var world = new MemberWorld(seed: 5);
        var roster = Enumerable.Range(0, 100).Select(_ => world.Recruit()).ToList();

        Assert.Equal(100, roster.Select(m => m.mName).Distinct().Count());
        Assert.True(roster.Select(m => m.imgHead).Distinct().Count() >= 30);
    }

    [Fact]
    public void Shop_members_rival_members_and_forced_character_counts()
    {
        using var world = new MemberWorld(seed: 5);
        for (var i = 0; i < 40; i++)
        {
            var shop = world.Members.RandomMember(true);
            Assert.InRange(shop.talent, 200, 249);
            Assert.InRange(shop.weaponValInit, 50, 80);
            Assert.Equal(3, world.Members.ReSetMemberCharacter(shop, 3, false).characterList.Count);
            Assert.NotEqual("???", shop.mName);
        }
        var rival = world.Members.RandomMember(103, false, 0);
        Assert.Equal(("???", 103, 103), (rival.mName, rival.companyId, rival.mapId));
    }

    [Fact]
    public void Members_made_for_a_moment_never_stand_on_the_map()
    {
        using var world = new MemberWorld();
        var members = world.Members;
        // These four calls hand back members without placing them. Only the recruit further down
        // is added, under its mapId 106 as text.
        members.RandomMember(false);
        members.RandomMember(104, false, 0);
        members.CreateNpcById("805");
        members.GetSchoolNpcListByScene(0, 102);
        Assert.All(members.mapMenberDict.Values, list => Assert.Empty(list));
        Assert.Empty(world.Skills.GetNpcSkillList());

        var joined = world.Recruit();
        Assert.Same(joined, Assert.Single(members.mapMenberDict["106"]));
    }

    [Fact]
    public void Recruiting_waits_180_seconds_unless_the_roster_is_empty_and_stops_at_100()
    {
        using var world = new MemberWorld();
        var members = world.Members;
        Assert.True(members.CanEmploy());
        world.Recruit();
        MemberManager.SetLastEmployTime(false);
        Assert.Equal(180, MemberManager.CanEmployTime());

        // The two runs fall on either side of the 180 seconds. The field canEmploy is read, not
        // the method, so this also shows that the running clock keeps it up to date.
        world.Host.RunSeconds(179.5);
        Assert.False(members.canEmploy);
        world.Host.RunSeconds(1);
        Assert.True(members.canEmploy);

        // The wait is started again with nobody on the roster, and recruiting is allowed all the
        // same.
        members.removeAll();
        MemberManager.SetLastEmployTime(false);
        Assert.True(members.CanEmploy());

        for (var i = 0; i < 100; i++)
            world.Recruit();
        // The last recruitment is put far in the past and the limit well above the roster, which
        // leaves only the cap of 100 to refuse.
        world.Base.lastEmployTime = -10000;
        world.Base.maxMemberCount = 500;
        Assert.False(members.CanEmploy());
    }

    [Fact]
    public void A_paid_expansion_adds_ten_after_200_seconds_even_across_a_restart()
    {
        using var world = new MemberWorld();
        // The value is thrown away: the read itself is wanted, before the manager's static state
        // is looked at.
        _ = world.Members;
        Assert.Equal((10, false), (world.Base.maxMemberCount, MemberManager.startCheckUpGradeMax));
        MemberManager.SetLastUpgradeMaxTime(false);
        world.Host.RunSeconds(120.5);
        // 79.5 seconds are left of the 200, and the answer is rounded up to 80.
        Assert.Equal(80, MemberManager.CanUpgradeMaxTime());

        world.Restart();
        _ = world.Members;
        Assert.True(MemberManager.startCheckUpGradeMax);
        // 120.5 seconds before the restart and 79.2 after make 199.7, just short of the 200. The
        // next second completes it, and 300 more add nothing, as one purchase gives one expansion.
        world.Host.RunSeconds(79.2);
        Assert.Equal(10, world.Base.maxMemberCount);
        world.Host.RunSeconds(1);
        Assert.Equal((20, false), (world.Base.maxMemberCount, MemberManager.startCheckUpGradeMax));
        world.Host.RunSeconds(300);
        Assert.Equal(20, world.Base.maxMemberCount);
    }
}
