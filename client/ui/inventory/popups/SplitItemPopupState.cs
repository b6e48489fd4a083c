using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>The split popup's long-lived state: it announces every split after the popup has closed.</summary>
public sealed class SplitItemPopupState : IWindowState
{
    /// <summary>Raised with each split's outcome.</summary>
    public event Action<FastEquipResult>? Split;

    /// <summary>Raises <see cref="Split"/>.</summary>
    public void OnSplit(FastEquipResult result) => Split?.Invoke(result);
}
