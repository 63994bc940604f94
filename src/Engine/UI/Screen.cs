namespace Engine.UI;

/// <summary>The screen of the running host, in pixels.</summary>
public static class Screen
{
    public static int width => UIContext.Of(GameHost.Current).ScreenWidth;
    public static int height => UIContext.Of(GameHost.Current).ScreenHeight;
}
