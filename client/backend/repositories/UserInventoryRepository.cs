using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Providers;

namespace Kestrin.Backend.Repositories;

/// <summary>The user's stash and other containers.</summary>
public sealed class UserInventoryRepository : SliceRepository<UserInventoryRepository, InventoryDto>, IUserInventoryProvider
{
    /// <summary>The last inventory received; null before the first.</summary>
    public InventoryDto? Inventory => Slice;

    InventoryDto IUserInventoryProvider.Inventory => Slice!;

    /// <inheritdoc />
    protected override InventoryDto? SelectSlice(Response response) => response.Inventory;
}
