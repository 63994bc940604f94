/*
 * Tests world time at two levels. The first class runs a logged-in game by frames and checks what
 * hangs on the clock: seconds, months, vitality and the regular flush of the save store, counted
 * by SpyPreferences. The second takes a bare host and moves the clock by hand with Advance or
 * CatchUp, so that the moment and order of single steps can be foretold. In both, a pause is held
 * under a name and stops world time until its holders let go.
 */
using Game.Core;
using Game.Platform;

namespace Game.Tests.Core;

public class WorldClockTests
{
    /// <summary>
    /// Asks for BaseDataManager right after login, so that it exists before a test takes its first
    /// counts or runs any frames.
    /// </summary>
    static TestGame Start(SpyPreferences? prefs = null)
    {
        var game = TestGame.AtLogin(prefs);
        BaseDataManager.getInstance();
        return game;
    }

    [Fact]
    public void Sixty_world_seconds_make_a_month_sent_before_the_second_and_flush_every_thirty()
    {
        var prefs = new SpyPreferences();
        using var game = Start(prefs);
        var rec = new Recorder();
        EventManager.Register(rec, EventID.EVENT_ONE_YEAR_PAST, EventID.EVENT_ONE_SEC_PAST);
        var baseData = BaseDataManager.getInstance();
        var (year, month) = (baseData.getBaseData().year, baseData.getBaseData().month);
        // Login may have saved already, so the flushes are counted from here.
        var savesAtStart = prefs.SaveCount;

        // Stops just short of 30 seconds, then steps just past it, which pins the flush to that
        // moment. The third run ends at 60.2 seconds, past the second flush and the first month.
        game.Host.RunSeconds(29.9);
        Assert.Equal(savesAtStart, prefs.SaveCount);
        game.Host.RunSeconds(0.2);
        Assert.Equal(savesAtStart + 1, prefs.SaveCount);

        game.Host.RunSeconds(30.1);
        Assert.Equal(60, baseData.worldTimeSec);
        Assert.Equal(1, baseData.worldTime);
        Assert.Equal(savesAtStart + 2, prefs.SaveCount);
        var month1 = rec.Ids.IndexOf(EventID.EVENT_ONE_YEAR_PAST);
        // Fifty-nine seconds are heard before the month and the sixtieth comes right after it, so
        // a listener to that second already finds the new month in place.
        Assert.Equal(59, rec.Ids.Take(month1).Count(id => id == EventID.EVENT_ONE_SEC_PAST));
        Assert.Equal(EventID.EVENT_ONE_SEC_PAST, rec.Ids[month1 + 1]);
        // The starting month is whatever the new save holds, so December must be allowed for.
        Assert.Equal(month == 12 ? (year + 1, 1) : (year, month + 1), (baseData.getBaseData().year, baseData.getBaseData().month));
    }

    public static TheoryData<string> FramePatterns => ["60 a second", "30 a second", "0.075 s", "jittered"];

    /// <summary>
    /// An endless sequence; the caller decides when to stop. The jittered frames last from 0.004 to
    /// just under 0.204 seconds, and the fixed seed makes them the same on each run.
    /// </summary>
    static IEnumerable<float> FrameTimes(string pattern)
    {
        var jitter = new Random(7);
        while (true)
        {
            yield return pattern switch
            {
                "60 a second" => 1f / 60,
                "30 a second" => 1f / 30,
                "0.075 s" => 0.075f,
                _ => (float)(0.004 + jitter.NextDouble() * 0.2),
            };
        }
    }

    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void The_clock_keeps_pace_with_frame_time_over_five_minutes(string pattern)
    {
        using var game = Start();
        var baseData = BaseDataManager.getInstance();
        var start = game.Host.Time;
        using var frames = FrameTimes(pattern).GetEnumerator();
        while (game.Host.Time - start < 300)
        {
            frames.MoveNext();
            game.Host.Tick(frames.Current);
        }
        // The loop ends on the first frame that reaches 300 seconds and may overshoot, so the
        // count is compared with the time really passed. Dropping the remainder of each frame
        // would make the clock fall behind here.
        Assert.Equal(Math.Floor(game.Host.Time - start), baseData.worldTimeSec);
    }

