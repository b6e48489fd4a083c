using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class DamageService(TeamService teamService)
{
    /// <summary>A collaborator built before this service.</summary>
    public TeamService TeamService { get; } = teamService;
}
