using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Sorting;

/// <summary>One kind of the item-type filter row: a tap flips its selected state and reports the button.</summary>
public sealed partial class InventoryItemTypeSortingButton : UiBehaviour
{
    [ViewPart] private UIInventoryItemType _inventoryItemType = UIInventoryItemType.None;
    [ViewPart] private Button? _button = null;
    [ViewPart] private SceneObject? _selectedRoot = null;
    [ViewPart(Optional = true)] private TextLabel? _label = null;

    /// <summary>Raised with the button after a tap.</summary>
    public event Action<InventoryItemTypeSortingButton>? Clicked;

    /// <summary>The kind the button stands for.</summary>
    public UIInventoryItemType InventoryItemType => _inventoryItemType;

    /// <summary>Whether the selected look shows.</summary>
    public bool IsSelected
    {
        get => _selectedRoot is { ActiveSelf: true };
        set => _selectedRoot?.SetActive(value);
    }

    /// <summary>Names the kind on the button.</summary>
    public void SetLabel(string text) => ViewParts.Write(_label, text);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(Button_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(Button_OnClick);
        base.OnDisable();
    }

    private void Button_OnClick()
    {
        IsSelected = !IsSelected;
        Clicked?.Invoke(this);
    }
}
