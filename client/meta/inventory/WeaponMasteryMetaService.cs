using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.GameBalance.Data.Gameplay.Mastery;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Meta.Inventory;

/// <summary>Weapon mastery questions: whether it is open, a weapon's level and progress, and its level records. Levels rise on the backend.</summary>
public sealed class WeaponMasteryMetaService
{
    private readonly InventoryRepository _inventoryRepository;
    private readonly UserRepository _userRepository;

    /// <summary>Creates the service.</summary>
    /// <param name="state">The mastery the backend reported.</param>
    /// <param name="settings">The mastery balance.</param>
    /// <param name="inventoryRepository">The item catalogue.</param>
    /// <param name="userRepository">The user's battles.</param>
    public WeaponMasteryMetaService(WeaponMasteryStateRepository state, WeaponMasteryRepository settings, InventoryRepository inventoryRepository, UserRepository userRepository)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(userRepository);
        State = state;
        Settings = settings;
        _inventoryRepository = inventoryRepository;
        _userRepository = userRepository;
    }

    /// <summary>The mastery the backend reported.</summary>
    public WeaponMasteryStateRepository State { get; }

    /// <summary>The mastery balance.</summary>
    public WeaponMasteryRepository Settings { get; }

    /// <summary>Whether weapon mastery is open.</summary>
    /// <returns>True when the user fought enough battles.</returns>
    public bool IsUnlocked() => IsUnlocked(out _);

    /// <summary>Whether weapon mastery is open.</summary>
    /// <param name="requiredBattles">The battles still missing; zero or less once open.</param>
    /// <returns>True when the user fought enough battles.</returns>
    public bool IsUnlocked(out int requiredBattles)
    {
        requiredBattles = Settings.UnlockTotalBattles - (_userRepository.User?.TotalBattles ?? 0);
        return requiredBattles < 1;
    }

    /// <summary>The weapon's mastery state; a weapon the backend never reported is at level 0 with no damage.</summary>
    /// <param name="weapon">The weapon model.</param>
    /// <returns>The state.</returns>
    public WeaponMasteryLevelStateDto GetLevelState(ShotWeaponName weapon) => State.GetLevel(weapon);

    /// <summary>The weapon's mastery level.</summary>
    /// <param name="weapon">The weapon model.</param>
    /// <returns>The level.</returns>
    public byte GetLevel(ShotWeaponName weapon) => GetLevelState(weapon).Level;

    /// <summary>The mastery level of a catalogue item's weapon model.</summary>
    /// <param name="itemId">The catalogue item.</param>
    /// <returns>The level; 0 for an item that is no shot weapon.</returns>
    public byte GetLevel(InventoryItemId itemId) =>
        _inventoryRepository.IsItemTypeOf<InventoryShotWeapon>(itemId, out var weapon) && weapon is not null ? GetLevel(weapon.Name) : (byte)0;

    /// <summary>The balance record of the weapon's current level.</summary>
    /// <param name="weapon">The weapon model.</param>
    /// <returns>The record, or null (logged as critical by the balance).</returns>
    public ShotWeaponMasteryLevel? GetLevelSettings(ShotWeaponName weapon) => Settings.GetShotWeaponLevel(weapon, GetLevel(weapon), true);

    /// <summary>The balance record of the weapon's next level.</summary>
    /// <param name="weapon">The weapon model.</param>
    /// <returns>The record, or null after the last level.</returns>
    public ShotWeaponMasteryLevel? GetNextLevelSettings(ShotWeaponName weapon) =>
        Settings.GetShotWeaponLevel(weapon, unchecked((byte)(GetLevel(weapon) + 1)), false);

    /// <summary>Whether the stored damage and a battle's damage together reach the next level.</summary>
    /// <param name="weapon">The weapon model.</param>
    /// <param name="battleDamage">The battle's damage with the weapon.</param>
    /// <param name="nextLevel">The next level's record, or null after the last level.</param>
    /// <returns>True when it is reached.</returns>
    public bool IsNextLevelReached(ShotWeaponName weapon, int battleDamage, out ShotWeaponMasteryLevel? nextLevel)
    {
        var state = GetLevelState(weapon);
        return Settings.IsNextLevelReached(weapon, state.DamageDealt + battleDamage, state.Level, out nextLevel);
    }
}
