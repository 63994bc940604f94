/*
 * Covers world events from the draw that starts one, through preparation and action, to the end,
 * the rewards and the way home, and also saving and loading in the middle. EventWorld wraps a
 * BattleWorld and makes BoundRandom the host's random source, so a test queues its draws before
 * the call that uses them. Seconds moves world time without frames, while Host.RunSeconds runs the
 * frames that travel and battles need. The managers are shared instances, so a test works on one
 * live EventWorld at a time and fetches members and bosses again after Restart.
 */
using System.Text.Json.Nodes;
using Engine.Assets;
using Game.Battle;
using Game.Core;
using Game.Core.Save;
using Game.Members;
using Game.Tests.Battle;
using Game.World;

namespace Game.Tests.World;

/// <summary>A random source whose draws a test queues by their upper bound; an empty queue gives the highest draw.</summary>
public sealed class BoundRandom : Random
{
    /// <summary>
    /// Keyed by upper bound, so draws of different ranges do not disturb each other. Two places
    /// that draw with the same bound share one queue and take from it in call order.
    /// </summary>
    readonly Dictionary<int, Queue<int>> draws = new();

    /// <summary>
    /// Adds behind what is already queued for that bound. Values are handed out as given, without a
    /// check against the range.
    /// </summary>
    public void Queue(int maxValue, params int[] values)
    {
        if (!draws.TryGetValue(maxValue, out var queue))
            draws[maxValue] = queue = new Queue<int>();
        foreach (var value in values)
            queue.Enqueue(value);
    }

    /// <summary>
    /// The lower bound plays no part in finding the queue. With nothing queued, Next(0, 100000)
    /// gives 99999, which is far above the 167 that would start an event, so quiet seconds stay
    /// quiet unless a test asks otherwise.
    /// </summary>
    public override int Next(int minValue, int maxValue) =>
        draws.TryGetValue(maxValue, out var queue) && queue.Count > 0 ? queue.Dequeue() : Math.Max(minValue, maxValue - 1);

    public override float NextSingle() => 0f;
}

/// <summary>The battle world in a month of world events, with the draws of the events scripted.</summary>
public sealed class EventWorld : IDisposable
{
    public const int Home = GameDefine.SELF_COMPANY_ID;
    public const int Point = 201;

    /// <summary>
    /// The month and the scripted source are set before the manager is first touched at the end, so
    /// it loads under the conditions the test asked for.
    /// </summary>
    public EventWorld(int month = 30, params (string name, string json)[] tables)
    {
        W = new BattleWorld(tables: tables);
        Month(month);
        Draws = new BoundRandom();
        W.World.Host.Random = Draws;
        _ = Events;
    }

    public BattleWorld W { get; }
    public BoundRandom Draws { get; private set; }
    public static WorldEventsManager Events => WorldEventsManager.getInstance();
    public WorldEventData Record => Events.GetCurrData();

    /// <summary>
    /// A month is 60 world seconds. Both fields are set so that they agree: month 30 is second
    /// 1800.
    /// </summary>
    public void Month(int month)
    {
        W.World.Base.worldTimeSec = month * 60;
        W.World.Base.worldTime = month;
    }

    /// <summary>Starts an event now at the first event point: a boss (the first row) or a dig (the third).</summary>
    public WorldEventRow Start(bool boss)
    {
        // The type walk: a draw above the boss weight passes on to the dig; then the row's draw.
        Draws.Queue(100, boss ? [0, 0] : [51, 0, 0]);
        // This draw chooses the place. Its bound is the number of event points on the map, and 0
        // takes the first, which is 201.
        Draws.Queue(5, 0);
        // GetEvent both chooses and starts the event. It returns null when no event has a weight,
        // which the tables used with Start must avoid.
        var row = Events.GetEvent()!;
        W.World.ReadNotices();
        W.World.Host.Step(); // the dialog lets go of world time as it goes
        return row;
    }

