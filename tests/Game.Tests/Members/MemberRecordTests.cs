/*
 * Checks how a Member is written to and read from the save's JSON, and the display names of its
 * states. The stored form is tested by writing a fully filled sample, comparing its keys with the
 * class's fields by reflection, and reading it back.
 */
using System.Text.Json;
using Game.Core;
using Game.Members;

namespace Game.Tests.Members;

public class MemberRecordTests
{
    /// <summary>
    /// Gives a value to each of the 44 stored fields. The repeated Hurt buff makes sure duplicates
    /// in the list survive.
    /// </summary>
    static Member Sample() => new()
    {
        id = 7,
        companyId = 106,
        mapId = 201,
        powerType = PowerType.Matter,
        weaponTalent = WeaponTalent.Cane,
        weaponVal = 44,
        weaponValInit = 30,
        imgHead = "head_1_2",
        mName = "林辉",
        age = 23,
        sex = 1,
        workTime = 4,
        remainTime = 200,
        talent = 180,
        loyal = 77,
        job = MemberJob.JOB_DY_JL,
        pos = 3,
        movingLeftTime = 9000,
        targetMapId = 106,
        nowExp = 40,
        maxExp = 500,
        level = 2,
        characterList = [3, 7],
        attack = 60,
        defense = 30,
        speed = 1,
        critical = 4,
        hp = 130,
        maxHp = 260,
        hpPercent = 50,
        skillList = [5, 9],
        normalSkillCount = 1,
        superSkillCount = 0,
        weaponId = 1012,
        isNewMember = 0,
        isVip = 1,
        state = NpcState.NpcFightWait,
        buffList = [BuffState.Hurt, BuffState.Hurt, BuffState.KeyPoint],
        otherState = OtherState.SkillTeach,
        badlyHurtCD = 11,
        drugCD = 12,
        isFight = 1,
        maxOutSideTime = 100,
        outSideTime = 60,
    };

    [Fact]
    public void The_stored_form_keeps_every_field_in_order_with_enums_as_numbers()
    {
        using var world = new MemberWorld();
        var text = SaveJson.Write(new List<Member> { Sample() });

        var names = JsonDocument.Parse(text).RootElement[0].EnumerateObject().Select(p => p.Name).ToList();
        var fields = typeof(Member).GetFields().Select(f => f.Name).ToList();
        // A field added or removed fails here, so a change to the stored form has to be
        // deliberate.
        Assert.Equal(44, names.Count);
        Assert.Equal(fields, names);
        Assert.Contains("\"state\":7", text);
        Assert.Contains("\"buffList\":[4,4,2]", text);
        Assert.Contains("\"job\":7", text);

        // Comparing the text written again covers all fields at once, without needing equality on
        // Member.
        var back = Assert.Single(SaveJson.Read<List<Member>>(text, out _)!);
        Assert.Equal(text, SaveJson.Write(new List<Member> { back }));
    }

    /// <summary>
    /// The record has only an id and a name, so the rest comes from defaults, while the talent is
    /// drawn anew on each read. Sixty reads make it very unlikely that one of three evenly drawn
    /// talents is missed.
    /// </summary>
    [Fact]
    public void A_missing_key_keeps_its_default_and_the_weapon_talent_is_drawn()
    {
        using var world = new MemberWorld();
        var talents = new HashSet<WeaponTalent>();
        for (var i = 0; i < 60; i++)
        {
            var m = SaveJson.Read<Member>("{\"id\":3,\"mName\":\"王芳\"}", out _)!;
            Assert.Equal((3, "王芳", 5, 100, NpcState.NpcStudy, MemberJob.JOB_YG, OtherState.None), (m.id, m.mName, m.level, m.hpPercent, m.state, m.job, m.otherState));
            Assert.Empty(m.skillList);
            talents.Add(m.weaponTalent);
        }
        // Order sorts by the enum's numbers, so the expected list follows them.
        Assert.Equal([WeaponTalent.Gun, WeaponTalent.Sword, WeaponTalent.Cane], talents.Order());
    }

    /// <summary>
    /// NpcNone, NpcMoving and the undefined value 42 share one fallback name, so an unknown state
    /// in a save still gets a label.
    /// </summary>
    [Theory]
    [InlineData(NpcState.NpcStudy, "修炼中")]
    [InlineData(NpcState.NpcInjury, "疗伤中")]
    [InlineData(NpcState.NpcFightWait, "待战中")]
    [InlineData(NpcState.NpcNone, "提升中")]
    [InlineData(NpcState.NpcMoving, "提升中")]
    [InlineData((NpcState)42, "提升中")]
    public void State_names(NpcState state, string name) => Assert.Equal(name, MemberManager.GetStateName(state));
}
