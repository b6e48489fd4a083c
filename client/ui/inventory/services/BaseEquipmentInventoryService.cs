/*
 * Gives the inventory windows a common default: CanEquip allows everything, and the other
 * questions are forwarded to the InventoryService that a subclass supplies. The unload overloads
 * taking a location or a slot and position both end in the one taking a DTO, which does the
 * unloading and shows the alert. A subclass therefore changes behaviour by choosing the service or
 * by overriding single checks.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Services;

/// <summary>The rules every window shares: no veto of its own, the grid rules decide.</summary>
public abstract class BaseEquipmentInventoryService : IEquipmentInventoryService
{
    /// <summary>How long the not-enough-space alert shows.</summary>
    public const float AlertSeconds = 0.5f;

    /// <summary>
    /// Private, so subclasses pass both services to the constructor but raise no alerts through
    /// these fields.
    /// </summary>
    private readonly INotificationView _notificationView;
    private readonly LocalizationService _localizationService;

    /// <summary>Creates the service.</summary>
    protected BaseEquipmentInventoryService(INotificationView notificationView, LocalizationService localizationService)
    {
        // Both checks come before the tuple assignment, which would store a null without
        // complaint.
        ArgumentNullException.ThrowIfNull(notificationView);
        ArgumentNullException.ThrowIfNull(localizationService);
        (_notificationView, _localizationService) = (notificationView, localizationService);
    }

    /// <inheritdoc />
    public abstract IInventoryService InventoryService { get; }

    /// <inheritdoc />
    public virtual InventoryEquipResult TryUnloadWeapon(IInventoryLocation source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // The DTO's type selects the overload that holds the alert, so this call does not recurse.
        return TryUnloadWeapon(source.Dto);
    }

    /// <inheritdoc />
    public virtual InventoryEquipResult TryUnloadWeapon(InventorySlotType slotType, Vector2Byte position) =>
        TryUnloadWeapon(InventoryService.CreateLocationDto(slotType, position));

    /// <inheritdoc />
    public virtual bool CanEquip(IInventoryLocation source, IInventoryLocation destination) => true;

    /// <inheritdoc />
    public virtual bool CanFastEquip(IInventoryLocation source) => InventoryService.CanFastEquip(source);

    /// <inheritdoc />
    public virtual bool IsDraggable(IInventoryLocation source) => InventoryService.IsDraggable(source);

    /// <summary>Unloads the gun at <paramref name="locationDto"/>; ammunition with no room shows the not-enough-space alert.</summary>
    public InventoryEquipResult TryUnloadWeapon(IInventoryLocationDto locationDto)
    {
        // InventoryService is a virtual read, so the unload goes to whichever service the subclass
        // returns at this moment, such as the buyer's meta service during bulk sell.
        var result = InventoryService.UnloadWeapon(locationDto);
        if (result == InventoryEquipResult.NotFitsContainer)
        {
            _notificationView.ShowMessage(_localizationService.Text(K.AlertMessageNotEnoughSpace), AlertSeconds);
        }

        // The result is returned even after an alert: NotFitsContainer shows the message for 0.5
        // seconds and still reaches the caller, which need not show it again.
        return result;
    }
}
