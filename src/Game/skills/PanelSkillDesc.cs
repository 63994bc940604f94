using Game.Core;

namespace Game.Skills;

/// <summary>A plain skill description screen: its layout as it stands.</summary>
public sealed class PanelSkillDesc : UIBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelSkillDesc;
}
