namespace Game.Skills;

/// <summary>What the weapon detail screen offers for the weapon it shows.</summary>
public enum ItemDetailType
{
    None = 0,
    Split = 1,
    Unload = 2,
    Equip = 3,
    EquipNeedLv = 4,
    OnlyShow = 5,
}
