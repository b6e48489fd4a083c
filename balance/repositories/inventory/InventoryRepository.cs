using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>
/// Answers every question about the item catalogue: records by id, typed lookups, container geometry, locked
/// cells, durability settings, toolboxes, backpacks, guns and attachments. Derived views are built on first use
/// and dropped by <see cref="SetData"/>.
/// </summary>
public sealed partial class InventoryRepository
{
    private readonly IBalanceLogger _logger;

    /// <summary>Creates the repository over a catalogue.</summary>
    /// <param name="data">The catalogue.</param>
    /// <param name="logger">The repository's log.</param>
    public InventoryRepository(Inventory? data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        SetData(data);
    }

    /// <summary>The catalogue as last set.</summary>
    public Inventory? Data { get; private set; }

    /// <summary>Replaces the catalogue and drops every derived view.</summary>
    /// <param name="data">The new catalogue.</param>
    public void SetData(Inventory? data)
    {
        Data = data;
        _toolboxes = null;
        _backpacks = null;
        _shotWeaponNames = null;
        _shotWeapons = null;
        _attachments = null;
        _availableItemTypes = null;
    }

    /// <summary>The catalogue record of an id; see <see cref="GetItem{T}"/>.</summary>
    /// <param name="id">The id.</param>
    /// <param name="mustExist">Whether a missing id is reported.</param>
    /// <param name="canThrow">Whether the report is an error raised rather than a log line.</param>
    /// <returns>The record, or null.</returns>
    public InventoryItem? GetItem(InventoryItemId id, bool mustExist = true, bool canThrow = false) =>
        GetItem<InventoryItem>(id, mustExist, canThrow);

    /// <summary>
    /// The catalogue record of an id as a <typeparamref name="T"/>; a record of another kind is an invalid
    /// cast. A missing id gives null: silently without <paramref name="mustExist"/>, otherwise with a critical
    /// log line, or an argument error when <paramref name="canThrow"/>.
    /// </summary>
    /// <typeparam name="T">The kind asked for.</typeparam>
    /// <param name="id">The id.</param>
    /// <param name="mustExist">Whether a missing id is reported.</param>
    /// <param name="canThrow">Whether the report is an error raised rather than a log line.</param>
    /// <returns>The record, or null.</returns>
    public T? GetItem<T>(InventoryItemId id, bool mustExist = true, bool canThrow = false)
        where T : InventoryItem
    {
        if (Data?.Items is { } items && items.TryGetValue(id, out var item))
        {
            return item is null ? null : (T)item;
        }

        if (mustExist)
        {
            var message = RepositoryText.Format("Not found {0}.{1}: {2}", "InventoryItem", "Id", id);
            if (canThrow)
            {
                throw new ArgumentException(message, nameof(id));
            }

            _logger.LogCritical(message);
        }

        return null;
    }

    /// <summary>Every record of a kind, keyed by its own id; a new map each call.</summary>
    /// <typeparam name="T">The kind.</typeparam>
    /// <returns>The map.</returns>
    /// <exception cref="ArgumentException">Two records of the kind carry the same id.</exception>
    public Dictionary<InventoryItemId, T> GetItems<T>()
        where T : InventoryItem
    {
        var result = new Dictionary<InventoryItemId, T>();
        foreach (var item in Data?.Items?.Values ?? [])
        {
            if (item is T typed)
            {
                result.Add(typed.Id, typed);
            }
        }

        return result;
    }

    /// <summary>Whether the id's record is a <typeparamref name="T"/>; a missing id is not reported.</summary>
    /// <typeparam name="T">The kind.</typeparam>
    /// <param name="id">The id.</param>
    /// <param name="item">The record as a <typeparamref name="T"/>, or null.</param>
    /// <returns>Whether it is one.</returns>
    public bool IsItemTypeOf<T>(InventoryItemId id, out T? item)
        where T : class
    {
        item = GetItem(id, false, false) as T;
        return item is not null;
    }

    /// <summary>Whether the id's record is a <typeparamref name="T"/>.</summary>
    /// <typeparam name="T">The kind.</typeparam>
    /// <param name="id">The id.</param>
    /// <returns>Whether it is one.</returns>
    public bool IsItemTypeOf<T>(InventoryItemId id)
        where T : class => IsItemTypeOf<T>(id, out _);

    /// <summary>Whether the id is a grenade or an aid kit.</summary>
    /// <param name="id">The id.</param>
    /// <returns>Whether it is used actively.</returns>
    public bool IsActiveConsumable(InventoryItemId id) =>
        IsItemTypeOf<InventoryGrenade>(id) || IsItemTypeOf<InventoryAidKit>(id);
}
