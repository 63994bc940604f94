/*
 * Checks how commissions are offered, handed to a member, settled and stored by WorkManager, and
 * supplies CommissionWorld, the fixture these tests run in. A test builds a world, adds a pending
 * commission with Offer or lets getWorkItem draw one, sends it with SendWorkToMember, then lets
 * time pass with Seconds, or with Battle.Live when a duel decides. Random results come from a
 * queue of scripted numbers, so the numbers must be queued in the order the code draws them.
 * Managers are shared instances tied to the running world, so the fixture fetches WorkManager
 * again after a restart.
 */
using Game.Battle;
using Game.Company;
using Game.Core;
using Game.Members;
using Game.Platform;
using Game.Tests.Battle;
using Game.Tests.Members;
using Game.Tests.Widgets;

namespace Game.Tests.Facilities;

public class CommissionTests
{
    const int Home = GameDefine.SELF_COMPANY_ID;

    /// <summary>
    /// Reads the balance afresh at each use, so a test that checks a gain must copy it to a local
    /// before the step that pays.
    /// </summary>
    static long Coin => TreasManager.getResByType(TreasManager.COIN);

    /// <summary>
    /// The first number queued must not exceed the chance: 150 passes and 151 fails, or 1000 and
    /// 1001 with the high chance on. A month of 0 steers the later numbers to duel 1001, any other
    /// month to row 2002, which separates months 19 and 20.
    /// </summary>
    [Theory]
    [InlineData(3, 150, false, 0, "1001")] // chance 150 in 9999; b 10 is the duel's type
    [InlineData(3, 151, false, 0, null)]
    [InlineData(3, 1000, true, 0, "1001")] // 1000 in 9999 while the high chance is on
    [InlineData(3, 1001, true, 0, null)]
    [InlineData(2, 1, false, 0, null)] // two members: never
    [InlineData(3, 1, false, 19, null)] // 2002 drawn in month 19: not yet
    [InlineData(3, 1, false, 20, "2002")]
    public void A_commission_is_offered_by_chance_to_a_company_of_three(int members, int draw, bool high, int month, string? offered)
    {
        using var f = new CommissionWorld();
        for (var i = 0; i < members; i++)
            f.Member();
        f.World.Base.worldTime = month;
        f.Work.setHightWorkProb(high);
        var script = f.Battle.Script();
        // Three numbers are queued in drawing order: the chance, the kind of work, then the row
        // within that kind. With kinds weighing 50 and 50, 10 lands on the duels and 60 on the
        // ordinary work.
        script.Ints.Enqueue(draw);
        // b: 10 the duels, 60 the ordinary work; c: 15 past 2001's range (0 to 10) into 2002's.
        script.Ints.Enqueue(month == 0 ? 10 : 60);
        script.Ints.Enqueue(month == 0 ? 0 : 15);

        Assert.Equal(offered != null, f.Work.getWorkItem());
        // SingleOrDefault gives null for an empty list and throws on two entries, so this also
        // proves that one draw adds no more than one commission.
        Assert.Equal(offered, f.Work.workList.SingleOrDefault()?.id);
        if (offered == null)
            return;
        var work = f.Work.workList[0];
        Assert.Equal((WorkDefine.STATUS_START, WorkDefine.TIME_START, 0, null, null), (work.status, work.time, work.memberid, work.memberName, work.battleId));
    }

    /// <summary>
    /// Follows the countdown pass by pass. The pass that makes the offer already counts it down to
    /// 179, the 179 passes of the loop bring it to 0, and a commission at 0 is still listed. Only
    /// the pass after that drops it, without writing a record.
    /// </summary>
    [Fact]
    public void An_unhandled_commission_is_counted_down_from_its_offer_and_dropped_quietly_180_seconds_later()
    {
        using var f = new CommissionWorld();
        for (var i = 0; i < 3; i++)
            f.Member();
        var script = f.Battle.Script();
        script.Ints.Enqueue(1);
        script.Ints.Enqueue(10);
        script.Ints.Enqueue(0);
        f.Seconds(1);
        var work = Assert.Single(f.Work.workList);
        Assert.Equal(179, work.time);
        // This number stays one ahead of the loop, which queues one more before each pass. 9999 is
        // above either chance, so no draw can add a second commission and spoil the Single check.
        script.Ints.Enqueue(9999); // no second offer
        f.Work.setHightWorkProb(false);
        for (var s = 2; s <= 180; s++)
        {
            script.Ints.Enqueue(9999);
            f.Work.checkNewWork();
        }
        Assert.Same(work, Assert.Single(f.Work.workList));
        script.Ints.Enqueue(9999);
        f.Seconds(1);
        Assert.Empty(f.Work.workList);
        Assert.Empty(f.World.Records);
    }

