using System.Globalization;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>The repair panel: the item before and after repair, its durability texts and the toolbox switch.</summary>
public sealed partial class RepairView : UiBehaviour, IComponentInjectable
{
    [ViewPart] private UIInventoryView? _itemCommonRepairItem = null;
    [ViewPart] private UIInventoryView? _itemWeaponRepairItem = null;
    [ViewPart] private UIInventoryView? _itemCommonFixedItem = null;
    [ViewPart] private UIInventoryView? _itemWeaponFixedItem = null;
    [ViewPart] private TextLabel? _itemDurabilityLabel = null;
    [ViewPart] private TextLabel? _fixedItemDurabilityLabel = null;
    [ViewPart] private TextLabel? _maxDurabilityLabel = null;
    [ViewPart] private UIInventoryView? _toolsUIInventoryView = null;
    [ViewPart] private Button? _toolsButton = null;
    [ViewPart] private SceneObject? _selectedToolsBackground = null;
    [ViewPart] private SceneObject? _checkBoxRoot = null;
    [ViewPart] private SceneObject? _checkBoxArrow = null;
    [ViewPart] private TextLabel? _toolsLabel = null;
    private LocalizationService? _localizationService;

    /// <summary>Raised by a click on the toolbox switch; the view does not flip it.</summary>
    public event Action? ToolsClicked;

    /// <summary>The item before repair (any item but a weapon).</summary>
    public UIInventoryView? ItemCommonRepairItem => _itemCommonRepairItem;

    /// <summary>The weapon before repair.</summary>
    public UIInventoryView? ItemWeaponRepairItem => _itemWeaponRepairItem;

    /// <summary>The item after repair (any item but a weapon).</summary>
    public UIInventoryView? ItemCommonFixedItem => _itemCommonFixedItem;

    /// <summary>The weapon after repair.</summary>
    public UIInventoryView? ItemWeaponFixedItem => _itemWeaponFixedItem;

    /// <summary>The toolbox that serves the item.</summary>
    public UIInventoryView? ToolsUIInventoryView => _toolsUIInventoryView;

    /// <summary>The toolbox switch.</summary>
    public Button? ToolsButton => _toolsButton;

    /// <summary>Whether the toolbox switch is on (its background and tick show together).</summary>
    public bool IsActiveTools
    {
        get => _selectedToolsBackground is { ActiveSelf: true };
        set
        {
            _selectedToolsBackground?.SetActive(value);
            _checkBoxArrow?.SetActive(value);
        }
    }

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _localizationService = localizationService;

    /// <summary>"value/maximum", the current value red while the item is worn.</summary>
    public void SetItemDurabilityLabel(int value, int maxValue) =>
        ViewParts.Write(_itemDurabilityLabel, string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>/{2}", value < maxValue ? "#E23131" : "white", value, maxValue));

    /// <summary>The repaired item's durability as shown.</summary>
    public string FixedDurabilityLabel => _fixedItemDurabilityLabel?.Text ?? string.Empty;

    /// <summary>"value/maximum", the maximum green when the toolbox keeps it.</summary>
    public void SetFixedItemDurabilityLabel(int value, int maxValue) =>
        ViewParts.Write(_fixedItemDurabilityLabel, string.Format(CultureInfo.InvariantCulture, "{0}/<color={1}>{2}</color>", value, IsActiveTools ? "#4CB227" : "white", maxValue));

    /// <summary>Shows or hides the switch's box.</summary>
    public void SetToolsButton(bool isActive) => _checkBoxRoot?.SetActive(isActive);

    /// <summary>No toolbox, with a toolbox, or without one.</summary>
    public void RefreshToolBoxLabel(bool hasToolbox)
    {
        var strings = _localizationService?.Strings;
        ViewParts.Write(_toolsLabel, !hasToolbox ? strings?.NoTool : IsActiveTools ? strings?.WithTool : strings?.WithoutTool);
    }

    /// <summary>Whether the maximum durability stays or drops.</summary>
    public void RefreshMaxDurabilityLabel()
    {
        var strings = _localizationService?.Strings;
        ViewParts.Write(_maxDurabilityLabel, IsActiveTools ? strings?.MaxDurabilityRemains : strings?.MaxDurabilityDecreases);
    }

    /// <summary>The toolbox area's empty text.</summary>
    public void Refresh() => _toolsUIInventoryView?.SetEmptyText(_localizationService?.Strings?.Empty ?? string.Empty);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _toolsButton?.OnClick.AddListener(ToolsButton_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _toolsButton?.OnClick.RemoveListener(ToolsButton_OnClick);
        base.OnDisable();
    }

    private void ToolsButton_OnClick() => ToolsClicked?.Invoke();
}
