/*
 * Puts raw save text holding impossible numbers into a test world and reads the result through the
 * game's own managers. The theory takes a row of Cases, checks the mended value and the pending
 * notice, then restarts the world over the same store and checks that the value holds and nothing
 * is told again. The fact follows two stored members who share an id through mending, recruiting
 * and dismissal. Both announce the expected log line before they store the text.
 */
using Game.Core;
using Game.Core.Popups;
using Game.Core.Save;
using Game.Members;
using Game.Skills;
using Game.Tests.Members;

namespace Game.Tests.Core;

/// <summary>Stored numbers the game shows or counts with, out of range: mended on load, told once, saved mended.</summary>
public class StoredRangeTests
{
    /// <summary>
    /// A row gives the save key, the raw JSON, a piece of the notice, a reader and the expected
    /// value. The reader is a function so that the managers are asked anew after the restart, not
    /// read once when the table is built.
    /// </summary>
    public static TheoryData<string, string, string, Func<object>, object> Cases => new()
    {
        { SaveKeyDefine.DEFAULT_SAVE_DATA, "{\"worldTime\":-5,\"maxMemberCount\":-3,\"year\":2026,\"month\":3}", "弟子上限 -3 → 10", () => (BaseDataManager.getInstance().worldTime, BaseDataManager.getInstance().maxMemberCount), (0, 10) },
        { SaveKeyDefine.DEFAULT_SAVE_DATA, "{\"maxMemberCount\":2147483647,\"year\":2026,\"month\":3}", "弟子上限 2147483647 → 110", () => BaseDataManager.getInstance().maxMemberCount, 110 },
        { SaveKeyDefine.MEMBER_KEY, "[{\"id\":1,\"hp\":-7,\"maxHp\":50,\"remainTime\":-1,\"mName\":\"王芳\"}]", "王芳的生命 -7 → 0", () => Member1(m => (m.hp, m.remainTime)), (0, 0) },
        { SaveKeyDefine.MEMBER_KEY, "[{\"id\":1,\"mName\":\"<color=#ff0000>王</color>\\n芳\"}]", "弟子名 王芳", () => Member1(m => m.mName), "王芳" },
        { SaveKeyDefine.SKILL_KEY_MY, "[{\"skillIndexId\":1,\"skillId\":1001,\"nowLv\":-5}]", "等级 -5 → 0", () => SkillManager.getInstance().GetSkillList()[0].nowLv, 0 },
        { SaveKeyDefine.SPECIAL_TRAIN_DATA, "{\"memberId\":-1,\"cdTime\":2147483640}", "冷却时间 2147483640 → 180", () => SpecialTrainingManager.getInstance().cdTime, 180 },
        { SaveKeyDefine.INFIRMARY_DATA, "{\"level\":1,\"ycCount\":2147483647}", "药材 2147483647 → 1000000000", () => InfirmaryManager.getInstance().ycCount, RecordMends.MaxCount },
    };

    /// <summary>
    /// Single throws unless the list holds exactly one member, so a row that uses this must store
    /// one.
    /// </summary>
    static object Member1(Func<Member, object> read) => read(MemberManager.getInstance().getMemberList().Single());

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_value_out_of_range_is_mended_told_once_and_saved_mended(string key, string stored, string told, Func<object> read, object expected)
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("中有超出范围的数值");
        world.Store(key, stored);

        Assert.Equal(expected, read());
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains(told, StringComparison.Ordinal));

        // Were the raw text still in the store, this load would mend it and tell the player a
        // second time.
        world.Restart();
        Assert.Equal(expected, read());
        Assert.DoesNotContain(PlayerNotices.Current.Pending, n => n.Contains("超出范围", StringComparison.Ordinal));
    }

    [Fact]
    public void A_repeated_member_id_is_told_and_given_a_new_one_and_dismissing_the_second_keeps_the_first()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("中有超出范围的数值");
        world.Store(SaveKeyDefine.MEMBER_KEY, "[{\"id\":4,\"mName\":\"甲\",\"companyId\":106,\"mapId\":106},{\"id\":4,\"mName\":\"乙\",\"companyId\":106,\"mapId\":106}]");

        var members = world.Members.getMemberList();
        // The first holder keeps id 4 and the second moves to 5. The recruit below must then get
        // 6, which shows that the id given in mending counts as taken.
        Assert.Equal([(4, "甲"), (5, "乙")], members.Select(m => (m.id, m.mName)));
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("乙 的编号 4 与他人重复，已改为 5", StringComparison.Ordinal));
        Assert.Equal(6, world.Recruit().id);

        world.Members.RemoveMember(members[1]);
        // members is read again after the removal: its last entry must now be the recruit, so the
        // test relies on getMemberList handing out the live list.
        Assert.Equal(["甲", members[^1].mName], world.Members.getMemberList().Select(m => m.mName));
        Assert.Equal("甲", world.Members.GetMemberById(4)!.mName);
    }
}
