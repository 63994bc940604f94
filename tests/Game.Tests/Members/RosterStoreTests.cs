/*
 * Checks how the player's roster and the rival rosters are turned into stored text and read back.
 * Each test builds its own MemberWorld, then either recruits members or plants stored text before
 * the roster is first read, since that read is what loads it. Restart drops the live objects, so
 * what world.Members gives afterwards comes from the store. The player's roster may lie in two
 * records, a whole text and a smaller one of changes beside it. Prefs shows each raw record, while
 * Stored gives the roster with its changes put in.
 */
using Game.Core;
using Game.Members;

namespace Game.Tests.Members;

public class RosterStoreTests
{
    /// <summary>
    /// Stops before the closing brace and bracket, so it cannot be parsed as JSON. The same text is
    /// later compared with the backup, which must match it character for character.
    /// </summary>
    const string Broken = "[{\"id\":1,\"mName\":\"王芳\"";

    static string Roster(params string[] members) => "[" + string.Join(",", members) + "]";

    [Fact]
    public void A_roster_saved_and_loaded_again_keeps_every_field_except_the_fight_flag()
    {
        using var world = new MemberWorld(seed: 9);
        var first = world.Recruit();
        var second = world.Recruit();
        // A list, an enum and the fight flag are set by hand, so the text compared below carries
        // more than what Recruit filled in.
        first.buffList.Add(BuffState.KeyPoint);
        second.job = MemberJob.JOB_WQ_ZS;
        second.isFight = 1;
        world.Members.SaveMemberList();
        var saved = world.Stored(SaveKeyDefine.MEMBER_KEY);

        world.Restart();
        var loaded = world.Members.getMemberList();
        Assert.Equal([1, 2], loaded.Select(m => m.id));
        Assert.Equal(0, loaded[1].isFight);
        // The flag comes back as 0, so it is set again by hand. The whole texts can then be
        // compared, and any other field lost on the way would show as a difference.
        loaded[1].isFight = 1;
        Assert.Equal(saved, SaveJson.Write(loaded));
        // The lookup by id has to hand out the object in the list, not a second copy, or a change
        // made through one would be missed through the other.
        Assert.Same(loaded[0], world.Members.GetMemberById("1"));
        Assert.Equal(loaded, world.Members.mapMenberDict["106"]);
    }

