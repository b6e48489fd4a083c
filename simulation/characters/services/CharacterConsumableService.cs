namespace Kestrin.Simulation.Characters;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class CharacterConsumableService(ProjectileService projectileService)
{
    /// <summary>A collaborator built before this service.</summary>
    public ProjectileService ProjectileService { get; } = projectileService;
}
