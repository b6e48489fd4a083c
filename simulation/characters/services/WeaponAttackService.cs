using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class WeaponAttackService(TeamService teamService, RaycastService raycastService, DamageService damageService)
{
    /// <summary>A collaborator built before this service.</summary>
    public TeamService TeamService { get; } = teamService;

    /// <summary>A collaborator built before this service.</summary>
    public RaycastService RaycastService { get; } = raycastService;

    /// <summary>A collaborator built before this service.</summary>
    public DamageService DamageService { get; } = damageService;
}