    /// <summary>World seconds one by one (without frames: no one travels or fights), reading every dialog they show.</summary>
    public void Seconds(int n)
    {
        // One second at a time, because a dialog may pause world time and the seconds after it
        // would then not count. Reading the dialog and stepping one frame releases the clock
        // before the next round.
        for (var i = 0; i < n; i++)
        {
            Game.Core.Clock.WorldClock.Current.CatchUp(1);
            W.World.ReadNotices();
            if (Game.Core.Clock.WorldClock.Current.IsPaused)
                W.World.Host.Step();
        }
    }

    /// <summary>
    /// The restarted world gets a new source, so draws still queued before the restart are gone and
    /// have to be queued again on the new Draws.
    /// </summary>
    public void Restart()
    {
        W.World.Restart();
        Draws = new BoundRandom();
        W.World.Host.Random = Draws;
    }

    public void Dispose() => W.Dispose();
}

public class WorldEventTests
{
    const int Home = EventWorld.Home;
    const int Point = EventWorld.Point;
    static WorldEventsManager Events => EventWorld.Events;

    [Theory]
    [InlineData(24, 0, false, false)] // before month 25 nothing moves
    [InlineData(25, 166, false, true)]
    [InlineData(25, 167, false, false)]
    [InlineData(40, 0, true, false)] // world time paused
    public void A_quiet_second_starts_an_event_on_a_draw_below_167_from_month_25_while_time_runs(int month, int draw, bool paused, bool starts)
    {
        using var e = new EventWorld(month);
        // The start draw is out of 100000, so 166 is the highest that starts an event.
        e.Draws.Queue(100000, draw);
        e.Draws.Queue(100, 0, 0);
        e.Draws.Queue(5, 0);
        if (paused)
            Game.Core.Clock.WorldClock.Current.SetPause("test", true);
        Game.Core.Clock.WorldClock.Current.CatchUp(1);
        Assert.Equal(starts, Events.currEventConf != null);
        // The start time tells the three outcomes apart. A started event has its full preparation
        // time, a second that drew and failed has counted from -1 to -2, and a second before month
        // 25 or under a pause leaves -1 untouched.
        Assert.Equal(starts ? WorldEventsManager.initStartTime : month < 25 || paused ? -1 : -2, e.Record.startTime);
        if (starts)
        {
            e.W.World.ReadNotices();
            Assert.Equal(["世界地图落霞谷有怪物出现，快去攻打"], e.W.World.Notices);
            Assert.Equal("世界地图落霞谷有怪物出现，快去攻打", e.W.World.Records[^1]);
        }
    }

    [Fact]
    public void A_dig_prepares_for_50_seconds_acts_for_549_and_ends_by_time_sending_everyone_home()
    {
        using var e = new EventWorld();
        var member = e.W.Fighter(Home, Home, hp: 100, attack: 10);
        e.Start(boss: false);
        Assert.Equal((WorldEventsManager.DigType, "201", 30), (Events.currEventType, e.Record.currMapId, e.Record.leftTreasureNum));
        // The digger is placed during preparation, so it can be checked on the list as soon as the
        // action begins.
        e.W.Members.SetMemberToDispatchMapId(member, Point, true);
        e.W.Members.ChangeMemberState(member, NpcState.NpcFightWait, true);

        e.Seconds(1);
        // During preparation startTime counts down from 50 and leftTime keeps its idle -2.
        Assert.Equal((49, -2), (e.Record.startTime, e.Record.leftTime));
        e.Seconds(49);
        // The 50th second ends the preparation and sets the action time in the same tick.
        Assert.Equal((0, 549), (e.Record.startTime, e.Record.leftTime));
        Assert.Equal([member], Events.treasureMemberList);
        // 548 of the 549 seconds leave 1, with the event still running; the next second ends it
        // and clears the record.
        e.Seconds(548);
        Assert.Equal(1, e.Record.leftTime);
        Assert.NotNull(Events.currEventConf);
        e.Seconds(1);

        Assert.Null(Events.currEventConf);
        Assert.Equal(("", "", -1), (e.Record.currEventId, e.Record.currMapId, e.Record.leftTime));
        Assert.Equal(WorldEventsManager.DigEmptyText, e.W.World.Notices[^1]);
        Assert.Equal(WorldEventsManager.DigEmptyText, e.W.World.Records[^1]);
        // The player's member is sent on its way, so its target is checked here and not its place.
        Assert.Equal((NpcState.NpcStudy, Home), (member.state, member.targetMapId));
    }

