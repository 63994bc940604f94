using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core.UI;

namespace Game.Core;

/// <summary>A small coin-and-jade display other layouts carry; it reads the treasury once a second.</summary>
public sealed class ResBar : Component
{
    Text lblCoin = null!;
    Text lblJade = null!;

    /// <summary>Puts a resource bar into a layout: a copy of its layout under the parent, with this script.</summary>
    public static ResBar? Create(GameObject parent)
    {
        var bar = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "ResBar");
        if (bar == null)
            return null;
        bar.SetParent(parent);
        return bar.AddComponent<ResBar>();
    }

    public override void Awake()
    {
        lblCoin = UIBase.GetPart<Text>(gameObject, "LblCoin");
        lblJade = UIBase.GetPart<Text>(gameObject, "LblJade");
        setText();
        // Amounts change while a dialog holds world time too.
        WorldClock.Current.Register(this, "resource bar", setText, ClockPhase.Screens, runsWhilePaused: true);
    }

    public void setText()
    {
        lblCoin.text = TreasManager.getResByType(TreasManager.COIN).ToString(CultureInfo.InvariantCulture);
        lblJade.text = TreasManager.getResByType(TreasManager.JADE).ToString(CultureInfo.InvariantCulture);
    }
}
