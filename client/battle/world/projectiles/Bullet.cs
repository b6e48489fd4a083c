using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.Audio;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Projectiles;

/// <summary>
/// The pooled visual of a projectile: a local-team or enemy look, particles restarted on each take, its scale put
/// back on return, and the explosion effect and sound it names. Each take starts a new generation, so a view can
/// tell whether the bullet it took is still the one it owns.
/// </summary>
public partial class Bullet : PooledBehaviour
{
    [ViewPart(Optional = true)] private SceneObject? _localTeamSetup = null;
    [ViewPart(Optional = true)] private SceneObject? _enemyTeamSetup = null;
    [ViewPart(Optional = true)] private PooledBehaviour? _explosionFxPrefab = null;
    [ViewPart(Optional = true)] private bool _canSmoothFade = true;
    [ViewPart(Optional = true)] private bool _canScaleVfx = false;
    [ViewPart(Optional = true)] private AudioClip? _destroySound = null;
    private readonly List<Renderer> _renderers = [];
    private readonly List<ParticleSystem> _particles = [];
    private bool _collected;
    private Vector3 _initialScale = Vector3.One;
    private bool _isLocal;
    private float _fxScale = 1f;

    /// <summary>The sound of its end.</summary>
    public AudioClip? DestroySound => _destroySound;

    /// <summary>Counts the takes from the pool: a view owns the bullet of the generation it took.</summary>
    public int Generation { get; private set; }

    /// <summary>The look set last.</summary>
    public bool IsLocal => _isLocal;

    /// <summary>The explosion effect's scale.</summary>
    public float FxScale => _fxScale;

    /// <inheritdoc />
    public override void SpawnFromPool()
    {
        base.SpawnFromPool();
        Generation++;
        ResetFreeTimeout();
        _initialScale = Transform.LocalScale;
        _fxScale = 1f;
    }

    /// <summary>Shows the look of <paramref name="isLocal"/>'s team and restarts the particles from empty.</summary>
    public void Setup(bool isLocal)
    {
        _isLocal = isLocal;
        _localTeamSetup?.SetActive(isLocal);
        _enemyTeamSetup?.SetActive(!isLocal);
        foreach (var renderer in _renderers)
        {
            renderer.Enabled = true;
        }

        foreach (var particles in _particles)
        {
            particles.Clear();
            particles.Play();
        }
    }

    /// <inheritdoc />
    public override void BeforeReturnToPool()
    {
        base.BeforeReturnToPool();
        Transform.LocalScale = _initialScale;
    }

    /// <summary>Sets the explosion's scale, for bullets whose effect follows the area radius.</summary>
    public void SetFxScale(float fxScale)
    {
        if (_canScaleVfx)
        {
            _fxScale = fxScale;
        }
    }

    /// <summary>The explosion effect and its scale.</summary>
    public PooledBehaviour? GetExplosionPrefab(out float scale)
    {
        scale = _fxScale;
        return _explosionFxPrefab;
    }

    /// <summary>Detaches, hides the renderers and stops emitting; answers how long the particles left need (−1 for none or no fade).</summary>
    public float GetSmoothFadeTimeout()
    {
        if (!_canSmoothFade)
        {
            return -1;
        }

        Transform.SetParent(null, worldPositionStays: true);
        Enabled = true;
        foreach (var renderer in _renderers)
        {
            renderer.Enabled = false;
        }

        var longest = -1f;
        foreach (var particles in _particles)
        {
            particles.Stop(clear: false);
            longest = MathF.Max(longest, particles.StartLifetime.Max);
        }

        return longest;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Collect();
    }

    private void Collect()
    {
        if (_collected)
        {
            return;
        }

        _collected = true;
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer is ParticleSystem particles)
            {
                _particles.Add(particles);
            }
            else
            {
                _renderers.Add(renderer);
            }
        }
    }
}