    /// <summary>
    /// Builds an event table from short rows. The prob column weighs the type, prob_s weighs the
    /// row inside its type, and the type draw is bounded by the sum of prob, here 60 + 0 + 40 =
    /// 100.
    /// </summary>
    static (string, string) Weights(params (string id, string type, int prob, int probS)[] rows) => ("world_event_prob_config",
        "{\"field\": [\"id\", \"type\", \"prob\", \"prob_s\", \"desc\"], \"datas\": {"
        + string.Join(",", rows.Select(r => $"\"{r.id}\": [\"{r.id}\", \"{r.type}\", {r.prob}, {r.probS}, \"事件{r.id}\"]")) + "}}");

    [Theory]
    [InlineData(new[] { 60 }, "1")] // the first type is taken on 0 to 60
    [InlineData(new[] { 61, 40 }, "3")] // then the second on 0 to 40
    [InlineData(new[] { 61, 41, 0 }, "1")] // when both fail the walk starts again
    public void The_type_is_walked_with_a_fresh_draw_each_until_one_is_taken(int[] typeDraws, string chosen)
    {
        using var e = new EventWorld(tables: Weights(("1", "1", 60, 5), ("2", "1", 0, 5), ("3", "2", 40, 5)));
        e.Draws.Queue(100, typeDraws);
        // The row draw is bounded by the sum of prob_s in the chosen type: 5 + 5 = 10 for type 1,
        // where 0 takes the first row. Type 2 has one row and a bound of 5; nothing is queued for
        // it, so it draws 4, still within its weight.
        e.Draws.Queue(10, 0);
        Assert.Equal(chosen, Events.GetEvent()!.key);
    }

    [Fact]
    public void A_row_of_weight_0_is_taken_only_on_a_draw_of_0_and_a_table_without_weights_starts_nothing()
    {
        // The first world is disposed before the second is built, because both use the same shared
        // managers.
        using (var e = new EventWorld(tables: Weights(("1", "2", 1, 0), ("2", "2", 0, 10))))
        {
            e.Draws.Queue(1, 0, 0);
            // Rows are walked with a fresh draw each. The 1 is above row 1's weight of 0 and
            // passes on, then the 0 is within row 2's weight of 10. A first draw of 0 would have
            // taken row 1, since a draw equal to the weight counts.
            e.Draws.Queue(10, 1, 0);
            Assert.Equal("2", Events.GetEvent()!.key);
        }
        using (var e = new EventWorld(tables: Weights(("1", "2", 0, 0), ("2", "1", 0, 0))))
        {
            // The expected log line has to be announced before the call that writes it.
            e.W.World.Host.ExpectLog("has no event with a weight above 0", required: true);
            Assert.Null(Events.GetEvent());
            Assert.Equal("", e.Record.currEventId);
        }
    }

    /// <summary>
    /// The column named year is compared with the month. The rows bring boss levels 0, 1 and 2 from
    /// months 0, 30 and 60.
    /// </summary>
    static (string, string) Triggers = ("world_trigger_config", """
        {"field": ["year", "bossLevel", "dropId", "outsideDropId", "miWuDropId", "miWuEventDropId"], "datas": {
          "0": [0, 0, 301, 5001, 5001, 5001], "30": [30, 1, 301, 5001, 5001, 5001], "60": [60, 2, 301, 5001, 5001, 5001]}}
        """);

