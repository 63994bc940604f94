using Engine.Scene;
using Engine.UI;
using Game.Core.UI;

namespace Game.Tests.Widgets;

/// <summary>The floating tips under the screen root, oldest first.</summary>
public static class TipsOnScreen
{
    public const string Centre = "TipsItem";
    public const string Right = "TipsItemRight";

    public static List<GameObject> Objects(string layout) =>
        UIBase.UIRoot!.Children.Where(c => c.Name == layout && !c.IsDestroyed).ToList();

    /// <summary>The tips' texts without their colour tags.</summary>
    public static List<string> Texts(string layout) =>
        Objects(layout).Select(t => Content(t).PlainText).ToList();

    public static Text Content(GameObject tip) => tip.FindChild("Content")!.GetComponent<Text>()!;
}