    // A member with a power has its attributes built again when the roster is read: from all its
    // skills, as they were held, not from its main skill alone.
    [Fact]
    public void A_member_with_a_power_and_a_second_skill_reads_back_with_the_attributes_it_had()
    {
        using var world = new MemberWorld(seed: 9);
        var member = world.Recruit();
        world.Skills.LearnSkill(member.id, 1001, 11, false).nowLv = 4; // the main skill of its power
        world.Skills.LearnSkill(member.id, 1102, 11, false).nowLv = 3; // 铁布衫: life and defence
        member.powerType = PowerType.Element;
        // Comes after both skill levels and the power are set, because the attributes held below
        // have to include them.
        world.Members.RebuildAttributes(member, true);
        // Skills have records of their own, so they are saved by a separate call. Without them the
        // restart would have no skills to rebuild the attributes from.
        world.Skills.SaveSkillList();
        var held = (member.maxHp, member.attack, member.defense, member.critical);
        // Guards the comparison at the end: without it, two members whose attributes were never
        // built would match at zero.
        Assert.True(held.maxHp > 0);

        world.Restart();
        var read = world.Members.GetMemberById(member.id.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        Assert.Equal(held, (read.maxHp, read.attack, read.defense, read.critical));
    }

    [Fact]
    public void A_roster_saved_again_writes_only_its_changed_fields_and_new_members_until_one_leaves_and_reads_back_whole()
    {
        using var world = new MemberWorld(seed: 9);
        var key = DataManager.getKey(SaveKeyDefine.MEMBER_KEY);
        var changesKey = key + ".changes";
        var first = world.Recruit();
        var second = world.Recruit();
        // Enough members that one more stays a small change.
        for (var i = 0; i < 4; i++)
            world.Recruit();
        // Reads the raw whole record. Writes are queued, so the queue is drained first, or the
        // text could be older than the last save. Stored would not do here, as it puts the changes
        // in and hides which record was written.
        string Whole()
        {
            DataManager.getInstance().DrainQueue();
            return world.Prefs.GetString(key);
        }
        var whole = Whole();
        // The fingerprint is taken over the UTF-8 bytes of the whole text and ties a changes
        // record to exactly that text.
        var fingerprint = RecordChanges.Fingerprint(System.Text.Encoding.UTF8.GetBytes(whole));

        first.nowExp += 5;
        second.age += 1;
        world.Members.SaveMemberList();
        Assert.Equal(whole, Whole());
        // Changes are keyed by place in the list, not by member id: the first recruit is "0" and
        // the second is "1". Each entry names just the fields that differ from the whole record.
        Assert.Equal($"{{\"whole\":\"{fingerprint}\",\"changes\":{{\"0\":{{\"nowExp\":{first.nowExp}}},\"1\":{{\"age\":{second.age}}}}}}}",
            world.Prefs.GetString(changesKey));

        // Changes the store no longer holds are written again, though the roster is as it was at the last flush.
        var changes = world.Prefs.GetString(changesKey);
        world.Prefs.DeleteKey(changesKey);
        world.Members.SaveMemberList();
        Assert.Equal(whole, Whole());
        Assert.Equal(changes, world.Prefs.GetString(changesKey));

        // A member joining is added after the changes; a roster shorter than the whole one is written whole, with nothing beside it.
        var third = world.Recruit();
        world.Members.SaveMemberList();
        Assert.Equal(whole, Whole());
        // The new member is written in full under "added", because the whole record has no place
        // that its fields could be compared with.
        Assert.EndsWith(",\"added\":[" + SaveJson.Write(third) + "]}", world.Prefs.GetString(changesKey));
        Assert.Equal(SaveJson.Write(world.Members.getMemberList()), world.Stored(SaveKeyDefine.MEMBER_KEY));
        // The whole record holds six members and the third recruit made seven. Removing two leaves
        // five, fewer than six, which forces a whole write. Removing one would leave six and not
        // be shorter.
        world.Members.RemoveMember(first);
        world.Members.RemoveMember(third);
        world.Members.SaveMemberList();
        Assert.Equal(SaveJson.Write(world.Members.getMemberList()), Whole());
        Assert.False(world.Prefs.HasKey(changesKey));

        // A whole record the store no longer holds as written is written whole again.
        world.Prefs.SetString(key, whole);
        second.nowExp += 7;
        world.Members.SaveMemberList();
        Assert.Equal(SaveJson.Write(world.Members.getMemberList()), Whole());

        second.hp -= 1;
        // A quote, a backslash and a character outside the basic plane have to survive escaping in
        // the changes record as they do in a whole one.
        second.mName = "王\"芳\\😀";
        world.Members.SaveMemberList();
        var saved = SaveJson.Write(world.Members.getMemberList());
        // Shows that the whole record was not rewritten, so the equal text after the restart can
        // only come from putting the changes in.
        Assert.NotEqual(saved, Whole());
        Assert.Equal(saved, world.Stored(SaveKeyDefine.MEMBER_KEY));
        world.Restart();
        Assert.Equal(saved, SaveJson.Write(world.Members.getMemberList()));
    }

    // WHOLE stands for the fingerprint of the stored whole roster.
    [Theory]
    [InlineData("", 20, "none")]
    [InlineData("{\"whole\":\"WHOLE\",\"changes\":{\"0\":{\"age\":30,\"mName\":\"李四\"}}}", 30, "applied")]
    [InlineData("{\"whole\":\"12:0000000000000000\",\"changes\":{\"0\":{\"age\":30}}}", 20, "stale")]
    [InlineData("{\"whole\":\"WHOLE\",\"changes\":{\"3\":{\"age\":30}}}", 20, "aside")]
    [InlineData("{\"whole\":\"WHOLE\",\"changes\":{\"0\":{\"age\":30}}", 20, "aside")]
    [InlineData("{\"0\":{\"age\":30}}", 20, "aside")]
    public void Stored_changes_are_put_into_the_whole_roster_they_were_made_for_or_dropped_or_kept_aside(string changes, int age, string outcome)
    {
        // The rows kept aside fail in different ways: one names place 3 in a roster of one member,
        // one lacks its last brace, and one has neither "whole" nor "changes". In each case the
        // age stays at the whole record's 20.
        using var world = new MemberWorld();
        if (outcome == "aside")
            world.Host.ExpectLog("最近的变动无法读取", required: true);
        if (outcome == "stale")
            world.Host.ExpectLog("is read without them", required: true);
        var whole = Roster("{\"id\":1,\"mName\":\"王芳\",\"age\":20,\"remainTime\":300}");
        world.Store(SaveKeyDefine.MEMBER_KEY, whole);
        // Puts the real fingerprint in place of WHOLE. The stale row does not contain that word,
        // so it keeps a fingerprint that does not belong to this roster and its age of 30 is
        // ignored.
        world.Store(SaveKeyDefine.MEMBER_KEY + ".changes", changes.Replace("WHOLE", RecordChanges.Fingerprint(System.Text.Encoding.UTF8.GetBytes(whole))));

        var member = Assert.Single(world.Members.getMemberList());
        Assert.Equal(age, member.age);
        Assert.Equal(outcome == "aside", world.Prefs.Keys.Any(k => k.Contains("member.changes.unreadable.", StringComparison.Ordinal)));
        // Applied changes stay under their key after the load, while a stale record or one put
        // aside is gone from it.
        Assert.Equal(outcome is "none" or "applied", world.Prefs.HasKey(DataManager.getKey(SaveKeyDefine.MEMBER_KEY) + ".changes"));
    }

    [Fact]
    public void New_ids_follow_the_largest_stored_id_and_each_join_is_announced()
    {
        using var world = new MemberWorld();
        // The largest id comes first in the list, so the expected 10 tells the maximum plus one
        // apart from the last id plus one, which would be 5.
        world.Store(SaveKeyDefine.MEMBER_KEY, Roster("{\"id\":9,\"companyId\":106,\"mapId\":106}", "{\"id\":4,\"companyId\":106,\"mapId\":106}"));
        var heard = world.Listen(EventID.EVENT_ADD_MEMBER);

        var joined = world.Recruit();
        world.Host.Step(2);
        Assert.Equal((10, 106), (joined.id, joined.companyId));
        Assert.Equal(10, (int)Assert.Single(heard.Heard).objList[0]);

        world.Members.RemoveMember(10);
        world.Restart();
        // The next id is worked out from the stored members. With 10 removed the largest is 9
        // again, so 10 is given out a second time.
        Assert.Equal(10, world.Recruit().id);
    }

    [Fact]
    public void The_older_rival_key_is_moved_to_one_key_per_rival_once_and_deleted()
    {
        using var world = new MemberWorld();
        // Three cases in one text: 101 has a member, 103 has an empty list and 105 is not named.
        world.Store(SaveKeyDefine.MEMBER_KEY_OTHER, "{\"101\":[{\"id\":0,\"companyId\":101,\"mapId\":101,\"mName\":\"甲\"}],\"103\":[]}");

        Assert.Equal("甲", Assert.Single(world.Members.otherMenberList["101"]).mName);
        Assert.Empty(world.Members.otherMenberList["105"]);
        Assert.Contains("甲", world.Stored("member_other_101"));
        Assert.Equal("[]", world.Stored("member_other_103"));
        Assert.False(world.Prefs.HasKey(DataManager.getKey(SaveKeyDefine.MEMBER_KEY_OTHER)));

        // The older key is gone by now, so this load has just the keys per rival to read. A single
        // member in the list and on the map shows that nothing was added twice.
        world.Restart();
        Assert.Equal("甲", Assert.Single(world.Members.otherMenberList["101"]).mName);
        Assert.Single(world.Members.mapMenberDict["101"]);
    }

    // Rival rosters change in play (a school grows, sends its members out, they are hurt and heal):
    // each change is queued as it happens, so a restart finds the rosters as they were left.
    [Fact]
    public void A_rival_roster_changed_in_play_reads_back_after_a_restart()
    {
        using var world = new MemberWorld();
        world.Base.worldTimeSec = 60;
        world.Base.worldTime = 1;
        Game.World.SectManager.getInstance().checkCompanyMainLevel(-1); // every rival's first member
        var members = world.Members;
        members.DispatchAllMemberOther(101, 201);
        var hurt = members.otherMenberList["102"][0];
        members.AddMemberBuff(hurt, BuffState.Hurt);
        // The amount is added to the member's life, so a negative one hurts: from a full 100, it
        // takes away 50.
        MemberManager.SetMemberHp(hurt, -hurt.maxHp / 2);
        _ = world.Stored(SaveKeyDefine.MEMBER_KEY); // the fight's changes reach the store
        members.CheckMemberAndSkill(); // a second of healing
        var healed = hurt.hp;
        // The strict bounds show that healing has begun but not finished. The value read back can
        // then be neither the half left by the wound nor a fresh member's full life.
        Assert.True(healed > hurt.maxHp / 2 && healed < hurt.maxHp);

        world.Restart();
        // Covers companies 101 to 105 in order, so index 0 is the rival sent to map 201 and index
        // 1 is the hurt one.
        var rivals = Enumerable.Range(101, 5).Select(c => Assert.Single(world.Members.otherMenberList[$"{c}"])).ToList();
        Assert.Equal(201, rivals[0].mapId);
        Assert.Equal(healed, rivals[1].hp);
        // Rosters hold skill ids while the skills are stored elsewhere, so each id has to find its
        // skill after the restart.
        Assert.All(rivals, m => Assert.All(m.skillList, id => Assert.Contains(world.Skills.GetNpcSkillList(), s => s.skillIndexId == id)));
    }

    [Theory]
    [InlineData(26, true)]
    [InlineData(25, false)]
    public void An_empty_stored_rival_roster_after_month_25_gets_new_rival_members(int month, bool asks)
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("基础数据中有超出范围的数值");
        // The two clock values are kept in step at 60 seconds a month: month 26 gives 1560.
        world.Store(SaveKeyDefine.DEFAULT_SAVE_DATA, $"{{\"worldTime\":{month},\"worldTimeSec\":{month * 60}}}");
        world.Store("member_other_102", "[]");
        _ = world.Members;
        // The pattern is false for null as well as for an empty list, so month 25 passes with
        // either.
        Assert.Equal(asks, world.Members.GetOtherCompanyMemberList(102) is { Count: > 0 });
    }

