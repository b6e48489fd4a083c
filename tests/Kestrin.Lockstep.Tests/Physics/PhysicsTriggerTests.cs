/*
 * Checks which trigger contacts a simulated game reports, on which tick and in which order. Each
 * test hands PhysicsGame an init step that places colliders and, where something moves, an update
 * step that shifts a transform on each tick. The game's Recorder then holds the contacts as kind,
 * tick, entity and other side, where "s" marks a static collider and "e" an entity. Entity numbers
 * follow the order of the Place calls, so reordering those calls changes the expected values.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Tests.Physics;

public class PhysicsTriggerTests
{
    /// <summary>
    /// One half serves both as the walker's radius and as its movement per tick. Halves are exact
    /// in binary fixed point, which lets the update compare positions with ==.
    /// </summary>
    private static readonly FP Step = FP.FromFraction(1, 2);

    [Theory]
    [InlineData("walks through", 10)]
    [InlineData("trigger disabled inside", 3)]
    [InlineData("walker destroyed inside", 3)]
    public void AWalkerThroughTheExitTrigger_GetsEnter_StayEachTick_ThenExitOnce(string name, int stays)
    {
        var game = new PhysicsGame(
            init: frame => PhysicsFixture.Place(frame, new FPVector3(0, 1, 5), EntityCollider.Sphere(Step).WithCallbacks(TriggerCallbacks.All)),
            update: frame =>
            {
                var walker = frame.EntityAt(0);
                // In the destroying case the run continues to tick 45 without a walker, so the
                // update has to leave before it asks for the transform.
                if (!walker.IsValid)
                {
                    return;
                }

                ref var transform = ref frame.Get<EntityTransform>(walker);
                transform.Position += new FPVector3(0, 0, Step);
                // From z = 5 in steps of 1/2, the ninth update lands exactly on 19/2, while the
                // walker is still inside the zone.
                if (transform.Position.Z == FP.FromFraction(19, 2) && name == "trigger disabled inside")
                {
                    frame.Physics3D.SetStaticColliderEnabled(PhysicsFixture.Exit, false);
                }
                else if (transform.Position.Z == FP.FromFraction(19, 2) && name == "walker destroyed inside")
                {
                    frame.DestroyImmediate(walker);
                }
            });

        using var runner = game.Run(ticks: 45);

        var contacts = game.Recorder.Contacts;
        Assert.Equal(["enter", .. Enumerable.Repeat("stay", stays), "exit"], contacts.Select(c => c.Kind));
        Assert.All(contacts, c => Assert.Equal((0, "s3"), (c.Entity, c.Other)));
        // Consecutive ticks from the first contact on prove that no tick is skipped or reported
        // twice, and that the exit follows directly after the last stay.
        Assert.Equal(Enumerable.Range(contacts[0].Tick, contacts.Count), contacts.Select(c => c.Tick));
    }

    [Fact]
    public void ATriggerSphere_ReportsACharacterWalkingThroughIt_AndTheCharacterHearsNothing()
    {
        var game = new PhysicsGame(
            init: frame =>
            {
                PhysicsFixture.Place(frame, new FPVector3(20, 2, 20), EntityCollider.Sphere(1).AsTrigger());
                PhysicsFixture.Place(frame, new FPVector3(17, 0, 20), EntityCollider.Box(new FPVector3(FP.FromFraction(2, 5), 1, FP.FromFraction(2, 5)), centroid: new FPVector3(0, 1, 0)));
            },
            update: frame => frame.Get<EntityTransform>(frame.EntityAt(1)).Position += new FPVector3(FP.FromFraction(1, 4), 0, 0));

        using var runner = game.Run(ticks: 40);

        var contacts = game.Recorder.Contacts;
        // The box reaches 2/5 from its centre and the sphere 1, so they overlap while x is within
        // 1.4 of 20. In steps of 1/4 that is 18.75 to 21.25, eleven ticks: one enter and ten
        // stays.
        Assert.Equal(["enter", .. Enumerable.Repeat("stay", 10), "exit"], contacts.Select(c => c.Kind));
        Assert.All(contacts, c => Assert.Equal((0, "e1"), (c.Entity, c.Other)));
    }

    [Fact]
    public void OneTicksContacts_GoOutInPairOrder_EntityThenStaticsThenEntities()
    {
        var game = new PhysicsGame(init: frame =>
        {
            // The trigger touches the ground, the exit zone and the solid; the solid asks for enters of the triggers it touches.
            PhysicsFixture.Place(frame, new FPVector3(0, 1, 8), EntityCollider.Sphere(FP.FromFraction(3, 2)).AsTrigger());
            PhysicsFixture.Place(frame, new FPVector3(0, 1, FP.FromFraction(17, 2)), EntityCollider.Sphere(FP.FromFraction(1, 2)).WithCallbacks(TriggerCallbacks.Enter));
        });

        using var runner = game.Run(ticks: 2);

        // The run lasts two ticks, so only contacts of the first reported tick are kept; stays
        // from the next one would spoil the order check.
        var entered = game.Recorder.Contacts.Where(c => c.Tick == game.Recorder.Contacts[0].Tick).Select(c => $"{c.Kind} e{c.Entity}:{c.Other}");
        Assert.Equal(["enter e0:s1", "enter e0:s3", "enter e0:e1", "enter e1:s3", "enter e1:e0"], entered);
        Assert.DoesNotContain(game.Recorder.Contacts, c => c is { Entity: 1, Kind: "stay" });
    }

    [Fact]
    public void TriggerInfo_CarriesTheStaticColliderData()
    {
        StaticColliderData? data = null;
        var game = new PhysicsGame(init: frame => PhysicsFixture.Place(frame, PhysicsFixture.ExitCenter, EntityCollider.Sphere(Step).WithCallbacks(TriggerCallbacks.Enter)));
        // The handler looks the data up with the frame it is given. If it never ran, data would
        // stay null and the tag check would fail.
        game.Recorder.Entered += (frame, info) => data = info.GetStaticData(frame);

        using var runner = game.Run(ticks: 3);

        Assert.Equal(["enter"], game.Recorder.Kinds());
        Assert.Equal("ExitZone", data?.Tag);
    }
}
