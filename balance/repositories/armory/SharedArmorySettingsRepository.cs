using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Armories;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>
/// The armory: how many levels each catalogue gun is worth by type and tier, the bonus for a complete set and
/// the battles that unlock it. The per-item and per-type views are built on first read.
/// </summary>
public sealed partial class SharedArmorySettingsRepository
{
    private readonly InventoryRepository _inventoryRepository;
    private readonly WeaponRepository _weaponRepository;
    private readonly IBalanceLogger _logger;
    private SharedArmorySettings? _data;
    private Dictionary<InventoryItemId, (IShotWeapon? Weapon, int Level)>? _itemLevels;
    private Dictionary<ShotWeaponType, IReadOnlyList<InventoryItemId>>? _weaponTypeIds;
    private Dictionary<ShotWeaponType, IReadOnlyList<IShotWeapon>>? _weaponTypes;

    /// <summary>Creates the repository over the armory settings.</summary>
    /// <param name="data">The settings.</param>
    /// <param name="inventoryRepository">The catalogue.</param>
    /// <param name="weaponRepository">The weapons.</param>
    /// <param name="logger">The repository's log.</param>
    public SharedArmorySettingsRepository(SharedArmorySettings? data, InventoryRepository inventoryRepository, WeaponRepository weaponRepository, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(weaponRepository);
        ArgumentNullException.ThrowIfNull(logger);
        _inventoryRepository = inventoryRepository;
        _weaponRepository = weaponRepository;
        _logger = logger;
        ReplaceData(data);
    }

    /// <summary>Raised after every replacement of the settings.</summary>
    public event Action? Changed;

    /// <summary>The bonus level for a complete set of a gun type.</summary>
    public int FullWeaponBonusLevel => _data?.FullWeaponBonusLevel ?? 0;

    /// <summary>The battle count that unlocks the armory.</summary>
    public int UnlockTotalBattles => _data?.UnlockTotalBattles ?? 0;

    /// <summary>The distinct guns of each type, in catalogue order.</summary>
    public IReadOnlyDictionary<ShotWeaponType, IReadOnlyList<IShotWeapon>> WeaponTypes => _weaponTypes ??= BuildWeaponTypes();

    private Dictionary<InventoryItemId, (IShotWeapon? Weapon, int Level)> ItemLevels => _itemLevels ??= BuildItemLevels();

    private Dictionary<ShotWeaponType, IReadOnlyList<InventoryItemId>> WeaponTypeIds => _weaponTypeIds ??= BuildWeaponTypeIds();

    /// <summary>Replaces the settings, drops the views, then announces the change.</summary>
    /// <param name="data">The new settings.</param>
    public void SetData(SharedArmorySettings? data)
    {
        ReplaceData(data);
        RaiseChanged();
    }

    internal void ReplaceData(SharedArmorySettings? data)
    {
        _data = data;
        _itemLevels = null;
        _weaponTypeIds = null;
        _weaponTypes = null;
    }

    internal void RaiseChanged() => Changed?.Invoke();

    /// <summary>Calls every handler subscribed at this moment, each one even when an earlier one throws.</summary>
    /// <param name="failures">Where the handlers' errors are collected.</param>
    internal void RaiseChanged(List<Exception> failures) => ChangedHandlers.Raise(Changed, failures);

    private Dictionary<InventoryItemId, (IShotWeapon? Weapon, int Level)> BuildItemLevels()
    {
        var levels = new Dictionary<InventoryItemId, (IShotWeapon? Weapon, int Level)>();
        foreach (var item in _inventoryRepository.GetArmoryItems())
        {
            var weapon = GetShotWeapon(item.Name, item.Tier, out var level);
            levels[item.Id] = (weapon, level);
        }

        return levels;
    }

    private Dictionary<ShotWeaponType, IReadOnlyList<InventoryItemId>> BuildWeaponTypeIds()
    {
        var groups = new Dictionary<ShotWeaponType, List<InventoryItemId>>();
        foreach (var (id, entry) in ItemLevels)
        {
            if (entry.Weapon is not { } weapon)
            {
                continue;
            }

            if (!groups.TryGetValue(weapon.Type, out var ids))
            {
                ids = [];
                groups.Add(weapon.Type, ids);
            }

            ids.Add(id);
        }

        return groups.ToDictionary(pair => pair.Key, pair => (IReadOnlyList<InventoryItemId>)pair.Value);
    }

    private Dictionary<ShotWeaponType, IReadOnlyList<IShotWeapon>> BuildWeaponTypes()
    {
        var groups = new Dictionary<ShotWeaponType, List<IShotWeapon>>();
        foreach (var entry in ItemLevels.Values)
        {
            if (entry.Weapon is not { } weapon)
            {
                continue;
            }

            if (!groups.TryGetValue(weapon.Type, out var weapons))
            {
                weapons = [];
                groups.Add(weapon.Type, weapons);
            }

            if (!weapons.Contains(weapon))
            {
                weapons.Add(weapon);
            }
        }

        return groups.ToDictionary(pair => pair.Key, pair => (IReadOnlyList<IShotWeapon>)pair.Value);
    }
}
