using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>
/// Answers every geometric and catalogue question about grid containers: sizes, fit, free cells, rotation,
/// position repair, fullness, stacking, reloading and item values. Stateless apart from its repositories, so
/// the simulation, the meta rules and the screens get the same answers.
/// </summary>
public sealed partial class InventoryContainerCalculator
{
    /// <summary>The cell offsets tried, in order, around a turned item.</summary>
    public static readonly IReadOnlyList<(int X, int Y)> RotationOffsets = [(0, 0), (1, 0), (0, 1), (-1, 0), (0, -1)];

    private readonly IGameTime _gameTime;
    private readonly IBalanceLogger _logger;

    /// <summary>Creates the calculator over the balance repositories.</summary>
    /// <param name="inventoryRepository">The inventory catalogue.</param>
    /// <param name="armorRepository">The armour records.</param>
    /// <param name="weaponRepository">The weapon records.</param>
    /// <param name="consumableRepository">The ammunition records.</param>
    /// <param name="userProgressRepository">The stash extra rows.</param>
    /// <param name="shopSettingsRepository">The subscription's stash rows.</param>
    /// <param name="gameTime">The clock that decides whether a subscription still runs.</param>
    /// <param name="loggerFactory">Makes the calculator's log.</param>
    public InventoryContainerCalculator(
        InventoryRepository inventoryRepository,
        ArmorRepository armorRepository,
        WeaponRepository weaponRepository,
        ConsumableRepository consumableRepository,
        UserProgressRepository userProgressRepository,
        ShopSettingsRepository shopSettingsRepository,
        IGameTime gameTime,
        IBalanceLoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(armorRepository);
        ArgumentNullException.ThrowIfNull(weaponRepository);
        ArgumentNullException.ThrowIfNull(consumableRepository);
        ArgumentNullException.ThrowIfNull(userProgressRepository);
        ArgumentNullException.ThrowIfNull(shopSettingsRepository);
        ArgumentNullException.ThrowIfNull(gameTime);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        InventoryRepository = inventoryRepository;
        ArmorRepository = armorRepository;
        WeaponRepository = weaponRepository;
        ConsumableRepository = consumableRepository;
        UserProgressRepository = userProgressRepository;
        ShopSettingsRepository = shopSettingsRepository;
        _gameTime = gameTime;
        _logger = loggerFactory.CreateLogger<InventoryContainerCalculator>();
    }

    /// <summary>The inventory catalogue.</summary>
    public InventoryRepository InventoryRepository { get; }

    /// <summary>The armour records.</summary>
    public ArmorRepository ArmorRepository { get; }

    /// <summary>The weapon records.</summary>
    public WeaponRepository WeaponRepository { get; }

    /// <summary>The ammunition records.</summary>
    public ConsumableRepository ConsumableRepository { get; }

    /// <summary>The stash extra rows.</summary>
    public UserProgressRepository UserProgressRepository { get; }

    /// <summary>The shop settings.</summary>
    public ShopSettingsRepository ShopSettingsRepository { get; }

    private Data.MetaGame.Inventories.CommonSettings? Common => InventoryRepository.Data?.Common;

    // A zero tab height would make every band test divide by zero; one row per band is the closest sane grid.
    private int TabHeight => Math.Max(1, (int)(Common?.BackpackTabSize.Y ?? 1));
}