    /// <summary>
    /// Both cases use row 2001 and the same roll of 99, so the handler's level alone decides: level
    /// 5 meets the least level and gives 100, level 1 gives 30. A roll succeeds when it is below
    /// the rate.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(30, false)] // the roll of 99 is not below 30
    public void Ordinary_work_takes_its_handler_for_120_seconds_then_one_roll_pays_or_leaves_it_open_again(int rate, bool succeeds)
    {
        using var f = new CommissionWorld();
        var m = f.Member(level: rate == 100 ? 5 : 1);
        f.Member();
        var work = f.Offer("2001");
        Assert.True(f.Work.SendWorkToMember(work, m, false));
        Assert.Equal((WorkDefine.STATUS_HANDLE, WorkDefine.TIME_HANDLE_NOMALE, NpcState.NpcWork, rate), (work.status, work.time, m.state, work.succRate));
        Assert.False(f.Work.hasWorkToDo());

        var coin = Coin;
        f.Battle.Script().Ints.Enqueue(99); // the roll's highest number
        f.Work.totalWork = 0; // no offers in the way
        // After 120 passes the time is used up but the handler is still at work; the result falls
        // in pass 121, as with the countdown of an unhandled offer.
        f.Seconds(120);
        Assert.Equal(NpcState.NpcWork, m.state);
        f.Seconds(1);
        Assert.Equal(NpcState.NpcStudy, m.state);
        if (succeeds)
        {
            Assert.Empty(f.Work.workList);
            Assert.Equal(coin + 1000, Coin);
            Assert.Equal(1, f.Count(m.mName + "处理事务成功，获得"));
            return;
        }
        // Failure keeps the same WorkData in the list under a new status and a new time, which is
        // why the same object can be sent out again below.
        Assert.Equal((WorkDefine.STATUS_LOST, WorkDefine.TIME_RESTART), (work.status, work.time));
        Assert.Equal(coin, Coin);
        Assert.Equal(1, f.Count(m.mName + "处理事务失败，请重新处理"));
        Assert.True(f.Work.hasWorkToDo());
        Assert.True(f.Work.SendWorkToMember(work, m, false)); // a lost commission is handled again like a new one
        Assert.Equal(WorkDefine.STATUS_HANDLE, work.status);
    }

    /// <summary>
    /// GetSuccProb gives the number and getSuccProb the text shown for it; the names differ only in
    /// the first letter. For a duel the number is a grade, 1 below the opponent's level, 2 equal
    /// and 3 above, while for ordinary work it is a percentage. A duel of level 0 or an id that is
    /// not pending gives 0 and an empty text.
    /// </summary>
    [Theory]
    [InlineData("1001", 3, 3, 2, "较高")] // duel at the opponent's level
    [InlineData("1001", 3, 4, 3, "很高")]
    [InlineData("1001", 3, 2, 1, "较低")]
    [InlineData("1001", 0, 1, 0, "")] // a duel of no level
    [InlineData("2001", 1, 5, 100, "100%")] // at the least level
    [InlineData("2001", 1, 4, 30, "30%")]
    [InlineData("2001", 1, -6, 100, "100%")] // below it, but of character 6
    [InlineData("9999", 1, 1, 0, "")] // not pending
    public void A_members_chance_follows_the_levels_and_the_character(string id, int npcLevel, int memberLevel, int chance, string shown)
    {
        using var f = new CommissionWorld();
        f.Offer(id == "9999" ? "1001" : id, npcLevel);
        // A negative memberLevel is a marker for character 6 and loses its sign before recruiting,
        // so -6 makes a member of level 6 with that character.
        var m = memberLevel < 0 ? f.Member(-memberLevel, MemberCharacter.CHARACTER_6) : f.Member(memberLevel);
        Assert.Equal(chance, f.Work.GetSuccProb(m, int.Parse(id)));
        Assert.Equal(shown, f.Work.getSuccProb(m, int.Parse(id)));
    }

