/*
 * Judges the active character's gun and three armour pieces, shows a mark for each, and carries
 * out the player's choice. Refresh reads the equipment once and hands it to one weapon check and
 * three armour checks; missing equipment flows through them as null items. The three button
 * handlers all go through Close, which is where the opt-out is stored. The popup itself only
 * raises events and holds the toggle, so the decisions are made here.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.MainMenu.Alert;

/// <summary>
/// Fills the equipment alert's checks from the active character and answers its buttons; a close with the toggle on
/// stops the alert on this device.
/// </summary>
public sealed class EquipmentAlertPopupController(
    WindowCloseInfo windowCloseInfo,
    EquipmentAlertPopup window,
    LifetimeScope parentScope,
    LocalizationService localizationService,
    UIEquipmentService uiEquipmentService,
    InventoryMetaService inventoryMetaService,
    UIService uiService,
    IBattleSelectorService battleSelectorService,
    LocalConfig localConfig)
    : WindowController(windowCloseInfo, window, parentScope)
{
    /// <summary>The colour of the ammunition counter of a gun that fails the check.</summary>
    public static readonly UiColor RedColor = new(216 / 255f, 35 / 255f, 35 / 255f, 1);

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        var equipment = inventoryMetaService.GetActiveCharacterEquipment();
        RefreshWeaponCheck(equipment);
        RefreshArmorCheck(window.HeadArmorEquipmentCheck, equipment?.GetHeadArmor(), InventorySlotType.HeadArmor);
        RefreshArmorCheck(window.BodyArmorEquipmentCheck, equipment?.GetBodyArmor(), InventorySlotType.BodyArmor);
        RefreshArmorCheck(window.LegsArmorEquipmentCheck, equipment?.GetLegsArmor(), InventorySlotType.LegsArmor);
    }

    /// <inheritdoc />
    public override void Close()
    {
        // Read before the base class closes the window. The setting is only ever switched off
        // here: closing with the toggle off leaves it as it was.
        if (window.IsOnToggle)
        {
            localConfig.CanShowEquipmentAlertPopup = false;
        }

        base.Close();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        window.StashButtonClicked += Window_StashButtonClicked;
        window.ShopButtonClicked += Window_ShopButtonClicked;
        window.ContinueButtonClicked += Window_ContinueButtonClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        window.StashButtonClicked -= Window_StashButtonClicked;
        window.ShopButtonClicked -= Window_ShopButtonClicked;
        window.ContinueButtonClicked -= Window_ContinueButtonClicked;
        base.OnDispose();
    }

    /// <inheritdoc />
    protected override void OnShow()
    {
        base.OnShow();
        // Clears a tick left from an earlier showing, so the opt-out has to be chosen anew each
        // time. The setter does not notify, so no click sound plays.
        window.IsOnToggle = false;
    }

    /// <summary>
    /// Picks which gun to show, then draws it, colours its counter, sets the mark and writes the
    /// caption. If gun 1 fails and gun 2 passes, gun 2 is shown with the OK mark; if both fail, gun
    /// 2 is shown with a red counter; if there is no gun 2, gun 1 stays whatever its result.
    /// </summary>
    private void RefreshWeaponCheck(ICharacterEquipmentDto? equipment)
    {
        var weapon1 = equipment?.GetShotWeapon1();
        var weapon2 = equipment?.GetShotWeapon2();
        var isOk = uiEquipmentService.IsMinimumAmmoInEquipment(equipment, weapon1);

        // A failing first gun gives way to a second one, which is then what the check judges.
        (IInventoryShotWeaponDto? shown, InventorySlotType slot) = !isOk && weapon2 is not null
            ? (weapon2, InventorySlotType.ShotWeapon2)
            : (weapon1, InventorySlotType.ShotWeapon1);
        if (shown == weapon2 && weapon2 is not null)
        {
            // The earlier result belongs to the first gun, so it has to be worked out again for
            // the one now shown.
            isOk = uiEquipmentService.IsMinimumAmmoInEquipment(equipment, weapon2);
        }

        if (window.WeaponEquipmentCheck is { } check)
        {
            if (check.UIInventoryView is { } view)
            {
                // With no gun at all the slot stays ShotWeapon1 and the position falls back to
                // zero, so the view is still refreshed, with a null weapon.
                var location = new InventoryLocationDto(slot, shown?.Position ?? Vector2Byte.Zero);
                uiEquipmentService.RefreshWeapon(equipment, shown, view, slot, location, false);
                // White is written on a pass too, so a cell reddened by an earlier refresh does
                // not stay red.
                var counterColor = isOk ? UiColor.White : RedColor;
                // Runs after RefreshWeapon so that the colour goes to the cells the renderer holds
                // for the gun just drawn; a missing renderer counts as no cells.
                foreach (var cell in view.Renderer?.Items ?? [])
                {
                    if (cell is UIInventoryShotWeapon gun)
                    {
                        gun.SetCounterLabelColor(counterColor);
                    }
                }
            }

            check.SetCheck(isOk);
        }

        window.SetLittleAmmoLabel(localizationService.Text(shown is not null && !isOk ? K.LittleAmmo : K.NoWeapons));
    }

    /// <summary>
    /// Draws one armour piece and marks it by its durability. An empty slot arrives as null armour
    /// and still goes through both service calls, so the line is redrawn rather than left with old
    /// content.
    /// </summary>
    private void RefreshArmorCheck(EquipmentCheck? check, IInventoryArmorDto? armor, InventorySlotType slot)
    {
        if (check is null)
        {
            return;
        }

        if (check.UIInventoryView is { } view)
        {
            uiEquipmentService.RefreshArmor(armor, view, slot, false);
        }

        // Outside the view test, so the mark is set even when the line has no inventory view.
        check.SetCheck(uiEquipmentService.HasDurability(armor));
    }

    private void Window_StashButtonClicked()
    {
        // The stash is opened before this popup closes; the merchant handler keeps the same order.
        uiService.ShowStashEquipmentWindow();
        Close();
    }

    private void Window_ShopButtonClicked()
    {
        uiService.ShowMerchantWindow(MerchantType.Trade);
        Close();
    }

    private void Window_ContinueButtonClicked()
    {
        // Closes first, unlike the other two buttons, so the opt-out is already stored when the
        // battle start takes over.
        Close();
        BattleStart.StartDefault(uiService, battleSelectorService);
    }
}
