/*
 * Turns the armory and inventory state into the stand view, and turns taps into moves. Refresh is
 * the single redraw path: it reads the selection fields and rebuilds the title, level panel,
 * markers and list, so handlers change those fields first and call it afterwards. A tap on a
 * marker picks a tier and opens the list; the list button or a quick second tap runs Equip, which
 * records a pending move and calls the inventory service. The move ends in one of the two armory
 * events or in an immediate local refusal, and until then no second move starts.
 */
using System.Numerics;
using Kestrin.Backend.Repositories;
using Kestrin.Client.Battle.Characters.Preview;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>
/// Drives one opening of the armory stand: the stands and their markers, the level panel, and the list through which a
/// copy goes on the stand or comes off it. A move shows what the backend answered: the stand redraws from the answer,
/// a refusal names its reason, and the armory tutorial is marked done only once a placement was accepted.
/// </summary>
public sealed class ArmoryStandWindowController : WindowController
{
    /// <summary>Two list taps closer than this equip, in seconds.</summary>
    public const float EquipSelectableTime = 0.3f;

    /// <summary>How long a refusal's notice shows, in seconds.</summary>
    public const float NoticeSeconds = 0.5f;

    /// <summary>
    /// Offset from a stand's projected point to its marker: 100 units down the Y axis. RefreshSlot
    /// adds it for the marker and takes it off again for the tier's effect.
    /// </summary>
    private static readonly Vector3 UiSlotShift = new(0, -100, 0);
    /// <summary>
    /// Stands in when the repository has no parameters for a type and level, so the level panel
    /// takes its normal empty path without a null check.
    /// </summary>
    private static readonly Dictionary<ShotWeaponUpgradeParamType, FixedPoint> NoParameters = [];

    private readonly ArmoryPreviewModelService _armoryPreviewModelService;
    private readonly LocalizationService _localizationService;
    private readonly ArmoryMetaService _armoryMetaService;
    private readonly WeaponRepository _weaponRepository;
    private readonly UIItemInfoViewService _uiItemInfoViewService;
    private readonly UserInventoryRepository _userInventoryRepository;
    private readonly SharedArmorySettingsRepository _sharedArmorySettingsRepository;
    private readonly UIEquipmentService _uiEquipmentService;
    private readonly BattleArmoryRepository _battleArmoryRepository;
    private readonly INotificationView _notificationView;
    private readonly TutorialMetaService _tutorialMetaService;
    private readonly EngineRuntime _engine;
    private readonly IInventoryService _inventoryService;
    private readonly ArmoryStandWindow _window;
    private readonly ArmoryStandWindowData _windowData;
    private UiTexture? _texture;
    /// <summary>
    /// The copy suggested by a marker tap or picked in the list; null while browsing or when the
    /// tier has no copy to offer.
    /// </summary>
    private ArmoryLocation? _selectedLocation;
    /// <summary>
    /// Takes precedence over the selected copy in both the highlight and the next move. It lasts
    /// until Equip consumes it.
    /// </summary>
    private ArmoryLocation? _tutorialForceLocation;
    /// <summary>
    /// The tier the list was opened for. A tap on a list entry changes only the selected tier, so
    /// the list is still requested for the same tier while the focus moves to the entry's tier.
    /// </summary>
    private Tier _sortingTier = Tier.None;
    private Tier _selectedTier = Tier.None;
    /// <summary>
    /// Time of the last list tap in seconds since startup; a negative value means there has been
    /// none, so the first tap can't count as a double tap.
    /// </summary>
    private double _lastSelectTime = -1;
    /// <summary>
    /// The move awaiting its answer, or null. FromInventory is true for a placement and false for a
    /// removal, and is captured before the move so that the answer handler can tell them apart.
    /// </summary>
    private (ArmoryLocation Source, bool FromInventory)? _pendingEquip;

