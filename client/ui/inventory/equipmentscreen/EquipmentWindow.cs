using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Inventory.Workbench;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>
/// The one view of every grid inventory screen (the battle inventory, the stash, the workbench and the merchants):
/// the container on one side, the equipment tabs on the other, the drop zones, and the switches the tutorial locks
/// parts of it with. Its flags live on the view and outlast an opening.
/// </summary>
public partial class EquipmentWindow : Window
{
    [ViewPart] private ContainerView? _containerView = null;
    [ViewPart] private EquipmentTabsView? _equipmentTabsView = null;
    [ViewPart] private UIInventoryView? _dropItemView = null;
    [ViewPart] private UIContextActionView? _contextActionView = null;

    // Where the split zone stands at a merchant: the middle column's foot, below the bulk sale's button.
    private static readonly System.Numerics.Vector2 MerchantSplitZonePosition = new(-35, -380);
    private System.Numerics.Vector2? _stashSplitZonePosition;
    [ViewPart(Optional = true)] private UIContextActionView? _buySellContextActionView = null;
    [ViewPart(Optional = true)] private UIContextActionView? _disassemblyContextActionView = null;
    [ViewPart(Optional = true)] private UIContextActionView? _repairContextActionView = null;
    [ViewPart] private Button? _closeButton = null;
    [ViewPart] private Button? _backButton = null;
    [ViewPart] private SceneObject? _background = null;
    [ViewPart] private Button? _equipAllButton = null;
    [ViewPart(Optional = true)] private SceneObject? _merchantsRoot = null;
    [ViewPart(Optional = true)] private WorkbenchView? _workbenchView = null;
    [ViewPart(Optional = true)] private EquipmentWindowTutorialGroup? _equipmentWindowTutorialGroup = null;
    [ViewPart(Optional = true)] private RectTransform?[] _alertMessageTargets = [];
    [ViewPart(Optional = true)] private AudioClip?[] _moveItemAudioClips = [];
    [ViewPart(Optional = true)] private RectTransform? _mapRoot = null;
    [ViewPart(Optional = true)] private TextLabel? _dropItemTitle = null;
    [ViewPart(Optional = true)] private TextLabel? _equipAllTitle = null;

    /// <summary>Raised by the equip-all button.</summary>
    public event Action? EquipAllClicked;

    /// <summary>Raised by <see cref="EndRefresh"/>.</summary>
    public event Action? RefreshEnded;

    /// <summary>The screens the view serves.</summary>
    public enum ViewType
    {
        /// <summary>The inventory inside a battle.</summary>
        Game = 0,

        /// <summary>The stash in the main menu.</summary>
        Stash = 1,

        /// <summary>The workbench merchant.</summary>
        Workbench = 2,

        /// <summary>The trade merchant.</summary>
        TraderMerchant = 3,

        /// <summary>The research merchant.</summary>
        ResearchMerchant = 4,

        /// <summary>The buyer merchant.</summary>
        BuyerMerchant = 5,
    }

    /// <summary>Where the battle's map shows while the window is open in a battle.</summary>
    public RectTransform? MapRoot => _mapRoot;

    /// <summary>The title over the drop zone.</summary>
    public string DropItemTitle
    {
        get => _dropItemTitle?.Text ?? string.Empty;
        set
        {
            if (_dropItemTitle is not null)
            {
                _dropItemTitle.Text = value;
            }
        }
    }

    /// <summary>The caption of the equip-all button.</summary>
    public string EquipAllTitle
    {
        get => _equipAllTitle?.Text ?? string.Empty;
        set
        {
            if (_equipAllTitle is not null)
            {
                _equipAllTitle.Text = value;
            }
        }
    }

    /// <summary>The container side.</summary>
    public ContainerView? ContainerView => _containerView;

    /// <summary>The player's side.</summary>
    public EquipmentTabsView? EquipmentTabsView => _equipmentTabsView;

    /// <summary>The battle inventory's drop zone.</summary>
    public UIInventoryView? DropItemView => _dropItemView;

    /// <summary>The split-or-unload zone.</summary>
    public UIContextActionView? ContextActionView => _contextActionView;

    /// <summary>The buy-or-sell zone.</summary>
    public UIContextActionView? BuySellContextActionView => _buySellContextActionView;

