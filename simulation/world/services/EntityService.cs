using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Lockstep.World;

namespace Kestrin.Simulation.World;

/// <summary>Creates the battle's entities, placed on the ground below the requested position when there is ground.</summary>
public sealed unsafe class EntityService(NavigationService navigationService)
{
    /// <summary>A collaborator built before this service.</summary>
    public NavigationService NavigationService { get; } = navigationService;

    /// <summary>An entity from the prototype, or an empty one when the reference names none.</summary>
    /// <exception cref="KeyNotFoundException">The reference names an asset the database does not hold.</exception>
    public EntityRef Create(Frame frame, AssetRef<EntityPrototype> prototype)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return prototype.Id == 0 ? frame.Create() : frame.Create(frame.FindAsset(prototype));
    }

    /// <summary>
    /// Gives the entity a transform (keeping one it has) at the ground found below <paramref name="position"/>, or at
    /// the position itself without ground there, turned by <paramref name="rotation"/>.
    /// </summary>
    public EntityRef Create(Frame frame, EntityRef entity, FPVector3 position, FPQuaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (NavigationService.TryFindGroundPosition(frame, position, out var ground))
        {
            position = ground;
        }

        frame.Add(entity, default(EntityTransform));
        var transform = frame.GetPointer<EntityTransform>(entity);
        transform->Position = position;
        transform->Rotation = rotation;
        return entity;
    }

    /// <summary>A new empty entity placed as <see cref="Create(Frame, EntityRef, FPVector3, FPQuaternion)"/> does.</summary>
    public EntityRef Create(Frame frame, FPVector3 position, FPQuaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return Create(frame, frame.Create(), position, rotation);
    }

    /// <summary>A new entity from the prototype, placed as <see cref="Create(Frame, EntityRef, FPVector3, FPQuaternion)"/> does.</summary>
    public EntityRef CreatePrototype(Frame frame, AssetRef<EntityPrototype> prototype, FPVector3 position, FPQuaternion rotation) =>
        Create(frame, Create(frame, prototype), position, rotation);
}
