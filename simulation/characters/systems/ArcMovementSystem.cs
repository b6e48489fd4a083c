using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>Flies grenades and lobbed shots on a ballistic curve at a fixed launch angle to a point on the ground.</summary>
public sealed unsafe class ArcMovementSystem(NavigationService navigationService)
    : SystemMainThreadFilter<EntityTransform, ArcMovement>, ISignalOnComponentAdded<ArcMovement>
{
    /// <summary>Normal gravity; the arc scales it so that the horizontal speed is the given one.</summary>
    public static readonly FP Gravity = FP.Parse("9.8");

    /// <summary>The launch angle in radians (55 degrees).</summary>
    public static readonly FP Angle = 55 * FP.Deg2Rad;

    /// <summary>A shorter horizontal distance counts as this one.</summary>
    public static readonly FP MinDistance = FP.Parse("0.05");

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, EntityTransform* transform, ArcMovement* arc)
    {
        var game = (Frame)frame;
        if (!arc->IsInitialized)
        {
            Initialize(transform->Position, arc);
        }

        var dt = frame.DeltaTime;
        var step = new FPVector3(arc->DirectionXZ.X * arc->Vx * dt, (arc->Vy - (Gravity * arc->ScaleFactor * arc->ElapseTime)) * dt, arc->DirectionXZ.Y * arc->Vx * dt);
        if (step != FPVector3.Zero)
        {
            transform->Rotation = FPQuaternion.LookRotation(step.Normalized);
        }

        transform->Position += step;
        arc->ElapseTime += dt;

        // Without ground below (off the map), the target's height ends the flight, or it would fall for ever.
        var floor = navigationService.TryFindGroundPosition(game, transform->Position, out var ground) ? ground.Y : arc->TargetPosition.Y;
        if (transform->Position.Y >= floor)
        {
            return;
        }

        frame.Remove<ArcMovement>(entity);
        foreach (var receiver in game.Signal<ISignalArcGrounded>())
        {
            receiver.OnArcGrounded(game, entity);
        }

        game.Events.ArcGrounded(entity);
    }

    /// <summary>Puts the target on the ground below it, where there is ground.</summary>
    public void OnAdded(FrameBase frame, EntityRef entity, ArcMovement* component)
    {
        if (navigationService.TryFindGroundPosition((Frame)frame, component->TargetPosition, out var ground))
        {
            component->TargetPosition = component->TargetPosition.ChangeY(ground.Y);
        }
    }

    // The launch speed that covers the distance at the fixed angle, with gravity scaled so the horizontal speed is Speed.
    private static void Initialize(FPVector3 position, ArcMovement* arc)
    {
        var flat = new FPVector2(arc->TargetPosition.X - position.X, arc->TargetPosition.Z - position.Z);
        var distance = FPMath.Max(flat.Magnitude, MinDistance);
        var tan = FPMath.Tan(Angle);
        var sin2 = FPMath.Sin(2 * Angle);
        var cos = FPMath.Cos(Angle);
        var drop = position.Y / tan;
        var range = drop < distance ? distance - drop : distance;
        var launch = FPMath.Sqrt(Gravity * range / sin2);
        var ratio = arc->Speed / cos / launch;
        arc->ScaleFactor = ratio * ratio;
        var speed = FPMath.Sqrt(Gravity * range * arc->ScaleFactor / sin2);
        arc->Vx = speed * cos;
        arc->Vy = speed * FPMath.Sin(Angle);
        arc->DirectionXZ = flat.Normalized;
        arc->ElapseTime = FP.Zero;
        arc->IsInitialized = true;
    }
}
