namespace Kestrin.Simulation.World;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class ToggleableRegionService(NavigationService navigationService, StaticColliderService staticColliderService)
{
    /// <summary>A collaborator built before this service.</summary>
    public NavigationService NavigationService { get; } = navigationService;

    /// <summary>A collaborator built before this service.</summary>
    public StaticColliderService StaticColliderService { get; } = staticColliderService;
}