    /// <summary>
    /// The fighter's strength fixes the outcome: 100,000 hit points and 10,000 attack win, 1 and 1
    /// lose. No success roll is queued, because the duel's result settles the commission.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_duel_commission_is_settled_by_its_duel_and_the_handler_comes_back(bool handlerWins)
    {
        using var f = new CommissionWorld();
        var m = handlerWins ? f.Battle.Fighter(Home, Home, hp: 100_000, attack: 10_000) : f.Battle.Fighter(Home, Home, hp: 1, attack: 1);
        var work = f.Offer("1001");
        f.Work.totalWork = 0;
        Assert.True(f.Work.SendWorkToMember(work, m, false));
        // The battle is fetched before it is fought and the reference kept, since a finished duel
        // may no longer be found by its id when MemberWonDuel needs it.
        var battle = FightManager.GetBattleDataByBattleId(work.battleId!);
        Assert.NotNull(battle);
        Assert.Equal((WorkDefine.STATUS_HANDLE, WorkDefine.TIME_HANDLE_FIGHT), (work.status, work.time));

        f.Battle.Live(20);
        Assert.Equal(handlerWins, FightManager.MemberWonDuel(battle!));
        Assert.Equal(NpcState.NpcStudy, m.state);
        if (handlerWins)
        {
            Assert.Empty(f.Work.workList);
            Assert.Equal(1, f.Count("处理事务成功"));
        }
        else
        {
            Assert.Equal(WorkDefine.STATUS_LOST, work.status);
            Assert.Equal(1, f.Count("处理事务失败"));
        }
    }

    /// <summary>
    /// An attack of 1 keeps the duel from being decided early, and setting the time to 0 makes the
    /// next pass close the commission first. The pass must also remove the battle and release the
    /// handler; the count of one failure record after Live shows that the duel cannot settle the
    /// commission a second time.
    /// </summary>
    [Fact]
    public void A_duel_that_outlives_its_commission_is_ended_as_lost_once()
    {
        using var f = new CommissionWorld();
        var m = f.Battle.Fighter(Home, Home, hp: 100_000, attack: 1);
        var work = f.Offer("1001");
        f.Work.totalWork = 0;
        f.Work.SendWorkToMember(work, m, false);
        work.time = 0;
        f.Seconds(1);
        Assert.Equal(WorkDefine.STATUS_LOST, work.status);
        Assert.Null(FightManager.GetBattleDataByBattleId(work.battleId!));

        f.Battle.Live(20); // the ended duel's result arrives late
        Assert.Equal(WorkDefine.STATUS_LOST, work.status);
        Assert.Equal(1, f.Count("处理事务失败"));
        Assert.Equal(NpcState.NpcStudy, m.state);
    }