    [Fact]
    public void The_trigger_in_force_is_the_last_whose_month_has_come()
    {
        using var e = new EventWorld(tables: Triggers);
        Assert.Equal("30", Events.getWorldTriggerByYear(45)!.key);
        // A row counts from its own month on, so 60 already gives the row of 60.
        Assert.Equal("60", Events.getWorldTriggerByYear(60)!.key);
        Assert.Null(Events.getWorldTriggerByYear(-5));
        // An argument of -1 stands for the current month, while another negative such as -5 finds
        // no row. Month 59 is still one short of the row of 60.
        e.Month(59);
        Assert.Equal("30", Events.getWorldTriggerByYear(-1)!.key);
    }

    // The shipped bosses with 4000 hit points at level 0 and 10000 at level 1.
    static (string, string) Bosses()
    {
        var table = JsonNode.Parse(new FolderAssetSource(FolderAssetSource.DefaultRoot()).LoadText("conf/npc_config")!)!;
        // The column is looked up by its name, so the test does not depend on where hp stands in
        // the shipped table.
        var hp = table["field"]!.AsArray().Select(c => c!.GetValue<string>()).ToList().IndexOf("hp");
        foreach (var (id, value) in new[] { ("501", 4000), ("502", 4000), ("503", 10000), ("504", 10000) })
            table["datas"]![id]![hp] = value;
        return ("npc_config", table.ToJsonString());
    }

    [Theory]
    [InlineData(0, 0)] // level 0 in its first month: nothing yet
    [InlineData(15, 1000)]
    [InlineData(30, 4000)] // a new level starts at the one below
    [InlineData(45, 5500)]
    public void The_boss_grows_from_the_level_below_to_its_own_over_60_months(int month, int maxHp)
    {
        // The growth is the step between two levels times the months since the level began, over
        // 60. Month 15 gives 4000 * 15 / 60 = 1000. Month 45 is 15 months into level 1 and gives
        // 4000 + 6000 * 15 / 60 = 5500.
        using var e = new EventWorld(month, Triggers, Bosses());
        var boss = Events.GetBossNpcConfByYear()!;
        Assert.Equal((maxHp, maxHp), (boss.maxHp, boss.hp));
    }

    // A boss event at the point with the player's members of these levels standing there.
    static (EventWorld e, Member boss) BossEvent(params int[] levels)
    {
        // The world is handed to the caller, who has to dispose it; hence the second using
        // variable in the tests. The boss is read after Start, since the event creates it.
        var e = new EventWorld();
        foreach (var level in levels)
            e.W.Fighter(Home, Point, hp: 1000, attack: 1).level = level;
        e.Start(boss: true);
        return (e, Events.bossNpc!);
    }

    [Fact]
    public void Every_split_shares_the_growth_of_the_damage_by_the_power_counted_at_the_point()
    {
        // 260 + 260 + 40 + 40 = 600 of the player's; a rival of 1334 counts 400 there.
        var (e, _) = BossEvent(4, 4, 1, 1);
        using var _e = e;
        e.W.Fighter(101, Point, hp: 1000, attack: 1);
        // 30% of 1334 is 400.2 and counts as 400, which makes 1000 in all with the player's 600.
        SectManager.getInstance().GetData().powerList["101"] = 1334;
        e.W.Fighter(102, Point, hp: 1000, attack: 1); // at the point but no damage yet: not counted
        Events.AddCompanyHp(Home, 700);
        Events.AddCompanyHp(101, 300);

        Events.SetCacheDamage();
        // The player takes 1000 * 600 / 1000 = 600 of the growth. The rival's 160 is 400 / 1000 of
        // the 400 then left, not of the whole 1000.
        Assert.Equal((600, 160, 0), (Events.GetCompanyDamage(Home), Events.GetCompanyDamage(101), Events.GetCompanyDamage(102)));

        // The rival leaves: only the player is counted, and takes the whole growth.
        foreach (var m in e.W.Members.GetDispatchMember(101, Point))
            e.W.Members.SetMemberToDispatchMapId(m, 101, false);
        Events.AddCompanyHp(Home, 500);
        Events.SetCacheDamage();
        // Growth is counted since the last split: the 500 just added, without the 240 that the
        // first split left over. So the player goes from 600 to 1100 and the absent rival keeps
        // its 160.
        Assert.Equal((1100, 160), (Events.GetCompanyDamage(Home), Events.GetCompanyDamage(101)));
        // The split also writes the damage to the store, keyed by company id.
        Assert.Contains("\"106\":1100", e.W.World.Stored(SaveKeyDefine.BOSS_CACHE_DAMAGE));
    }

