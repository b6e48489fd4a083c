using System.Collections;
using System.Numerics;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Effects;

/// <summary>
/// Lets many effects of one kind share one set of particle systems: callers ask it to emit at a world position
/// instead of placing a new effect object. The systems simulate in world space, so particles stay where they were
/// emitted while the emitter never moves; their bursts or rate are replayed by a per-frame emission loop.
/// </summary>
public sealed partial class BatchedParticleSystem : Behaviour
{
    private const string LogTag = "BatchedParticleSystem";

    private readonly List<ParticleSystem> _systems = [];
    private readonly List<EmitInstance> _instances = [];
    private Routine? _emitInstancesCor;

    /// <summary>The pending emission records, in the order they were added.</summary>
    public IReadOnlyList<EmitInstance> Instances => _instances;

    /// <summary>The particle systems it drives.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>Whether the emission loop runs.</summary>
    public bool IsEmitting => _emitInstancesCor is not null;

    /// <summary>Emits every system's pattern at <paramref name="targetPosition"/>.</summary>
    /// <param name="targetPosition">World position of the effect.</param>
    /// <param name="rotation">Rotation of the effect.</param>
    /// <param name="scale">Start-size multiplier; 0 or less keeps each system's size.</param>
    /// <param name="forceCount">1 or more: that many particles per system at once, nothing queued.</param>
    /// <param name="isLoop">Whether the pattern repeats once per main duration until the object is destroyed.</param>
    public void Emit(Vector3 targetPosition, Quaternion rotation, float scale = -1f, int forceCount = 0, bool isLoop = false)
    {
        foreach (var system in _systems)
        {
            if (forceCount >= 1)
            {
                Emit(system, targetPosition, rotation, forceCount, scale);
                continue;
            }

            if (system.Bursts.Count == 0)
            {
                QueueRate(system, targetPosition, rotation, scale, isLoop);
            }
            else
            {
                QueueBursts(system, targetPosition, rotation, scale, isLoop);
            }

            if (_emitInstancesCor is null && _instances.Count > 0)
            {
                _emitInstancesCor = StartRoutine(EmitInstancesCor());
            }
        }
    }

    /// <summary>One immediate emission of <paramref name="count"/> particles of <paramref name="system"/>.</summary>
    public void Emit(ParticleSystem system, Vector3 targetPosition, Quaternion rotation, int count, float scale)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (system.SimulationSpace != ParticleSimulationSpace.World)
        {
            Runtime.Log.LogError($"[{LogTag}] {system.SimulationSpace} is not supported. Using world rotation and position");
        }

        _ = rotation; // round particles have no rotation to set
        var parameters = new EmitParams
        {
            Position = GetWorldPosition(system, targetPosition),
            ApplyShapeToPosition = true,
        };
        if (scale > 0)
        {
            parameters.StartSize = system.StartSize.Min * scale;
        }

        system.Emit(parameters, count);
    }

    /// <summary>One immediate emission of a pending record.</summary>
    public void Emit(EmitInstance instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        Emit(instance.System, instance.Position, instance.Rotation, instance.Count, instance.Scale);
    }

    /// <summary>The emission point: a system offset from the root keeps its offset around the target.</summary>
    public Vector3 GetWorldPosition(ParticleSystem system, Vector3 targetPosition)
    {
        ArgumentNullException.ThrowIfNull(system);
        return targetPosition - Transform.Position + system.Transform.Position;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _systems.AddRange(SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: false));
        foreach (var system in _systems)
        {
            system.ScalingMode = ParticleScalingMode.Hierarchy;
            system.SimulationSpace = ParticleSimulationSpace.World;
            system.PlayOnAwake = false;

            // Stopped rather than paused: the engine freezes a paused system's particles, and emitted ones must move.
            system.Stop(clear: true);
        }
    }

    /// <summary>The emission loop; its first pass runs when it starts.</summary>
    private IEnumerator EmitInstancesCor()
    {
        while (true)
        {
            if (_instances.Count == 0)
            {
                _emitInstancesCor = null;
                yield break;
            }

            var delta = Runtime.Time.DeltaTime;
            for (var i = 0; i < _instances.Count;)
            {
                var instance = _instances[i];
                instance.Timer -= delta;
                if (instance.Timer <= 0)
                {
                    Emit(instance);
                    if (instance.IsLoop)
                    {
                        instance.Timer += instance.System.Duration;
                    }
                    else
                    {
                        instance.CycleCount--;
                        instance.Timer += instance.RepeatInterval;
                    }
                }

                if (instance.CycleCount < 1)
                {
                    _instances.RemoveAt(i);
                }
                else
                {
                    i++;
                }
            }

            yield return null;
        }
    }

    private void QueueRate(ParticleSystem system, Vector3 position, Quaternion rotation, float scale, bool isLoop)
    {
        var rate = system.RateOverTime;
        if (rate <= 0)
        {
            return; // nothing to replay; an interval of 1/0 would emit one stray particle
        }

        var interval = 1f / rate;
        _instances.Add(new EmitInstance
        {
            System = system,
            Position = position,
            Rotation = rotation,
            Scale = scale,
            Count = 1,
            RepeatInterval = interval,
            CycleCount = (int)MathF.Round(system.Duration / interval, MidpointRounding.ToEven),
            IsLoop = isLoop,
            Timer = 0,
        });
    }

    private void QueueBursts(ParticleSystem system, Vector3 position, Quaternion rotation, float scale, bool isLoop)
    {
        var bursts = system.Bursts;
        for (var i = 0; i < bursts.Count && i < ParticleSystem.MaxBursts; i++)
        {
            var burst = bursts[i];
            _instances.Add(new EmitInstance
            {
                System = system,
                Position = position,
                Rotation = rotation,
                Scale = scale,
                Count = burst.Count,
                RepeatInterval = burst.Interval,
                CycleCount = burst.Cycles,
                IsLoop = isLoop,
                Timer = burst.Time,
            });
        }
    }
}
