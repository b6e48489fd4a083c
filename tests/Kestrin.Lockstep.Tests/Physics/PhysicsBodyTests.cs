/*
 * Runs dynamic bodies through short local sessions and checks the verified frame they end in, for
 * a drop, a throw at the wall and a torque. Each session test gives PhysicsGame an init callback
 * that creates the ball as the first entity, which is why EntityAt(0) finds it afterwards. The
 * last test needs no session and compares bare frames to show that static collider switches belong
 * to the frame state. Drop and DropBall are also used by the peer and replay tests, so a change to
 * the ball changes their results too.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Tests.Physics;

public class PhysicsBodyTests
{
    /// <summary>
    /// Lies over the ground box but far from the other statics, so the ground is all the ball can
    /// meet. It falls 3 - 0.25 = 2.75 before its surface touches.
    /// </summary>
    public static readonly FPVector3 DropPoint = new(30, 3, 30);
    public static readonly FP BallRadius = FP.FromFraction(1, 4);

    /// <summary>Drops a ball onto the ground box; returns its final transform and body and the vertical speeds of verified ticks.</summary>
    public static (EntityTransform Transform, EntityBody Body, List<FP> Speeds, ContactRecorder Recorder) Drop(int ticks)
    {
        var speeds = new List<FP>();
        var game = new PhysicsGame(
            init: frame => DropBall(frame),
            update: frame =>
            {
                // Predicted ticks may be simulated again, so only verified ones are noted and each
                // tick counts once. The script comes after the physics system, so this is the
                // speed after the step.
                if (frame.IsVerified)
                {
                    speeds.Add(frame.Get<EntityBody>(frame.EntityAt(0)).Velocity.Y);
                }
            });
        using var runner = game.Run(ticks);
        // The returned values are read here because the runner is disposed as soon as the method
        // is left.
        var verified = runner.Session!.FrameVerified;
        return (verified.Get<EntityTransform>(verified.EntityAt(0)), verified.Get<EntityBody>(verified.EntityAt(0)), speeds, game.Recorder);
    }

    public static EntityRef DropBall(FrameBase frame)
    {
        var ball = PhysicsFixture.Place(frame, DropPoint, EntityCollider.Sphere(BallRadius));
        frame.Add(ball, EntityBody.Create(1));
        return ball;
    }

    /// <summary>A ball without gravity at <paramref name="at"/>, pushed by <paramref name="push"/>.</summary>
    private static void Float(FrameBase frame, FPVector3 at, int mass, Push push)
    {
        var ball = PhysicsFixture.Place(frame, at, EntityCollider.Sphere(BallRadius));
        var body = EntityBody.Create(mass);
        body.GravityScale = FP.Zero;
        // The push is applied before the body joins the frame, so the first tick already works
        // with the impulse or torque.
        push(ref body);
        frame.Add(ball, body);
    }

    /// <summary>
    /// Needed because Action cannot pass its argument by ref, and the lambdas must change the
    /// caller's body.
    /// </summary>
    private delegate void Push(ref EntityBody body);

    [Fact]
    public void ADroppedBall_BouncesOnTheGround_AndSettlesOnIt_ToTheSameRawPositionEveryRun()
    {
        var first = Drop(ticks: 200);
        var second = Drop(ticks: 200);

        // FindIndex gives -1 when no speed is upward. Requiring more than 0 rules that out and
        // also leaves at least one earlier tick in which to find a falling speed.
        var upward = first.Speeds.FindIndex(v => v > FP.Zero);
        Assert.True(upward > 0 && first.Speeds.Take(upward).Any(v => v < FP.Zero), "the ball falls, then bounces up");
        Assert.True(first.Speeds.Count(v => v > FP.Zero) > 1);
        Assert.Equal(FPVector3.Zero, first.Body.Velocity);
        // The ground's top is at y 0, so a resting centre lies one radius above it: anything from
        // 0.25 to 0.26 passes.
        Assert.True(first.Transform.Position.Y >= BallRadius && first.Transform.Position.Y <= BallRadius + FP.FromFraction(1, 100), $"rests at {first.Transform.Position.Y}");
        Assert.Equal((DropPoint.X, DropPoint.Z), (first.Transform.Position.X, first.Transform.Position.Z));
        Assert.Equal(first.Transform.Position, second.Transform.Position);
        Assert.Equal("collision-enter", first.Recorder.Contacts[0].Kind);
        Assert.Equal("s1", first.Recorder.Contacts[0].Other);
    }

    [Fact]
    public void ABall_ThrownAtTheWall_ComesBackOffIt()
    {
        // The ball's surface starts at x 3.25 and the wall's face is at 4.5, so it has 1.25 to
        // travel each way. At 4 and then 2 units/s that takes about 0.94 s, which the 40 ticks
        // must cover.
        var game = new PhysicsGame(init: frame => Float(frame, new FPVector3(3, 1, 0), 2, (ref body) => body.AddLinearImpulse(new FPVector3(8, 0, 0))));
        using var runner = game.Run(ticks: 40);
        var frame = runner.Session!.FrameVerified;
        var body = frame.Get<EntityBody>(frame.EntityAt(0));

        // The impulse over mass 2 gives 4 units/s; restitution 0.5 sends it back at 2.
        Assert.Equal(new FPVector3(-2, 0, 0), body.Velocity);
        Assert.True(frame.Get<EntityTransform>(frame.EntityAt(0)).Position.X < 3);
        Assert.Contains(game.Recorder.Contacts, c => c is { Kind: "collision-enter", Other: "s2" });
        Assert.Contains(game.Recorder.Contacts, c => c is { Kind: "collision-exit", Other: "s2" });
    }

    [Fact]
    public void Torque_TurnsTheBody_AndReflect_MirrorsAboutTheNormal()
    {
        // At height 10 nothing is in reach, so only the torque can turn the ball.
        var game = new PhysicsGame(init: frame => Float(frame, new FPVector3(30, 10, 30), 1, (ref body) => body.AddTorque(new FPVector3(30, 0, 0))));
        using var runner = game.Run(ticks: 5);
        var frame = runner.Session!.FrameVerified;

        Assert.NotEqual(FPQuaternion.Identity, frame.Get<EntityTransform>(frame.EntityAt(0)).Rotation);
        // The step uses up the pending torque; left in place, it would act again on each following
        // tick.
        Assert.Equal(FPVector3.Zero, frame.Get<EntityBody>(frame.EntityAt(0)).PendingTorque);
        Assert.Equal(new FPVector3(1, 1, 0), FPVector3.Reflect(new FPVector3(1, -1, 0), FPVector3.Up));
        // Reflecting subtracts twice the part along the normal: the dot product with (-1, 0, 0) is
        // -3, so x goes from 3 to -3 and z stays 2.
        Assert.Equal(new FPVector3(-3, 0, 2), FPVector3.Reflect(new FPVector3(3, 0, 2), FPVector3.Left));
    }

    [Fact]
    public void StaticSwitches_AreFrameState_CopiedAndHashed()
    {
        using var a = PhysicsFixture.NewFrame();
        using var b = PhysicsFixture.NewFrame();
        var untouched = a.CalculateChecksum();
        a.Physics3D.SetStaticColliderEnabled(PhysicsFixture.Wall, false);
        Assert.NotEqual(untouched, a.CalculateChecksum());

        b.CopyFrom(a);
        Assert.False(b.Physics3D.IsStaticColliderEnabled(PhysicsFixture.Wall));
        Assert.True(b.Physics3D.IsStaticColliderEnabled(PhysicsFixture.Pillar));
        Assert.Equal(a.CalculateChecksum(), b.CalculateChecksum());

        // Switching the source after the copy must leave the copy alone, which fails if both
        // frames share the switch storage.
        a.Physics3D.SetStaticColliderEnabled(PhysicsFixture.Wall, true);
        Assert.False(b.Physics3D.IsStaticColliderEnabled(PhysicsFixture.Wall));
    }
}
