using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Prototypes;

namespace Kestrin.Lockstep.Physics;

/// <summary>The authored form of <see cref="EntityCollider"/>; enabled unless authored otherwise.</summary>
public sealed unsafe class EntityColliderPrototype : ComponentPrototype<EntityCollider>
{
    /// <summary>Sphere or box.</summary>
    public ColliderShape Shape;

    /// <summary>The radius (spheres).</summary>
    public FP Radius;

    /// <summary>Half the size along each local axis (boxes).</summary>
    public FPVector3 HalfExtents;

    /// <summary>The centre relative to the entity.</summary>
    public FPVector3 Centroid;

    /// <summary>True for a trigger.</summary>
    public bool IsTrigger;

    /// <summary>Whether the collider starts enabled.</summary>
    public bool Enabled = true;

    /// <summary>The layer index.</summary>
    public int Layer;

    /// <summary>The trigger signals asked for.</summary>
    public TriggerCallbacks Callbacks;

    /// <inheritdoc/>
    public override void Materialize(FrameBase frame, EntityCollider* component, MaterializationContext context)
    {
        component->Shape = Shape;
        component->Radius = Radius;
        component->HalfExtents = HalfExtents;
        component->Centroid = Centroid;
        component->IsTrigger = IsTrigger;
        component->Enabled = Enabled;
        component->Layer = Layer;
        component->Callbacks = Callbacks;
    }

    /// <inheritdoc/>
    public override void Dispatch(ComponentPrototypeVisitor visitor)
    {
        ArgumentNullException.ThrowIfNull(visitor);
        visitor.Visit(this);
    }
}