    // The shipped npc rows without the commission opponents.
    static (string, string) NoOpponents()
    {
        var npcs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Engine.Assets.FolderAssetSource.DefaultRoot(), "conf", "npc_config.json")))!;
        var datas = npcs["datas"]!.AsObject();
        // Column 1 holds the row's type, and type 8 marks the commission opponents. ToList copies
        // the keys first, because removing from the object while enumerating it would throw.
        foreach (var key in datas.Where(p => (int)p.Value![1]! == 8).Select(p => p.Key).ToList())
            datas.Remove(key);
        return ("npc_config", npcs.ToJsonString());
    }

    /// <summary>
    /// The refusal has to come before anything is changed: status, time, handler and the member's
    /// state keep their values. The same holds one level up, where Dispatch must not charge the
    /// secretary's energy of 1000 before it knows that the commission was accepted.
    /// </summary>
    [Fact]
    public void A_commission_without_opponent_is_refused_untouched()
    {
        using var f = new CommissionWorld(tables: NoOpponents());
        foreach (var told in new[] { "no commission opponent", "no such row in npc_config", "游戏数据表有误" })
            f.World.Host.ExpectLog(told);
        f.World.Host.ExpectLog("has no row of type 8", required: true);
        var m = f.Member();
        var work = f.Offer("1001");
        Assert.False(f.Work.SendWorkToMember(work, m, true));
        Assert.Equal((WorkDefine.STATUS_START, WorkDefine.TIME_START, 0), (work.status, work.time, work.memberid));
        Assert.Equal(NpcState.NpcStudy, m.state);

        // Nor does the secretary pay energy or write a dispatch for it.
        var secretary = SecretaryManager.getInstance();
        Assert.False(secretary.Dispatch(work));
        Assert.Equal((1000, 0), (secretary.nowEnergy, work.memberid));
        Assert.DoesNotContain(f.World.Records, r => r.Contains("小秘书", StringComparison.Ordinal));
    }

    /// <summary>
    /// Passing true as the last argument settles the duel inside the call, with no battle to wait
    /// for, so prize and removal can be checked right away. Sending the same object again is
    /// refused with a tip because it has left the list.
    /// </summary>
    [Fact]
    public void The_secretary_wins_a_duel_commission_at_once()
    {
        using var f = new CommissionWorld();
        var m = f.Member();
        var work = f.Offer("1001");
        var coin = Coin;
        Assert.True(f.Work.SendWorkToMember(work, m, true));
        Assert.Empty(f.Work.workList);
        Assert.Equal(coin + 1000, Coin);
        Assert.Equal(NpcState.NpcStudy, m.state);

        Assert.False(f.Work.SendWorkToMember(work, m, false)); // gone meanwhile
        Assert.Contains(WorkManager.ExpiredTip, TipsOnScreen.Texts(TipsOnScreen.Centre));

    }

    /// <summary>
    /// Shows that bonuses queue up instead of overwriting each other. The first commission pays its
    /// 1000 at once and leaves a bonus waiting, and toCaidan adds a second. The next pass grants
    /// both, 1000 each, which makes 3000 in total, and a further pass adds nothing.
    /// </summary>
    [Fact]
    public void Two_bonuses_in_one_second_are_each_shown_and_granted_once_the_next_second()
    {
        using var f = new CommissionWorld();
        f.World.Host.ExpectLog("PanelWorkProb");
        var m = f.Member(5, MemberCharacter.CHARACTER_3);
        var a = f.Offer("1001");
        var b = f.Offer("2001");
        var coin = Coin;
        f.Battle.Script();
        f.Work.SendWorkToMember(a, m, true);
        // b is never dispatched, so the test enters its handler's id itself before raising the
        // bonus.
        b.memberid = m.id;
        f.Work.toCaidan(b);
        Assert.Equal(coin + 1000, Coin); // the prize; the bonuses wait
        Assert.NotNull(f.Work.nowCaiDanData);

        f.Work.totalWork = 0;
        // Without b in the list and with offers off, the coins of the next pass can come only from
        // the waiting bonuses.
        f.Work.workList.Clear();
        f.Seconds(1);
        Assert.Equal(coin + 3000, Coin);
        Assert.Null(f.Work.nowCaiDanData);
        f.Seconds(1);
        Assert.Equal(coin + 3000, Coin);
    }

    /// <summary>
    /// Level 5 makes success certain, so no roll is queued. The handler is removed while the
    /// commission is under way, and settling must cope with an id that no longer leads to a member
    /// and still pay the company.
    /// </summary>
    [Fact]
    public void A_handler_who_left_is_skipped_and_the_prize_still_comes()
    {
        using var f = new CommissionWorld();
        var m = f.Member(5);
        f.Member();
        var work = f.Offer("2001");
        f.Work.SendWorkToMember(work, m, false);
        f.World.Members.RemoveMember(m);
        work.time = 0;
        f.Work.totalWork = 0;
        var coin = Coin;
        f.Seconds(1);
        Assert.Empty(f.Work.workList);
        Assert.Equal(coin + 1000, Coin);
    }

    /// <summary>
    /// The first half saves, restarts on the same preferences and compares, so id 0 and the null
    /// names must come back as they were and not as empty texts. The second half starts from
    /// cut-off JSON: the lists begin empty, the posts stay usable and the old text is kept under a
    /// key of its own.
    /// </summary>
    [Fact]
    public void Commissions_and_posts_survive_a_restart_with_unset_fields_kept_unset_and_an_unreadable_record_is_kept_aside()
    {
        var prefs = new Engine.Prefs.MemoryPreferences();
        using (var f = new CommissionWorld(prefs))
        {
            f.Offer("1001", 3);
            f.Work.setMemberId(f.Member(), 0, 0);
            f.Work.save(1);
            Assert.Contains("\"memberid\":0,\"memberName\":null", f.World.Stored(SaveKeyDefine.WORK_DATA));
            f.Restart();
            var work = Assert.Single(f.Work.workList);
            Assert.Equal(("1001", 0, null, null, 0, 3), (work.id, work.memberid, work.memberName, work.battleId, work.succRate, work.workRequireData.npcLevel));
            Assert.Equal([("0", WorkDefine.WORK_WP_TIME_BADZ)], f.Work.workWpData.dicTime.Select(p => (p.Key, p.Value)));
        }

        var broken = new Engine.Prefs.MemoryPreferences();
        broken.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.WORK_DATA, "[{\"id\": 5");
        using var g = new CommissionWorld(broken, expect: "无法读取");
        Assert.Empty(g.Work.workList);
        Assert.Empty(g.Work.workWpData.dicMember);
        g.Work.setMemberId(g.Member(), 1, 0); // the posts work without a stored record
        Assert.Contains(broken.Keys, k => k.Contains(SaveKeyDefine.WORK_DATA + ".unreadable.", StringComparison.Ordinal));
    }
}

