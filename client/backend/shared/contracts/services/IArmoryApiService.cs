using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>The armory: one unary backend call per method.</summary>
public interface IArmoryApiService
{
    /// <summary>"IArmoryApiService/EquipAsync".</summary>
    Task<Response> EquipAsync(InventoryLocationDto source, InventoryLocationDto destination);
}
