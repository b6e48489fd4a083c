using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>The disassembly panel: the item, a description, and one reward cell per item the disassembly yields.</summary>
public sealed partial class DisassemblyView : UiBehaviour, IComponentInjectable
{
    [ViewPart] private TextLabel? _itemLabel = null;
    [ViewPart] private TextLabel? _itemsLabel = null;
    [ViewPart] private UIInventoryView? _itemCommonUIInventoryView = null;
    [ViewPart] private UIInventoryView? _itemWeaponUIInventoryView = null;
    [ViewPart] private TextLabel? _descriptionLabel = null;
    [ViewPart] private RectTransform? _itemsContent = null;
    [ViewPart] private UIRewardItem? _uiRewardItemPrefab = null;
    private readonly List<UIRewardItem> _uiRewardItems = [];
    private LocalizationService? _localizationService;
    private bool _templateMissingLogged;

    /// <summary>The item (any item but a weapon).</summary>
    public UIInventoryView? ItemCommonUIInventoryView => _itemCommonUIInventoryView;

    /// <summary>The weapon.</summary>
    public UIInventoryView? ItemWeaponUIInventoryView => _itemWeaponUIInventoryView;

    /// <summary>How many weapons to disassemble for the next upgrade, or empty.</summary>
    public TextLabel? DescriptionLabel => _descriptionLabel;

    /// <summary>The reward cells made so far (never destroyed).</summary>
    public IReadOnlyList<UIRewardItem> RewardItems => _uiRewardItems;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _localizationService = localizationService;

    /// <summary>The captions of the item and of the yield.</summary>
    public void Refresh()
    {
        ViewParts.Write(_itemLabel, _localizationService?.Strings?.Item);
        ViewParts.Write(_itemsLabel, _localizationService?.Strings?.YouWillGet);
    }

    /// <summary>Hides every reward cell made so far.</summary>
    public void HideAllItems()
    {
        foreach (var item in _uiRewardItems)
        {
            item.SceneObject.SetActive(false);
        }
    }

    /// <summary>The reward cell at <paramref name="index"/>, shown; made from the template when it is the next new one.</summary>
    public UIRewardItem GetUIRewardItem(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (index >= _uiRewardItems.Count)
        {
            var cell = _uiRewardItemPrefab is null
                ? ViewTemplates.Instantiate<UIRewardItem>(this, null, _itemsContent, ref _templateMissingLogged)
                : Runtime.Instantiate(_uiRewardItemPrefab, _itemsContent);
            _uiRewardItems.Add(cell);
        }

        var shown = _uiRewardItems[index];
        shown.SceneObject.SetActive(true);
        return shown;
    }
}