/// <summary>The battle world with the commissions of a small fixture table and the member helpers their tests use.</summary>
public sealed class CommissionWorld : IDisposable
{
    // Duel 1001 and ordinary work 2001 (least level 5, 30 % below it, certain with character 6) weigh the same;
    // 2002 waits for month 20. A success of either may raise a bonus of group "1" (character 3).
    public static readonly (string, string) Works = ("work_config",
        """
        {"field": ["id", "type", "prob", "prob_s", "prob_s_add", "litmit_level", "ratesuc", "litmit_talent", "talentid", "talentprob", "prizetype", "icon", "desc", "title"],
         "datas": {
          "1001": [1001, 1, 50, 10, "", "", "", "", "1", 100, "1", "", "{0} {1}", "duel"],
          "2001": [2001, 2, 50, 10, "", 5, 30, 6, "1", 100, "1", "", "{0} {2}", "work"],
          "2002": [2002, 2, 0, 10, "1", "", "", "", "", 0, "1", "", "{0}", "late"]}}
        """);

    /// <summary>
    /// The index "1" is what the talentid of rows 1001 and 2001 points to, and talent_id 3 is the
    /// character the handler must have, so a member without it raises no bonus.
    /// </summary>
    public static readonly (string, string) Eggs = ("work_talent_config",
        """
        {"field": ["id", "index", "talent_id", "prob", "prizetype", "desc", "res"],
         "datas": {"1": [1, "1", 3, 10, "1", "bonus", ""]}}
        """);

    public CommissionWorld(Engine.Prefs.MemoryPreferences? prefs = null, string? expect = null, params (string, string)[] tables)
    {
        // The world must exist before WorkManager is fetched, so that the instance held here is
        // the one that has read these tables and preferences.
        Battle = new BattleWorld(prefs, expect, [Works, Eggs, .. tables]);
        Work = WorkManager.getInstance();
    }

    public BattleWorld Battle { get; }
    /// <summary>
    /// Replaced by Restart, so a test should go through this property and not hold the manager
    /// across a restart.
    /// </summary>
    public WorkManager Work { get; private set; }
    public MemberWorld World => Battle.World;

    public void Restart()
    {
        World.Restart();
        Work = WorkManager.getInstance();
    }

    /// <summary>A pending commission of that row paying exactly 1000 coins, as an offer makes it.</summary>
    public WorkData Offer(string id, int level = 1)
    {
        // The leading digit picks the kind, as 1001 is a duel and 2001 ordinary work, and only
        // 2001 carries the least level of 5. Equal lower and upper coin bounds take the chance out
        // of the prize.
        var work = new WorkData
        {
            id = id,
            type = id.StartsWith('1') ? WorkDefine.TYPE_FIGHT : WorkDefine.TYPE_NOMALE,
            status = WorkDefine.STATUS_START,
            time = WorkDefine.TIME_START,
            litmit_level = id == "2001" ? 5 : 0,
            workRequireData = new WorkRequireData { year = "0", dropId = 201, npcLevel = level },
            dropData = new Game.Goods.DropData { coinMin = 1000, coinMax = 1000 },
        };
        // Goes straight into the list, past the chance and the need for three members. The
        // returned object is the listed one, so a test can set its time and the next pass sees it.
        Work.workList.Add(work);
        return work;
    }

    public Member Member(int level = 1, params MemberCharacter[] characters)
    {
        // A recruit's own characters and buffs are cleared, so that success depends on nothing but
        // the level and the characters given here.
        var m = World.Recruit();
        m.level = level;
        m.characterList.Clear();
        m.characterList.AddRange(characters.Select(c => (int)c));
        m.buffList.Clear();
        return m;
    }

    public void Seconds(int n)
    {
        // Runs only the commissions' own pass, once for each second. Neither the host nor the
        // battles advance, so a duel needs Battle.Live as well.
        for (var i = 0; i < n; i++)
            Work.checkNewWork();
    }

    public int Count(string text) => World.Records.Count(r => r.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Battle.Dispose();
}
