namespace Kestrin.Simulation.World;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class GatesService(ToggleableRegionService toggleableRegionService)
{
    /// <summary>A collaborator built before this service.</summary>
    public ToggleableRegionService ToggleableRegionService { get; } = toggleableRegionService;
}
