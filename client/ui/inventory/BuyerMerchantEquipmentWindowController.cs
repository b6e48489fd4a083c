using Kestrin.Client.UI.Framework;
using Kestrin.DI;

namespace Kestrin.Client.UI.Inventory;

/// <summary>
/// The controller of the buyer merchant's window. Only its class exists yet: the item presenters ask the window
/// manager whether one is open. The merchant windows' issue replaces it whole.
/// </summary>
public class BuyerMerchantEquipmentWindowController(WindowCloseInfo windowCloseInfo, EquipmentWindow window, LifetimeScope parentScope)
    : WindowController(windowCloseInfo, window, parentScope);
