using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>The workbench: one unary backend call per method.</summary>
public interface IWorkbenchApiService
{
    /// <summary>"IWorkbenchApiService/RepairItemAsync".</summary>
    Task<Response> RepairItemAsync(InventoryLocationDto source, bool hasToolbox, bool isTutorial);

    /// <summary>"IWorkbenchApiService/UpgradeTierAsync".</summary>
    Task<Response> UpgradeTierAsync(InventoryLocationDto locationDto);
}