    [Fact]
    public void An_unreadable_roster_is_kept_aside_where_nothing_writes_over_it_and_the_rivals_still_load()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("的弟子名册无法读取");
        world.Store(SaveKeyDefine.MEMBER_KEY, Broken);
        // A sound rival record beside the broken one shows that the failure stays with the
        // player's roster.
        world.Store("member_other_104", Roster("{\"id\":0,\"companyId\":104,\"mapId\":104}"));

        Assert.Empty(world.Members.getMemberList());
        Assert.Single(world.Members.otherMenberList["104"]);
        var backup = Assert.Single(world.Prefs.Keys, k => k.Contains("member.unreadable.", StringComparison.Ordinal));
        Assert.Equal(Broken, world.Prefs.GetString(backup));
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("弟子名册", StringComparison.Ordinal));

        // Play goes on and what the player does now is saved; the old text stays in its backup.
        var recruit = world.Recruit();
        world.Restart();
        Assert.Equal(recruit.mName, Assert.Single(world.Members.getMemberList()).mName);
        Assert.Equal(Broken, world.Prefs.GetString(backup));
        Assert.Single(world.Members.otherMenberList["104"]);
    }

    [Fact]
    public void A_stored_member_the_tables_do_not_know_is_kept_and_reported()
    {
        using var world = new MemberWorld();
        // The messages are announced before the roster is first read, because reading it is what
        // reports the unknown values.
        world.Host.ExpectLog("which job_config does not know");
        world.Host.ExpectLog("which level_config does not know");
        world.Host.ExpectLog("which the skill list does not hold");
        world.Host.ExpectLog("job_config has no");
        var text = Roster("{\"id\":1,\"companyId\":106,\"mapId\":106,\"job\":99,\"level\":40,\"skillList\":[77]}");
        world.Store(SaveKeyDefine.MEMBER_KEY, text);

        var member = Assert.Single(world.Members.getMemberList());
        // 99 is kept as a number cast to the enum, not replaced by a known job, so saving again
        // does not lose it.
        Assert.Equal((MemberJob)99, member.job);
        var warnings = string.Join("\n", world.Warnings);
        Assert.Contains("job 99", warnings);
        Assert.Contains("level 40", warnings);
        Assert.Contains("skill 77", warnings);
        // Lookups for an unknown job answer with a neutral value instead of throwing.
        Assert.Equal("", world.Members.GetJobName(member.job));
        Assert.Equal(0, world.Members.GetMemberJobAddExp(member.job));
    }

    [Fact]
    public void The_normal_order_puts_higher_levels_first_then_less_life_then_old_members()
    {
        using var world = new MemberWorld();
        var members = world.Members;
        Member Add(int level, int remain, int isNew, bool keyPoint)
        {
            var m = world.Recruit();
            (m.level, m.remainTime, m.isNewMember) = (level, remain, isNew);
            if (keyPoint)
                m.buffList.Add(BuffState.KeyPoint);
            return m;
        }
        var newKeyPoint = Add(3, 100, 1, true);
        var old = Add(3, 100, 0, false);
        var shortLife = Add(3, 50, 1, false);
        var high = Add(6, 300, 1, false);

        Assert.Equal([newKeyPoint, old, shortLife, high], members.GetMemberArrayList(MemberTitle.STATE, true));
        // Level 6 comes first. Among the three of level 3, a remaining life of 50 goes before 100,
        // and the tie at 100 is settled by isNewMember, with 0 before 1.
        Assert.Equal([high, shortLife, old, newKeyPoint], members.GetMemberArrayList(MemberTitle.NORMAL, false));
        // The flag sets the direction: true puts the longest life first here, and false puts the
        // lowest level first below.
        Assert.Equal([300, 100, 100, 50], members.GetMemberArrayList(MemberTitle.REMAIN_TIME, true).Select(m => m.remainTime));
        Assert.Equal([3, 3, 3, 6], members.GetMemberArrayList(MemberTitle.LEVEL, false).Select(m => m.level));

        members.AddMemberTalent(old, 1000, false);
        // Adding 1000 is held at the limit of 250, and the stored text below has that value
        // without a call to save the roster.
        Assert.Equal(250, old.talent);
        Assert.Contains("\"talent\":250", world.Stored(SaveKeyDefine.MEMBER_KEY));
    }
}
