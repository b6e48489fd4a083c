using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Abstractions;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items.Abstractions;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Inventories;

/// <summary>
/// The durability arithmetic shared by the client and the backend: an item's durability against its
/// catalogue base, repairability and repair results, time-capsule wear, and the repair of stored values that
/// no longer agree with the catalogue. Items without durability, without a catalogue detail or with a base
/// of 0 get the neutral answers (zeros, not repairable, unchanged).
/// </summary>
public class InventoryDurabilityService
{
    /// <summary>Creates the service.</summary>
    /// <param name="inventoryRepository">The item catalogue.</param>
    /// <param name="shopSettings">The shop settings (time-capsule wear).</param>
    /// <param name="loggerFactory">The log factory.</param>
    public InventoryDurabilityService(InventoryRepository inventoryRepository, ShopSettingsRepository shopSettings, IBalanceLoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        ArgumentNullException.ThrowIfNull(shopSettings);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        InventoryRepository = inventoryRepository;
        ShopSettings = shopSettings;
        Logger = loggerFactory.CreateLogger<InventoryDurabilityService>();
    }

    /// <summary>The item catalogue.</summary>
    public InventoryRepository InventoryRepository { get; }

    /// <summary>The shop settings.</summary>
    public ShopSettingsRepository ShopSettings { get; }

    /// <summary>The service's log.</summary>
    protected IBalanceLogger Logger { get; }

    /// <summary>Durability and maximum as fractions of the catalogue base.</summary>
    /// <param name="item">The item.</param>
    /// <returns>The fractions, (0, 0) for an item without a usable base.</returns>
    public (float Durability, float MaxDurability) GetDurabilityPercentRaw(IInventoryItemDto? item)
    {
        if (!TryGetState(item, out var state, out _, out var baseDurability))
        {
            return (0f, 0f);
        }

        return (state.Durability / (float)baseDurability, state.MaxDurability / (float)baseDurability);
    }

    /// <summary>Durability and maximum as whole percentages of the catalogue base, truncated.</summary>
    /// <param name="item">The item.</param>
    /// <returns>The percentages, (0, 0) for an item without a usable base.</returns>
    public (int Durability, int MaxDurability) GetDurabilityPercent(IInventoryItemDto? item)
    {
        var (durability, maxDurability) = GetDurabilityPercentRaw(item);
        if (durability == 0f && maxDurability == 0f)
        {
            return (0, 0);
        }

        return ((int)(durability * 100f), (int)(maxDurability * 100f));
    }

    /// <summary>The item's durability, maximum and catalogue base.</summary>
    /// <param name="item">The item.</param>
    /// <returns>The three values, (0, 0, 0) for an item without a usable base.</returns>
    public (int Durability, int MaxDurability, int BaseDurability) GetItemDurability(IInventoryItemDto? item) =>
        TryGetState(item, out var state, out _, out var baseDurability) ? (state.Durability, state.MaxDurability, baseDurability) : (0, 0, 0);

    /// <summary>Whether a repair without a toolbox would help and keep the maximum at or above the allowed minimum.</summary>
    /// <param name="item">The item.</param>
    /// <returns>True when it is repairable.</returns>
    public bool IsRepairable(IInventoryItemDto? item) =>
        TryGetState(item, out var state, out var detail, out _) && detail.Settings is { } settings && IsRepairable(state, settings, detail.Item!);

    /// <summary>Whether a repair without a toolbox would help and keep the maximum at or above the allowed minimum.</summary>
    /// <param name="state">The item's durability.</param>
    /// <param name="settings">The repair settings.</param>
    /// <param name="inventoryItem">The catalogue record.</param>
    /// <returns>True when it is repairable; never for a catalogue base of 0.</returns>
    public static bool IsRepairable(IDurabilityState state, IDurabilityRepairSettings settings, IInventoryDurabilityItem inventoryItem)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(inventoryItem);
        if (inventoryItem.Durability <= 0 || state.Durability >= state.MaxDurability)
        {
            return false;
        }

