using Engine.Host;

namespace Engine.UI;

/// <summary>Redoes, once a frame, the layouts marked dirty or whose children changed.</summary>
public sealed class LayoutSystem(GameHost host) : IFrameSystem
{
    readonly UIContext context = UIContext.Of(host);
    readonly List<RectTransform> batch = new();
    int screenWidth;
    int screenHeight;

    public void Update(float deltaSeconds) => Run();

    /// <summary>Lays out everything pending now (tests and the test helpers call it before measuring).</summary>
    public void Run()
    {
        var groups = context.LayoutGroups;
        var resized = screenWidth != context.ScreenWidth || screenHeight != context.ScreenHeight;
        screenWidth = context.ScreenWidth;
        screenHeight = context.ScreenHeight;
        for (var i = 0; i < groups.Count; i++)
            if (groups[i].ChildrenChanged() || resized)
                groups[i].SetDirty();

        var dirty = context.DirtyLayouts;
        if (dirty.Count == 0)
            return;
        batch.Clear();
        batch.AddRange(dirty);
        dirty.Clear();
        foreach (var rect in batch)
            if (rect.LayoutDirty && !rect.IsDestroyed)
                LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        batch.Clear();
    }
}
