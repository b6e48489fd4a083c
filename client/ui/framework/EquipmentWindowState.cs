using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Framework;

/// <summary>The long-lived state of the equipment window.</summary>
public sealed class EquipmentWindowState : IWindowState
{
    /// <summary>Raised by <see cref="OnInfoPopupClose"/>.</summary>
    public event Action? InfoPopupClosed;

    /// <summary>Raised by <see cref="OnTryBuy"/>.</summary>
    public event Action? TriedBuy;

    /// <summary>The location of the item the workbench works on.</summary>
    public IInventoryLocation? ActiveWorkbenchSource { get; set; }

    /// <summary>Reports a try to buy or sell by dragging.</summary>
    public void OnTryBuy() => TriedBuy?.Invoke();

    /// <summary>Reports that the item-info popup closed.</summary>
    public void OnInfoPopupClose() => InfoPopupClosed?.Invoke();
}
