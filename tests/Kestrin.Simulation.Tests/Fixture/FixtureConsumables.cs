using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

using GrenadeRecord = Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades.Grenade;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>
/// The fixture's fighting consumables: three ammunitions with behaviours (explosive rounds, mine-laying rounds with an
/// attached damage over time, and a round listing every other behaviour), three aid kits (a slow bandage with heal over
/// time, an instant kit, a slot restorer), a frag grenade and a body armor.
/// </summary>
internal static class FixtureConsumables
{
    public const InventoryItemId ExplosiveAmmo = InventoryItemId.CommonMgAmmo;
    public const InventoryItemId MineAmmo = InventoryItemId.CommonSniperAmmo;
    public const InventoryItemId MixedAmmo = InventoryItemId.CommonShotgunAmmo;
    public const AmmoName ExplosiveAmmoName = AmmoName.CommonMgAmmo;
    public const AmmoName MineAmmoName = AmmoName.CommonSniperAmmo;
    public const AmmoName MixedAmmoName = AmmoName.CommonShotgunAmmo;
    public const InventoryItemId Bandage = InventoryItemId.Bandage;
    public const InventoryItemId InstantKit = InventoryItemId.MedicationKit;
    public const InventoryItemId Restorer = InventoryItemId.KnockoutRestorer;
    public const InventoryItemId Grenade = InventoryItemId.FragGrenade;
    public const InventoryItemId BodyArmor = InventoryItemId.IronRiderBody;

    public static readonly FixedPoint Half = FixedPoint.FromRaw(FixedPoint.RawOne / 2);

    /// <summary>Bandage: 1 s of use, 10 at once, then 2 a second for 5 s.</summary>
    public static AidKit BandageRecord() => new(AidKitName.Bandage, AidKitType.None, 1, 2, 10, 5, 30, 0);

    /// <summary>Instant kit: no use time, 20 at once.</summary>
    public static AidKit InstantKitRecord() => new(AidKitName.MedicationKit, AidKitType.None, 0, 0, 20, 0, 0, 0);

    /// <summary>Slot restorer: half a second of use, 3 parts, 5 at once.</summary>
    public static AidKit RestorerRecord() => new(AidKitName.KnockoutRestorer, AidKitType.None, Half, 0, 5, 0, 0, 3);

    /// <summary>Frag grenade: 40 damage in 3, a second's fuse, 10 far at speed 4, half the speed kept on the bounce.</summary>
    public static GrenadeRecord FragRecord() => new(GrenadeName.FragGrenade, GrenadeType.None, 40, 3, 1, 10, 4, Half, 1, 50);

    public static IEnumerable<KeyValuePair<InventoryItemId, InventoryItem?>> CatalogueItems() =>
    [
        new(ExplosiveAmmo, new InventoryAmmo(ExplosiveAmmo, new Vector2Byte(1, 1), Tier.Rare, 4, 50, ExplosiveAmmoName)),
        new(MineAmmo, new InventoryAmmo(MineAmmo, new Vector2Byte(1, 1), Tier.Rare, 4, 50, MineAmmoName)),
        new(MixedAmmo, new InventoryAmmo(MixedAmmo, new Vector2Byte(1, 1), Tier.Rare, 4, 50, MixedAmmoName)),
        new(Bandage, new InventoryAidKit(Bandage, new Vector2Byte(1, 1), Tier.Common, 10, 3, AidKitName.Bandage)),
        new(InstantKit, new InventoryAidKit(InstantKit, new Vector2Byte(1, 1), Tier.Rare, 20, 3, AidKitName.MedicationKit)),
        new(Restorer, new InventoryAidKit(Restorer, new Vector2Byte(1, 1), Tier.Epic, 40, 1, AidKitName.KnockoutRestorer)),
        new(Grenade, new InventoryGrenade(Grenade, new Vector2Byte(1, 1), Tier.Common, 25, 3, GrenadeName.FragGrenade)),
        new(BodyArmor, new InventoryArmor(BodyArmor, new Vector2Byte(2, 2), Tier.Common, 80, ArmorName.IronRiderBody, 60)),
    ];

    public static IEnumerable<Consumable> Consumables() =>
    [
        new Ammo(ExplosiveAmmoName, AmmoType.MgAmmo, 40, [new AoeBehaviour(AmmoBehaviourType.Aoe, 2)]),
        new Ammo(MineAmmoName, AmmoType.SniperAmmo, 20,
        [
            new LandmineSpawnerBehaviour(AmmoBehaviourType.LandmineSpawner, 10, 1, 2, 1, 3, 2, Half),
            new DotBehaviour(AmmoBehaviourType.AttachmentDot, Half, 1, 3),
        ]),
        new Ammo(MixedAmmoName, AmmoType.ShotgunAmmo, 10,
        [
            new RegularAmmoBehaviour(AmmoBehaviourType.None),
            new DotBehaviour(AmmoBehaviourType.Dot, 1, 1, 1),
            new LandmineDotSpawnerBehaviour(AmmoBehaviourType.LandmineDotSpawner, 2, Half, 1, 5),
            new ClusterGrenadeBehaviour(AmmoBehaviourType.ClusterGrenade, 1, 2, 3, Half),
            new AoeHitPusherBehaviour(AmmoBehaviourType.AoeHitPusher, 3, Half),
        ]),
        BandageRecord(), InstantKitRecord(), RestorerRecord(), FragRecord(),
    ];

    public static IEnumerable<Armor> Armors() => [new Armor(ArmorName.IronRiderBody, ArmorType.Body, 5)];
}
