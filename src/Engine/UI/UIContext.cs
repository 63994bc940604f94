namespace Engine.UI;

/// <summary>
/// The UI state of one host: the screen size in pixels, and the text measurer. The window (or a test) sets the screen size; the headless default is the
/// reference canvas itself.
/// </summary>
public sealed class UIContext
{
    public int ScreenWidth { get; private set; } = (int)CanvasScaler.ReferenceWidth;
    public int ScreenHeight { get; private set; } = (int)CanvasScaler.ReferenceHeight;
    public ITextMeasurer Measurer { get; set; } = HeadlessTextMeasurer.Instance;

    public static UIContext Of(GameHost host)
    {
        var context = host.GetSingleton<UIContext>();
        if (context == null)
        {
            context = new UIContext();
            host.SetSingleton(context);
        }
        return context;
    }

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == ScreenWidth && height == ScreenHeight))
            return;
        ScreenWidth = width;
        ScreenHeight = height;
    }
}
