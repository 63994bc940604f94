namespace Game.Goods;

/// <summary>The modes the bag screen opens in.</summary>
public enum PanelBagOpenType
{
    NORMAL = 1,
    MEMBER_USE = 2,
    PRESENT = 3,
    TASK = 4,
}
