using Kestrin.Simulation.Characters;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class PathFinderService(NavigationService navigationService, TeamService teamService, VisionService visionService, WeaponAttackService weaponAttackService, RaycastService raycastService)
{
    /// <summary>A collaborator built before this service.</summary>
    public NavigationService NavigationService { get; } = navigationService;

    /// <summary>A collaborator built before this service.</summary>
    public TeamService TeamService { get; } = teamService;

    /// <summary>A collaborator built before this service.</summary>
    public VisionService VisionService { get; } = visionService;

    /// <summary>A collaborator built before this service.</summary>
    public WeaponAttackService WeaponAttackService { get; } = weaponAttackService;

    /// <summary>A collaborator built before this service.</summary>
    public RaycastService RaycastService { get; } = raycastService;
}
