using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Lifecycle;

namespace Kestrin.Simulation.Characters;

/// <summary>Keeps an entity orbiting its target in the ground plane at the target's height.</summary>
public sealed unsafe class CircleMovementSystem : SystemMainThreadFilter<CircleMovement, EntityTransform>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, CircleMovement* circle, EntityTransform* transform)
    {
        if (!frame.TryGet<EntityTransform>(circle->Target, out var target))
        {
            return;
        }

        if (circle->Direction == FPVector3.Zero)
        {
            circle->Direction = transform->Position - target.Position;
        }

        // Config.Speed turns 2π degrees a second (the balance's unit), hence the degree factor on top of 2π.
        var angle = -(FP.PiTimes2 * circle->Config.Speed * frame.DeltaTime) * FP.Deg2Rad;
        var rotated = FPVector2.Rotate(new FPVector2(circle->Direction.X, circle->Direction.Z), angle);
        circle->Direction = new FPVector3(rotated.X, FP.Zero, rotated.Y).Normalized;
        transform->Position = target.Position + (circle->Direction * circle->Config.Range);
    }
}
