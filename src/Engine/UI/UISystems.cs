using Engine.Assets;
using Engine.Host;

namespace Engine.UI;

public static class UISystems
{
    /// <summary>
    /// Adds the UI to a host: the "Prefabs/" resources, and the frame systems, input first (it acts
    /// on what was last drawn), then layout.
    /// </summary>
    public static void Install(GameHost host)
    {
        Resources.Of(host).Register(PrefabLoader.Folder, path => PrefabLoader.Load(host, path));
        if (host.GetSystem<EventSystem>() == null)
            host.AddSystem(new EventSystem(host));
        if (host.GetSystem<LayoutSystem>() == null)
            host.AddSystem(new LayoutSystem(host));
    }
}
