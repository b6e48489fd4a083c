using Kestrin.Client.Core.Config;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Drag;

/// <summary>
/// Turns the pointer events of one inventory window's grids into gestures on items: press, hold for the item's
/// info, quick click, double tap to fast-equip, and drag with live placement colours and drop. It keeps no
/// inventory state: every question goes to the window's <see cref="IEquipmentInventoryService"/>.
/// </summary>
public abstract partial class DraggableItemControllerBase : IInitializable, ITickable, IDisposable
{
    /// <summary>How long a press is held before the item's info shows, in milliseconds of scaled time.</summary>
    public const int ShowInfoPopupDelay = 250;

    /// <summary>The resource of the drag image of blueprints.</summary>
    public const string BlueprintImage = "ImageWithBackground/ImageWithBackground_Blueprint";

    /// <summary>A press sooner than this after the previous one continues the tap count (real seconds).</summary>
    public const double DoubleTapSeconds = 0.3;

    // Far below a frame, far above the rounding of seconds since start held in a double.
    private const double ClockRounding = 1e-9;

    /// <summary>A release sooner than this after its press is a quick click (real seconds).</summary>
    public const double QuickClickSeconds = 0.25;

    private readonly INotificationView _notificationView;
    private readonly IEquipmentInventoryService _equipmentInventoryService;
    private readonly UIService _uiService;
    private readonly LocalizationService _localizationService;
    private readonly LocalConfig _localConfig;
    private readonly UICommon _uiCommon;
    private readonly LifetimeScope _parentScope;
    private (UIInventoryItem Item, InventoryRenderer Renderer)? _itemToDrag;
    private InventoryDraggedItem? _draggedItem;
    private InventoryRenderer? _hoveredRenderer;
    private IInventoryLocation? _source;
    private IInventoryLocation? _destination;
    private Vector2Byte? _lastPosition;
    private double _lastPointerDownTime = -1;
    private int _tapCount;
    private (UIInventoryView View, UIInventoryItem Item, float Remaining)? _pendingInfo;
    private bool _initialized;

    /// <summary>Creates the controller; the subclass fills <see cref="Views"/>.</summary>
    protected DraggableItemControllerBase(
        INotificationView notificationView,
        IEquipmentInventoryService equipmentInventoryService,
        UIService uiService,
        LocalizationService localizationService,
        LocalConfig localConfig,
        UICommon uiCommon,
        InventoryRepository inventoryRepository,
        WeaponRepository weaponRepository,
        InventoryMetaService inventoryMetaService,
        LifetimeScope parentScope)
    {
        ArgumentNullException.ThrowIfNull(notificationView);
        ArgumentNullException.ThrowIfNull(equipmentInventoryService);
        ArgumentNullException.ThrowIfNull(uiService);
        ArgumentNullException.ThrowIfNull(localizationService);
        ArgumentNullException.ThrowIfNull(localConfig);
        ArgumentNullException.ThrowIfNull(uiCommon);
        ArgumentNullException.ThrowIfNull(parentScope);
        (_notificationView, _equipmentInventoryService, _uiService, _localizationService, _localConfig, _uiCommon, _parentScope) =
            (notificationView, equipmentInventoryService, uiService, localizationService, localConfig, uiCommon, parentScope);
        InventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        WeaponRepository = weaponRepository ?? throw new ArgumentNullException(nameof(weaponRepository));
        InventoryMetaService = inventoryMetaService ?? throw new ArgumentNullException(nameof(inventoryMetaService));
    }

    /// <summary>Raised when a drag image was created.</summary>
    public event Action<IInventoryLocation, UIInventoryItem>? DragStarted;

    /// <summary>Raised first on any press on an item.</summary>
    public event Action<UIInventoryView, UIInventoryItem>? ItemPointerDown;

    /// <summary>Raised on any release on an item, with the source remembered at the press (null when it was not draggable).</summary>
    public event Action<IInventoryLocation?, UIInventoryView, UIInventoryItem>? ItemPointerUp;

    /// <summary>Raised on a release within <see cref="QuickClickSeconds"/> of its press.</summary>
    public event Action<IInventoryLocation?, UIInventoryView, UIInventoryItem>? FastClicked;

    /// <summary>Raised on a double tap that may fast-equip.</summary>
    public event Action<IInventoryLocation, UIInventoryView, UIInventoryItem>? DoubleTapClicked;

    /// <summary>Raised after every drag end a grid reported, once the drop was handled.</summary>
    public event Action? DragEnded;

    /// <summary>Raised after every fast-equip attempt.</summary>
    public event Action<FastEquipResult>? FastEquipped;

    /// <summary>Raised when a press was held for <see cref="ShowInfoPopupDelay"/>.</summary>
    public event Action<UIInventoryView, UIInventoryItem>? InfoPopupShowed;

    /// <summary>Raised when a drop ended as a grid move, or was refused.</summary>
    public event Action<UIInventoryView, IInventoryLocation?, InventoryEquipResult, IInventoryLocation?>? DragEndedEquipResult;

    /// <summary>Raised when an item was dropped on the buy-or-sell zone.</summary>
    public event Action<IInventoryLocation?>? TriedBuySell;

    /// <summary>Raised when an item was dropped on the disassembly zone.</summary>
    public event Action<IInventoryLocationDto>? DisassemblyPopupShowed;

