using Engine.Scene;

namespace Game.Core.Widgets;

/// <summary>Base of list buttons that panels subclass for their own click.</summary>
public class UIButtonBase : Component
{
    public virtual void BaseClick()
    {
    }
}

public class ButtonMember : UIButtonBase
{
    public void Click() => BaseClick();
}
