using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Sheet;

public sealed partial class BalanceSheet
{
    /// <summary>The width of a soldier's body that pellets must land on, in metres.</summary>
    public const double BodyWidth = 0.6;

    /// <summary>The distance at which a shotgun is judged, in metres.</summary>
    public const double ShotgunDistance = 8;

    private static readonly Tier[] Tiers = [Tier.Common, Tier.Uncommon, Tier.Rare, Tier.Epic, Tier.Legendary];

    /// <summary>One row of the time-to-kill table.</summary>
    /// <param name="Gun">The gun.</param>
    /// <param name="Tier">The tier.</param>
    /// <param name="Seconds">Seconds to kill against no, light, medium and heavy armour.</param>
    public sealed record TimeToKillRow(ShotWeaponName Gun, Tier Tier, IReadOnlyList<double> Seconds);

    /// <summary>Every catalogue gun at every tier against every armour set.</summary>
    /// <returns>The rows, in catalogue order.</returns>
    public IReadOnlyList<TimeToKillRow> TimeToKillTable() =>
        [.. CatalogueGuns().SelectMany(gun => Tiers.Select(tier => new TimeToKillRow(gun.Name, tier, [.. ArmourSet.All.Select(set => TimeToKill(gun, tier, set))])))];

    private IEnumerable<IShotWeapon> CatalogueGuns() =>
        _repositories.Inventory.GetItems<InventoryShotWeapon>().Values
            .Where(item => item.Tier == Tier.Common)
            .OrderBy(item => item.Id)
            .Select(item => _weapons.GetShotWeapon(item.Name)!);

    /// <summary>The gun's effective configuration at a tier: the armory level that one gun of the tier gives.</summary>
    private ShotWeaponConfig Config(IShotWeapon gun, Tier tier)
    {
        var level = _repositories.SharedArmory.GetLevel(gun.Type, tier);
        return _weapons.GetShotWeaponConfig(gun, null, (byte)level, 0, null)!;
    }

    private CharacterLevel Soldier => _characters.GetLevel(CharacterType.Male, 1, null)!;

    // The share of pellets that land on a body at a distance (all of them for a single bullet).
    private static double PelletsHit(ShotWeaponConfig config, double distance)
    {
        if (config.ShotBulletCount <= 1)
        {
            return 1;
        }

        var width = 2 * distance * Math.Tan((double)config.SpreadAngle / 2 * Math.PI / 180);
        return config.ShotBulletCount * Math.Min(1, BodyWidth / width);
    }

    private static double Distance(IShotWeapon gun, ShotWeaponConfig config) =>
        gun.Type == ShotWeaponType.Shotgun ? ShotgunDistance : Math.Min(10, (double)config.Range);

    /// <summary>
    /// Seconds of sustained fire to kill a fresh soldier, body hits, no crits: the damage needed divided by the
    /// damage per shot, times the seconds between rounds of a held trigger (<see cref="FiringCycle"/>), plus the
    /// reloads on the way. Armour takes
    /// ceiling(damage × ArmorDamagePercent / 100) of each hit until its durability is spent.
    /// </summary>
    private double TimeToKill(IShotWeapon gun, Tier tier, ArmourSet set)
    {
        var config = Config(gun, tier);
        var hit = config.Damage;
        var perShot = hit * PelletsHit(config, Distance(gun, config));
        var health = (double)Soldier.Health;
        var armourPercent = _repositories.Consumables.Ammo.Values.First(a => a.Type == gun.AmmoType).ArmorDamagePercent;
        var durability = set.Pieces.Sum(id => _repositories.Inventory.GetItem<InventoryArmor>(id)!.Durability);
        var share = ((FixedPoint)hit * FixedPoint.FromRaw(armourPercent * FixedPoint.RawOne / 100)).CeilToInt() / (double)hit;
        share = Math.Min(share, 1);
        double damageNeeded;
        if (durability == 0 || share == 0)
        {
            damageNeeded = health;
        }
        else if (share < 1 && health * share / (1 - share) <= durability)
        {
            damageNeeded = health / (1 - share);
        }
        else
        {
            damageNeeded = health + durability;
        }

        return SecondsToFire(gun, config, damageNeeded / perShot);
    }

    /// <summary>Shots to kill a fresh unarmoured soldier, whole shots.</summary>
    private int ShotsToKill(IShotWeapon gun, Tier tier, double distance)
    {
        var config = Config(gun, tier);
        return (int)Math.Ceiling(Soldier.Health / (config.Damage * PelletsHit(config, distance)) - 1e-9);
    }

    // Seconds one Common gun needs to deal the damage, reloads included.
    private double SecondsToDeal(IShotWeapon gun, double damage)
    {
        var config = Config(gun, Tier.Common);
        return SecondsToFire(gun, config, damage / config.Damage);
    }

    private double SecondsToFire(IShotWeapon gun, ShotWeaponConfig config, double shots)
    {
        var magazine = _weapons.WeaponRepository.GetMagazineCapacity(gun, null);
        var reloads = Math.Max(0, Math.Ceiling(shots / magazine) - 1);
        return (shots * FiringCycle.SecondsPerRound(config)) + (reloads * (double)config.ReloadDuration);
    }
}
