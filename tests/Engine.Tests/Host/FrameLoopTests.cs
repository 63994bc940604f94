/*
 * Pins down what happens within a frame of the host: component callbacks, routines, delayed calls,
 * deferred destruction and scene changes. The tests create a HeadlessHost first, build objects on
 * it, advance it with Step, RunSeconds or Tick, and compare what small components and iterators
 * recorded: call names, host times or frame numbers. A default step is 1/60 s, so 0.1 s is 6
 * frames, while Tick takes a length of its own for uneven frames. Destroy and LoadScene are
 * carried out inside the next step, so a Step has to come before their effects are checked.
 */
using System.Collections;
using Engine.Host;
using Engine.Scene;
using Engine.Time;

namespace Engine.Tests.Host;

public class FrameLoopTests
{
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();

        public override void Awake() => Calls.Add("awake");
        public override void Start() => Calls.Add("start");
        public override void Update() => Calls.Add("update");
        public override void OnDestroy() => Calls.Add("destroy");
    }

    /// <summary>
    /// Has no behaviour of its own: routines and delayed calls need a component to belong to, and
    /// they end with it.
    /// </summary>
    sealed class Owner : Component
    {
    }

    static IEnumerator Ticker(List<double> at, GameHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return new WaitForSeconds(1);
            // Rounding removes the error of summed frame times, so the lists can be compared
            // exactly.
            at.Add(Math.Round(host.Time, 3));
        }
    }

    [Fact]
    public void A_component_awakes_at_once_starts_before_its_first_update_and_is_destroyed_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject("probe");
        var probe = obj.AddComponent<Probe>();
        Assert.Equal(["awake"], probe.Calls);

        host.Step(2);
        GameObject.Destroy(obj);
        // Destroy only takes effect at the end of the next frame, which is why the list below
        // holds a third update before "destroy".
        Assert.False(obj.IsDestroyed);
        host.Step();
        Assert.Equal(["awake", "start", "update", "update", "update", "destroy"], probe.Calls);
        Assert.True(obj.IsDestroyed);
        Assert.DoesNotContain(obj, host.Roots);
    }

    [Fact]
    public void Inactive_objects_do_not_update()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent);
        var probe = child.AddComponent<Probe>();
        // The child stays active itself, so the hidden parent alone holds back its Start and
        // Update.
        parent.SetActive(false);
        host.Step(3);
        Assert.Equal(["awake"], probe.Calls);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["awake", "start", "update"], probe.Calls);
    }


    // A component left waiting for frames starts in the first frame after whatever made it live.
    [Theory]
    [InlineData("shown")]
    [InlineData("enabled")]
    [InlineData("moved under a shown parent")]
    public void A_waiting_component_starts_in_the_frame_after_it_comes_alive(string how)
    {
        using var host = new HeadlessHost();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        // Under the hidden parent the component is not live even when it is added, and it still
        // awakes at once. In the other two cases it is switched off after Awake.
        var obj = new GameObject("probe", how == "moved under a shown parent" ? hidden : null);
        var probe = obj.AddComponent<Probe>();
        if (how == "shown")
            obj.SetActive(false);
        if (how == "enabled")
            probe.Enabled = false;
        host.Step(3);
        Assert.Equal(["awake"], probe.Calls);

        switch (how)
        {
            case "shown":
                obj.SetActive(true);
                break;
            case "enabled":
                probe.Enabled = true;
                break;
            default:
                obj.SetParent(new GameObject("shown"));
                break;
        }
        host.Step();
        Assert.Equal(["awake", "start", "update"], probe.Calls);
    }
    [Fact]
    public void Routines_wait_whole_seconds_on_the_virtual_clock_and_stop_with_their_owner()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject("o");
        var owner = obj.AddComponent<Owner>();
        var at = new List<double>();
        owner.StartCoroutine(Ticker(at, host, 100));

        host.RunSeconds(3);
        Assert.Equal([1.0, 2.0, 3.0], at);

        // The routine has 97 of its 100 waits left, so a count that stays at 3 shows that it ended
        // with its owner.
        GameObject.Destroy(obj);
        host.RunSeconds(3);
        Assert.Equal(3, at.Count);
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void Waits_in_a_row_carry_a_late_end_into_the_next_but_do_not_make_up_a_stall()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var at = new List<double>();
        owner.StartCoroutine(Ticker(at, host, 100));

        // Each second is due on the second, however late the frame that ends the one before.
        for (var i = 0; i < 40; i++)
            host.Tick(0.075f);
        // Frame 14 is the first past 1 s, at 1.05. The next wait is due at 2.0, not 2.05, so it
        // ends with frame 27 at 2.025, and frame 40 lands on 3.0.
        Assert.Equal([1.05, 2.025, 3.0], at);

        // A frame longer than a whole wait ends it once; the next wait starts from that frame.
        host.Tick(2.5f);
        for (var i = 0; i < 20; i++)
            host.Tick(0.075f);
        // The wait due at 4.0 ends late, at 5.5. The next is due at 6.5, counted from there, and
        // the frame at 6.55 is the first to pass it.
        Assert.Equal([1.05, 2.025, 3.0, 5.5, 6.55], at);
    }

    sealed class StartsInUpdate : Component
    {
        public readonly List<long> Resumed = new();
        bool started;

        public override void Update()
        {
            // Update runs in each frame, and the flag keeps it to one routine.
            if (started)
                return;
            started = true;
            StartCoroutine(Body());
        }

        IEnumerator Body()
        {
            yield return null;
            Resumed.Add(Host.FrameCount);
            // A wait of zero seconds still gives up the frame, so the second entry is one frame
            // after the first.
            yield return new WaitForSeconds(0);
            Resumed.Add(Host.FrameCount);
        }
    }

    static IEnumerator EveryFrame()
    {
        while (true)
            yield return null;
    }

    [Fact]
    public void The_waits_ended_grow_only_in_the_frames_where_a_wait_of_seconds_or_for_the_end_of_a_frame_ends()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var at = new List<double>();
        owner.StartCoroutine(Ticker(at, host, 3));
        // This routine resumes in each frame, so the counter would grow in all of them if plain
        // null waits were counted.
        owner.StartCoroutine(EveryFrame());
        var grew = new List<double>();
        // Four seconds for three waits: in the last one the counter must stay at rest.
        for (var i = 0; i < 4 * HeadlessHost.DefaultFrameRate; i++)
        {
            var before = host.Routines.WaitsEnded;
            host.Step();
            if (host.Routines.WaitsEnded != before)
                grew.Add(Math.Round(host.Time, 3));
        }
        Assert.Equal(3, at.Count);
        Assert.Equal(at, grew);

        // Work spread over frames counts too: a wait for the end of the frame.
        owner.StartCoroutine(AfterEndOfFrame());
        var ended = host.Routines.WaitsEnded;
        // The routine starts between frames, and its wait for the end of the frame is over within
        // this same step. The step after it adds nothing.
        host.Step();
        Assert.Equal(ended + 1, host.Routines.WaitsEnded);
        host.Step();
        Assert.Equal(ended + 1, host.Routines.WaitsEnded);
    }

    static IEnumerator AfterEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
    }

    [Fact]
    public void A_routine_started_in_an_update_waits_at_least_until_the_next_frame()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<StartsInUpdate>();
        host.Step(); // its first update starts the routine
        var startedIn = host.FrameCount;
        host.Step(3);
        // The frame that started the routine does not resume it: the null wait ends one frame
        // later and the zero wait two.
        Assert.Equal([startedIn + 1, startedIn + 2], probe.Resumed);
    }

    [Fact]
    public void Delayed_calls_run_once_and_die_with_their_owner_or_when_cancelled()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var other = new GameObject("p").AddComponent<Owner>();
        var ran = new List<string>();
        owner.Invoke(() => ran.Add("kept"), 0.5f);
        owner.Invoke(() => ran.Add("cancelled"), 0.5f).Cancel();
        other.Invoke(() => ran.Add("orphan"), 0.5f);
        // The owner goes in the first frame, well before its call is due at 0.5 s, so the call is
        // dropped with it.
        GameObject.Destroy(other.gameObject);

        host.RunSeconds(2);
        Assert.Equal(["kept"], ran);
    }

    [Fact]
    public void A_delayed_call_runs_in_the_first_frame_at_its_time_whenever_it_was_added()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var ran = new List<(string, long)>();
        owner.Invoke(() => ran.Add(("late", host.FrameCount)), 1f);
        host.Step(6);
        owner.Invoke(() =>
        {
            ran.Add(("soon", host.FrameCount));
            owner.Invoke(() => ran.Add(("chained", host.FrameCount)), 0f);
        }, 0.1f);

        host.RunSeconds(1);
        // Six steps are 0.1 s, so a delay of 0.1 s from there falls in frame 12. The zero delay
        // asked for inside that call waits for frame 13. The call added first runs last, as its
        // full second ends in frame 60.
        Assert.Equal([("soon", 12L), ("chained", 13L), ("late", 60L)], ran);
    }

    [Fact]
    public void A_scene_load_replaces_everything_but_persistent_objects()
    {
        using var host = new HeadlessHost();
        host.RegisterScene("A", () => new GameObject("fromA"));
        host.RegisterScene("B", () => new GameObject("fromB"));
        var keep = new GameObject("keep");
        GameObject.DontDestroyOnLoad(keep);
        host.LoadSceneNow("A");
        Assert.NotNull(GameObject.Find("fromA"));

        // LoadScene takes effect within the next step, unlike LoadSceneNow, whose objects can be
        // found as soon as it returns.
        host.LoadScene("B");
        host.Step();
        Assert.Null(GameObject.Find("fromA"));
        Assert.NotNull(GameObject.Find("fromB"));
        Assert.Same(keep, GameObject.Find("keep"));
        Assert.Equal("B", host.ActiveScene);
    }

    sealed class MovesOn : Component
    {
        public override void Start() => GameHost.Current.LoadScene("B");
    }

    [Fact]
    public void A_scene_asked_for_by_a_start_is_built_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        host.RegisterScene("A", () => new GameObject("fromA").AddComponent<MovesOn>());
        host.RegisterScene("B", () => new GameObject("fromB"));
        host.LoadSceneNow("A");

        // The Start in scene A runs in this step and asks for B, and the swap comes later in the
        // same step, so one is enough.
        host.Step();
        Assert.Equal("B", host.ActiveScene);
        Assert.Null(GameObject.Find("fromA"));
        Assert.NotNull(GameObject.Find("fromB"));
    }
}
