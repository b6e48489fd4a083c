using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Armories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Backend.Repositories;

/// <summary>The armory. Readers always get a container: an empty one stands in while the server sent none.</summary>
public sealed class ArmoryRepository : SliceRepository<ArmoryRepository, ArmoryStateDto>, IArmoryStateProvider
{
    private readonly InventoryContainerDto _emptyArmoryContainer = new(InventoryItemId.ArmoryContainer, Vector2Byte.Zero, false, []);

    /// <summary>The last armory state received; null before the first.</summary>
    public ArmoryStateDto? State => Slice;

    /// <inheritdoc />
    public InventoryContainerDto ArmoryContainer => Slice?.Container ?? _emptyArmoryContainer;

    /// <inheritdoc />
    protected override ArmoryStateDto? SelectSlice(Response response) => response.Armory;
}
