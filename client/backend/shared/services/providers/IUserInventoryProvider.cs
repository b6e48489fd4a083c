using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

namespace Kestrin.Backend.Shared.Services.Providers;

/// <summary>Gives the shared rules the user's inventory (its stash).</summary>
public interface IUserInventoryProvider
{
    /// <summary>The user's inventory.</summary>
    InventoryDto Inventory { get; }
}
