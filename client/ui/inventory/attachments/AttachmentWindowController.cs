/*
 * Runs the attachment window of one weapon: it holds the chosen slot and the picked entry, and
 * turns clicks into changes of those fields followed by a redraw. OnInitialize connects the
 * preview texture and the view's events, and OnDispose undoes both. In between, a slot click or a
 * list click sets its field and calls Refresh, which reads the fields to decide what is shown.
 * Tick moves the weapon panel toward the place that fits the current choice. The weapon itself is
 * not kept; GetLocation looks it up again from the slot and position the window was opened with.
 */
using System.Numerics;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Characters.Preview;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Attachments;

/// <summary>
/// The attachment window of one gun: the slot overview with the reroll, then per chosen slot the attachments that
/// fit it, each change previewed on the turning model and confirmed in the confirmation popup.
/// </summary>
public abstract partial class AttachmentWindowController : EquipmentWindowBaseController, ITickable
{
    /// <summary>Where the weapon panel slides while a slot is chosen.</summary>
    public static readonly Vector2 SlotChosenPanelPosition = new(-287, -30);

    /// <summary>Where the weapon panel rests in the overview.</summary>
    public static readonly Vector2 OverviewPanelPosition = new(0, 105);

    /// <summary>
    /// Share of the remaining distance covered per second of frame time: a frame of 0.05 s moves
    /// the panel by 0.05 × 6 = 0.3 of the way left.
    /// </summary>
    private const float PanelSpeed = 6;
    /// <summary>
    /// Large enough that a frame of 1 ms or longer reaches the clamp of 1 in SlidePanel and lands
    /// on the target in one step.
    /// </summary>
    private const float ClosingPanelSpeed = 1000;

    private readonly INotificationView _notificationView = null!;
    private readonly LocalizationService _localizationService = null!;
    private readonly AttachmentWindowData? _windowData;
    private readonly AttachmentWindowState? _windowState;
    private readonly AttachmentDraggableItemController _draggableItemController = null!;
    private readonly IAudioService _audioService = null!;
    private readonly InventoryRepository _inventoryRepository = null!;
    private readonly AttachmentWindow _window = null!;
    private readonly WeaponRepository _weaponRepository = null!;
    private readonly UIInventoryService _uiInventoryService = null!;
    private readonly PreviewModelService _previewModelService = null!;
    private readonly UICostService _uiCostService = null!;
    private readonly InventoryMetaService _inventoryMetaService = null!;
    private readonly IEquipmentInventoryService _equipmentInventoryService = null!;
    private readonly EngineRuntime _engine = null!;
    /// <summary>
    /// Created in OnInitialize and disposed by this controller; stays null when there is no render
    /// target or no image to show it.
    /// </summary>
    private UiTexture? _previewTexture;
    /// <summary>
    /// Decides between the two states of the window: None is the overview, and another value opens
    /// the list for that slot. Refresh clears the other choices while it is None.
    /// </summary>
    private ShotWeaponAttachmentType _activeSlotType;
    /// <summary>
    /// The location reported by the last click in the list; null means that the fitted attachment,
    /// if there is one, stands for the choice.
    /// </summary>
    private IInventoryLocation? _selectedAttachment;
    /// <summary>
    /// Non-null only while the chosen slot has an attachment that was put into the list; the
    /// confirm button then offers removal as long as nothing is picked.
    /// </summary>
    private IInventoryLocationDto? _initialEquippedAttachmentFakeLocation;
    /// <summary>
    /// Compared with picks by name, and decides whether fitting costs a replacement; None means
    /// that the slot is empty.
    /// </summary>
    private ShotWeaponAttachmentName _initialEquippedAttachmentName;
    /// <summary>
    /// Place of the tutorial's entry in the list, null when no attachment could be offered.
    /// </summary>
    private IInventoryLocationDto? _tutorialLocation;
    private ShotWeaponAttachmentName _tutorialAttachmentName;
    /// <summary>
    /// Flipped by each list click while the tutorial runs, and combined with the tutorial state in
    /// IsTutorialAttachmentSelected.
    /// </summary>
    private bool _isTutorialAttachmentPressed;

    /// <summary>Registers the list's gesture controller in the window's scope.</summary>
    protected AttachmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
    {
        // This constructor only registers and assigns none of the fields, so the members that use
        // the services need an instance from the other constructor.
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterEntryPoint<AttachmentDraggableItemController>().As<DraggableItemControllerBase>().AsSelf();
    }