    [Fact]
    public void A_held_pause_stops_seconds_vitality_and_events()
    {
        using var game = Start();
        var rec = new Recorder();
        EventManager.Register(rec, EventID.EVENT_ONE_SEC_PAST);
        var baseData = BaseDataManager.getInstance();
        baseData.vit = 10;

        WorldClock.Current.SetPause("confirm", true);
        game.Host.RunSeconds(5);
        // Vitality grows by one a second, so 10 must stand still during the pause and reach 12 two
        // seconds after it.
        Assert.Equal((0, 10), (baseData.worldTimeSec, baseData.vit));
        Assert.Empty(rec.Heard);

        WorldClock.Current.SetPause("confirm", false);
        game.Host.RunSeconds(2);
        Assert.Equal((2, 12), (baseData.worldTimeSec, baseData.vit));
    }

    [Fact]
    public void Vitality_above_its_ceiling_falls_back_at_the_next_second()
    {
        using var game = Start();
        var baseData = BaseDataManager.getInstance();
        // Setting a value above the ceiling of 200 is allowed; the next second brings it down
        // instead of adding to it.
        baseData.vit = 250;
        game.Host.RunSeconds(1);
        Assert.Equal(200, baseData.vit);
    }

    [Fact]
    public void December_plus_a_month_is_January_of_the_next_year()
    {
        using var game = Start();
        var baseData = BaseDataManager.getInstance();
        baseData.getBaseData().year = 2026;
        baseData.getBaseData().month = 12;
        baseData.addRealMonth();
        Assert.Equal((2027, 1), (baseData.getBaseData().year, baseData.getBaseData().month));
    }

    [Fact]
    public void A_long_catch_up_flushes_on_schedule_and_once_more_at_its_end_with_nothing_left_queued()
    {
        var prefs = new SpyPreferences();
        using var game = Start(prefs);
        var saves = prefs.SaveCount;

        WorldClock.Current.CatchUp(45);

        Assert.Equal(45, BaseDataManager.getInstance().worldTimeSec);
        // One flush falls at second 30 and one at the end, second 45. An empty queue shows that
        // the last fifteen seconds were written too.
        Assert.Equal(saves + 2, prefs.SaveCount);
        Assert.Empty(DataManager.getInstance().QueuedKeys);

        // The schedule counts again from the end of the catch-up.
        game.Host.RunSeconds(29.9);
        // Had the old rhythm gone on, a flush would have come 15 seconds after the catch-up. It
        // must take the full 30.
        Assert.Equal(saves + 2, prefs.SaveCount);
        game.Host.RunSeconds(0.2);
        Assert.Equal(saves + 3, prefs.SaveCount);
    }

    [Fact]
    public void The_store_is_flushed_on_schedule_while_world_time_is_paused()
    {
        var prefs = new SpyPreferences();
        using var game = Start(prefs);
        WorldClock.Current.SetPause("confirm", true);
        var saves = prefs.SaveCount;
        game.Host.RunSeconds(60.1);
        // The flush runs on real time: two fall within 60.1 seconds although not one world second
        // passes.
        Assert.Equal(saves + 2, prefs.SaveCount);
        Assert.Equal(0, BaseDataManager.getInstance().worldTimeSec);
    }

