using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory;
using Kestrin.DI;

namespace Kestrin.Client.Battle.Hud;

/// <summary>
/// The controller of the in-battle equipment window. Only its class exists yet: the item presenters ask the window
/// manager whether one is open. The battle HUD's issue replaces it whole.
/// </summary>
public class GameEquipmentWindowController(WindowCloseInfo windowCloseInfo, EquipmentWindow window, LifetimeScope parentScope)
    : WindowController(windowCloseInfo, window, parentScope);
