/*
 * Plays small JSON clips on hand-built object trees and checks poses, events and completion while
 * a headless host steps time. xUnit makes a new instance for each test, so each gets its own host
 * and log, with the clips served from memory by TextAssets; one test starts a second host on the
 * shipped asset folder instead. NewWalker builds the usual figure and records what its animator
 * raises as strings. Objects are created after their host, and a step is 1/60 s, so the expected
 * values follow from the key times.
 */
using Engine.Assets;
using Engine.Figure;
using Engine.Host;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Figure;

sealed class TextAssets(Dictionary<string, string> files) : IAssetSource
{
    /// <summary>
    /// An unknown path gives null, which is how the test of a missing figure gets one that cannot
    /// be found.
    /// </summary>
    public string? LoadText(string path) => files.GetValueOrDefault(path);
}

public class FigureAnimatorTests : IDisposable
{
    /// <summary>
    /// The leg moves 100 units in x over one second, so its x is 100 times the clip time. The
    /// events at 0 and 1 sit on the two ends of the clip, where a loop has to fire both. "wave"
    /// holds the leg at (0, 50), so y shows which layer won.
    /// </summary>
    const string Walker = """
        {
          "clips": {
            "walk": {
              "duration": 1,
              "tracks": [
                { "part": "leg", "property": "position", "keys": [ { "time": 0, "value": [0, 0] }, { "time": 1, "value": [100, 0] } ] },
                { "part": "", "property": "scale", "keys": [ { "time": 0, "value": 1 } ] }
              ],
              "events": [ { "time": 0, "name": "step" }, { "time": 0.5, "name": "step" }, { "time": 1, "name": "end" } ]
            },
            "wave": {
              "duration": 0.5,
              "tracks": [ { "part": "leg", "property": "position", "keys": [ { "time": 0, "value": [0, 50] }, { "time": 0.5, "value": [0, 50] } ] } ]
            }
          }
        }
        """;

    // "fall" and "pop" both write the arm's angle and the body's scale; "pop" alone the badge's alpha and place.
    const string Poser = """
        {
          "clips": {
            "fall": {
              "duration": 0.5,
              "tracks": [
                { "part": "arm", "property": "rotation", "keys": [ { "time": 0, "value": 10 }, { "time": 0.5, "value": 90 } ] },
                { "part": "body", "property": "scale", "keys": [ { "time": 0, "value": 0.5 }, { "time": 0.5, "value": 2 } ] }
              ]
            },
            "pop": {
              "duration": 0.5,
              "tracks": [
                { "part": "arm", "property": "rotation", "keys": [ { "time": 0, "value": -30 } ] },
                { "part": "body", "property": "scale", "keys": [ { "time": 0, "value": 3 } ] },
                { "part": "badge", "property": "alpha", "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 0.25 } ] },
                { "part": "badge", "property": "position", "keys": [ { "time": 0, "value": [5, 5] }, { "time": 0.5, "value": [40, 9] } ] }
              ]
            }
          }
        }
        """;

    readonly HeadlessHost host;
    readonly List<string> log = new();

    public FigureAnimatorTests()
    {
        // An animator's Figure is looked up under Animations/, so "Walker" has to be stored here
        // as "Animations/Walker".
        host = new HeadlessHost(assets: new TextAssets(new() { ["Animations/Walker"] = Walker, ["Animations/Poser"] = Poser }));
        host.LogWritten += log.Add;
    }

    public void Dispose() => host.Dispose();

    (FigureAnimator animator, RectTransform leg, List<string> seen) NewWalker()
    {
        var root = new GameObject("walker");
        // With a body in between, a track has to find its part by name deeper than the root's own
        // children.
        var leg = RectTransform.Of(new GameObject("leg", new GameObject("body", root)));
        var animator = root.AddComponent<FigureAnimator>();
        animator.Figure = "Walker";
        var seen = new List<string>();
        // An entry such as "walk:step@2" holds the clip, the event and the loop count at the
        // moment it fired.
        animator.EventFired += (p, e) => seen.Add($"{p.Name}:{e}@{p.LoopCount}");
        animator.Completed += p => seen.Add($"{p.Name}:done");
        return (animator, leg, seen);
    }

    static string RepoAssets()
    {
        // The depth of the output folder is not assumed: the nearest folder above it that holds
        // assets/Animations wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "Animations")))
                return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("assets/Animations not found above the test binaries");
    }