    [Fact]
    public void The_first_flush_holds_the_second_it_falls_on()
    {
        var prefs = new SpyPreferences();
        using var game = Start(prefs);
        var saves = prefs.SaveCount;
        // Goes frame by frame and stops at the first flush, so that the store is read before
        // anything later can change it. The limit on frames makes a flush that never comes fail
        // the test instead of hanging it.
        for (var frame = 0; frame < 31 * 60 && prefs.SaveCount == saves; frame++)
            game.Host.Step();

        Assert.Equal(saves + 1, prefs.SaveCount);
        var stored = SaveJson.Read<DefaultSaveData>(prefs.GetString(DataManager.getKey(SaveKeyDefine.DEFAULT_SAVE_DATA)), out _);
        // Second 30 and the flush are due together. The second must be counted first, or the store
        // would hold 29.
        Assert.Equal(30, stored?.worldTimeSec);
        Assert.Empty(DataManager.getInstance().QueuedKeys);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_save_interval_of_zero_or_less_counts_as_thirty(int setting)
    {
        var prefs = new SpyPreferences();
        using var game = Start(prefs);
        NATIVE_CONFIG.saveDiskTime = setting;
        var saves = prefs.SaveCount;
        game.Host.RunSeconds(30.1);
        // Neither setting may cause a flush on every frame or stop flushing altogether: one, and
        // no more, has come after 30.1 seconds.
        Assert.Equal(saves + 1, prefs.SaveCount);
    }
}

/// <summary>
/// Tests the timetable of steps alone. A step's action writes to the list ran, and the test
/// compares that list with the order worked out from due moments, phases and registration.
/// </summary>
public class WorldClockStepTests
{
    /// <summary>
    /// An empty component that lends its lifetime to a step: destroying it must end the step.
    /// </summary>
    sealed class Owner : Engine.Scene.Component
    {
    }

    // A bare host: the clock is advanced by hand, never by frames.
    static (Engine.Host.HeadlessHost host, WorldClock clock, List<string> ran) Bare()
    {
        var host = new Engine.Host.HeadlessHost();
        // The clock is asked for after the host is made current. The caller must dispose the
        // returned host, which the tests do with "using var _".
        host.MakeCurrent();
        return (host, WorldClock.Current, new List<string>());
    }

    [Fact]
    public void Steps_run_as_they_fall_due_and_at_the_same_moment_by_phase_then_registration()
    {
        var (host, clock, ran) = Bare();
        using var _ = host;
        clock.Register(null, "screen", () => ran.Add("screen"), ClockPhase.Screens);
        clock.Register(null, "rule 1", () => ran.Add("rule 1"));
        clock.Register(null, "calendar", () => ran.Add("calendar"), ClockPhase.Calendar);
        clock.Register(null, "rule 2", () => ran.Add("rule 2"));
        // With no period given a step runs once a second, so this one alone runs twice: at 0.5,
        // and again at 1.0 among the others. There it follows the two rules, which share its phase
        // and were registered earlier, and comes before the screen.
        clock.Register(null, "half", () => ran.Add("half"), period: 0.5);

        clock.Advance(1);

        Assert.Equal(["half", "calendar", "rule 1", "rule 2", "half", "screen"], ran);
        Assert.Equal(["calendar", "rule 1", "rule 2", "half", "screen"], clock.StepNames);
    }

    [Fact]
    public void Steps_a_hair_apart_run_by_phase_as_at_the_same_moment()
    {
        var (host, clock, ran) = Bare();
        using var _ = host;
        clock.Register(null, "screen", () => ran.Add("screen"), ClockPhase.Screens);
        // The screen step is due at 1.0 and the rule at 1.0000005. By time alone the screen would
        // go first; so small a gap must count as the same moment and leave the order to the phase.
        clock.Advance(5e-7);
        clock.Register(null, "rule", () => ran.Add("rule"));

        clock.Advance(1);

        Assert.Equal(["rule", "screen"], ran);
    }