    /// <summary>Creates the controller; other window data or another view is an invalid cast.</summary>
    public ArmoryStandWindowController(
        WindowCloseInfo windowCloseInfo,
        Window window,
        IWindowData windowData,
        LifetimeScope parentScope,
        ArmoryPreviewModelService armoryPreviewModelService,
        LocalizationService localizationService,
        ArmoryMetaService armoryMetaService,
        WeaponRepository weaponRepository,
        UIItemInfoViewService uiItemInfoViewService,
        UserInventoryRepository userInventoryRepository,
        SharedArmorySettingsRepository sharedArmorySettingsRepository,
        UIEquipmentService uiEquipmentService,
        BattleArmoryRepository battleArmoryRepository,
        INotificationView notificationView,
        TutorialMetaService tutorialMetaService,
        EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        _window = (ArmoryStandWindow)window;
        _windowData = (ArmoryStandWindowData)windowData;
        _armoryPreviewModelService = armoryPreviewModelService ?? throw new ArgumentNullException(nameof(armoryPreviewModelService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _armoryMetaService = armoryMetaService ?? throw new ArgumentNullException(nameof(armoryMetaService));
        // The same object as the meta service, held through the interface on which Equip calls
        // FastEquip. The events that end a move are therefore raised by the object that was asked
        // to make it.
        _inventoryService = armoryMetaService;
        _weaponRepository = weaponRepository ?? throw new ArgumentNullException(nameof(weaponRepository));
        _uiItemInfoViewService = uiItemInfoViewService ?? throw new ArgumentNullException(nameof(uiItemInfoViewService));
        _userInventoryRepository = userInventoryRepository ?? throw new ArgumentNullException(nameof(userInventoryRepository));
        _sharedArmorySettingsRepository = sharedArmorySettingsRepository ?? throw new ArgumentNullException(nameof(sharedArmorySettingsRepository));
        _uiEquipmentService = uiEquipmentService ?? throw new ArgumentNullException(nameof(uiEquipmentService));
        _battleArmoryRepository = battleArmoryRepository ?? throw new ArgumentNullException(nameof(battleArmoryRepository));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _tutorialMetaService = tutorialMetaService ?? throw new ArgumentNullException(nameof(tutorialMetaService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>The tier in focus; <see cref="Tier.None"/> while browsing.</summary>
    public Tier SelectedTier => _selectedTier;

    /// <summary>The copy the list button acts on.</summary>
    public ArmoryLocation? SelectedLocation => _selectedLocation;

    /// <summary>Whether a move waits for the backend's answer.</summary>
    public bool IsEquipPending => _pendingEquip is not null;

    /// <summary>The weapon shown.</summary>
    public ShotWeaponName GetWeaponName() => _windowData.Name;

    /// <summary>Makes <paramref name="armoryLocation"/> the copy the list highlights and the next move places (the tutorial's choice).</summary>
    public void SetTutorialForceLocation(ArmoryLocation armoryLocation)
    {
        // Only the override is set; the selected copy stays as it was and applies again once Equip
        // has cleared the override.
        _tutorialForceLocation = armoryLocation;
        Refresh();
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        var name = _windowData.Name;
        ViewParts.Write(_window.TitleLabel, _localizationService.LocalizeShotWeaponName(name));
        // The level panel and the markers are redrawn in both modes, while the last step decides
        // from the selected tier whether the list is in sight.
        RefreshArmoryLevelInfo(name);
        RefreshSlots(name, _selectedTier);
        RefreshArmoryChoosePanel(name);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // The group is prepared before its texture is read below. If there is no texture or no raw
        // image, the window still works its markers and list, without the preview picture.
        _armoryPreviewModelService.PrepareGroup();
        if (_armoryPreviewModelService.PreviewModelGroup?.Texture is { } target && _window.RawImage is { } image)
        {
            _texture = UiTexture.FromRenderTexture("ArmoryPreview", target);
            image.Texture = _texture;
            image.UvRect = UiTexture.FlippedUv;
        }

        // These three subscriptions are paired with the removals in OnDispose; a new one needs its
        // own removal there, or the source keeps this controller alive and calls it after the
        // window has closed.
        _userInventoryRepository.Changed += UserInventory_Changed;
        _armoryMetaService.ItemEquipped += Armory_ItemEquipped;
        _armoryMetaService.ItemEquipRefused += Armory_ItemEquipRefused;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _userInventoryRepository.Changed -= UserInventory_Changed;
        _armoryMetaService.ItemEquipped -= Armory_ItemEquipped;
        _armoryMetaService.ItemEquipRefused -= Armory_ItemEquipRefused;
        _armoryPreviewModelService.Hide();
        _window.ResetButton?.OnClick.RemoveAllListeners();
        // The image is cleared only while it still shows this controller's texture, so a picture
        // set by someone else in the meantime stays.
        if (_window.RawImage is { } image && ReferenceEquals(image.Texture, _texture))
        {
            image.Texture = null;
        }

        base.OnDispose();
    }

    /// <summary>
    /// A weapon missing from the repository counts as type None instead of failing.
    /// </summary>
    private ShotWeaponType TypeOf(ShotWeaponName name) => _weaponRepository.GetShotWeapon(name)?.Type ?? ShotWeaponType.None;

    private void RefreshArmoryLevelInfo(ShotWeaponName name)
    {
        if (_window.ArmoryLevelInfo is not { } info)
        {
            return;
        }

        var strings = _localizationService.Strings!;
        var type = TypeOf(name);
        // The level and the maximum are looked up by weapon name, but the bonus and the upgrade
        // parameters by weapon type.
        var level = _armoryMetaService.GetArmoryLevel(name);
        var isMax = _armoryMetaService.HasMaxArmoryLevel(name);
        var hasBonus = _armoryMetaService.HasBonusArmoryLevel(type);
        var parameters = _battleArmoryRepository.GetUpgradeParameters(type, level) ?? NoParameters;
        ViewParts.Write(info.LevelLabel, ArmoryTexts.LevelThenWord(_localizationService, level));
        ViewParts.Write(info.AttributesLabel, strings.Attributes);
        ViewParts.Write(info.EmptyLabel, strings.ArmoryStandEmptyLabel);
        // Rows are reused between redraws: all are hidden first and then only those needed are
        // shown again. With three parameters after an earlier five, rows 0 to 2 come back and the
        // other two stay hidden.
        info.ParameterInfoGroup?.HideAllInfos();
        info.EmptyLabel?.SceneObject.SetActive(parameters.Count == 0);
        var j = 0;
        foreach (var (paramType, value) in parameters)
        {
            var row = info.ParameterInfoGroup!.GetOrCreateInfo(j++);
            row.SceneObject.SetActive(true);
            _uiItemInfoViewService.SetupArmoryInfo(row, paramType, value, isMax, hasBonus);
        }
    }

    private void RefreshSlots(ShotWeaponName name, Tier selectedTier)
    {
        // The marker index is the position in the returned sequence, so a marker keeps its stand
        // only as long as the service returns the slots in the same order.
        var i = 0;
        foreach (var (item, copy) in _armoryMetaService.GetArmorySlots(ShotWeaponType.None, name))
        {
            // The pair's item describes the place and is there even when the stand is empty; a
            // null copy is what marks it empty. The level added therefore comes from the item's
            // type and tier.
            var addLevel = _sharedArmorySettingsRepository.GetLevel(TypeOf(item.Name), item.Tier);
            RefreshSlot(i++, item.Name, copy?.GetAttachments(), copy is null, selectedTier == item.Tier, item.Tier, addLevel);
        }
    }

    private void RefreshSlot(int index, ShotWeaponName name, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments,
        bool isEmpty, bool isSelected, Tier tier, int addLevel)
    {
        // The model has to be shown first, because its position is what the marker is placed by.
        // Without a model, camera or root the marker keeps the position it had.
        var model = _armoryPreviewModelService.Show(tier, name, attachments, isEmpty, isSelected);
        var slot = _window.GetSlot(index);
        if (model is not null && _armoryPreviewModelService.PreviewModelGroup?.Camera is { } camera && _window.SlotsRoot is { } root)
        {
            // The camera's pixels are scaled onto the marker root, which covers the raw image.
            var point = camera.WorldToScreenPoint(model.Root.Position);
            // With a camera 1000 pixels wide and a root 500 wide, a point at X 600 scales to 300,
            // and taking off half the root gives 50 from the centre. For Y, 600 of 800 pixels on a
            // root 400 high gives 300, then 100, and the shift brings it to 0. The lower bound of
            // 1 keeps a camera of size zero from dividing by zero.
            var size = root.SizeDelta;
            var scaled = new Vector2(point.X * size.X / Math.Max(1, camera.PixelWidth), point.Y * size.Y / Math.Max(1, camera.PixelHeight));
            slot.RectTransform.AnchoredPosition = new Vector2(scaled.X - (size.X * 0.5f) + UiSlotShift.X, scaled.Y - (size.Y * 0.5f) + UiSlotShift.Y);
        }

        slot.RefreshLevelLabel(addLevel);
        slot.RefreshTierLabel(tier, _localizationService.LocalizeTier(tier));
        slot.RefreshState(isEmpty, isSelected);
        // Replaces the marker's previous action, so repeated redraws do not stack up several
        // actions for one tap.
        slot.Refresh(() => OnSlotClicked(name, tier));
        if (_window.GetVFX(tier) is { } effect)
        {
            if (effect.GetRectTransform() is { } rect)
            {
                // Taking the shift off puts the effect on the stand's own projected point: a
                // marker at Y 0 gives an effect at Y 100.
                rect.AnchoredPosition = slot.RectTransform.AnchoredPosition - new Vector2(UiSlotShift.X, UiSlotShift.Y);
            }

            effect.SetActive(!isEmpty);
        }
    }

    private void RefreshArmoryChoosePanel(ShotWeaponName name)
    {
        // No tier in focus means browsing: the list slides out and its contents are left alone,
        // since they are rebuilt when a tier is next picked.
        if (_selectedTier == Tier.None)
        {
            _window.TryMoveRoots(false);
            return;
        }

        _window.TryMoveRoots(true);
        // This runs on every redraw with a tier in focus, so old listeners go first; otherwise one
        // tap would run the reset once per earlier redraw.
        _window.ResetButton?.OnClick.RemoveAllListeners();
        _window.ResetButton?.OnClick.AddListener(ResetSelections);
        if (_window.ArmoryChoosePanel is not { } panel)
        {
            return;
        }

        var strings = _localizationService.Strings!;
        var list = _armoryMetaService.GetArmoryEquippable(name, _sortingTier);
        // List entries are pooled like the parameter rows, so a shorter list must not leave old
        // entries in sight.
        panel.HideAll();
        for (var i = 0; i < list.Count; i++)
        {
            // Declared inside the loop so that each entry's tap action captures its own location.
            var location = list[i];
            var entry = panel.GetItem(i);
            entry.SceneObject.SetActive(true);
            var isSelected = Equals(location, _tutorialForceLocation ?? _selectedLocation);
            _uiEquipmentService.SetupShotWeapon(entry, location, isSelected, () => OnListEntrySelected(location), false);
            entry.SetPlaceLabel(_localizationService.LocalizePlace(location.SlotType));
        }

        ViewParts.Write(panel.Title, strings.ListOfAvailable);
        ViewParts.Write(panel.EmptyLabel, strings.NoSuitableWeapons);
        panel.EmptyLabel?.SceneObject.SetActive(list.Count == 0);
        if (panel.Button is not { } button)
        {
            return;
        }

        // One move at a time: the button waits for the backend's answer to the last one.
        button.SetInteractable(list.Count > 0 && _pendingEquip is null);
        // The label follows the selected copy: Remove if it is on the stand, Replace if the armory
        // already has an item with the same id, otherwise Add. With nothing selected the button
        // reads Add and has no action.
        if (_selectedLocation is { } selected)
        {
            button.SetColor(!selected.IsArmoryEquipped);
            ViewParts.Write(button.Label, selected.IsArmoryEquipped ? strings.Remove
                : _armoryMetaService.HasArmoryItem(selected.InventoryItem.Id) ? strings.Replace : strings.Add);
            button.SetCallback(Equip);
        }
        else
        {
            button.SetColor(true);
            ViewParts.Write(button.Label, strings.Add);
            button.SetCallback(null);
        }
    }

    private void OnSlotClicked(ShotWeaponName name, Tier tier)
    {
        // The suggestion is made before the redraw, so the list opens with a copy already
        // highlighted when the tier has one.
        _selectedLocation = GetSuitableActiveListItem(name, tier);
        _sortingTier = _selectedTier = tier;
        _window.ArmoryChoosePanel?.ResetScroll();
        Refresh();
    }

    private ArmoryLocation? GetSuitableActiveListItem(ShotWeaponName name, Tier tier)
    {
        var list = _armoryMetaService.GetArmoryEquippable(name, tier);
        // The copy already on the stand wins, then the first copy of exactly this tier. The list
        // may hold other tiers, so both searches check it; null means no copy of this tier.
        return list.FirstOrDefault(l => l.InventoryItem.Tier == tier && l.IsArmoryEquipped) ?? list.FirstOrDefault(l => l.InventoryItem.Tier == tier);
    }

    private void OnListEntrySelected(ArmoryLocation location)
    {
        _selectedLocation = location;
        _selectedTier = location.InventoryItem.Tier;
        // The tapped entry is selected and drawn before the double tap is checked, so Equip acts
        // on this tap's choice unless the tutorial has forced another.
        Refresh();
        var now = _engine.Time.RealtimeSinceStartup;
        // Taps at 10.0 and 10.2 seconds equip; taps at 10.0 and 10.5 only select.
        if (_lastSelectTime >= 0 && now - _lastSelectTime < EquipSelectableTime)
        {
            Equip();
        }

        _lastSelectTime = now;
    }

    private void Equip()
    {
        if (_pendingEquip is not null)
        {
            return;
        }

        // The tutorial's choice is used for one attempt only: it is cleared here, even if the move
        // is then refused.
        var source = _tutorialForceLocation ?? _selectedLocation;
        _tutorialForceLocation = null;
        _window.ArmoryChoosePanel?.ResetScroll();
        if (source is null)
        {
            return;
        }

        // Pending before the call: an answer that comes back at once must still find the move it ends.
        _pendingEquip = (source, !source.IsArmoryEquipped);
        var result = _inventoryService.FastEquip(source);
        // A refusal at this point is local, so the pending move is dropped here and the notice
        // shown at once.
        if (!result.EquipResult.IsSuccess())
        {
            _pendingEquip = null;
            ShowRefusal(ArmoryRefusalAlerts.ForLocal(result.EquipResult));
            return;
        }

        // Still pending means the answer has not come yet. If it came during the call, the handler
        // has already redrawn the button, and disabling it now would leave it locked.
        if (_pendingEquip is not null)
        {
            _window.ArmoryChoosePanel?.Button?.SetInteractable(false);
        }
    }

    private void ShowRefusal(LocalizationStrings.Keys key) => _notificationView.ShowMessage(_localizationService.Text(key), NoticeSeconds);

    private void Armory_ItemEquipped(ArmoryMetaService sender, ArmoryEventArgs e)
    {
        // With no move pending, the event does not belong to this window's move and must not close
        // the list or complete the tutorial.
        if (_pendingEquip is not { } pending)
        {
            return;
        }

        // Cleared before the redraw, which enables the list button only when nothing is pending.
        _pendingEquip = null;
        // A placement returns to browsing and completes the tutorial without waiting for that
        // task. A removal keeps the tier in focus and the list open.
        if (pending.FromInventory)
        {
            _selectedTier = Tier.None;
            _window.TryMoveRoots(false);
            _engine.Tasks.Forget(_tutorialMetaService.SetArmoryTutorialCompletedAsync(), "Armory tutorial completion");
        }

        Refresh();
    }

    private void Armory_ItemEquipRefused(ArmoryMetaService sender, ArmoryEventArgs e)
    {
        if (_pendingEquip is null)
        {
            return;
        }

        // The answer's slices have put the stand back; the focus and the suggested copy follow them.
        _pendingEquip = null;
        // An unanswered move passes null, which picks the connection failure message instead of a
        // refusal reason.
        ShowRefusal(ArmoryRefusalAlerts.ForAnswer(e.IsAnswered ? e.Result : null));
        Reselect();
        Refresh();
    }

    private void ResetSelections()
    {
        // All three selection fields are cleared together, and the redraw then slides the list out
        // because no tier is in focus.
        _sortingTier = _selectedTier = Tier.None;
        _selectedLocation = null;
        Refresh();
    }

    private void UserInventory_Changed(object? sender, EventArgs e)
    {
        // The held copy may no longer match the changed inventory, so it is looked up again before
        // drawing. A pending move stays pending, and the redraw keeps the button disabled.
        Reselect();
        Refresh();
    }

    private void Reselect()
    {
        // Keeps the focus tier and replaces only the copy, so a copy the player picked by hand
        // gives way to the suggested one.
        _selectedLocation = _selectedTier == Tier.None ? null : GetSuitableActiveListItem(_windowData.Name, _selectedTier);
    }
}