    [Theory]
    [InlineData(1000, 0, 30)]
    [InlineData(500, 500, 15)]
    [InlineData(333, 667, 9)] // 9.99 truncated
    public void A_killed_boss_gives_the_player_rolls_by_its_share_of_the_damage(int own, int rival, int rolls)
    {
        // The rolls are 30 times the player's part of the damage added. Company 103 has nobody at
        // the point and still halves them in the second row, so the split by power plays no part
        // here.
        var (e, boss) = BossEvent(3);
        using var _e = e;
        Events.AddCompanyHp(Home, own);
        Events.AddCompanyHp(103, rival);
        // Any value at or below 0 has to pass for a killed boss; a last blow can overshoot.
        boss.hp = -5;
        var coins = BaseDataManager.getInstance().coin;

        Events.ActivityEnd();
        Assert.Equal(rolls, e.Record.treasureNum);
        Assert.True(BaseDataManager.getInstance().coin >= coins + rolls * 2000, "each roll of the drop gives coins");
        e.W.World.ReadNotices();
        // The end may show several notices, so the last one is compared.
        Assert.Equal(WorldEventsManager.BossKilledText, e.W.World.Notices[^1]);
        Assert.Null(Events.bossNpc);
    }

    [Fact]
    public void The_rivals_at_the_point_fight_the_boss_from_the_start_of_the_action()
    {
        using var e = new EventWorld();
        e.W.Fighter(102, Point, hp: 5000, attack: 80);
        e.Start(boss: true);
        // The 50 seconds pass without frames, so the boss is still whole when the action starts.
        e.Seconds(50);
        var boss = Events.bossNpc!;
        // Battles need frames, so this runs the host and not just the world clock.
        e.W.World.Host.RunSeconds(5);
        Assert.True(Events.GetCompanyHp(102) > 0, "the rival's battle deals its blows");
        // With one rival as the only fighter, its counted damage must equal the life the boss has
        // lost.
        Assert.Equal(boss.maxHp - Events.GetCompanyHp(102), boss.hp);
        Assert.Empty(e.W.Logic.GetBattleList()); // a rival's boss battle is never listed
    }

    [Fact]
    public void An_untouched_boss_calls_the_rivals_again_15_seconds_into_the_action_then_every_14()
    {
        var (e, boss) = BossEvent();
        using var _e = e;
        // No frames run here, so nobody can touch the boss and the count of quiet seconds is
        // undisturbed.
        e.Seconds(50 + 14);
        // In the action phase startTime goes on below 0 and counts the seconds the boss is left
        // alone. The 15th second calls the rivals and sets it back to -1, so the next call comes
        // after 14 more.
        Assert.Equal(-14, e.Record.startTime);
        e.Seconds(1);
        Assert.Equal(-1, e.Record.startTime);
        e.Seconds(14);
        Assert.Equal(-1, e.Record.startTime);
        // One lost hit point is enough to stop the calls, and the counter runs on from -1 to -16.
        boss.hp--;
        e.Seconds(15);
        Assert.Equal(-16, e.Record.startTime); // touched: nobody is called again
    }