    /// <summary>
    /// The clock goes from 0.70 to 1.70 in one advance, and the changer acts at 1.00. A restart
    /// with firstAfter 0.1 puts "late" at 1.10, a new step of period 0.2 runs at 1.20, 1.40 and
    /// 1.60, and "far" is brought forward from 5.00 to 1.10. In "again", mid restarts the changer
    /// at 1.05, so it runs once more at 1.25.
    /// </summary>
    [Theory]
    [InlineData("restart", new[] { "changer 1.00", "mid 1.05", "late 1.10" })]
    [InlineData("register", new[] { "changer 1.00", "late 1.00", "mid 1.05", "new 1.20", "new 1.40", "new 1.60" })]
    [InlineData("destroy", new[] { "changer 1.00", "late 1.00", "mid 1.05" })]
    [InlineData("pause", new[] { "changer 1.00" })]
    [InlineData("hasten", new[] { "changer 1.00", "late 1.00", "mid 1.05", "far 1.10" })]
    [InlineData("again", new[] { "changer 1.00", "late 1.00", "mid 1.05", "changer 1.25" })]
    public void What_a_step_changes_in_the_timetable_holds_within_the_same_advance(string change, string[] expected)
    {
        var (host, clock, ran) = Bare();
        using var _ = host;
        // Notes the world time seen from inside the step, which must be the step's own due moment
        // and not the end of the advance.
        void Note(string name) => ran.Add(FormattableString.Invariant($"{name} {clock.WorldTime:0.00}"));
        var owner = new Engine.Scene.GameObject("screen").AddComponent<Owner>();
        // Declared ahead because the changer's action uses slots that are registered after it;
        // they are filled in by the time it first runs.
        ClockSlot? late = null;
        ClockSlot? far = null;
        ClockSlot? changer = null;
        changer = clock.Register(null, "changer", () =>
        {
            Note("changer");
            switch (change)
            {
                case "restart":
                    clock.Restart(late!, period: 1, firstAfter: 0.1);
                    break;
                case "hasten":
                    clock.Restart(far!, period: 5, firstAfter: 0.1);
                    break;
                case "register":
                    clock.Register(null, "new", () => Note("new"), period: 0.2);
                    break;
                case "destroy":
                    Engine.Scene.Component.Destroy(owner);
                    break;
                case "pause":
                    clock.SetPause("dialog", true);
                    break;
            }
        });
        // late and doomed fall due at 1.00 like the changer but were registered after it, so the
        // changer can still move, remove or hold them.
        late = clock.Register(null, "late", () => Note("late"));
        clock.Register(owner, "doomed", () => Note("doomed"));
        far = clock.Register(null, "far", () => Note("far"), period: 5);
        clock.Advance(0.05);
        // Registered at 0.05 so that it falls due at 1.05, between the changer and the steps moved
        // to 1.10.
        clock.Register(null, "mid", () =>
        {
            Note("mid");
            if (change == "again")
                clock.Restart(changer!, period: 1, firstAfter: 0.2);
        });
        clock.Advance(0.65);
        // Outside the "destroy" case the owner goes before anything is due, so that "doomed"
        // appears in none of the expected lists.
        if (change != "destroy")
            Engine.Scene.Component.Destroy(owner);

        clock.Advance(1);

        Assert.Equal(expected, ran);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_step_registered_or_restarted_between_two_short_advances_runs_in_the_next(bool restart, bool realTime)
    {
        var (host, clock, ran) = Bare();
        using var _ = host;
        var slot = clock.Register(null, "first", () => ran.Add("first"), runsWhilePaused: realTime);
        clock.Advance(0.5);

        if (restart)
            clock.Restart(slot, period: 1, firstAfter: 0.1);
        else
            clock.Register(null, "second", () => ran.Add("second"), runsWhilePaused: realTime, period: 0.15);
        // Moves from 0.5 to 0.7. The restarted step is due at 0.6 and the new one at 0.65, while
        // the first run planned before was due at 1.0. A clock that still waited for that 1.0
        // would pass both over.
        clock.Advance(0.2);

        Assert.Equal([restart ? "first" : "second"], ran);
    }

    [Fact]
    public void A_held_pause_stops_world_steps_but_not_those_on_real_time_and_world_time_goes_on_where_it_stood()
    {
        var (host, clock, ran) = Bare();
        using var _ = host;
        clock.Register(null, "world", () => ran.Add("world"));
        clock.Register(null, "real", () => ran.Add("real"), ClockPhase.Screens, runsWhilePaused: true);
        clock.Advance(0.5);

        clock.SetPause("dialog", true);
        clock.SetPause("story", true);
        // World time stays at 0.5 while real time goes on to 3.5 and then 4.5, so the real step
        // runs at 1, 2, 3 and 4. Two names hold the pause, and releasing one is not enough.
        clock.Advance(3);
        clock.SetPause("dialog", false); // the story still holds it
        clock.Advance(1);
        Assert.Equal(["real", "real", "real", "real"], ran);

        clock.SetPause("story", false);
        ran.Clear();
        clock.Advance(0.4);
        // World time is now 0.9: the half second from before the pause counts, and the missing
        // tenth brings the step. The real step may run here too, so the list is searched, not
        // compared whole.
        Assert.DoesNotContain("world", ran);
        clock.Advance(0.1);
        Assert.Single(ran, "world");
    }

    [Fact]
    public void A_step_that_takes_the_pause_holds_the_world_steps_due_after_it()
    {
        var (host, clock, ran) = Bare();
        using var _ = host;
        clock.Register(null, "dialog", () =>
        {
            ran.Add("dialog");
            clock.SetPause("dialog", true);
        });
        clock.Register(null, "held", () => ran.Add("held"));

        // Both steps are due at 1. The first takes the pause, so the second must wait and the
        // other two seconds of the catch-up are not spent.
        clock.CatchUp(3);
        Assert.Equal(["dialog"], ran);
        Assert.Equal(1, clock.WorldTime, 6); // world time stopped with the pause

        clock.SetPause("dialog", false);
        // No time passes, but "held" has been due since 1 and runs as soon as the pause is gone.
        clock.Advance(0);
        Assert.Equal(["dialog", "held"], ran);
    }

    [Fact]
    public void A_step_ends_with_its_owner_or_its_slot_and_a_failing_step_is_told_without_stopping_the_others()
    {
        var (host, clock, ran) = Bare();
        using var _ = host;
        host.ExpectLog("world clock step 'broken' failed");
        var owner = new Engine.Scene.GameObject("screen").AddComponent<Owner>();
        clock.Register(owner, "owned", () => ran.Add("owned"));
        var slot = clock.Register(null, "disposed", () => ran.Add("disposed"));
        // Registered before "after", so the exception comes while a step of the same moment is
        // still waiting. The failing step stays in the timetable and is tried again at the next
        // second.
        clock.Register(null, "broken", () => throw new InvalidOperationException("broken"));
        clock.Register(null, "after", () => ran.Add("after"));

        clock.Advance(1);
        Engine.Scene.Component.Destroy(owner);
        slot.Dispose();
        clock.Advance(1);

        Assert.Equal(["owned", "disposed", "after", "after"], ran);
        Assert.Equal(["broken", "after"], clock.StepNames);
    }

    [Fact]
    public void A_step_that_advances_the_clock_itself_is_told_and_the_advance_goes_on()
    {
        var (host, clock, ran) = Bare();
        using var _ = host;
        host.ExpectLog("advanced from one of its own steps", required: true);
        clock.Register(null, "nested", () => clock.CatchUp(1));
        clock.Register(null, "after", () => ran.Add(clock.WorldTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));

        clock.Advance(2.5);

        // The nested call must not move time: "after" still runs at 1.00 and 2.00, and the clock
        // ends at 2.5, just what the outer advance asked for.
        Assert.Equal(["1.00", "2.00"], ran);
        Assert.Equal(2.5, clock.WorldTime, 9);
    }

    [Fact]
    public void A_restarted_step_counts_its_first_run_and_its_period_from_the_restart()
    {
        var (host, clock, ran) = Bare();
        using var _ = host;
        var slot = clock.Register(null, "tick", () => ran.Add(clock.WorldTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));
        clock.Advance(0.7);
        // The old due moment of 1.00 is dropped. From 0.70 the first run comes at 1.70 and the
        // next at 1.95, past the end of the advance at 1.90.
        clock.Restart(slot, period: 0.25, firstAfter: 1);
        clock.Advance(1.2);

        Assert.Equal(["1.70"], ran); // run at its own moment within the advance
    }
}
