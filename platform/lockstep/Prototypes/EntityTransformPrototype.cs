/*
 * Copies an authored position and rotation into an entity's transform: the inherited AddToEntity
 * starts from a default component, has Materialize fill it and then sets it on the entity, so a
 * transform field that Materialize does not assign keeps its default value.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Prototypes;

/// <summary>The authored form of <see cref="EntityTransform"/>.</summary>
public sealed unsafe class EntityTransformPrototype : ComponentPrototype<EntityTransform>
{
    /// <summary>The position.</summary>
    public FPVector3 Position;

    /// <summary>The rotation; the identity unless authored.</summary>
    public FPQuaternion Rotation = FPQuaternion.Identity;

    /// <inheritdoc/>
    public override void Materialize(FrameBase frame, EntityTransform* component, MaterializationContext context)
    {
        component->Position = Position;
        component->Rotation = Rotation;
    }

    /// <inheritdoc/>
    public override void Dispatch(ComponentPrototypeVisitor visitor)
    {
        ArgumentNullException.ThrowIfNull(visitor);
        visitor.Visit(this);
    }
}
