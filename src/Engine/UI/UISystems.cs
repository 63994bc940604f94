namespace Engine.UI;

public static class UISystems
{
    /// <summary>Adds the UI frame systems to a host: input first (it acts on what was last drawn), then layout.</summary>
    public static void Install(GameHost host)
    {
        if (host.GetSystem<EventSystem>() == null)
            host.AddSystem(new EventSystem(host));
        if (host.GetSystem<LayoutSystem>() == null)
            host.AddSystem(new LayoutSystem(host));
    }
}
