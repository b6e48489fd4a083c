/*
 * Tests the physics world through an engine stepped by hand: landing and sleeping, trigger events,
 * ray casts and routines that wait for a fixed step. Ground and Box build the static scenery.
 * ContactLog turns callbacks into text lines, so a test can compare both their content and their
 * order, and StepWaiter notes the fixed step count on each side of a wait. xUnit creates the class
 * anew for each test, so each one has its own engine, which Dispose releases.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tests.Runtime;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Engine.Tests.ViewPhysics;

public sealed class PhysicsWorldTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Body_FallsLandsOnTheGroundReportsTheContactAndSleeps()
    {
        Ground();
        var crate = _engine.Runtime.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        var log = crate.AddComponent<ContactLog>();

        // 120 steps of 0.02 make 2.4 seconds, which has to be enough to fall, land and go to
        // sleep.
        _engine.Steps(120, 0.02);

        // The ground's top is at Y 0, so a crate one unit high rests with its centre at 0.5. The
        // check allows for rounding to one decimal.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        // A single line also shows that the contact did not break and start again while the crate
        // settled.
        Assert.Equal(["enter Ground"], log.Lines);
        Assert.True(body.IsSleeping);
        body.AddForce(new Vector3(0, 8, 0), ForceMode.Impulse);
        // The impulse must wake the body at once, before another step runs.
        Assert.False(body.IsSleeping);
        _engine.Steps(5, 0.02);
        Assert.True(crate.Transform.Position.Y > 0.6f);
    }

    [Fact]
    public void Trigger_ReportsEnterAndExitToBothSides()
    {
        var zone = _engine.Runtime.CreateObject("Zone");
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2, 2, 2);
        });
        var zoneLog = zone.AddComponent<ContactLog>();
        var runner = _engine.Runtime.CreateObject("Runner");
        runner.Transform.Position = new Vector3(-3, 0, 0);
        runner.AddComponent<SphereCollider>();
        var body = runner.AddComponent<Rigidbody>(b =>
        {
            // Without gravity and kinematic, the runner moves only by the position changes in the
            // loop below.
            b.UseGravity = false;
            b.IsKinematic = true;
        });

        // Sixty moves of 0.1 take the runner from X -3 to about 3, right through the zone, which
        // spans -1 to 1. Stepping after each move lets the physics see the overlap begin and end.
        for (var i = 0; i < 60; i++)
        {
            runner.Transform.Position += new Vector3(0.1f, 0, 0);
            _engine.Step(0.02);
        }

        Assert.Equal(["trigger enter Runner", "trigger exit Runner"], zoneLog.Lines);
        Assert.True(body.IsKinematic);
    }

    [Fact]
    public void Raycast_HitsTheNearestColliderOnTheMaskedLayers()
    {
        Ground();
        var wall = _engine.Runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, 5);
        wall.Layer = 3;
        wall.AddComponent<BoxCollider>();
        var physics = _engine.Runtime.Physics;
        var ray = new Ray(new Vector3(0, 1, 0), Vector3.UnitZ);

        Assert.True(physics.Raycast(ray, out var hit));
        // The wall's centre is at Z 5 and it is one unit deep, so its near face is 4.5 away.
        Assert.Equal(("Wall", 4.5f), (hit.Collider.Name, hit.Distance));
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // This mask holds all layers except 3, the wall's. The ground is no substitute, as the ray
        // runs one unit above it.
        Assert.False(physics.Raycast(ray, out _, layerMask: ~(1 << 3)));
        // The wall's face at 4.5 lies beyond the limit of 4.
        Assert.False(physics.Raycast(ray, out _, maxDistance: 4));
        Assert.True(physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out var down));
        Assert.Equal(("Ground", 5f), (down.Collider.Name, down.Distance));
    }


    [Fact]
    public void RaycastNonAlloc_FillsTheBufferInEnableOrderNotByDistance()
    {
        Box("Far", new Vector3(0, 1, 9), trigger: false);
        Box("Near", new Vector3(0, 1, 3), trigger: false);
        Box("Zone", new Vector3(0, 1, 6), trigger: true);
        var physics = _engine.Runtime.Physics;
        var ray = new Ray(new Vector3(0, 1, 0), Vector3.UnitZ);
        var buffer = new RaycastHit[2];

        var count = physics.RaycastNonAlloc(ray, buffer);
        // Far comes first because it was created first, though Near is closer. A caller that wants
        // the nearest hit must compare distances. Zone is absent because triggers are left out by
        // default.
        Assert.Equal(["Far", "Near"], buffer[..count].Select(h => h.Collider.Name));
        Assert.Equal(8.5f, buffer[0].Distance);

        // With triggers included the buffer's size bounds the count; a short cast keeps only the near box.
        Assert.Equal(2, physics.RaycastNonAlloc(ray, buffer, hitTriggers: true));
        Assert.Equal(1, physics.RaycastNonAlloc(ray, buffer, maxDistance: 4));
        Assert.Equal("Near", buffer[0].Collider.Name);
    }

    [Fact]
    public void StaticColliders_NeverTouchEachOther_ButABodyTouchesThem()
    {
        var a = Box("A", Vector3.Zero, trigger: false).SceneObject.AddComponent<ContactLog>();
        // A and B overlap by half a unit, but neither has a Rigidbody, so A's log must hold no
        // line about B.
        Box("B", new Vector3(0.5f, 0, 0), trigger: false);
        var mover = _engine.Runtime.CreateObject("Mover");
        mover.Transform.Position = new Vector3(-0.5f, 0, 0);
        mover.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        mover.AddComponent<Rigidbody>(b => b.IsKinematic = true);

        // Two steps show that a lasting overlap is reported once, not on each step.
        _engine.Steps(2, 0.02);

        Assert.Equal(["trigger enter Mover"], a.Lines);
    }

    /// <summary>
    /// The order of calls matters to the ray cast test, which expects hits in the order the boxes
    /// were enabled.
    /// </summary>
    private BoxCollider Box(string name, Vector3 position, bool trigger)
    {
        var box = _engine.Runtime.CreateObject(name);
        box.Transform.Position = position;
        return box.AddComponent<BoxCollider>(c => c.IsTrigger = trigger);
    }
    [Fact]
    public void Routine_WaitsForTheNextFixedStep()
    {
        var runner = _engine.Runtime.CreateObject("Runner").AddComponent<StepWaiter>();
        var physics = _engine.Runtime.Physics;
        runner.StartRoutine(runner.Wait(physics));
        var started = runner.StartedAt;
        // A step of 0.005 is too short to complete a fixed step, so the routine must still be
        // waiting.
        _engine.Step(0.005);
        Assert.Null(runner.ResumedAt);
        _engine.Steps(4, 0.005);
        // Five steps, 0.025 seconds in all, must have resumed the routine after exactly one fixed
        // step.
        Assert.Equal(started + 1, runner.ResumedAt);
    }

    private void Ground()
    {
        var ground = _engine.Runtime.CreateObject("Ground");
        ground.AddComponent<BoxCollider>(c =>
        {
            // A height of 1 centred at -0.5 puts the top surface at Y 0, which the expected
            // heights and distances rely on.
            c.Size = new Vector3(20, 1, 20);
            c.Center = new Vector3(0, -0.5f, 0);
        });
    }

    private sealed class ContactLog : Behaviour, ICollisionHandler, ITriggerHandler
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// The name logged is that of the other object in the contact: the crate's log reads "enter
        /// Ground".
        /// </summary>
        public void OnCollisionEnter(Collision collision) => Lines.Add($"enter {collision.Collider.Name}");

        public void OnCollisionExit(Collision collision) => Lines.Add($"exit {collision.Collider.Name}");

        public void OnTriggerEnter(Collider other) => Lines.Add($"trigger enter {other.Name}");

        public void OnTriggerExit(Collider other) => Lines.Add($"trigger exit {other.Name}");
    }

    private sealed class StepWaiter : Behaviour
    {
        public long StartedAt { get; private set; }

        /// <summary>
        /// Stays null until the wait is over, which lets a test tell "not resumed" from "resumed at
        /// step 0".
        /// </summary>
        public long? ResumedAt { get; private set; }

        public IEnumerator Wait(PhysicsWorld physics)
        {
            StartedAt = physics.FixedStepCount;
            yield return physics.WaitForFixedStep();
            ResumedAt = physics.FixedStepCount;
        }
    }
}
