/*
 * Yields the bands for soldiers, guns, armour and monsters: a label, a figure worked out from the
 * balance data, and the lowest and highest value wanted. The methods pair figures with bounds and
 * do not compare them. They are iterators, so the figures are computed, and a failed lookup
 * surfaces, only as the result is enumerated. Guns are measured against the first armour set,
 * which has no pieces, and armour is measured relative to that same baseline.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Sheet;

public sealed partial class BalanceSheet
{
    /// <summary>
    /// These types are judged by seconds of fire in MonsterBands instead of by hits to kill.
    /// </summary>
    private static readonly CharacterType[] Bosses = [CharacterType.BossCannoneer, CharacterType.BossConvoy];

    private IEnumerable<Band> SoldierBands()
    {
        foreach (var type in new[] { CharacterType.Male, CharacterType.Female })
        {
            // Both types must have a level 1. Equal bounds, as for health, demand the exact value.
            var level = _characters.GetLevel(type, 1, null)!;
            yield return new Band(type + " health", level.Health, 100, 100);
            yield return new Band(type + " walk speed (m/s)", (double)level.Speed, 3.8, 4.2);
            yield return new Band(type + " sprint speed (m/s)", (double)level.SprintSpeed, 5.7, 6.3);
        }
    }

    private IEnumerable<Band> GunBands()
    {
        var none = ArmourSet.All[0];
        foreach (var gun in CatalogueGuns())
        {
            var name = gun.Name + " (" + gun.Type + ")";
            var common = TimeToKill(gun, Tier.Common, none);
            // A gun type without a case gets no band for its Common figure, but the tier
            // comparisons below still apply to it.
            switch (gun.Type)
            {
                case ShotWeaponType.Submachine or ShotWeaponType.AssaultRifle or ShotWeaponType.Machinegun:
                    yield return new Band(name + " Common time to kill (s)", common, 0.5, 0.9);
                    break;
                case ShotWeaponType.Pistol:
                    yield return new Band(name + " Common time to kill (s)", common, 1.0, 1.6);
                    break;
                case ShotWeaponType.Shotgun:
                    yield return new Band(name + " Common shots to kill at " + ShotgunDistance + " m", ShotsToKill(gun, Tier.Common, ShotgunDistance), 1, 2);
                    break;
                case ShotWeaponType.Sniper:
                    yield return new Band(name + " Common body hits to kill", ShotsToKill(gun, Tier.Common, 10), 2, 2);
                    break;
            }

            // Starts at 1 because each tier is compared with the one before it, so the order of
            // Tiers matters.
            for (var t = 1; t < Tiers.Length; t++)
            {
                // The share of time saved: from 0.8 s to 0.74 s is 1 - 0.925, or 7.5 %, inside the
                // 5 to 10 wanted.
                var faster = 1 - (TimeToKill(gun, Tiers[t], none) / TimeToKill(gun, Tiers[t - 1], none));
                yield return new Band(name + " " + Tiers[t] + " faster than " + Tiers[t - 1] + " (%)", faster * 100, 5, 10);
            }

            var legendary = 1 - (TimeToKill(gun, Tier.Legendary, none) / common);
            yield return new Band(name + " Legendary faster than Common (%)", legendary * 100, 0, 35);
        }
    }

    private IEnumerable<Band> ArmourBands()
    {
        // Keyed by the set names in ArmourSet.All; a set added there needs an entry here, or the
        // lookup throws. The zero speed bounds mean the light set may cost no speed.
        var bands = new Dictionary<string, (double Min, double Max, double SpeedMin, double SpeedMax)>
        {
            ["light"] = (15, 30, 0, 0),
            ["medium"] = (30, 50, 3, 5),
            ["heavy"] = (50, 80, 6, 10),
        };
        foreach (var set in ArmourSet.All.Skip(1))
        {
            var (min, max, speedMin, speedMax) = bands[set.Name];
            foreach (var rifle in CatalogueGuns().Where(g => g.Type == ShotWeaponType.AssaultRifle))
            {
                // The extra time relative to no armour: 0.84 s against 0.7 s is 1.2 - 1, or 20 %,
                // which fits the light set.
                var slower = (TimeToKill(rifle, Tier.Common, set) / TimeToKill(rifle, Tier.Common, ArmourSet.All[0])) - 1;
                yield return new Band(rifle.Name + " slower against " + set.Name + " armour (%)", slower * 100, min, max);
            }

            // An armour record is found by the name of its inventory item, so both lookups must
            // succeed for each piece. The set's cost is the plain sum of its pieces.
            var speed = set.Pieces.Sum(id => (double)_repositories.Armor.GetArmor(_repositories.Inventory.GetItem<InventoryArmor>(id)!.Name)!.MovementReductionPercent);
            yield return new Band(set.Name + " set speed cost (%)", speed, speedMin, speedMax);
        }
    }

    private IEnumerable<Band> MonsterBands()
    {
        // Made a list because it is walked again for each monster level.
        var rifles = CatalogueGuns().Where(g => g.Type == ShotWeaponType.AssaultRifle).ToList();
        foreach (var character in _repositories.Characters.GetAll().Where(c => c.Class == CharacterClass.Monster).OrderBy(c => c.Type))
        {
            foreach (var level in character.Levels ?? [])
            {
                foreach (var rifle in rifles)
                {
                    if (Bosses.Contains(character.Type))
                    {
                        yield return new Band(character.Type + " seconds against one " + rifle.Name, SecondsToDeal(rifle, level.Health), 20, 40);
                    }
                    else
                    {
                        // Dividing as double keeps the fraction that Ceiling rounds up: 100 health
                        // at 30 damage is 3.33, so 4 hits.
                        var hits = Math.Ceiling(level.Health / (double)Config(rifle, Tier.Common).Damage);
                        yield return new Band(character.Type + " level " + level.Level + " " + rifle.Name + " hits to kill", hits, 3, 8);
                    }
                }
            }
        }
    }
}