    /// <summary>The working constructor.</summary>
    /// <exception cref="InvalidCastException">The data or state is of another window.</exception>
    protected AttachmentWindowController(
        INotificationView notificationView,
        LocalizationService localizationService,
        IWindowData? windowData,
        IWindowState? windowState,
        UIService uiService,
        AttachmentDraggableItemController draggableItemController,
        IAudioService audioService,
        LocalInputService localInputService,
        UIEquipmentService uiEquipmentService,
        InventoryRepository inventoryRepository,
        WindowCloseInfo windowCloseInfo,
        AttachmentWindow window,
        WeaponRepository weaponRepository,
        UIInventoryService uiInventoryService,
        PreviewModelService previewModelService,
        UICostService uiCostService,
        InventoryMetaService inventoryMetaService,
        IEquipmentInventoryService equipmentInventoryService,
        LifetimeScope parent)
        : base(uiService, draggableItemController, localInputService, windowCloseInfo, window, parent)
    {
        // Checked here although it isn't stored: it is only handed on to the container controller
        // below.
        ArgumentNullException.ThrowIfNull(uiEquipmentService);
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        // Null is accepted and shows up later: without data GetLocation throws, and without state
        // the window runs as outside the tutorial. A value of another type fails at once in the
        // cast.
        _windowData = windowData is null ? null : (AttachmentWindowData)windowData;
        _windowState = windowState is null ? null : (AttachmentWindowState)windowState;
        _draggableItemController = draggableItemController;
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        _window = window;
        _weaponRepository = weaponRepository ?? throw new ArgumentNullException(nameof(weaponRepository));
        _uiInventoryService = uiInventoryService ?? throw new ArgumentNullException(nameof(uiInventoryService));
        _previewModelService = previewModelService ?? throw new ArgumentNullException(nameof(previewModelService));
        _uiCostService = uiCostService ?? throw new ArgumentNullException(nameof(uiCostService));
        _inventoryMetaService = inventoryMetaService ?? throw new ArgumentNullException(nameof(inventoryMetaService));
        _equipmentInventoryService = equipmentInventoryService ?? throw new ArgumentNullException(nameof(equipmentInventoryService));
        _engine = window.Runtime;
        // Built from this window's own list view and the same gesture controller that the click
        // handler subscribes to.
        ContainerViewController = new ContainerViewController(draggableItemController, window.ContainerView, uiEquipmentService);
    }

    /// <summary>The view.</summary>
    protected AttachmentWindow AttachmentWindow => _window;

    /// <summary>The chosen slot; <c>None</c> in the overview.</summary>
    public ShotWeaponAttachmentType ActiveSlotType => _activeSlotType;

    /// <summary>The list entry picked, or none.</summary>
    public IInventoryLocation? SelectedAttachment => _selectedAttachment;

    /// <summary>Whether a slot is chosen.</summary>
    public bool IsSlotSelected() => _activeSlotType != ShotWeaponAttachmentType.None;

    /// <summary>Whether a list entry is picked.</summary>
    public bool IsAttachmentSelected() => _selectedAttachment is not null;

    /// <summary>Whether the entry of the fitted attachment stands for the choice (nothing else picked).</summary>
    public bool IsFakeAttachmentSelected() => _initialEquippedAttachmentFakeLocation is not null && _selectedAttachment is null;

    /// <summary>Whether the tutorial runs the window.</summary>
    public bool IsTutorialAttachment() => _windowState?.IsTutorialAttachment == true;

    /// <summary>Whether the tutorial's entry is picked.</summary>
    public bool IsTutorialAttachmentSelected() => _isTutorialAttachmentPressed && IsTutorialAttachment();

    /// <summary>Where the weapon panel is heading.</summary>
    public Vector2 GetTargetPanelPosition() => IsSlotSelected() ? SlotChosenPanelPosition : OverviewPanelPosition;

    /// <summary>The weapon's location, built anew so every read sees the weapon as it is now.</summary>
    public IInventoryLocation GetLocation()
    {
        // Only the slot and position are taken from the window data; the item is read through the
        // inventory service, so a reroll or a fitted attachment is seen at the next call. The item
        // can be null, which callers have to check.
        var location = _windowData?.Location ?? throw new InvalidOperationException("The attachment window was opened without its weapon.");
        return _equipmentInventoryService.InventoryService.CreateSource(location.SlotType, location.Position);
    }

    /// <summary>The weapon as it is now.</summary>
    public IInventoryItemDto? GetItemDto() => GetLocation().Item;

