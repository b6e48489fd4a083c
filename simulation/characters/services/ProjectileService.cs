using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>One per simulation run, built by the system list with the balance and services it relies on.</summary>
public sealed class ProjectileService(EntityService entityService, NavigationService navigationService, ConsumableRepository consumableRepository)
{
    /// <summary>A collaborator built before this service.</summary>
    public EntityService EntityService { get; } = entityService;

    /// <summary>A collaborator built before this service.</summary>
    public NavigationService NavigationService { get; } = navigationService;

    /// <summary>A balance repository.</summary>
    public ConsumableRepository ConsumableRepository { get; } = consumableRepository;
}
