using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Shots;

/// <summary>
/// One pooled tracer: flies from its start to its end at its speed, hides its flight objects on arrival, lets its
/// trails fade, then reports that it may go back to the pool.
/// </summary>
public partial class TracerObjectVFX : PooledBehaviour
{
    [ViewPart(Optional = true)] private float _speed = 80f;
    [ViewPart(Optional = true)] private float _disappearingTime = 1f;
    [ViewPart(Optional = true)] private SceneObject[] _disappearingDisableObjects = [];
    private readonly List<TrailRenderer> _trailRenderers = [];
    private bool _collected;

    // The flight runs in Update rather than a routine, so a shot allocates nothing.
    private Phase _phase;
    private Vector3 _from;
    private Vector3 _to;
    private float _flightTime;
    private float _timer;
    private int _framesToWait;

    private enum Phase
    {
        Idle,
        Flying,
        Arrived,
        Fading,
    }

    /// <summary>Raised when the tracer may go back to the pool.</summary>
    /// <remarks>No empty default handler: adding the pool's one handler to it would combine a new delegate per shot.</remarks>
    public event Action<TracerObjectVFX>? Completed;

    /// <summary>Flight speed in world units per second.</summary>
    public float Speed => _speed;

    /// <summary>A flight is under way (flying, arrived or fading).</summary>
    public bool IsFlying => _phase != Phase.Idle;

    /// <summary>Starts one flight from <paramref name="from"/> to <paramref name="to"/>, stopping a running one.</summary>
    public virtual void DrawLine(Vector3 from, Vector3 to)
    {
        _phase = Phase.Idle;
        SceneObject.SetActive(false);
        Transform.Position = from;
        SceneObject.SetActive(true);
        foreach (var trail in _trailRenderers)
        {
            trail.Clear();
        }

        foreach (var item in _disappearingDisableObjects)
        {
            item.SetActive(true);
        }

        (_from, _to, _timer) = (from, to, 0f);
        _flightTime = _speed > 0 ? (to - from).Length() / _speed : 0f;
        var direction = to - from;
        if (direction.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        }

        if (_flightTime > 0f)
        {
            _phase = Phase.Flying;
        }
        else
        {
            Arrive();
        }
    }

    /// <inheritdoc />
    public override void BeforeReturnToPool()
    {
        base.BeforeReturnToPool();
        _phase = Phase.Idle;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_collected)
        {
            _collected = true;
            _trailRenderers.AddRange(GetComponentsInChildren<TrailRenderer>(includeInactive: false));
        }
    }

    /// <summary>The flight: along the line, two frames' pause, hide the flight objects, fade, complete.</summary>
    protected override void Update()
    {
        switch (_phase)
        {
            case Phase.Flying:
                _timer += Runtime.Time.DeltaTime;
                if (_timer < _flightTime)
                {
                    Transform.Position = _from + ((_to - _from) * (_timer / _flightTime));
                }
                else
                {
                    Arrive();
                }

                break;
            case Phase.Arrived:
                if (--_framesToWait > 0)
                {
                    break;
                }

                foreach (var item in _disappearingDisableObjects)
                {
                    item.SetActive(false);
                }

                (_timer, _phase) = (0f, Phase.Fading);
                if (_disappearingTime <= 0f)
                {
                    Complete();
                }

                break;
            case Phase.Fading:
                _timer += Runtime.Time.DeltaTime;
                if (_timer >= _disappearingTime)
                {
                    Complete();
                }

                break;
        }
    }

    private void Arrive()
    {
        Transform.Position = _to;
        (_phase, _framesToWait) = (Phase.Arrived, 2);
    }

    private void Complete()
    {
        _phase = Phase.Idle;
        Completed?.Invoke(this);
    }
}
