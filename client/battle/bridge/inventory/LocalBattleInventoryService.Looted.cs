using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Battle.Bridge.Inventory;

/// <summary>The looted container read fresh, for callers that watch it change between refreshes.</summary>
public sealed partial class LocalBattleInventoryService
{
    /// <summary>The container the local player is looting, as the predicted frame holds it now; null when none.</summary>
    public IInventoryContainerDto? GetLootedContainer() => GetContainer(_gameplayContext.SimGame);
}