    [Fact]
    public void A_boss_still_standing_when_time_runs_out_gives_nothing()
    {
        var (e, _) = BossEvent(3);
        using var _e = e;
        Events.AddCompanyHp(Home, 900);
        var coins = BaseDataManager.getInstance().coin;
        // The boss still has all its life, so the same call that rewards a kill ends as time run
        // out, whatever damage the player has on record.
        Events.ActivityEnd();
        e.W.World.ReadNotices();
        Assert.Equal(WorldEventsManager.TimeUpText, e.W.World.Notices[^1]);
        Assert.Equal((0, coins), (e.Record.treasureNum, BaseDataManager.getInstance().coin));
    }

    [Fact]
    public void Two_finds_in_the_second_of_the_last_treasure_end_the_dig_below_0_and_rivals_get_their_rolls()
    {
        using var e = new EventWorld();
        e.Start(boss: false);
        var mine = e.W.Fighter(Home, Point, hp: 100, attack: 1);
        var theirs = e.W.Fighter(104, Point, hp: 100, attack: 1);
        mine.level = theirs.level = 1;
        // The total has to be worked out again after the levels are set, because a digger's weight
        // depends on its level.
        Events.RefreshTreasureWeight();
        Assert.Equal(10 * 2 * 12, Events.treasureTotalWeight); // two diggers of level 1, weight 12 each
        e.Record.leftTreasureNum = 1;
        e.Record.treasureNum = 4;
        // The draws are out of the total weight of 240. Both lie below a digger's weight of 12, 11
        // being the highest that does, so both diggers find a treasure.
        e.Draws.Queue(240, 11, 0);

        Events.CheckTreasure();
        // The second find is still paid after the first took the last treasure, so the count goes
        // 1, 0, -1. One of the two finds is the player's, which takes its own count from 4 to 5.
        Assert.Equal(-1, e.Record.leftTreasureNum);
        Assert.Null(Events.currEventConf);
        Assert.Equal(5, e.Record.treasureNum);
        e.W.World.ReadNotices();
        Assert.Equal(WorldEventsManager.DigFoundText, e.W.World.Notices[^1]);
        // The two go home differently: the player's member gets home as its target and travels,
        // the rival's is already back at its company.
        Assert.Equal((Home, 104), (mine.targetMapId, theirs.mapId));
    }

    [Fact]
    public void A_save_taken_mid_event_restores_its_phase_its_boss_and_its_damage()
    {
        var (e, boss) = BossEvent(3);
        using var _e = e;
        // 50 seconds of preparation and 10 of action, so both the phase and the time left have
        // something to prove after loading.
        e.Seconds(60);
        Events.ChangeBossHp(-500);
        Events.AddCompanyHp(Home, 500);
        Events.SetCacheDamage();
        Events.SaveData();
        // The values are copied out now, because the restart replaces the boss and the record.
        var (hp, attack, defense) = (boss.hp, boss.attack, boss.defense);
        var (start, left) = (e.Record.startTime, e.Record.leftTime);

        e.Restart();
        Assert.Equal("1", Events.currEventConf!.key);
        Assert.Equal((start, left), (e.Record.startTime, e.Record.leftTime));
        var back = Events.bossNpc!;
        // Its maximum is that of the month of loading.
        Assert.Equal((hp, attack, defense, Point), (back.hp, back.attack, back.defense, back.mapId));
        Assert.Equal(500, Events.GetCompanyHp(Home));
        Assert.Equal(500, Events.GetCompanyDamage(Home));
        // Cool-downs are not carried over: after loading, each of the six companies starts again
        // from the initial one.
        Assert.All(Enumerable.Range(101, 6), k => Assert.Equal(WorldEventsManager.initCdTime, Events.GetCompanyCdTime(k)));
    }

