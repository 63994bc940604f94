/*
 * Exercises the DO... shortcut methods on a RectTransform, an Image and a CanvasGroup, with time
 * advanced by a headless host. xUnit builds a new instance for each test case, so each one gets
 * its own host and a "tip" node under a canvas root, and Dispose releases the host. The tests
 * start tweens, run the host for a stretch of seconds and compare the component's state with the
 * value the curve should have reached by then.
 */
using System.Numerics;
using Engine.Host;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Tween;

public class TweenShortcutTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly RectTransform rect;

    public TweenShortcutTests()
    {
        var root = new GameObject("UIRoot");
        root.AddComponent<Canvas>();
        rect = RectTransform.Of(new GameObject("tip", root));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by distance because the values come from many summed float frame steps and rarely
    /// match to the last bit.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_tip_rises_to_the_centre_then_a_delayed_move_takes_over_where_the_first_ended()
    {
        var centre = rect.Position;
        rect.Position = centre - new Vector3(0, 2.88f, 0);
        rect.DOMove(centre, 1.2f).SetEase(Ease.OutExpo);
        // The delay equals the length of the first move, so both meet in one frame: the first must
        // land on the centre before this one reads its start value, or the final height would be
        // off.
        rect.DOMove(centre + new Vector3(0, 2.2f, 0), 0.5f).SetDelay(1.2f).SetEase(Ease.InCubic);
        host.RunSeconds(0.6);
        // Half of 1.2 s gives t = 0.5, where OutExpo is 0.96875, so 2.88 * 0.03125 = 0.09 units
        // are still to go.
        Assert.Equal(centre.Y - 2.88f * (1f - Ease.Evaluate(Ease.OutExpo, 0.5f)), rect.Position.Y, 3);
        host.RunSeconds(0.6);
        Near(centre, rect.Position);
        host.RunSeconds(0.5);
        Near(centre + new Vector3(0, 2.2f, 0), rect.Position);
    }

    [Fact]
    public void Anchored_and_world_moves_of_one_object_replace_each_other_but_not_its_scale()
    {
        var done = new List<string>();
        rect.DOAnchorPos(new Vector2(300, 0), 1f).OnComplete(() => done.Add("anchor"));
        rect.DOScale(2f, 1f).OnComplete(() => done.Add("scale"));
        host.RunSeconds(0.5);
        // A world move and an anchored move count as the same kind, so this one ends the anchored
        // move at its halfway point and "anchor" is not reported. The scale tween is of another
        // kind and runs on.
        var by = rect.DOMoveBy(new Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => done.Add("by"));
        var from = rect.Position;
        host.RunSeconds(0.5);
        Near(from + new Vector3(0, 1, 0), rect.Position);
        Assert.True(by.IsComplete);
        // Both remaining tweens end at 1 s; the one created first is expected to report first.
        Assert.Equal(["scale", "by"], done);
        Near(new Vector3(2), rect.LocalScale);
    }

    [Fact]
    public void Scale_by_adds_to_the_scale_and_an_endless_ping_pong_returns_to_it()
    {
        rect.LocalScale = new Vector3(1.5f);
        rect.DOScaleBy(new Vector3(0.2f, 0.2f, 0), 0.5f).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo);
        host.RunSeconds(0.5);
        // Z was given an offset of 0 and keeps 1.5, which shows that the vector is added and not
        // used as a target.
        Near(new Vector3(1.7f, 1.7f, 1.5f), rect.LocalScale);
        host.RunSeconds(0.5);
        Near(new Vector3(1.5f), rect.LocalScale);
        host.RunSeconds(0.25);
        // A quarter second into the third leg InSine(0.5) is about 0.293, so the scale is near 1.5
        // + 0.2 * 0.293 = 1.559.
        Assert.InRange(rect.LocalScale.X, 1.51f, 1.69f);
    }

    [Fact]
    public void Fades_and_colours_tween_their_own_component()
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);
        var group = rect.gameObject.AddComponent<CanvasGroup>();
        image.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        group.DOFade(0.2f, 0.5f);
        host.RunSeconds(0.25);
        // Half of a linear fade from 1 to 0 leaves alpha 0.5; red, green and blue must come
        // through untouched.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), image.Color);
        host.RunSeconds(0.25);
        Assert.Equal(0.2f, group.Alpha);
        Assert.Equal(0f, image.Color.A);

        // The fade left alpha at 0, so over this tween red falls from 1 to 0 while alpha climbs
        // from 0 to 1, and both pass 0.5 at half time.
        image.DOColor(new Color(0f, 0.5f, 0.25f, 1f), 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.5);
        Assert.Equal(0.5f, image.Color.R, 3);
        Assert.Equal(0.5f, image.Color.A, 3);
    }

    [Fact]
    public void Shortcut_tweens_die_with_their_object()
    {
        var done = false;
        rect.DOScale(3f, 0.5f).OnComplete(() => done = true);
        host.RunSeconds(0.25);
        GameObject.Destroy(rect.gameObject);
        host.RunSeconds(1);
        Assert.False(done);
        Assert.Equal(0, Tweens.Of(host).ActiveCount);
    }
}
