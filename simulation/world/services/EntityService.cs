using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Simulation.World;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class EntityService(NavigationService navigationService)
{
    /// <summary>A collaborator built before this service.</summary>
    public NavigationService NavigationService { get; } = navigationService;

    /// <summary>A new empty entity at <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public EntityRef Create(Frame frame, FPVector3 position, FPQuaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = frame.Create();
        frame.Set(entity, new EntityTransform(position, rotation));
        return entity;
    }
}