    [Fact]
    public void A_dig_restored_after_a_restart_keeps_its_diggers_and_finds()
    {
        using var e = new EventWorld();
        e.Start(boss: false);
        var digger = e.W.Fighter(Home, Point, hp: 100, attack: 1);
        // Five seconds into the action nothing has been found, as the unqueued draws give the
        // highest value, beyond a digger's weight. That is why all 30 treasures are still there
        // after loading.
        e.Seconds(55);
        e.Record.treasureNum = 3;
        Events.SaveData();

        e.Restart();
        Assert.Equal(WorldEventsManager.DigType, Events.currEventType);
        // Compared by id, since the restart builds new member objects.
        Assert.Equal([digger.id], Events.treasureMemberList!.Select(m => m.id));
        Assert.Equal((3, 30), (e.Record.treasureNum, e.Record.leftTreasureNum));
    }

    /// <summary>
    /// Each row is a store key, the bad text and a piece of the log line expected for it:
    /// unreadable event, unknown event id, unknown point, and unreadable damage beside a sound
    /// event.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSaves => new()
    {
        { SaveKeyDefine.WORLD_EVENT_DATA, "{\"currMapId\": [oops", "世界事件无法读取" },
        { SaveKeyDefine.WORLD_EVENT_DATA, "{\"currMapId\": \"201\", \"currEventId\": \"99\", \"startTime\": 10}", "is not in the tables" },
        { SaveKeyDefine.WORLD_EVENT_DATA, "{\"currMapId\": \"峡谷\", \"currEventId\": \"1\", \"startTime\": 10}", "is not in the tables" },
        { SaveKeyDefine.BOSS_CACHE_DAMAGE, "{\"bossHp\": tens", "世界怪物伤害无法读取" },
    };

    [Theory]
    [MemberData(nameof(BrokenSaves))]
    public void A_broken_or_stale_saved_event_is_told_and_ended_and_everyone_at_the_points_goes_home(string key, string text, string told)
    {
        using var e = new EventWorld();
        var mine = e.W.Fighter(Home, Point, hp: 100, attack: 1);
        var theirs = e.W.Fighter(102, Point, hp: 100, attack: 1);
        e.W.Members.ChangeMemberState(mine, NpcState.NpcFightWait, true);
        e.W.World.Store(SaveKeyDefine.WORLD_EVENT_DATA, "{\"currMapId\": \"201\", \"currEventId\": \"1\", \"startTime\": 10, \"bossHp\": 50}");
        // Written over the sound event of the line before. When the key is that of the damage, the
        // event itself stays readable and the damage alone is broken.
        e.W.World.Store(key, text);

        e.Restart();
        // The saved event is read when the manager is first touched, so the log line has to be
        // expected between the restart and that touch.
        e.W.World.Host.ExpectLog(told, required: true);
        _ = Events;
        Assert.Null(Events.currEventConf);
        Assert.Null(Events.bossNpc);
        Assert.Equal(("", ""), (Events.GetCurrData().currEventId, Events.GetCurrData().currMapId));
        var members = MemberManager.getInstance();
        // Rivals are put back at their company at once, while the player's member is given home as
        // its target.
        Assert.All(members.GetOtherCompanyMemberList(102)!, m => Assert.Equal(102, m.mapId));
        var back = members.GetMemberById(mine.id)!;
        Assert.Equal((NpcState.NpcStudy, Home), (back.state, back.targetMapId));
    }

    [Fact]
    public void Another_archive_chosen_keeps_nothing_of_the_last_ones_event()
    {
        var (e, _) = BossEvent(2);
        using var _e = e;
        // Choosing the archive is not enough by itself; ReloadArchive makes the managers read it.
        DataManager.setNowArchives(1, 2);
        Game.Core.Login.ArchiveEntry.ReloadArchive();
        Assert.Null(Events.currEventConf);
        Assert.Null(Events.bossNpc);
        Assert.Equal("", e.Record.currEventId);

        DataManager.setNowArchives(1, 1);
        Game.Core.Login.ArchiveEntry.ReloadArchive();
        // The event belongs to archive 1 and comes back with its boss from what was saved there.
        Assert.Equal("1", Events.currEventConf!.key);
        Assert.NotNull(Events.bossNpc);
    }

