using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.World;

/// <summary>
/// A detached container built from start data or a loot roll, before it is applied to a frame container. Item ids are
/// drawn from the frame it was built for.
/// </summary>
public sealed class GeneratedInventoryContainerDto : IInventoryContainerDto
{
    private readonly Frame _frame;
    private readonly List<InventoryItem> _items = [];

    /// <summary>A container holding one item built from each of <paramref name="items"/>, in order.</summary>
    public GeneratedInventoryContainerDto(Frame frame, InventoryItemId id, Vector2Byte position, bool isRotated, IEnumerable<IInventoryItemDto?> items)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(items);
        _frame = frame;
        Id = id;
        Position = position;
        IsRotated = isRotated;
        foreach (var item in items)
        {
            _items.Add(new InventoryItem(frame, item));
        }
    }

    /// <inheritdoc/>
    public InventoryItemId Id { get; }

    /// <inheritdoc/>
    public Vector2Byte Position { get; }

    /// <inheritdoc/>
    public bool IsRotated { get; }

    /// <summary>Each stored item's view, a fresh copy, in list order.</summary>
    public IEnumerable<IInventoryItemDto> Items => Enumerate();

    /// <inheritdoc/>
    public void Add(IInventoryItemDto item) => _items.Add(new InventoryItem(_frame, item));

    /// <inheritdoc/>
    public void Add(IInventoryItemDto item, Vector2Byte position, bool isRotated) =>
        _items.Add(new InventoryItem(_frame, item, position, isRotated));

    /// <inheritdoc/>
    public void Move(IInventoryItemDto item, Vector2Byte position, bool isRotated)
    {
        ArgumentNullException.ThrowIfNull(item);
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].GetDto() is { } stored && stored.IsSameItem(item))
            {
                var moved = _items[i];
                moved.SetPosition(position, isRotated);
                _items[i] = moved;
            }
        }
    }

    /// <summary>Not supported: the rules only fill a generated container before it is applied.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public void Remove(IInventoryItemDto item) => throw Unsupported(nameof(Remove));

    /// <summary>Not supported: the rules only fill a generated container before it is applied.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public IInventoryItemDto? Get(Vector2Byte position) => throw Unsupported(nameof(Get));

    /// <summary>Not supported: the rules only fill a generated container before it is applied.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public T? Get<T>(Vector2Byte position)
        where T : class, IInventoryItemDto => throw Unsupported(nameof(Get));

    /// <summary>Not supported: the rules only fill a generated container before it is applied.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public bool TryGet<T>(Vector2Byte position, out T? item)
        where T : class, IInventoryItemDto => throw Unsupported(nameof(TryGet));

    /// <summary>Not supported: the rules only fill a generated container before it is applied.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public void SetItemCount(Vector2Byte position, int count) => throw Unsupported(nameof(SetItemCount));

    /// <summary>Not supported: a generated container is never itself moved as an item.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public bool IsSameItem(IInventoryItemDto? otherItem) => throw Unsupported(nameof(IsSameItem));

    // A member the object does not offer by design, so the error of an unsupported operation, as .NET streams raise it.
    private static NotSupportedException Unsupported(string member) => new(
        $"{nameof(GeneratedInventoryContainerDto)}.{member} is not supported: a generated container only collects its items until it is applied to a frame container.");

    // By index: the shared position repair moves items while it walks them, and a move replaces the stored item.
    private IEnumerable<IInventoryItemDto> Enumerate()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].GetDto() is { } dto)
            {
                yield return dto;
            }
        }
    }
}
