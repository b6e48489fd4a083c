using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Sorting;

/// <summary>The item-type filter row: reports the selected kinds, in the buttons' child order, after every tap.</summary>
public sealed class SortingByUIInventoryItemGroupButtons : UiBehaviour
{
    private readonly List<InventoryItemTypeSortingButton> _sortingButtons = [];
    private readonly List<UIInventoryItemType> _activeUIInventoryItemType = [];

    /// <summary>Raised with the tapped button and the selected kinds (one list, refilled on every tap).</summary>
    public event Action<InventoryItemTypeSortingButton, IReadOnlyList<UIInventoryItemType>>? ButtonClicked;

    /// <summary>The buttons, in child order.</summary>
    public IReadOnlyList<InventoryItemTypeSortingButton> SortingButtons => _sortingButtons;

    /// <summary>Clears every button's selected look; raises nothing.</summary>
    public void UnselectAll()
    {
        foreach (var button in _sortingButtons)
        {
            button.IsSelected = false;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        SortingChildren.Collect(Transform, _sortingButtons);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var button in _sortingButtons)
        {
            button.Clicked += Button_Clicked;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        foreach (var button in _sortingButtons)
        {
            button.Clicked -= Button_Clicked;
        }

        base.OnDisable();
    }

    private void Button_Clicked(InventoryItemTypeSortingButton clicked)
    {
        _activeUIInventoryItemType.Clear();
        foreach (var button in _sortingButtons)
        {
            if (button.IsSelected)
            {
                _activeUIInventoryItemType.Add(button.InventoryItemType);
            }
        }

        ButtonClicked?.Invoke(clicked, _activeUIInventoryItemType);
    }
}