    [Fact]
    public void The_end_of_an_event_saves_the_rosters_so_a_restart_finds_nobody_at_the_point()
    {
        var (e, _) = BossEvent(2);
        using var _e = e;
        var mine = e.W.Members.GetDispatchMember(Home, Point).Single();
        var theirs = e.W.Fighter(105, Point, hp: 100, attack: 1);
        e.W.Members.ChangeMemberState(theirs, NpcState.NpcFightWait, false);
        // No save is asked for between the end and the restart, so whatever the restart finds was
        // written by the end of the event itself.
        Events.ActivityEnd();
        e.W.World.ReadNotices();

        e.Restart();
        var members = MemberManager.getInstance();
        var back = members.GetMemberById(mine.id)!;
        Assert.Equal((NpcState.NpcStudy, Home), (back.state, back.targetMapId));
        Assert.All(members.GetOtherCompanyMemberList(105)!, m => Assert.Equal((105, NpcState.NpcStudy), (m.mapId, m.state)));
    }

    /// <summary>
    /// Home is at (0, 0) and point 201 at (276, 368), which are 460 apart: 276² + 368² = 460².
    /// Point 202 lacks its posX, for the case of a travel time of 0.
    /// </summary>
    static (string, string) Map460 = ("world_map_config", """
        {"field": ["id", "type", "name", "icon", "MapBg", "posX", "posY"], "datas": {
          "101": [101, "1", "东岳", "", "", 900, 900], "102": [102, "1", "西岭", "", "", 900, 0], "103": [103, "1", "南华", "", "", 0, 900],
          "104": [104, "1", "北辰", "", "", 600, 600], "105": [105, "1", "中州", "", "", 300, 300], "106": [106, "1", "本公司", "", "", 0, 0],
          "201": [201, "2", "落霞谷", "", "event_valley", 276, 368], "202": [202, "2", "迷雾森林", "", "", null, 5], "301": [301, "3", "鲲之海", "", "", 0, 0]}}
        """);

    [Fact]
    public void A_member_sent_to_the_boss_takes_its_travel_time_and_its_arrival_brings_the_battle_3_seconds_on()
    {
        using var e = new EventWorld(tables: Map460);
        Assert.Equal(20000, Events.GetNeedMovingTime(Point, Home)); // 460 units apart
        Assert.Equal(0, Events.GetNeedMovingTime(202, Home)); // a point without its place
        e.Draws.Queue(2, 0); // the first of its two event points
        // Start queues its place draw for five points; this map has two, so the draw queued just
        // before is the one that picks 201.
        e.Start(boss: true);
        var member = e.W.Fighter(Home, Home, hp: 5000, attack: 50);
        e.W.Members.AddDispatchMember(member, Point, true);
        Assert.Equal(20000, member.movingLeftTime);

        // 20000 units take 2 seconds of frames: at 1.9 the member is still at home, at 2.1 it has
        // arrived. The cool-down entry appears with the arrival and not with the sending.
        e.W.World.Host.RunSeconds(1.9);
        Assert.Equal(Home, member.mapId);
        Assert.False(Events.GetCurrData().companyCdDict.ContainsKey("106"));
        e.W.World.Host.RunSeconds(0.2);
        Assert.Equal(Point, member.mapId);
        Assert.Equal(3, Events.GetCompanyCdTime(Home));

        // Cool-downs count in the action phase only: the battle starts in its third second.
        e.Seconds(47 + 2);
        Assert.Null(Events.battleData);
        e.Seconds(1);
        Assert.NotNull(Events.battleData);
        // Frames are needed again here, for the started battle to land its blows.
        e.W.World.Host.RunSeconds(3);
        Assert.True(Events.bossNpc!.hp < Events.bossNpc.maxHp);
    }
}
