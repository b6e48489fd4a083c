/*
 * Redraws the window from the weapon as it is now plus the fields that hold the chosen slot and
 * the picked entry. Refresh applies the pick to an AttachmentChangeData, feeds the stat rows,
 * title, preview model and buttons from it, and hands it to RefreshContext last.
 * GetContainerViewData builds the list and also records which attachment is fitted, which the
 * confirm button and the cells read. The fitted attachment and the tutorial's offer are not read
 * from a searched slot, so they get a made-up location and are recognised by it. Button callbacks
 * read the weapon again on click.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Attachments;

public abstract partial class AttachmentWindowController
{
    /// <inheritdoc />
    public override void Refresh()
    {
        // Clearing comes before the base refresh and the preview, so a pick or fitted entry left
        // from an earlier slot can't leak into the overview.
        if (_activeSlotType == ShotWeaponAttachmentType.None)
        {
            Reset();
        }

        base.Refresh();
        // GetItemDto throws when the window has no weapon data; an item that is gone or is no shot
        // weapon ends the redraw here, with the panel and buttons left as they were.
        if (_window.ShotWeaponAttachmentsGroupView is not { } group || GetItemDto() is not IInventoryShotWeaponDto weapon)
        {
            return;
        }

        group.SceneObject.SetActive(true);
        var location = GetLocation();
        var tier = _equipmentInventoryService.InventoryService.GetInventoryItemTier(weapon);
        var change = new AttachmentChangeData(location, _inventoryRepository, _weaponRepository);
        // The tutorial is asked first because a click on its entry sets both the pressed flag and
        // _selectedAttachment; its entry has only a made-up location, so the change is made by
        // name.
        if (IsTutorialAttachmentSelected())
        {
            change.ReplaceAttachment(_tutorialAttachmentName);
        }
        else if (_selectedAttachment is { } selected)
        {
            change.ReplaceAttachment(selected);
        }

        if (change.ShotWeapon is { } record && group.ParameterInfoGroup is { } rows)
        {
            // The rows get the names with the pick already applied, against an empty list;
            // RefreshContext passes two filled lists instead, to set each cell against the current
            // preview.
            _uiInventoryService.RefreshParameterInfoView(record, rows, [], change.NewAttachmentNames, true, true, false);
        }

        if (group.AttachmentSlotGroup is { } slots)
        {
            // The slot buttons show what is really fitted, taken from the weapon and not from the
            // previewed change.
            _uiInventoryService.RefreshAttachmentSlots(weapon.AttachmentSlots, slots, location.Dto);
        }

        var hasSlots = weapon.AttachmentSlots.Count > 0;
        group.TitleLabel = change.ShotWeapon is { } named ? _localizationService.LocalizeShotWeaponName(named.Name) : string.Empty;
        group.RefreshTierLabel(tier, _localizationService.LocalizeTier(tier));
        ViewParts.Write(group.EquippedAttachmentsLabel, _localizationService.Text(K.Characteristics));
        ViewParts.Write(group.ChooseSlotLabel, _localizationService.Text(hasSlots ? K.ChooseSlot : K.NoAvailableAttachments));
        // Common and Legendary guns never reroll: their price is not even asked for.
        var showsReroll = !IsSlotSelected() && tier is not (Tier.Common or Tier.Legendary);
        // Besides the tier, a chosen slot also hides the reroll, so its cost is looked up only in
        // the overview.
        if (showsReroll)
        {
            RefreshRerollButton(group, weapon);
        }

        if (_window.ContainerView?.Title is { } title)
        {
            title.Set(_localizationService.Text(K.YourAttachments), null);
            title.SceneObject.SetActive(false);
        }

        RefreshConfirmButton(location);
        if (_window.ResetButton is { } reset)
        {
            _uiCostService.Setup(reset, null, _localizationService.Text(K.CommonCancel), () =>
            {
                // Reset has to run first: Refresh clears the choice only when no slot is active,
                // so on its own it would redraw the same slot.
                Reset();
                Refresh();
            }, true);
        }

        if (change.ShotWeapon is { } model)
        {
            // GetSelectedAttachment reads the previewed names, so this must stay ahead of
            // RefreshContext, which overwrites them.
            _previewModelService.Show(model.Name, change.NewAttachmentNames, GetSelectedAttachment(change));
        }

        // The list with its cancel button and the slot overview exclude each other: exactly one
        // side is switched on, depending on whether a slot is chosen.
        var isSlotChosen = IsSlotSelected();
        _window.ContainerView?.SceneObject.SetActive(isSlotChosen);
        group.AttachmentSlotGroup?.SceneObject.SetActive(!isSlotChosen);
        group.AttachmentSlotGroupFX?.SetActive(!isSlotChosen && hasSlots);
        group.RerollButton?.SceneObject.SetActive(showsReroll);
        // The effect follows the button's enabled state, so it is read after RefreshRerollButton
        // has set the button up.
        group.RerollButtonFX?.SetActive(showsReroll && group.RerollButton?.Button?.Enabled == true);
        _window.ResetButton?.SceneObject.SetActive(isSlotChosen);
        // Kept last because it uses the change as scratch space and leaves it holding the names of
        // the last cell it handled.
        RefreshContext(change);
    }

    /// <summary>Appends the copies of every attachment that lies in a searched slot, with their locations.</summary>
    protected virtual void Insert(List<InventoryItemData> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var slot in GetSearchSlots())
        {
            // A null result counts as an empty slot.
            foreach (var item in _inventoryMetaService.GetItems(slot) ?? [])
            {
                if (InventoryItemDto.CreateFromInterface(item) is { } copy)
                {
                    // The location keeps the item's own slot and position, because
                    // GetContainerViewData later overwrites the position on the entry's item to
                    // lay out the list.
                    entries.Add(new InventoryItemData(copy, new InventoryLocationDto(slot, item.Position)));
                }
            }
        }
    }

    /// <inheritdoc />
    protected override ContainerViewData? GetContainerViewData()
    {
        var entries = new List<InventoryItemData>();
        if (GetItemDto() is IInventoryShotWeaponDto weapon)
        {
            if (IsTutorialAttachment())
            {
                // The tutorial list holds at most this one entry; when no name is found, or the
                // name has no item record, the location stays null and the list is empty.
                _tutorialAttachmentName = _inventoryMetaService.FindAnyRareAttachment(weapon, _activeSlotType);
                _tutorialLocation = _tutorialAttachmentName == ShotWeaponAttachmentName.None ? null : AddFakeItem(entries, _tutorialAttachmentName);
            }
            else
            {
                Insert(entries);
                var weaponName = _inventoryRepository.GetItem<InventoryShotWeapon>(weapon.Id, mustExist: true, canThrow: false)?.Name;
                // Filtering precedes sorting and the fitted entry, so that entry is added without
                // passing the filter.
                entries.RemoveAll(e => !FitsChosenSlot(e.Item, weaponName));
                entries.Sort((a, b) => string.CompareOrdinal(AttachmentNameText(a.Item), AttachmentNameText(b.Item)));
                // Both fields are cleared before the lookup; otherwise an empty slot would still
                // offer to remove the attachment of the slot shown before.
                _initialEquippedAttachmentFakeLocation = null;
                _initialEquippedAttachmentName = ShotWeaponAttachmentName.None;
                if (weapon.AttachmentSlots.TryGetValue(_activeSlotType, out var fitted) && fitted != ShotWeaponAttachmentName.None)
                {
                    _initialEquippedAttachmentName = fitted;
                    // Added after the sort so that it stays in front: stored A and B with C fitted
                    // give C, A, B.
                    _initialEquippedAttachmentFakeLocation = AddFakeItem(entries, fitted);
                }
            }
        }

        var items = new List<InventoryItemDto>();
        foreach (var entry in entries)
        {
            var copy = (InventoryItemDto)entry.Item;
            // Each item gives up its stored position for the same placeholder, and the calculator
            // then works out places within this list. The real place survives in the entry's
            // location.
            copy.Position = Vector2Byte.MaxValue;
            items.Add(copy);
        }

        var container = new InventoryContainerDto(InventoryItemId.None, Vector2Byte.Zero, false, items);
        _inventoryMetaService.Calculator.RecalculatePositions(container, canCompact: false, canLogError: true);
        return new ContainerViewData(InventorySlotType.None, container, entries, true, string.Empty, null, 0);
    }

    private void RefreshRerollButton(ShotWeaponAttachmentsGroupView group, IInventoryShotWeaponDto weapon)
    {
        if (group.RerollButton is not { } reroll)
        {
            return;
        }

        // One rerollable slot is enough to enable the button, unless the window's reroll lock is
        // set.
        var rerollable = _inventoryMetaService.GetRerollableAttachmentSlots(weapon, out _).Length > 0;
        _uiCostService.Setup(reroll, _inventoryMetaService.GetAttachmentSlotRerollCost(weapon), _localizationService.Text(K.Reroll), () =>
        {
            // Checked again on click, since the weapon may have changed after the button was
            // drawn.
            if (GetItemDto() is { } current && _inventoryMetaService.CanRerollAttachmentSlots(current, out _))
            {
                _ = RerollAsync();
            }
        }, rerollable && !_window.HasRerollLock);
    }

    private void RefreshConfirmButton(IInventoryLocation weaponLocation)
    {
        if (_window.ConfirmButton is not { } confirm)
        {
            return;
        }

        // Hidden first, so the button stays away when none of the three cases below applies, as in
        // a chosen empty slot with nothing picked.
        confirm.SceneObject.SetActive(false);
        var weapon = weaponLocation.Item;
        if (IsTutorialAttachmentSelected())
        {
            confirm.SceneObject.SetActive(true);
            _uiCostService.Setup(confirm, null, _localizationService.Text(K.EquipAttachment), () => OpenPopup(_selectedAttachment, ShotWeaponAttachmentType.None, _tutorialAttachmentName), true);
        }
        else if (_selectedAttachment is { } selected)
        {
            confirm.SceneObject.SetActive(true);
            // A cost is due only for replacing: with None recorded as fitted, the cost is null and
            // the button is set up without one.
            var cost = _initialEquippedAttachmentName != ShotWeaponAttachmentName.None && weapon is not null ? _inventoryMetaService.GetAttachmentReplaceCost(weapon) : null;
            _uiCostService.Setup(confirm, cost, _localizationService.Text(K.EquipAttachment), () =>
            {
                if (_draggableItemController.CanShowEquipReplace(selected, GetLocation()))
                {
                    // The popup gets the pick captured at setup but the weapon's location as of
                    // the click. The button is disabled when the pick has the same name as the
                    // fitted attachment, as that swap would change nothing.
                    OpenPopup(selected, ShotWeaponAttachmentType.None, ShotWeaponAttachmentName.None);
                }
            }, !IsInitialAttachmentSameName(selected));
        }
        else if (_initialEquippedAttachmentFakeLocation is not null)
        {
            confirm.SceneObject.SetActive(true);
            // Copied to a local so the callback removes from the slot the button was drawn for;
            // the field could have changed by the time of the click.
            var type = _activeSlotType;
            _uiCostService.Setup(confirm, weapon is null ? null : _inventoryMetaService.GetAttachmentUnequipCost(weapon), _localizationService.Text(K.UnequipAttachment), () =>
            {
                if (_inventoryMetaService.CanUnequipAttachmentIgnoreCost(GetLocation(), type))
                {
                    OpenPopup(null, type, ShotWeaponAttachmentName.None);
                }
            }, true);
        }
    }

    private void OpenPopup(IInventoryLocation? attachment, ShotWeaponAttachmentType type, ShotWeaponAttachmentName tutorialName)
    {
        if (ParentScope is { } scope)
        {
            // The arguments tell the cases apart: a slot type other than None means removal, a
            // tutorial name other than None means the tutorial's fit, and otherwise the
            // attachment's location is fitted. The three locks are read at this moment.
            UIService.ShowAttachmentConfirmationPopup(scope, attachment, GetLocation(), type, null, _window.HasReplaceLock, _window.HasEquipLock, _window.HasUnequipLock, tutorialName);
        }
    }

    private void RefreshContext(AttachmentChangeData change)
    {
        if (_window.ContainerView?.ContainerTabView?.GridView?.Renderer is not { } renderer || change.ShotWeapon is not { } record)
        {
            return;
        }

        // The baseline for the cells is the set previewed now, pick included: with A fitted and B
        // picked, the cell of C is compared with B, not with A.
        var copy = new List<ShotWeaponAttachmentName>(change.NewAttachmentNames);
        foreach (var view in renderer.Items)
        {
            if (view is not UIInventoryShotWeaponAttachment cell || !cell.SceneObject.ActiveSelf || cell.InventoryLocation is not { } location)
            {
                continue;
            }

            // Each cell starts from a fresh list of the baseline; without this, the replacement
            // made for one cell would carry over into the next.
            change.NewAttachmentNames = [.. copy];
            if (IsTutorialAttachment() && SameLocation(location, _tutorialLocation))
            {
                change.ReplaceAttachment(_tutorialAttachmentName);
                if (_isTutorialAttachmentPressed)
                {
                    cell.Select();
                }
            }
            else if (SameLocation(location, _initialEquippedAttachmentFakeLocation))
            {
                // The fitted entry has no stored place to read from, so it is applied by name. It
                // keeps its initial mark even while another entry is picked, and counts as
                // selected only when nothing else is.
                change.ReplaceAttachment(_initialEquippedAttachmentName);
                cell.SelectInitial();
                if (_selectedAttachment is null)
                {
                    cell.Select();
                }
            }
            else
            {
                var source = _equipmentInventoryService.InventoryService.CreateSource(location.SlotType, location.Position);
                change.ReplaceAttachment(source);
                if (_selectedAttachment is { } picked && picked.Dto.SlotType == location.SlotType && picked.Dto.Position == location.Position)
                {
                    cell.Select();
                }

                // A stored copy of the attachment already fitted is darkened, matching the confirm
                // button, which is disabled for it.
                if (IsInitialAttachmentSameName(source))
                {
                    cell.MakeDark();
                }
            }

            if (cell.ParameterInfoGroup is { } rows)
            {
                rows.SceneObject.SetActive(true);
                _uiInventoryService.RefreshParameterInfoView(record, rows, copy, change.NewAttachmentNames, false, false, true);
            }
        }
    }

    private IInventoryLocationDto? AddFakeItem(List<InventoryItemData> entries, ShotWeaponAttachmentName name)
    {
        // Without a usable record nothing is added, and the null result tells the caller that
        // there is no such entry.
        if (_inventoryRepository.GetShotWeaponAttachmentItem(name) is not { } record || record.Id == InventoryItemId.None)
        {
            return null;
        }

        // Slot None with the maximum position marks an entry as made up. The tutorial's and the
        // fitted entry share these values, so RefreshContext tells them apart by the tutorial
        // state.
        var location = new InventoryLocationDto(InventorySlotType.None, Vector2Byte.MaxValue);
        entries.Insert(0, new InventoryItemData(new InventoryDefaultItemDto(record.Id, Vector2Byte.MaxValue, false), location));
        return location;
    }

    /// <summary>
    /// An attachment must belong to this weapon and be of the chosen slot's type; an item that is
    /// no attachment, or whose name has no weapon data, is dropped.
    /// </summary>
    private bool FitsChosenSlot(IInventoryItemDto item, Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName? weaponName) =>
        _inventoryRepository.IsItemTypeOf<InventoryShotWeaponAttachment>(item.Id, out var attachment) && attachment is not null
        && attachment.ShotWeaponName == weaponName && _weaponRepository.GetShotWeaponAttachment(attachment.Name)?.Type == _activeSlotType;

    private string AttachmentNameText(IInventoryItemDto item) =>
        _inventoryRepository.IsItemTypeOf<InventoryShotWeaponAttachment>(item.Id, out var attachment) && attachment is not null ? attachment.Name.ToString() : string.Empty;
}
