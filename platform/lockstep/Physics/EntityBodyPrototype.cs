using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Prototypes;

namespace Kestrin.Lockstep.Physics;

/// <summary>The authored form of <see cref="EntityBody"/>: a body at rest with the defaults of <see cref="EntityBody.Create"/>.</summary>
public sealed unsafe class EntityBodyPrototype : ComponentPrototype<EntityBody>
{
    private static readonly EntityBody Defaults = EntityBody.Create(FP.One);

    /// <summary>The mass.</summary>
    public FP Mass = FP.One;

    /// <summary>The gravity multiplier.</summary>
    public FP GravityScale = Defaults.GravityScale;

    /// <summary>The bounce share.</summary>
    public FP Restitution = Defaults.Restitution;

    /// <summary>The friction share.</summary>
    public FP Friction = Defaults.Friction;

    /// <inheritdoc/>
    public override void Materialize(FrameBase frame, EntityBody* component, MaterializationContext context)
    {
        *component = EntityBody.Create(Mass);
        component->GravityScale = GravityScale;
        component->Restitution = Restitution;
        component->Friction = Friction;
    }

    /// <inheritdoc/>
    public override void Dispatch(ComponentPrototypeVisitor visitor)
    {
        ArgumentNullException.ThrowIfNull(visitor);
        visitor.Visit(this);
    }
}
