using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

namespace Kestrin.Backend.Shared.Services.Providers;

/// <summary>Gives the armory rules the user's armory container.</summary>
public interface IArmoryStateProvider
{
    /// <summary>The armory container.</summary>
    InventoryContainerDto ArmoryContainer { get; }
}
