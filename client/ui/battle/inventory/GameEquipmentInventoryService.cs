using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Battle.Inventory;

/// <summary>
/// The rules of the in-battle inventory windows: every move goes to the battle's local inventory service, which
/// applies it at once and sends the one command the simulation confirms.
/// </summary>
public sealed class GameEquipmentInventoryService(LocalBattleInventoryService localBattleInventoryService, INotificationView notificationView, LocalizationService localizationService)
    : BaseEquipmentInventoryService(notificationView, localizationService)
{
    /// <summary>The battle's inventory service.</summary>
    public LocalBattleInventoryService LocalBattleInventoryService { get; } = localBattleInventoryService ?? throw new ArgumentNullException(nameof(localBattleInventoryService));

    /// <inheritdoc />
    public override IInventoryService InventoryService => LocalBattleInventoryService;
}
