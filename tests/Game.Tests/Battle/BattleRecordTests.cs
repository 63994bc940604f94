/*
 * Tests how running battles survive in the save data and how they are settled when the game
 * restarts, a record cannot be read or a fighter leaves. A BattleWorld is played or given stored
 * text, restarted where needed, then inspected through the battle list, the result events and the
 * notices. Battles are keyed as type, offense id and target id joined by underscores.
 */
using Game.Battle;
using Game.Core;
using Game.Members;

namespace Game.Tests.Battle;

public class BattleRecordTests
{
    const int Home = GameDefine.SELF_COMPANY_ID;

    [Fact]
    public void A_restart_settles_a_duel_as_lost_once_and_begins_a_school_battle_again()
    {
        using var w = new BattleWorld();
        var handler = w.Fighter(Home, Home, hp: 1000, attack: 8);
        var opponent = w.Fighter(MemberManager.NPC_COMPANY_ID, Home, hp: 1000, attack: 8);
        w.NoPost(103);
        w.Fighter(Home, 103, hp: 1000, attack: 10);
        w.Fighter(103, 103, hp: 1000, attack: 10);
        w.Script();
        var duel = FightManager.CreateBattle(handler, opponent, "d1")!;
        FightManager.CreateSchoolBattle(Home, 103, "s1");
        // With 1000 life a side, neither fight can end in these three seconds, so both are still
        // running when the record is read.
        w.Live(3);
        var stored = w.World.Stored(SaveKeyDefine.BATTLE_LIST);
        Assert.Contains("\"1_" + opponent.id + "_" + handler.id + "\":{\"battleIndex\":\"d1\",\"type\":1,", stored);
        Assert.Contains("\"fightRecordsString\":\"\",\"forceOver\":0}", stored);

        w.World.Restart();
        var results = w.World.Listen(EventID.EVENT_BATTLE_RESULT);
        var list = w.Logic.GetBattleList();
        // Clears the notices of the first run, so the attack notice found below must come from the
        // school battle begun again.
        w.Notices.Clear();
        w.Live(1);

        var reported = (BattleData)Assert.Single(results.Heard).objList[0];
        // The handler is the duel's target, as the stored key shows. A winnerId on the target's
        // side is how a duel lost by the first member is recorded, so this is a loss although the
        // id is the handler's.
        Assert.Equal(("d1", handler.id), (reported.battleIndex, reported.winnerId));
        Assert.False(w.Members.GetMemberById(handler.id)!.isFight == 1);
        var school = Assert.Single(list.Values);
        Assert.Equal("0_106_103", GameLogic.GetBattleKey(school));
        // Same key but a new index: the school battle was created afresh, not resumed.
        Assert.NotEqual("s1", school.battleIndex);
        Assert.Contains(w.Notices, n => n.EndsWith("正在攻打南华实业的公司", StringComparison.Ordinal));
    }

    [Fact]
    public void Team_and_boss_fights_left_from_the_last_run_end_without_a_result()
    {
        using var w = new BattleWorld();
        w.World.Store(SaveKeyDefine.BATTLE_LIST,
            """{"5_106_555":{"battleIndex":"p1","type":5,"offenseId":106,"targetId":555},"3_106_9":{"battleIndex":"b1","type":3,"offenseId":106,"targetId":9}}""");
        w.World.Restart();
        var results = w.World.Listen(EventID.EVENT_BATTLE_RESULT);

        Assert.Empty(w.Logic.GetBattleList());
        // Gives a late result the chance to show before the silence is checked.
        w.World.Host.Step(3);
        Assert.Empty(results.Heard);
    }

    /// <summary>
    /// The first text is JSON cut short; the second is well-formed JSON that still does not read as
    /// school data.
    /// </summary>
    [Theory]
    [InlineData(SaveKeyDefine.BATTLE_LIST, "{\"0_106_103\": [1, 2")]
    [InlineData(SaveKeyDefine.SCHOOL_DATA, "{\"schoolId\": 101}")]
    public void An_unreadable_battle_record_is_kept_aside_and_told_and_the_game_goes_on(string key, string text)
    {
        var prefs = new Engine.Prefs.MemoryPreferences();
        // The text must be in the preferences before the world is built, because loading happens
        // during its start.
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + key, text);
        using var w = new BattleWorld(prefs, expect: "无法读取");

        Assert.Empty(w.Logic.GetBattleList());
        Assert.Equal(6, GameLogic.schoolDict.Count);
        var backup = Assert.Single(w.World.Prefs.Keys, k => k.Contains(key + ".unreadable.", StringComparison.Ordinal));
        // The backup keeps the text unchanged under a key containing ".unreadable.", so the
        // player's data is not lost.
        Assert.Equal(text, w.World.Prefs.GetString(backup));
    }

    [Fact]
    public void A_duel_whose_member_leaves_the_company_is_still_settled_once()
    {
        using var w = new BattleWorld();
        var (handler, opponent) = (w.Fighter(Home, Home, hp: 100, attack: 8), w.Fighter(MemberManager.NPC_COMPANY_ID, Home, hp: 50, attack: 14, defense: 1));
        w.Script();
        var results = w.World.Listen(EventID.EVENT_BATTLE_RESULT);
        var duel = FightManager.CreateBattle(handler, opponent, "d1")!;
        // Turns last 1.2 s, so two have been fought and the member leaves in mid-duel.
        w.World.Host.RunSeconds(2.5);

        w.Members.RemoveMember(handler.id);
        w.Live(15);

        // The event must carry the very object CreateBattle returned, once, though one fighter is
        // gone.
        Assert.Same(duel, Assert.Single(results.Heard).objList[0]);
        Assert.Empty(w.Logic.GetBattleList());
        Assert.Null(w.Members.GetMemberById(handler.id));
    }
}
