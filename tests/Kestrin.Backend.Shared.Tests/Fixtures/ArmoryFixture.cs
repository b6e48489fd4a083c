/*
 * Wires a real ArmorySharedService to in-memory state so that tests can call the armory rules
 * without a backend. The fixture is itself the armory state provider, while MetaState supplies the
 * user's remaining state and MetaBalance the game data. A test fills the container with Keep and
 * then calls Armory.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Armory;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Armories;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>
/// The armory rules over one user's state. Pistols (Glock, Colt) count 1 per common and 2 per uncommon
/// weapon, submachine guns 3 and 4; a full set of a type adds the bonus level to each of its weapons.
/// </summary>
internal sealed class ArmoryFixture : IArmoryStateProvider
{
    public ArmoryFixture(int bonusLevel = 10)
    {
        Balance = new MetaBalance();
        // Each fixture starts from freshly generated default equipment, so tests do not see one
        // another's changes.
        State = new MetaState(Balance.Equipment.GenerateDefaultEquipment());
        ArmoryContainer = new InventoryContainerDto(InventoryItemId.ArmoryContainer, Vector2Byte.Zero, false, []);
        Settings = new SharedArmorySettingsRepository(
            new SharedArmorySettings(
                bonusLevel,
                new Dictionary<ShotWeaponType, IReadOnlyDictionary<Tier, int>>
                {
                    [ShotWeaponType.Pistol] = new Dictionary<Tier, int> { [Tier.Common] = 1, [Tier.Uncommon] = 2 },
                    [ShotWeaponType.Submachine] = new Dictionary<Tier, int> { [Tier.Common] = 3, [Tier.Uncommon] = 4 },
                },
                0),
            Balance.Inventory,
            Balance.Weapons,
            Balance.Logger);
        // Comes last because the fixture passes itself as provider and ArmoryContainer must be set
        // by then. State is passed twice because it fills two provider roles.
        Armory = new ArmorySharedService(this, State, State, Balance.Creator, Balance.Calculator, Settings, Balance.Logger);
    }

    public MetaBalance Balance { get; }

    public MetaState State { get; }

    public InventoryContainerDto ArmoryContainer { get; }

    public SharedArmorySettingsRepository Settings { get; }

    public ArmorySharedService Armory { get; }

    /// <summary>
    /// Adds straight to the container, bypassing the service's rules, and returns the fixture so
    /// the call can be chained onto the constructor.
    /// </summary>
    public ArmoryFixture Keep(params InventoryItemDto[] items)
    {
        foreach (var item in items)
        {
            ArmoryContainer.Items.Add(item);
        }

        return this;
    }
}
