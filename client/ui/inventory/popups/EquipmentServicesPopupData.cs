using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>The item a repair or disassembly popup works on.</summary>
public sealed class EquipmentServicesPopupData(IInventoryLocation source) : IWindowData
{
    /// <summary>The item's location.</summary>
    public IInventoryLocation Source { get; } = source ?? throw new ArgumentNullException(nameof(source));
}
