namespace Game.Goods;

/// <summary>The kind of a goods row, as its "type" cell stores it.</summary>
public enum ItemType
{
    Weapon = 1,
    Drug_mainSkill = 2,
    Drug_normalSkill = 3,
    Drug_superSkill = 4,
    Drug_character = 5,
    DrugMat = 6,
    WeaponMat = 7,
    WeaponMat2 = 8,
    Type_9 = 9,
    Box = 10,
    Drug_talent = 11,
    Drug_remainTime = 12,
    Drug_hp = 13,
    None = 14,
}
