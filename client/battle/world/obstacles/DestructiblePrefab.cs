using Kestrin.Engine.SceneGraph;
using System.Collections;
using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.Routines;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Battle.World.Obstacles;

/// <summary>
/// The chunks an obstacle throws when it breaks: pushed and spun once, their spin cut after a while, then they sink
/// through the ground and the instance goes back to its pool with every chunk at its recorded pose.
/// The flight is presentation only and uses the engine's random source, so it differs between clients.
/// </summary>
public sealed partial class DestructiblePrefab : PooledBehaviour
{
    private const float SinkingDrag = 10f;

    [ViewPart(Optional = true)] private Rigidbody[] _chunks = [];
    [ViewPart(Optional = true)] private float _explosionForce = 200f;
    [ViewPart(Optional = true)] private float _chunksRotation = 20f;
    [ViewPart(Optional = true)] private float _time = 15f;
    [ViewPart(Optional = true)] private float _stopRotationTime2 = 3f;
    [ViewPart(Optional = true)] private float _fallingTime = 2f;
    [ViewPart(Optional = true)] private bool _isRandomExplosionDirection = false;
    [ViewPart(Optional = true)] private Vector3 _endVelocityEndValue = new(0.001f, 0.001f, 0.001f);
    private ChunkState[]? _initialChunkStates;

    /// <summary>The pieces.</summary>
    public IReadOnlyList<Rigidbody> Chunks => _chunks;

    /// <summary>The force put on each piece.</summary>
    public float ExplosionForce => _explosionForce;

    /// <summary>Each piece's recorded starting state, in the order of <see cref="Chunks"/>; null before the first start.</summary>
    public IReadOnlyList<ChunkState>? InitialChunkStates => _initialChunkStates;

    /// <summary>Records every piece's drag, local pose and colliders.</summary>
    public void CacheStartState()
    {
        _initialChunkStates = new ChunkState[_chunks.Length];
        for (var i = 0; i < _chunks.Length; i++)
        {
            var chunk = _chunks[i];
            _initialChunkStates[i] = new ChunkState(chunk.Transform.LocalPosition, chunk.Transform.LocalRotation, chunk.Drag, [.. chunk.GetComponentsInChildren<Collider>(true)]);
        }
    }

    /// <summary>Throws the pieces and starts the routine that sinks them and then calls <paramref name="callback"/>.</summary>
    public void Explode(Action? callback)
    {
        if (_initialChunkStates is null)
        {
            CacheStartState();
        }

        var direction = Vector3.UnitZ;
        foreach (var chunk in _chunks)
        {
            if (_isRandomExplosionDirection)
            {
                direction = GetRandomDirection();
            }

            chunk.SceneObject.SetActive(true);
            chunk.AddRelativeForce(-_explosionForce * direction, ForceMode.Force);
            chunk.AddRelativeTorque(-_chunksRotation * Vector3.UnitZ * Draw(-4f, 4f), ForceMode.Force);
            chunk.AddRelativeTorque(-_chunksRotation * Vector3.UnitX * Draw(-4f, 4f), ForceMode.Force);
        }

        StartRoutine(HideCoroutine(callback));
    }

    /// <summary>A diagonal on the local ground plane: x and z each +1 or −1, y 0.</summary>
    public Vector3 GetRandomDirection()
    {
        var x = Runtime.Random.NextSingle() < 0.5f ? 1f : -1f;
        var z = Runtime.Random.NextSingle() < 0.5f ? 1f : -1f;
        return new Vector3(x, 0, z);
    }

    /// <summary>Puts every piece back: asleep, its drag and local pose restored, colliders on, object inactive.</summary>
    public void ResetToInitial()
    {
        if (_initialChunkStates is not { } states)
        {
            return;
        }

        for (var i = 0; i < _chunks.Length; i++)
        {
            var chunk = _chunks[i];
            var state = states[i];
            chunk.Sleep();
            chunk.Velocity = Vector3.Zero;
            chunk.AngularVelocity = Vector3.Zero;
            chunk.Drag = state.Drag;
            chunk.Transform.LocalPosition = state.Position;
            chunk.Transform.LocalRotation = state.Rotation;
            SetColliders(state, true);
            chunk.SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    public override void BeforeReturnToPool()
    {
        base.BeforeReturnToPool();
        ResetToInitial();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        if (_initialChunkStates is null)
        {
            CacheStartState();
        }
    }

    private static void SetColliders(ChunkState state, bool isEnabled)
    {
        foreach (var collider in state.Colliders)
        {
            collider.Enabled = isEnabled;
        }
    }

    private float Draw(float min, float max) => min + (Runtime.Random.NextSingle() * (max - min));

    private IEnumerator HideCoroutine(Action? callback)
    {
        yield return RoutineWait.Seconds(_stopRotationTime2);
        foreach (var chunk in _chunks)
        {
            chunk.AngularVelocity = _endVelocityEndValue;
        }

        yield return RoutineWait.Seconds(_time - _stopRotationTime2);
        yield return Runtime.Physics.WaitForFixedStep();
        for (var i = 0; i < _chunks.Length; i++)
        {
            SetColliders(_initialChunkStates![i], false);
            _chunks[i].Drag = SinkingDrag;
            _chunks[i].WakeUp();
        }

        yield return RoutineWait.Seconds(_fallingTime);
        callback?.Invoke();
    }
}
