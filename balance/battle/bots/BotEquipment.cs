using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Bots;

/// <summary>What goes into each equipment slot of a player bot.</summary>
/// <param name="BackpackId">The backpack item; consumables and spare ammunition go into it.</param>
/// <param name="ShotWeapon1">The first gun slot; may be nil.</param>
/// <param name="ShotWeapon2">The second gun slot; may be nil.</param>
/// <param name="MeleeWeaponId">A melee weapon item; carried, the generation uses the default melee weapon.</param>
/// <param name="Consumable1">Consumables for the backpack; may be nil.</param>
/// <param name="Consumable2">More consumables for the backpack; may be nil.</param>
/// <param name="HeadArmor">The head armor slot; may be nil.</param>
/// <param name="BodyArmor">The body armor slot; may be nil.</param>
/// <param name="LegsArmor">The legs armor slot; may be nil.</param>
[BalanceRecord]
public sealed partial record BotEquipment(
    InventoryItemId BackpackId,
    BotShotWeapon? ShotWeapon1,
    BotShotWeapon? ShotWeapon2,
    InventoryItemId MeleeWeaponId,
    BotConsumable? Consumable1,
    BotConsumable? Consumable2,
    BotArmor? HeadArmor,
    BotArmor? BodyArmor,
    BotArmor? LegsArmor)
{
    /// <summary>The backpack item; consumables and spare ammunition go into it.</summary>
    public InventoryItemId BackpackId { get; } = BackpackId;

    /// <summary>The first gun slot; may be nil.</summary>
    public BotShotWeapon? ShotWeapon1 { get; } = ShotWeapon1;

    /// <summary>The second gun slot; may be nil.</summary>
    public BotShotWeapon? ShotWeapon2 { get; } = ShotWeapon2;

    /// <summary>A melee weapon item; carried, the generation uses the default melee weapon.</summary>
    public InventoryItemId MeleeWeaponId { get; } = MeleeWeaponId;

    /// <summary>Consumables for the backpack; may be nil.</summary>
    public BotConsumable? Consumable1 { get; } = Consumable1;

    /// <summary>More consumables for the backpack; may be nil.</summary>
    public BotConsumable? Consumable2 { get; } = Consumable2;

    /// <summary>The head armor slot; may be nil.</summary>
    public BotArmor? HeadArmor { get; } = HeadArmor;

    /// <summary>The body armor slot; may be nil.</summary>
    public BotArmor? BodyArmor { get; } = BodyArmor;

    /// <summary>The legs armor slot; may be nil.</summary>
    public BotArmor? LegsArmor { get; } = LegsArmor;
}