    /// <summary>Chooses the slot of <paramref name="type"/> when the weapon has one, then redraws.</summary>
    public void AttachmentSlotGroup_OnClicked(ShotWeaponAttachmentType type)
    {
        // A type the weapon has no slot for leaves the choice as it was, and the redraw still
        // follows. The slot buttons are hidden while a slot is chosen, so a click comes from the
        // overview, where Refresh has already dropped an earlier pick.
        if (GetItemDto() is IInventoryShotWeaponDto weapon && weapon.AttachmentSlots.ContainsKey(type))
        {
            _activeSlotType = type;
        }

        Refresh();
    }

    /// <summary>Back to the overview with nothing chosen.</summary>
    public void Reset()
    {
        // Changes fields only; the caller has to call Refresh for the window to show it. Setting
        // the slot to None is also what sends the panel back to its overview place on the next
        // ticks.
        _activeSlotType = ShotWeaponAttachmentType.None;
        _selectedAttachment = null;
        _initialEquippedAttachmentFakeLocation = null;
        _tutorialLocation = null;
        _initialEquippedAttachmentName = ShotWeaponAttachmentName.None;
        _tutorialAttachmentName = ShotWeaponAttachmentName.None;
    }

    /// <summary>Drops the picked entry; the chosen slot stays.</summary>
    public void ResetSelection() => _selectedAttachment = null;

    /// <summary>Whether the attachment at <paramref name="location"/> is the one fitted in the chosen slot.</summary>
    public bool IsInitialAttachmentSameName(IInventoryLocation? location) =>
        location?.Item is { } item && _inventoryRepository.IsItemTypeOf<Kestrin.GameBalance.Data.MetaGame.Inventories.Items.InventoryShotWeaponAttachment>(item.Id, out var attachment)
        && attachment is not null && attachment.Name == _initialEquippedAttachmentName;

    /// <summary>The first previewed attachment of the chosen slot's type, or <c>None</c>.</summary>
    public ShotWeaponAttachmentName GetSelectedAttachment(AttachmentChangeData changeData)
    {
        ArgumentNullException.ThrowIfNull(changeData);
        // The names are tried in their order in the change, so a pick that has replaced the fitted
        // attachment is the one found. A name without weapon data gives no type and is passed
        // over.
        foreach (var name in changeData.NewAttachmentNames)
        {
            if (_weaponRepository.GetShotWeaponAttachment(name)?.Type == _activeSlotType)
            {
                return name;
            }
        }

        return ShotWeaponAttachmentName.None;
    }

    /// <summary>Rerolls the weapon's empty slots; the notice shows only after a paid reroll.</summary>
    public async Task RerollAsync()
    {
        // The awaited call gives no result that is used here; the event raised during it is the
        // sign that the reroll took place.
        var rerolled = false;
        void OnRerolled(InventoryMetaService sender, AttachmentEventArgs e) => rerolled = true;
        // Subscribed before the call, so that an event raised while it runs is not missed.
        _inventoryMetaService.AttachmentRerolled += OnRerolled;
        try
        {
            await _inventoryMetaService.RerollAttachmentSlotsAsync(GetLocation().Dto);
        }
        finally
        {
            // Runs on failure too, so the long-lived service doesn't gather a handler per attempt.
            // The exception then goes on to the caller and no notice is shown.
            _inventoryMetaService.AttachmentRerolled -= OnRerolled;
        }

        if (rerolled && _window.ShotWeaponAttachmentsGroupView?.RerollButton is { } button)
        {
            _notificationView.ShowMessage(button.RectTransform, _localizationService.Text(K.Reroll), [button.RectTransform]);
        }
    }

    /// <inheritdoc />
    public void Tick()
    {
        // Passed on every tick, so letting go reaches the preview without an event of its own; a
        // missing panel counts as not holding.
        _previewModelService.IsHolding = _window.ShotWeaponAttachmentsGroupView?.DragPanel?.IsHolding == true;
        SlidePanel(PanelSpeed);
    }

    /// <summary>Searched for attachments, in order.</summary>
    protected virtual IReadOnlyList<InventorySlotType> GetSearchSlots() => _inventoryMetaService.AttachmentSearchSlots;

    /// <inheritdoc />
    protected override void PlayMoveItemSound()
    {
        // Matches only when the list has a first clip that isn't null; further clips are ignored,
        // and an empty list stays silent.
        if (_window.MoveItemAudioClips is [{ } clip, ..])
        {
            _audioService.Play(clip, SoundGroupType.Sounds, 1);
        }
    }

