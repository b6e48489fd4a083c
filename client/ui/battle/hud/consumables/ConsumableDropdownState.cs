using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.UI.Battle.HUD.Consumables;

/// <summary>
/// What one consumable dropdown has selected, and how the carried items of its kind fill it. The HUD's controller
/// starts it from the session's last choice and writes each change back.
/// </summary>
public sealed class ConsumableDropdownState
{
    private readonly Func<InventoryItemId, bool> _isOfKind;
    private readonly List<(InventoryItemId Id, int Count)> _kept = [];
    private readonly List<(InventoryItemId Id, int Count, Sprite? Icon)> _list = [];

    /// <summary>Creates the state of a dropdown holding the items <paramref name="isOfKind"/> accepts, <paramref name="selectedId"/> selected.</summary>
    public ConsumableDropdownState(Func<InventoryItemId, bool> isOfKind, InventoryItemId selectedId = InventoryItemId.None)
    {
        _isOfKind = isOfKind ?? throw new ArgumentNullException(nameof(isOfKind));
        SelectedId = selectedId;
    }

    /// <summary>The selected item, <c>None</c> when nothing of the kind is carried.</summary>
    public InventoryItemId SelectedId { get; private set; }

    /// <summary>
    /// Selects <paramref name="id"/> (the next refresh falls back to the first item when it is not carried); true when
    /// it is of this kind, so a consumable already in hand should be put away.
    /// </summary>
    public bool Choose(InventoryItemId id)
    {
        SelectedId = id;
        return _isOfKind(id);
    }

    /// <summary>
    /// Keeps the carried items of the kind in the given order, settles the selection (kept when still carried, else
    /// the first item) and shows it: the main button with the selected item, the list with the others.
    /// </summary>
    public void Refresh(
        ConsumableDropdown dropdown,
        IEnumerable<KeyValuePair<InventoryItemId, int>> carried,
        InventoryItemId inHand,
        Func<InventoryItemId, Sprite?> icon,
        string emptyText)
    {
        ArgumentNullException.ThrowIfNull(dropdown);
        ArgumentNullException.ThrowIfNull(carried);
        ArgumentNullException.ThrowIfNull(icon);
        _kept.Clear();
        foreach (var (id, n) in carried)
        {
            if (_isOfKind(id))
            {
                _kept.Add((id, n));
            }
        }

        var count = CountOf(SelectedId);
        if (count < 1)
        {
            SelectedId = InventoryItemId.None;
        }

        if (SelectedId <= InventoryItemId.None && _kept.Count > 0)
        {
            SelectedId = _kept[0].Id;
            count = _kept[0].Count;
        }

        if (count <= 0 || SelectedId <= InventoryItemId.None)
        {
            dropdown.SetEmpty(emptyText);
            return;
        }

        _list.Clear();
        foreach (var (id, n) in _kept)
        {
            if (id != SelectedId)
            {
                _list.Add((id, n, icon(id)));
            }
        }

        dropdown.RefreshList(_list);
        dropdown.SetActiveConsumable(icon(SelectedId), count, inHand == SelectedId);
    }

    private int CountOf(InventoryItemId id)
    {
        foreach (var (keptId, count) in _kept)
        {
            if (keptId == id)
            {
                return count;
            }
        }

        return 0;
    }
}