    /// <summary>Raised when an item was dropped on the repair zone.</summary>
    public event Action<IInventoryLocationDto>? RepairPopupShowed;

    /// <summary>Whether a drag is in progress.</summary>
    public bool IsDragging => _draggedItem is not null;

    /// <summary>The drag in progress, or null.</summary>
    public InventoryDraggedItem? DraggedItem => _draggedItem;

    /// <summary>The presses counted in the current tap sequence.</summary>
    public int TapCount => _tapCount;

    /// <summary>Where the pressed draggable item lies, or null.</summary>
    public IInventoryLocation? Source => _source;

    /// <summary>The cell aimed at during the drag, or null.</summary>
    public IInventoryLocation? Destination => _destination;

    /// <summary>The balance's item catalogue, for subclasses.</summary>
    protected InventoryRepository InventoryRepository { get; }

    /// <summary>The balance's weapon catalogue, for subclasses.</summary>
    protected WeaponRepository WeaponRepository { get; }

    /// <summary>The inventory meta service, for subclasses.</summary>
    protected InventoryMetaService InventoryMetaService { get; }

    /// <summary>Every grid view of the window; the subclass constructor fills it.</summary>
    protected List<UIInventoryView> Views { get; } = [];

    /// <summary>The window's rules.</summary>
    protected IEquipmentInventoryService EquipmentInventoryService => _equipmentInventoryService;

    /// <summary>The window manager.</summary>
    protected UIService UIService => _uiService;

    /// <summary>The window's scope, the parent of popups opened from here.</summary>
    protected LifetimeScope ParentScope => _parentScope;

    /// <summary>The alert texts.</summary>
    protected LocalizationService LocalizationService => _localizationService;

    /// <summary>The alerts.</summary>
    protected INotificationView NotificationView => _notificationView;

    /// <summary>The device settings.</summary>
    protected LocalConfig LocalConfig => _localConfig;

    private double Now => _uiCommon.Runtime.Time.RealtimeSinceStartup;

    /// <inheritdoc />
    public void Initialize()
    {
        foreach (var view in Views)
        {
            view.ItemPointerDown += UIInventoryView_ItemPointerDown;
            view.ItemPointerUp += UIInventoryView_ItemPointerUp;
            view.DragBegan += UIInventoryView_DragBegan;
            view.DragEnded += UIInventoryView_DragEnded;
            view.PointerEntered += UIInventoryView_PointerEntered;
            view.PointerExited += UIInventoryView_PointerExited;
            view.Updated += UIInventoryView_Updated;
        }

        _initialized = true;
    }

    /// <inheritdoc />
    public void Tick()
    {
        if (_pendingInfo is { } pending)
        {
            var remaining = pending.Remaining - _uiCommon.Runtime.Time.DeltaTime;
            if (remaining > 0)
            {
                _pendingInfo = pending with { Remaining = remaining };
            }
            else
            {
                // A press held still: it shows the item's info and can no longer start a drag.
                _pendingInfo = null;
                _itemToDrag = null;
                InfoPopupShowed?.Invoke(pending.View, pending.Item);
            }
        }

        if (_draggedItem is not null && PointerPosition() is { } pointer)
        {
            _draggedItem.SetPosition(pointer);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_initialized)
        {
            foreach (var view in Views)
            {
                view.ItemPointerDown -= UIInventoryView_ItemPointerDown;
                view.ItemPointerUp -= UIInventoryView_ItemPointerUp;
                view.DragBegan -= UIInventoryView_DragBegan;
                view.DragEnded -= UIInventoryView_DragEnded;
                view.PointerEntered -= UIInventoryView_PointerEntered;
                view.PointerExited -= UIInventoryView_PointerExited;
                view.Updated -= UIInventoryView_Updated;
            }

            _initialized = false;
        }

        _pendingInfo = null;
        ClearDrag();
        GC.SuppressFinalize(this);
    }

    /// <summary>The seconds since the last press.</summary>
    public double LastPointerDownTimePassed() => Now - _lastPointerDownTime;

    /// <summary>The rectangles alerts are placed with; none in the base.</summary>
    public virtual RectTransform?[] GetMessageTargets() => [];

    /// <summary>Raises <see cref="FastEquipped"/>.</summary>
    public void OnFastEquipped(FastEquipResult result) => FastEquipped?.Invoke(result);

    /// <summary>Raises <see cref="DragEndedEquipResult"/>.</summary>
    protected void SendDragEndedEquipResult(UIInventoryView view, IInventoryLocation? location, InventoryEquipResult result, IInventoryLocation? destination) =>
        DragEndedEquipResult?.Invoke(view, location, result, destination);

    /// <summary>Raises <see cref="TriedBuySell"/>.</summary>
    protected void SendTriedBuySell(IInventoryLocation? location) => TriedBuySell?.Invoke(location);

    /// <summary>Raises <see cref="DisassemblyPopupShowed"/>.</summary>
    protected void SendDisassemblyPopupShowed(IInventoryLocationDto locationDto) => DisassemblyPopupShowed?.Invoke(locationDto);

    /// <summary>Raises <see cref="RepairPopupShowed"/>.</summary>
    protected void SendRepairPopupShowed(IInventoryLocationDto locationDto) => RepairPopupShowed?.Invoke(locationDto);
}
