using System.Numerics;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Routines;

namespace Kestrin.Engine.ViewPhysics;

/// <summary>
/// Physics for views (the simulation has its own): fixed steps of <see cref="FixedDeltaTime"/> run before the
/// frame's updates as scaled time allows; each moves the bodies, pushes solid bodies out of solid colliders, then
/// reports contacts and trigger overlaps that began or ended to <see cref="ICollisionHandler"/> and
/// <see cref="ITriggerHandler"/> components of both objects. Overlaps use the shapes' world boxes.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Seconds per fixed step (50 per second).</summary>
    public const float FixedDeltaTime = 0.02f;

    private const int MaxStepsPerFrame = 8;

    // Shapes this close count as touching, so a body resting on the ground does not flicker in and out of contact.
    private const float ContactOffset = 0.01f;

    private readonly EngineRuntime _runtime;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly HashSet<(Collider, Collider)> _touching = [];
    private readonly HashSet<(Collider, Collider)> _current = [];
    private readonly List<(Collider, Collider)> _ended = [];
    private readonly List<int> _withBody = [];
    private readonly List<Rigidbody?> _bodyOf = [];
    private float _accumulator;

    internal PhysicsWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.Loop.Subscribe(PlayerLoopPhase.Start, () => Advance(_runtime.Time.DeltaTime));
    }

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>A routine wait that resumes after the next fixed step.</summary>
    public RoutineWait WaitForFixedStep()
    {
        var target = FixedStepCount + 1;
        return RoutineWait.Until(() => FixedStepCount >= target);
    }

    /// <summary>The nearest hit of a ray among enabled colliders on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = false)
    {
        hit = default;
        var best = float.PositiveInfinity;
        foreach (var collider in _colliders)
        {
            if ((layerMask & (1 << collider.SceneObject.Layer)) == 0 || (collider.IsTrigger && !hitTriggers))
            {
                continue;
            }

            if (collider.Raycast(ray, maxDistance, out var distance, out var normal) && distance < best)
            {
                best = distance;
                hit = new RaycastHit(collider, ray.GetPoint(distance), normal, distance);
            }
        }

        return best < float.PositiveInfinity;
    }

    /// <summary>
    /// Every hit of a ray, unsorted, into <paramref name="results"/> until it is full; returns how many were written.
    /// Allocates nothing, so a view can cast every frame.
    /// </summary>
    public int RaycastNonAlloc(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = false)
    {
        var count = 0;
        for (var i = 0; i < _colliders.Count && count < results.Length; i++)
        {
            var collider = _colliders[i];
            if ((layerMask & (1 << collider.SceneObject.Layer)) == 0 || (collider.IsTrigger && !hitTriggers))
            {
                continue;
            }

            if (collider.Raycast(ray, maxDistance, out var distance, out var normal))
            {
                results[count++] = new RaycastHit(collider, ray.GetPoint(distance), normal, distance);
            }
        }

        return count;
    }

    /// <summary>Runs as many fixed steps as <paramref name="deltaTime"/> seconds hold (at most 8 per call).</summary>
    public void Advance(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime <= 0)
        {
            return;
        }

        _accumulator = Math.Min(_accumulator + deltaTime, FixedDeltaTime * MaxStepsPerFrame);
        while (_accumulator >= FixedDeltaTime - 1e-6f)
        {
            _accumulator -= FixedDeltaTime;
            Step();
        }
    }

    internal void Register(Collider collider) => _colliders.Add(collider);

    internal void Unregister(Collider collider)
    {
        _colliders.Remove(collider);
        _touching.RemoveWhere(p => ReferenceEquals(p.Item1, collider) || ReferenceEquals(p.Item2, collider));
    }

    internal void Register(Rigidbody body) => _bodies.Add(body);

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    private void Step()
    {
        FixedStepCount++;
        foreach (var body in _bodies)
        {
            body.Integrate(FixedDeltaTime, Gravity);
        }

        _current.Clear();

        // Only pairs with a body can touch: each collider on a body is tested against every other collider, so a map
        // of many static colliders costs its size per body, not its size squared.
        _withBody.Clear();
        _bodyOf.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var body = _colliders[i].AttachedRigidbody;
            _bodyOf.Add(body);
            if (body is not null)
            {
                _withBody.Add(i);
            }
        }

        foreach (var i in _withBody)
        {
            for (var j = 0; j < _colliders.Count; j++)
            {
                // A pair of two bodies is met from both sides: keep the meeting from the lower index, as (lower, higher).
                if (j == i || (_bodyOf[j] is not null && j < i))
                {
                    continue;
                }

                var (first, second) = i < j ? (i, j) : (j, i);
                var a = _colliders[first];
                var b = _colliders[second];
                var bodyA = _bodyOf[first];
                var bodyB = _bodyOf[second];
                if (ReferenceEquals(bodyA, bodyB))
                {
                    continue;
                }

                if (!Overlap(a.WorldBounds, b.WorldBounds, out var push, out var penetrating))
                {
                    continue;
                }

                _current.Add((a, b));
                if (penetrating && !a.IsTrigger && !b.IsTrigger)
                {
                    Separate(bodyA, bodyB, push);
                }
            }
        }

        foreach (var body in _bodies)
        {
            body.UpdateSleep(FixedDeltaTime);
        }

        Report();
    }

    private void Report()
    {
        foreach (var pair in _current)
        {
            if (_touching.Add(pair))
            {
                Notify(pair.Item1, pair.Item2, entered: true);
            }
        }

        _ended.Clear();
        foreach (var pair in _touching)
        {
            if (!_current.Contains(pair))
            {
                _ended.Add(pair);
            }
        }

        foreach (var pair in _ended)
        {
            _touching.Remove(pair);
            Notify(pair.Item1, pair.Item2, entered: false);
        }
    }

    private void Notify(Collider a, Collider b, bool entered)
    {
        var trigger = a.IsTrigger || b.IsTrigger;
        Tell(a, b, trigger, entered);
        Tell(b, a, trigger, entered);
    }

    private void Tell(Collider self, Collider other, bool trigger, bool entered)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        foreach (var component in self.SceneObject.Components)
        {
            if (trigger && component is ITriggerHandler triggers)
            {
                _runtime.Guard(() => (entered ? (Action<Collider>)triggers.OnTriggerEnter : triggers.OnTriggerExit)(other), component);
            }
            else if (!trigger && component is ICollisionHandler collisions)
            {
                var relative = (other.AttachedRigidbody?.Velocity ?? Vector3.Zero) - (self.AttachedRigidbody?.Velocity ?? Vector3.Zero);
                var collision = new Collision(other, relative);
                _runtime.Guard(() => (entered ? (Action<Collision>)collisions.OnCollisionEnter : collisions.OnCollisionExit)(collision), component);
            }
        }
    }

    /// <summary>
    /// True when the boxes touch (within the contact offset); <paramref name="push"/> moves a out of b along the
    /// shallowest axis when they really overlap.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b, out Vector3 push, out bool penetrating)
    {
        push = Vector3.Zero;
        var delta = b.Center - a.Center;
        var overlap = (a.Extents + b.Extents) - Vector3.Abs(delta);
        penetrating = overlap.X > 0 && overlap.Y > 0 && overlap.Z > 0;
        if (overlap.X <= -ContactOffset || overlap.Y <= -ContactOffset || overlap.Z <= -ContactOffset)
        {
            return false;
        }

        if (!penetrating)
        {
            return true;
        }

        if (overlap.X <= overlap.Y && overlap.X <= overlap.Z)
        {
            push = new Vector3(delta.X > 0 ? -overlap.X : overlap.X, 0, 0);
        }
        else if (overlap.Y <= overlap.Z)
        {
            push = new Vector3(0, delta.Y > 0 ? -overlap.Y : overlap.Y, 0);
        }
        else
        {
            push = new Vector3(0, 0, delta.Z > 0 ? -overlap.Z : overlap.Z);
        }

        return true;
    }

    private static void Separate(Rigidbody? a, Rigidbody? b, Vector3 push)
    {
        var movesA = a is { IsKinematic: false };
        var movesB = b is { IsKinematic: false };
        if (!movesA && !movesB)
        {
            return;
        }

        var share = movesA && movesB ? 0.5f : 1f;
        var normal = Vector3.Normalize(push);
        if (movesA)
        {
            a!.Transform.Position += push * share;
            a.Velocity -= normal * Math.Min(0, Vector3.Dot(a.Velocity, normal));
        }

        if (movesB)
        {
            b!.Transform.Position -= push * share;
            b.Velocity -= normal * Math.Max(0, Vector3.Dot(b.Velocity, normal));
        }
    }
}
