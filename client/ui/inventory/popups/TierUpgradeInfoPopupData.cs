using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>The weapon whose tier unlocks the tier-upgrade info popup shows.</summary>
public sealed class TierUpgradeInfoPopupData(IInventoryLocation source) : IWindowData
{
    /// <summary>The weapon's location.</summary>
    public IInventoryLocation Source { get; } = source ?? throw new ArgumentNullException(nameof(source));
}
