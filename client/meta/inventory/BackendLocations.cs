using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Inventory;

/// <summary>Locations in the form the backend takes them.</summary>
public static class BackendLocations
{
    /// <summary>The backend's location value of a location the meta rules' creator made.</summary>
    /// <param name="location">The location.</param>
    /// <returns>The value.</returns>
    /// <exception cref="InvalidCastException">A location of another kind.</exception>
    public static InventoryLocationDto ToBackend(this IInventoryLocationDto location) => (InventoryLocationDto)location;

    /// <summary>The backend's location value of a location object.</summary>
    /// <param name="location">The location.</param>
    /// <returns>The value.</returns>
    public static InventoryLocationDto ToBackend(this IInventoryLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        return location.Dto.ToBackend();
    }
}
