using Engine.Host;

namespace Engine.UI;

/// <summary>
/// The UI state of one host: the screen size in pixels, the text measurer and
/// the focused text field. The window (or a test) sets the screen size; the headless default is the
/// reference canvas itself.
/// </summary>
public sealed class UIContext
{
    public int ScreenWidth { get; private set; } = (int)CanvasScaler.DefaultReferenceWidth;
    public int ScreenHeight { get; private set; } = (int)CanvasScaler.DefaultReferenceHeight;
    public ITextMeasurer Measurer { get; set; } = HeadlessTextMeasurer.Instance;

    /// <summary>The UI as last placed, for drawing and hit testing.</summary>
    public UIFrame Frame { get; } = new();

    /// <summary>The text field taking typed text, if any.</summary>
    public InputField? FocusedField { get; internal set; }

    /// <summary>True while a text field has focus: the game then ignores its hot keys.</summary>
    public bool TextFieldHasFocus => FocusedField is { IsDestroyed: false } focused && focused.gameObject.ActiveInHierarchy;

    internal readonly List<LayoutGroup> LayoutGroups = new();
    internal readonly List<RectTransform> DirtyLayouts = new();

    public static UIContext Of(GameHost host) => host.GetOrAdd(static _ => new UIContext());

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == ScreenWidth && height == ScreenHeight))
            return;
        ScreenWidth = width;
        ScreenHeight = height;
        Frame.RequestDraw();
    }
}
