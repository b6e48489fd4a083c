namespace Kestrin.Client.Battle.Characters.Items;

/// <summary>What kind of thing a character holds; decides the hand, the holder and the animation set.</summary>
public enum EquipType
{
    None = 0,
    Melee = 1,
    HandGun = 2,
    Rifle = 3,
    ShotGun = 4,
    Bow = 5,
    Grenade = 6,
    Heal = 7,
    Sniper = 8,
    Mortar = 9,
}

/// <summary>The arm an item is held in.</summary>
public enum EquipSide
{
    RightArm = 0,
    LeftArm = 1,
}

/// <summary>The points of a character model that hold items.</summary>
public enum EquipPointType
{
    None = 0,
    FirstWeapon = 1,
    SecondWeapon = 2,
    Melee = 3,
    Consumable1 = 4,
    Consumable2 = 5,
}

/// <summary>The fixed answers an item's type gives.</summary>
public static class EquipTypeExtensions
{
    /// <summary>Long items ride on the body while not in hand; the rest are hidden.</summary>
    public static bool CanHoldInInventory(this EquipType type) =>
        type is EquipType.Rifle or EquipType.ShotGun or EquipType.Bow or EquipType.Sniper or EquipType.Mortar;

    /// <summary>Whether the item is a weapon (grenades and aid kits are not).</summary>
    public static bool IsWeapon(this EquipType type) =>
        type is EquipType.Melee or EquipType.HandGun or EquipType.Rifle or EquipType.ShotGun or EquipType.Bow or EquipType.Sniper or EquipType.Mortar;
}
