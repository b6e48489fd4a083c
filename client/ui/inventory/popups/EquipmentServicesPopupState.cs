using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>The long-lived state of the repair and disassembly popups: the tutorial's toolbox and the finished disassemblies.</summary>
public sealed class EquipmentServicesPopupState : IWindowState
{
    /// <summary>Raised after a disassembly: the item's former location and where its result lies.</summary>
    public event Action<IInventoryLocation, IInventoryLocationDto>? Disassembled;

    /// <summary>Set by the tutorial while it teaches repairing with its own toolbox.</summary>
    public bool IsTutorialToolbox { get; set; }

    /// <summary>Announces a finished disassembly.</summary>
    public void OnDisassemble(IInventoryLocation item, IInventoryLocationDto component) => Disassembled?.Invoke(item, component);
}