    [Fact]
    public void The_shipped_click_effect_grows_fades_fires_its_events_and_completes_once()
    {
        // Objects made from here on belong to this second host, so the test steps shipped and not
        // the field's host.
        using var shipped = new HeadlessHost(assets: new FolderAssetSource(RepoAssets()));
        var effect = new GameObject("EffectClick");
        var ring = RectTransform.Of(new GameObject("ring", effect));
        new GameObject("spark", effect);
        var animator = effect.AddComponent<FigureAnimator>();
        animator.Figure = "EffectClick";
        var seen = new List<string>();
        animator.EventFired += (_, e) => seen.Add(e);
        animator.Completed += p => seen.Add("done " + p.Name);

        animator.Play("effects_click");
        // Play poses the figure at once, before a frame has run.
        Assert.Equal(0.3f, ring.LocalScale.X, 4);
        shipped.Step();
        Assert.Equal(["start"], seen);
        // One step has already run, so this brings the clip to 0.25 s exactly, not one frame past
        // it.
        shipped.RunSeconds(0.25 - 1 / 60.0);
        Assert.Equal(["start", "half"], seen);
        Assert.Equal("effects_click", animator.CurrentClip);
        Assert.Equal(0.25f, animator.CurrentTime, 3);
        // 0.875 is 1 - 0.5 cubed, a cubic ease-out at its halfway point, so the scale is 1.4375 on
        // its way from 0.3 to 1.6.
        Assert.Equal(0.3f + 1.3f * 0.875f, ring.LocalScale.X, 3);
        // The fade follows a square: 0.1 s into a span of 0.35 s leaves 1 - 0.0816, about 0.918.
        Assert.Equal(1f - MathF.Pow(0.1f / 0.35f, 2), ring.gameObject.GetComponent<CanvasGroup>()!.Alpha, 3);

        shipped.RunSeconds(1);
        Assert.Equal(["start", "half", "done effects_click"], seen);
        // A finished clip leaves its parts at their last values.
        Assert.Equal(1.6f, ring.LocalScale.X, 4);
        Assert.Equal(0f, ring.gameObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(-90f, effect.FindChild("spark")!.GetComponent<FigurePart>()!.Angle);
        Assert.Null(animator.CurrentClip);
    }

    [Fact]
    public void Destroying_a_figure_while_it_plays_on_two_layers_stops_both_quietly()
    {
        var (animator, _, seen) = NewWalker();
        animator.Play("walk", loop: true);
        animator.Play("wave", layer: 1);
        host.Step();
        GameObject.Destroy(animator.gameObject);
        // Destroy waits for the end of the frame, so both layers still update in this step before
        // the figure goes.
        host.Step();
        Assert.DoesNotContain(log, line => line.Contains("[error]"));
        host.RunSeconds(2);
        Assert.DoesNotContain(seen, e => e.StartsWith("done"));
    }

    [Fact]
    public void A_looping_clip_fires_each_event_once_per_loop_and_never_completes()
    {
        var (animator, leg, seen) = NewWalker();
        animator.Play("walk", loop: true);
        host.RunSeconds(0.75);
        Assert.Equal(75f, leg.AnchoredPosition.X, 2);
        // This makes 3.25 s in all: three whole loops give nine events, and the first step of the
        // fourth makes ten. The "end" event still carries the number of the loop it closes, not of
        // the one it opens.
        host.RunSeconds(2.5);
        Assert.Equal(
            ["walk:step@0", "walk:step@0", "walk:end@0", "walk:step@1", "walk:step@1", "walk:end@1", "walk:step@2", "walk:step@2", "walk:end@2", "walk:step@3"],
            seen);
        Assert.Equal(25f, leg.AnchoredPosition.X, 2);

        // Stopping does not reset the pose: the leg stays at 25, and no further events come.
        animator.Stop();
        host.RunSeconds(1);
        Assert.Null(animator.CurrentClip);
        Assert.Equal(25f, leg.AnchoredPosition.X, 2);
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void Layers_play_side_by_side_the_higher_one_wins_and_a_replaced_clip_never_completes()
    {
        var (animator, leg, seen) = NewWalker();
        var replaced = false;
        animator.Play("walk").OnComplete(() => replaced = true);
        host.RunSeconds(0.25);
        // Playing on the same layer replaces the first run. Its callback must stay uncalled
        // although its full second has passed by the end of the test.
        animator.Play("walk", loop: true);
        var waveDone = 0;
        animator.Play("wave", layer: 1).OnComplete(() => waveDone++);
        host.RunSeconds(0.25);
        Assert.Equal(new System.Numerics.Vector2(0, 50), leg.AnchoredPosition);
        host.RunSeconds(0.5);
        Assert.Equal(1, waveDone);
        Assert.Null(animator.Current(1));
        Assert.Equal("walk", animator.CurrentClip);
        Assert.Equal(0.75f, animator.CurrentTime, 3);
        // The wave ended at 0.5 s and no longer covers the leg. The walk kept its own time
        // underneath, so it shows again at 0.75 s, and y falls back from 50 to 0.
        Assert.Equal(75f, leg.AnchoredPosition.X, 3);
        Assert.Equal(0f, leg.AnchoredPosition.Y);
        Assert.False(replaced);
        Assert.Equal(["wave:done"], seen.Where(s => s.EndsWith("done", StringComparison.Ordinal)));
    }

    [Fact]
    public void Speed_scales_time_and_an_inactive_figure_holds_still()
    {
        var (animator, leg, seen) = NewWalker();
        animator.Speed = 2f;
        animator.Play("walk");
        // A quarter second at double speed is 0.5 s of the clip, hence x = 50.
        host.RunSeconds(0.25);
        Assert.Equal(50f, leg.AnchoredPosition.X, 2);
        animator.gameObject.SetActive(false);
        host.RunSeconds(1);
        Assert.Equal(50f, leg.AnchoredPosition.X, 2);
        animator.gameObject.SetActive(true);
        // At double speed this covers a full second of clip, more than the 0.5 s left, so the
        // "end" event fires and the completion follows it.
        host.RunSeconds(0.5);
        Assert.Equal(["walk:step@0", "walk:step@0", "walk:end@0", "walk:done"], seen);
    }

    [Fact]
    public void Destroying_the_figure_from_an_event_ends_it_without_completion()
    {
        var (animator, _, seen) = NewWalker();
        // This handler is added after the one in NewWalker, so the step is recorded before the
        // figure is destroyed.
        animator.EventFired += (_, e) =>
        {
            if (e == "step")
                GameObject.DestroyImmediate(animator.gameObject);
        };
        animator.Play("walk");
        host.RunSeconds(2);
        Assert.Equal(["walk:step@0"], seen);
    }

    [Fact]
    public void Missing_clips_and_figures_are_reported_and_complete_at_once()
    {
        host.ExpectLog("figure 'Walker' has no clip 'run'");
        host.ExpectLog("figure 'Animations/Nowhere' not found");
        host.ExpectLog("figure animator on 'lost' has no figure to play 'idle'");
        var (animator, _, seen) = NewWalker();
        animator.Play("run");
        host.Step();
        Assert.Equal(["run:done"], seen);
        Assert.Contains(log, l => l.Contains("figure 'Walker' has no clip 'run'", StringComparison.Ordinal));

        var lost = new GameObject("lost").AddComponent<FigureAnimator>();
        lost.Figure = "Nowhere";
        var done = false;
        // The callback is attached when Play has already returned without a figure to play, and
        // the next step must still find it called.
        lost.Play("idle").OnComplete(() => done = true);
        host.Step();
        Assert.True(done);
        Assert.Contains(log, l => l.Contains("figure 'Animations/Nowhere' not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_looping_figure_allocates_nothing_per_frame()
    {
        var root = new GameObject("walker");
        new GameObject("leg", root);
        var animator = root.AddComponent<FigureAnimator>();
        animator.Figure = "Walker";
        var events = 0;
        // The handler only counts. Those of NewWalker build strings, which would show up in the
        // measurement.
        animator.EventFired += (_, _) => events++;
        animator.Play("walk", loop: true);
        // The first frames may create what later ones reuse, so they run before the measurement
        // starts.
        host.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 125 steps are about 2.08 s: two loops of three events each, and the first step of the
        // third loop.
        Assert.Equal(7, events);
    }

    [Fact]
    public void A_clip_played_again_starts_afresh_without_allocating_and_a_restart_from_its_own_event_ends_the_old_run()
    {
        var quiet = new GameObject("quiet");
        new GameObject("leg", quiet);
        var player = quiet.AddComponent<FigureAnimator>();
        player.Figure = "Walker";
        void PlayBoth()
        {
            player.Play("walk");
            player.Play("wave", layer: 1);
            host.Step(2);
        }
        // Every clip a few times first, so that their playbacks and bindings exist.
        for (var i = 0; i < 5; i++)
            PlayBoth();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            PlayBoth();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var (animator, leg, seen) = NewWalker();
        var first = animator.Play("walk");
        host.RunSeconds(1.1);
        Assert.True(first.IsComplete);
        var again = animator.Play("walk");
        // Playbacks are reused, so a handle kept from a finished run turns into the new run once
        // its clip is played again: IsComplete goes back to false and Time to 0.
        Assert.Same(first, again);
        Assert.False(again.IsComplete);
        Assert.Equal(0f, again.Time);

        // The second "step" starts the walk again: the old run fires no more events and the new one runs from 0.
        seen.Clear();
        var restarted = false;
        animator.EventFired += (p, e) =>
        {
            // A time above 0.4 tells the step at 0.5 from the one at 0, and the flag allows a
            // single restart.
            if (e == "step" && p.Time > 0.4f && !restarted)
            {
                restarted = true;
                animator.Play("walk");
            }
        };
        host.RunSeconds(0.55);
        Assert.True(restarted);
        Assert.Equal(["walk:step@0", "walk:step@0", "walk:step@0"], seen);
        // Of the 0.55 s about 0.5 went to the old run, so the new one is near 0.05 s and the leg
        // near x = 5.
        Assert.True(animator.CurrentTime < 0.1f, $"at {animator.CurrentTime}");
        Assert.True(leg.AnchoredPosition.X < 10f);
    }

    [Fact]
    public void Rewinding_stops_every_layer_and_puts_each_written_part_back_as_built_for_the_next_play()
    {
        var root = new GameObject("poser");
        var body = RectTransform.Of(new GameObject("body", root));
        body.LocalScale = new System.Numerics.Vector3(1.5f, 1.5f, 1f);
        var arm = new GameObject("arm", body.gameObject);
        var badge = RectTransform.Of(new GameObject("badge", root));
        badge.AnchoredPosition = new System.Numerics.Vector2(-7, 3);
        var animator = root.AddComponent<FigureAnimator>();
        animator.Figure = "Poser";
        // The arm and the badge have no FigurePart or CanvasGroup until a clip writes to them, so
        // a missing one counts as its neutral value, angle 0 or alpha 1.
        string Pose() => FormattableString.Invariant(
            $"{body.LocalScale} {arm.GetComponent<FigurePart>()?.Angle ?? 0f} {badge.gameObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f} {badge.AnchoredPosition}");
        var built = Pose();

        var fall = animator.Play("fall");
        // This outlasts the 0.5 s of "fall", so Rewind later meets one layer whose clip has ended,
        // with its last pose still on the parts, and one that is still playing.
        host.RunSeconds(0.6);
        animator.Play("pop", layer: 1);
        host.RunSeconds(0.2);
        Assert.NotEqual(built, Pose());
        animator.Rewind();
        Assert.Equal(built, Pose());
        Assert.True(fall.IsComplete);
        Assert.Null(animator.Current(1));
        // More time shows that no layer goes on writing after the rewind.
        host.RunSeconds(0.5);
        Assert.Equal(built, Pose());

        // Played again after the rewind, a clip poses as on a new figure.
        animator.Play("pop");
        var fresh = new GameObject("fresh");
        var freshBody = RectTransform.Of(new GameObject("body", fresh));
        freshBody.LocalScale = body.LocalScale;
        new GameObject("arm", freshBody.gameObject);
        RectTransform.Of(new GameObject("badge", fresh)).AnchoredPosition = new System.Numerics.Vector2(-7, 3);
        var other = fresh.AddComponent<FigureAnimator>();
        other.Figure = "Poser";
        other.Play("pop");
        // Both figures started in the same frame on the same host, so one run brings both clips to
        // 0.3 s.
        host.RunSeconds(0.3);
        Assert.Equal(
            FormattableString.Invariant($"{freshBody.LocalScale} {fresh.FindChild("arm")!.GetComponent<FigurePart>()!.Angle} {fresh.FindChild("badge")!.GetComponent<CanvasGroup>()!.Alpha} {RectTransform.Of(fresh.FindChild("badge")!).AnchoredPosition}"),
            Pose());
    }
}