    /// <summary>The disassembly zone.</summary>
    public UIContextActionView? DisassemblyContextActionView => _disassemblyContextActionView;

    /// <summary>The repair zone.</summary>
    public UIContextActionView? RepairContextActionView => _repairContextActionView;

    /// <summary>The tutorial's overlays and anchors.</summary>
    public EquipmentWindowTutorialGroup? TutorialGroup => _equipmentWindowTutorialGroup;

    /// <summary>The workbench panel.</summary>
    public WorkbenchView? WorkbenchView => _workbenchView;

    /// <summary>The rectangles the drag controller places its alerts with.</summary>
    public RectTransform?[] AlertMessageTargets => _alertMessageTargets;

    /// <summary>The sounds of a moved item.</summary>
    public IReadOnlyList<AudioClip?> MoveItemAudioClips => _moveItemAudioClips;

    /// <summary>The equip-all button.</summary>
    public Button? EquipAllButton => _equipAllButton;

    /// <summary>The battle inventory's close button.</summary>
    public Button? CloseButton => _closeButton;

    /// <summary>The main menu's back button.</summary>
    public Button? BackButton => _backButton;

    /// <summary>Show and hide skip the fades.</summary>
    public bool IsFastAnimation { get; set; }

    /// <summary><see cref="CloseButton"/> stays hidden.</summary>
    public bool IsCloseButtonHidden { get; set; }

    /// <summary>The equip-all button is not offered.</summary>
    public bool IsEquipAllButtonHidden { get; set; }

    /// <summary>No split-or-unload zone shows when a drag starts.</summary>
    public bool IsContextActionHidden { get; set; }

    /// <summary>The drop zone stays hidden.</summary>
    public bool IsDropItemHidden { get; set; }

    /// <summary>The battle inventory closes after an equip-all that equipped everything.</summary>
    public bool IsEquipAllClose { get; set; } = true;

    /// <summary>Equip-all runs the normal operation rather than the tutorial's.</summary>
    public bool IsEquipAllDefault { get; set; } = true;

    /// <inheritdoc />
    public override void Show(bool isForcibly = false) => base.Show(isForcibly || IsFastAnimation);

    /// <inheritdoc />
    public override void Hide(bool isForcibly = false) => base.Hide(isForcibly || IsFastAnimation);

    // At a merchant the middle column holds the merchant's panels from the portrait down to the bulk sale: the split
    // zone takes the free foot of that column there, not its top, where it would lie under the reputation panel.
    private void PlaceSplitZone(bool isMerchant)
    {
        if (_contextActionView?.SceneObject.GetRectTransform() is not { } zone)
        {
            return;
        }

        _stashSplitZonePosition ??= zone.AnchoredPosition;
        zone.AnchoredPosition = isMerchant ? MerchantSplitZonePosition : _stashSplitZonePosition.Value;
    }

