using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// The engine's 3D physics step (its place in the top-level list): moves bodies under gravity (semi-implicit
/// Euler), pushes them out of static and kinematic colliders with restitution and friction, then finds the tick's
/// trigger overlaps and raises trigger enter, stay and exit, and the collision signals of bodies, in pair order.
/// </summary>
public sealed partial class PhysicsSystem3D : SystemMainThread
{
    private readonly PhysicsSettings3D _settings;

    /// <summary>A physics step with the given scene settings (the defaults when null).</summary>
    public PhysicsSystem3D(PhysicsSettings3D? settings = null) => _settings = settings ?? new PhysicsSettings3D();

    /// <inheritdoc/>
    public override void OnInit(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        EnsureInitialized(frame);
    }

    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        EnsureInitialized(frame);
        var scene = frame.PhysicsScene;
        var contacts = scene.Contacts;
        contacts.Clear();
        StepBodies(frame, scene, contacts.NewCollisions);
        FindTriggerPairs(frame, scene, contacts.NewTriggers);

        // Both lists are stored before any handler runs, so what the handlers change counts from the next tick.
        ref var state = ref frame.Engine.Physics3D;
        Store(frame, state.CollisionPairs, contacts.NewCollisions, contacts.OldCollisions);
        Store(frame, state.TriggerPairs, contacts.NewTriggers, contacts.OldTriggers);
        RaiseCollisions(frame, contacts.OldCollisions.Items, contacts.NewCollisions.Items);
        RaiseTriggers(frame, contacts.OldTriggers.Items, contacts.NewTriggers.Items);
    }

    private void EnsureInitialized(FrameBase frame)
    {
        ref var state = ref frame.Engine.Physics3D;
        if (state.Initialized != 0)
        {
            return;
        }

        state.Initialized = 1;
        state.Gravity = _settings.Gravity;
        state.TriggerPairs = frame.AllocateList<ContactPair>();
        state.CollisionPairs = frame.AllocateList<ContactPair>();
    }
}