    /// <inheritdoc />
    protected override void DraggableItemController_InfoPopupShowed(UIInventoryView view, UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // No popup in the tutorial, for an entry without a location, or for the fitted entry,
        // whose made-up location names no stored item. A root that already has a child is showing
        // a popup, so a second one isn't stacked on it. The last test looks the item up again, so
        // one that has left its place since the list was drawn shows nothing.
        if (IsTutorialAttachment() || item.InventoryLocation is not { } location || SameLocation(location, _initialEquippedAttachmentFakeLocation)
            || _window.ContainerView?.InfoItemPopupRoot is not { } root || root.ChildCount > 0
            || _equipmentInventoryService.InventoryService.CreateSource(location.SlotType, location.Position).Item is not { } entry)
        {
            return;
        }

        ShowInfoPopup(location, entry, root, EquipmentItemInfoPopupData.ShowedFromType.None);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _draggableItemController.FastClicked += DraggableItemController_FastClicked;
        // Has to come before the group's texture is read in the next step.
        _previewModelService.PrepareGroup();
        if (_previewModelService.PreviewModelGroup?.Texture is { } target && _window.RawImage is { } image)
        {
            // The wrapper is remembered so that OnDispose can tell its own picture from another
            // one and free it.
            _previewTexture = UiTexture.FromRenderTexture("AttachmentPreview", target);
            (image.Texture, image.UvRect) = (_previewTexture, UiTexture.FlippedUv);
        }

        if (_window.ShotWeaponAttachmentsGroupView is { } group)
        {
            if (group.DragPanel is { } drag)
            {
                // This and the slot subscription live on the view, so each needs its counterpart
                // in OnDispose.
                drag.OnDragged += DragPanel_OnDragged;
            }

            if (group.AttachmentSlotGroup is { } slots)
            {
                slots.OnClicked += AttachmentSlotGroup_OnClicked;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        // Handlers are removed before the texture is freed and the state cleared, so a late click
        // or drag can't reach a closed controller.
        _draggableItemController.FastClicked -= DraggableItemController_FastClicked;
        if (_window.ShotWeaponAttachmentsGroupView is { } group)
        {
            if (group.DragPanel is { } drag)
            {
                drag.OnDragged -= DragPanel_OnDragged;
            }

            if (group.AttachmentSlotGroup is { } slots)
            {
                slots.OnClicked -= AttachmentSlotGroup_OnClicked;
            }
        }

        _previewModelService.Hide();
        // The image is cleared only while it still shows this controller's texture; a picture set
        // by someone else stays.
        if (_window.RawImage is { } image && ReferenceEquals(image.Texture, _previewTexture))
        {
            image.Texture = null;
        }

        // Comes after the image has let go of the texture, so the view isn't left pointing at a
        // disposed one.
        _previewTexture?.Dispose();
        // Set to None first because SlidePanel takes its target from it; the closing speed then
        // puts the panel back at the overview place for the next opening.
        _activeSlotType = ShotWeaponAttachmentType.None;
        SlidePanel(ClosingPanelSpeed);
    }

    private void DraggableItemController_FastClicked(IInventoryLocation? location, UIInventoryView view, UIInventoryItem item)
    {
        // Stored before the redraw, since Refresh builds the preview, the confirm button and the
        // cell marks from it.
        _selectedAttachment = location;
        if (IsTutorialAttachment())
        {
            // A toggle, so a second click on the tutorial's entry takes the pick back.
            _isTutorialAttachmentPressed = !_isTutorialAttachmentPressed;
        }

        Refresh();
        // The window state is told after the redraw, so whoever reacts to it finds the buttons
        // already updated.
        _windowState?.OnTryAttachmentSelect();
    }

    private void DragPanel_OnDragged(PointerEventData eventData) => _previewModelService.Rotate(eventData.Delta);

    private void SlidePanel(float speed)
    {
        if (_window.ShotWeaponAttachmentsGroupView is not { } group)
        {
            return;
        }

        var panel = group.RectTransform;
        // The panel covers a share of the distance left, so it slows down near the target. The
        // clamp keeps a long frame from overshooting: 0.5 s × 6 = 3 becomes 1, which is the target
        // itself.
        var f = Math.Clamp(_engine.Time.DeltaTime * speed, 0, 1);
        // With 0.05 s at speed 6, a panel at (0, 105) heading for (-287, -30) moves by 0.3 ×
        // (-287, -135) and lands at (-86.1, 64.5).
        panel.AnchoredPosition += (GetTargetPanelPosition() - panel.AnchoredPosition) * f;
    }

    /// <summary>
    /// Compares by value, as the two sides may be separate objects for one place. Two nulls don't
    /// match, so a missing fitted entry is never taken for an entry without a location.
    /// </summary>
    private static bool SameLocation(IInventoryLocationDto? a, IInventoryLocationDto? b) =>
        a is not null && b is not null && a.SlotType == b.SlotType && a.Position == b.Position;
}