        var minimum = (int)(settings.RepairMinAllowedDurability * inventoryItem.Durability);
        return CalculateRepairedDurability(state, settings, inventoryItem) >= minimum;
    }

    /// <summary>The maximum after a repair without a toolbox: the maximum less the repair decrease, not below 0.</summary>
    /// <param name="state">The item's durability.</param>
    /// <param name="settings">The repair settings.</param>
    /// <param name="inventoryItem">The catalogue record.</param>
    /// <returns>The repaired maximum.</returns>
    public static int CalculateRepairedDurability(IDurabilityState state, IDurabilityRepairSettings settings, IInventoryDurabilityItem inventoryItem)
    {
        ArgumentNullException.ThrowIfNull(state);
        return Math.Max(0, state.MaxDurability - GetRepairDurabilityDecrease(settings, inventoryItem));
    }

    /// <summary>How much a repair without a toolbox takes off the maximum.</summary>
    /// <param name="settings">The repair settings.</param>
    /// <param name="inventoryItem">The catalogue record.</param>
    /// <returns>The decrease, truncated.</returns>
    public static int GetRepairDurabilityDecrease(IDurabilityRepairSettings settings, IInventoryDurabilityItem inventoryItem)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(inventoryItem);
        return (int)(settings.RepairDurabilityDecrease * inventoryItem.Durability);
    }

    /// <summary>
    /// The item as a repair leaves it: without a toolbox the maximum drops first; then durability is set to the
    /// maximum and the repair count grows. An item that is not repairable comes back unchanged.
    /// </summary>
    /// <typeparam name="T">The item type.</typeparam>
    /// <param name="item">The item.</param>
    /// <param name="hasToolbox">Whether a toolbox is used (the maximum stays).</param>
    /// <param name="canModifySource">Whether the item itself changes; otherwise a clone is repaired.</param>
    /// <returns>The repaired item or clone, or the item unchanged.</returns>
    public T CalculateRepairResult<T>(T item, bool hasToolbox, bool canModifySource)
        where T : IInventoryItemDto
    {
        if (!TryGetState(item, out var state, out var detail, out _) || detail.Settings is not { } settings || !IsRepairable(state, settings, detail.Item!))
        {
            return item;
        }

        var target = canModifySource ? state : state.Clone();
        if (!hasToolbox)
        {
            target.MaxDurability = CalculateRepairedDurability(target, settings, detail.Item!);
        }

        target.Durability = target.MaxDurability;
        target.RepairCount++;
        return (T)target;
    }

    /// <summary>Lowers the item's durability by the time capsule's wear of its base, rounded half away from zero, not below 0.</summary>
    /// <param name="item">The item.</param>
    public void ApplyTimeCapsule(IInventoryItemDto? item)
    {
        var decrease = ShopSettings.Data?.TimeCapsule?.DurabilityDecrease ?? 0f;
        if (decrease <= 0f || !TryGetState(item, out var state, out _, out var baseDurability))
        {
            return;
        }

        var wear = (decrease * baseDurability).RoundArithmeticToInt();
        state.Durability = Math.Max(0, state.Durability - wear);
    }

    /// <summary>
    /// Repairs stored values against the catalogue: values above a lowered base are clamped to it; for a base
    /// that has grown on an item never repaired the old ratio is kept (an old maximum of 0 gives durability 0).
    /// </summary>
    /// <param name="item">The item.</param>
    /// <returns>Whether the item was changed.</returns>
    public bool FixDurabilityBalance(IInventoryItemDto? item)
    {
        if (item is not IDurabilityState state || InventoryRepository.GetDurabilityDetail(item.Id).Item is not { } record)
        {
            return false;
        }

        var baseDurability = record.Durability;
        if (baseDurability < state.MaxDurability || baseDurability < state.Durability)
        {
            state.MaxDurability = Math.Min(state.MaxDurability, baseDurability);
            state.Durability = Math.Min(state.Durability, baseDurability);
            return true;
        }

        if (state.MaxDurability >= baseDurability || state.RepairCount != 0)
        {
            return false;
        }

        var oldMax = state.MaxDurability;
        state.MaxDurability = baseDurability;
        state.Durability = oldMax == 0
            ? 0
            : Math.Min(baseDurability, (state.Durability / (float)oldMax * baseDurability).RoundArithmeticToInt());
        return true;
    }

    private bool TryGetState(
        IInventoryItemDto? item,
        out IDurabilityState state,
        out (IDurabilityRepairSettings? Settings, IInventoryDurabilityItem? Item) detail,
        out int baseDurability)
    {
        state = null!;
        detail = default;
        baseDurability = 0;
        if (item is not IDurabilityState durable)
        {
            return false;
        }

        detail = InventoryRepository.GetDurabilityDetail(item.Id);
        if (detail.Item is null || detail.Item.Durability <= 0)
        {
            return false;
        }

        state = durable;
        baseDurability = detail.Item.Durability;
        return true;
    }
}
