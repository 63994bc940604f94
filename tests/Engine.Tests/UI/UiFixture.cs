using System.Numerics;
using Engine.Host;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with a 1080 x 1920 root canvas "UIRoot" and the UI systems installed.</summary>
sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        UISystems.Install(Host);
        Root = new GameObject("UIRoot");
        Root.AddComponent<Canvas>();
        Root.AddComponent<CanvasScaler>();
    }

    public HeadlessHost Host { get; }
    public GameObject Root { get; }

    /// <summary>A node centred on a canvas point (relative to the parent's centre) with a size.</summary>
    public static RectTransform Node(string name, GameObject parent, float x, float y, float w, float h)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public void Dispose() => Host.Dispose();
}
