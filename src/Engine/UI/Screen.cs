using Engine.Host;

namespace Engine.UI;

/// <summary>The screen of the running host, in pixels.</summary>
public static class Screen
{
    public static int Width => UIContext.Of(GameHost.Current).ScreenWidth;
    public static int Height => UIContext.Of(GameHost.Current).ScreenHeight;
}