    /// <summary>Shows the parts of one screen and the one close button it has.</summary>
    public void SetActiveObjects(ViewType activeViewType, bool isUnlocked)
    {
        var isMerchant = activeViewType is not (ViewType.Game or ViewType.Stash);
        PlaceSplitZone(isMerchant);
        SetMerchantObjects(activeViewType, isUnlocked);
        _dropItemView?.SceneObject.SetActive(activeViewType == ViewType.Game);
        _merchantsRoot?.SetActive(isMerchant);
        _workbenchView?.SceneObject.SetActive(activeViewType == ViewType.Workbench);
        _background?.SetActive(activeViewType != ViewType.Game);
        if (activeViewType is not (ViewType.TraderMerchant or ViewType.BuyerMerchant))
        {
            _buySellContextActionView?.Hide();
        }

        if (activeViewType != ViewType.Workbench)
        {
            _repairContextActionView?.Hide();
            _disassemblyContextActionView?.Hide();
        }

        var chosen = activeViewType switch
        {
            ViewType.Game => _closeButton,
            ViewType.BuyerMerchant => null,
            _ => _backButton,
        };
        foreach (var button in CloseButtons)
        {
            button.SceneObject.SetActive(button == chosen);
        }

        if (IsCloseButtonHidden)
        {
            ToggleCloseButtons(false);
        }

        if (IsDropItemHidden)
        {
            _dropItemView?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The container grid, the drop view, then every view of the equipment side.</summary>
    public List<UIInventoryView> GetAllInventoryViews()
    {
        var views = new List<UIInventoryView>();
        if (_containerView?.ContainerTabView?.GridView is { } grid)
        {
            views.Add(grid);
        }

        if (_dropItemView is not null)
        {
            views.Add(_dropItemView);
        }

        foreach (var view in _equipmentTabsView?.GetAllViews() ?? [])
        {
            if (view is not null)
            {
                views.Add(view);
            }
        }

        return views;
    }

    /// <summary>The grids searched for guns to highlight: pockets, safe pockets, bag, both weapon slots, the container grid and the equipment side's container grid.</summary>
    public InventoryRenderer?[] GetHighlightWeaponRenderers()
    {
        var tabs = _equipmentTabsView;
        return
        [
            tabs?.PocketsView?.Pockets?.GridView?.Renderer, tabs?.PocketsView?.SafePockets?.GridView?.Renderer, tabs?.BagTabView?.GridView?.Renderer,
            tabs?.EquipmentTabView?.Weapon1?.Renderer, tabs?.EquipmentTabView?.Weapon2?.Renderer, _containerView?.ContainerTabView?.GridView?.Renderer,
            tabs?.ContainerTabView?.GridView?.Renderer,
        ];
    }

    /// <summary>Locks fast equip on the container grid and on every other view.</summary>
    public void LockFastEquip(bool lockContainer, bool lockOther) => Lock(lockContainer, lockOther, static (v, on) => v.HasFastEquipLock = on);

    /// <summary>Locks the held-press info on the container grid and on every other view.</summary>
    public void LockInfoPopup(bool lockContainer, bool lockOther) => Lock(lockContainer, lockOther, static (v, on) => v.HasInfoPopupLock = on);

    /// <summary>Locks drag starts on the container grid and on every other view.</summary>
    public void LockDragStart(bool lockContainer, bool lockOther) => Lock(lockContainer, lockOther, static (v, on) => v.HasDragLock = on);

    /// <summary>Undoes every tutorial setting; the next refresh shows the parts again.</summary>
    public void Restore()
    {
        _equipmentWindowTutorialGroup?.Restore();
        LockFastEquip(false, false);
        LockInfoPopup(false, false);
        LockDragStart(false, false);
        ToggleCloseButtons(true);
        (IsEquipAllDefault, IsEquipAllButtonHidden, IsContextActionHidden, IsDropItemHidden, IsEquipAllClose) = (true, false, false, false, true);
    }

    /// <summary>Shows or hides <see cref="CloseButton"/> (the back button is left alone).</summary>
    public void ToggleCloseButtons(bool flag)
    {
        IsCloseButtonHidden = !flag;
        foreach (var button in CloseButtons)
        {
            if (button == _closeButton)
            {
                button.SceneObject.SetActive(flag);
            }
        }
    }

    /// <summary>Offers or withholds the drop zone, the split-or-unload zone and equip-all.</summary>
    public void ToggleDropContextEquip(bool flag)
    {
        (IsDropItemHidden, IsContextActionHidden) = (!flag, !flag);
        if (!flag)
        {
            _dropItemView?.SceneObject.SetActive(false);
            _contextActionView?.Hide();
        }

        ToggleEquipAllStatus(flag);
    }

    /// <summary>Offers or withholds equip-all.</summary>
    public void ToggleEquipAllStatus(bool flag)
    {
        IsEquipAllButtonHidden = !flag;
        if (!flag)
        {
            _equipAllButton?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Raises <see cref="RefreshEnded"/>.</summary>
    public void EndRefresh() => RefreshEnded?.Invoke();

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _equipAllButton?.OnClick.AddListener(EquipAllButton_OnClick);
        _battleButton?.OnClick.AddListener(Battle_Clicked);
        _lobbyButton?.OnClick.AddListener(Lobby_Clicked);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        WireMerchantButtons(true);
        RefreshBulkSellView(false, true, 0);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        WireMerchantButtons(false);
    }

    private void EquipAllButton_OnClick() => EquipAllClicked?.Invoke();

    private void Lock(bool lockContainer, bool lockOther, Action<UIInventoryView, bool> set)
    {
        foreach (var view in GetAllInventoryViews())
        {
            set(view, lockOther);
        }

        if (_containerView?.ContainerTabView?.GridView is { } grid)
        {
            set(grid, lockContainer);
        }
    }
}
