using System.Numerics;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Core.Pools;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Client.Battle.World.Projectiles;

/// <summary>
/// One projectile on screen: its pooled bullet riding on the projectile's entity view, shown or hidden, scaled to
/// its collider and area, and its last place and heading kept for the explosion.
/// </summary>
public class ProjectileView
{
    private int _bulletGeneration;
    private Vector3 _startPosition;
    private Vector3 _lastPosition;
    private Vector3 _lastDirection;
    private bool _released;

    /// <summary>A view of the projectile described by <paramref name="info"/>, owning <paramref name="bullet"/> as taken now.</summary>
    public ProjectileView(ProjectileIngameInfo info, EntityView? entityView, Bullet? bullet) => Reuse(info, entityView, bullet);

    /// <summary>Facts of the projectile.</summary>
    public ProjectileIngameInfo Info { get; private set; }

    /// <summary>The engine's entity view of the projectile, when it has one.</summary>
    public EntityView? EntityView { get; private set; }

    /// <summary>The pooled visual, as taken (see <see cref="OwnsBullet"/>).</summary>
    public Bullet? Bullet { get; private set; }

    /// <summary>
    /// Makes a view that ended (released) the view of another projectile, as if it were new: projectiles come every
    /// few seconds in a fight, and their views are reused rather than made each time.
    /// </summary>
    public void Reuse(ProjectileIngameInfo info, EntityView? entityView, Bullet? bullet)
    {
        Info = info;
        EntityView = entityView;
        Bullet = bullet;
        _bulletGeneration = bullet?.Generation ?? 0;
        (_startPosition, _lastPosition, _lastDirection, _released) = (Vector3.Zero, Vector3.Zero, Vector3.Zero, false);
        if (bullet is not null)
        {
            bullet.Transform.LocalRotation = Quaternion.Identity;
        }

        SetLocalPosition(Vector3.Zero);
        bullet?.ResetFreeTimeout();
        bullet?.Setup(info.IsLocal);
    }

    /// <summary>The projectile is on the local team.</summary>
    public bool IsLocal => Info.IsLocal;

    /// <summary>
    /// The bullet is still the one this view took: not returned by this view, and not taken since by another
    /// projectile after its own free timeout returned it.
    /// </summary>
    public bool OwnsBullet => Bullet is { IsDestroyed: false } bullet && !_released && bullet.Generation == _bulletGeneration;

    /// <summary>Follows the frame at creation.</summary>
    public virtual void Setup(Frame frame, Projectile projectile) => Update(frame, projectile.Entity);

    /// <summary>Shows or hides the bullet.</summary>
    public virtual void ToggleVisibility(bool isVisible)
    {
        if (OwnsBullet)
        {
            Bullet!.SceneObject.SetActive(isVisible);
        }
    }

    /// <summary>Places the bullet relative to its entity view.</summary>
    public virtual void SetLocalPosition(Vector3 localPosition)
    {
        if (OwnsBullet)
        {
            Bullet!.Transform.LocalPosition = localPosition;
        }
    }

    /// <summary>Lets the bullet go back to its pool after its own timeout.</summary>
    public virtual void Destroy()
    {
        if (OwnsBullet)
        {
            Bullet!.ApplyFreeTimeout(null);
        }
    }

    /// <summary>Returns the bullet to <paramref name="pool"/> when this view still owns it; it is never touched again.</summary>
    public void Release(PoolService pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        if (OwnsBullet)
        {
            pool.TryFree(Bullet!, true);
        }

        _released = true;
    }

    /// <summary>Reads visibility, scale and place of <paramref name="entity"/> from <paramref name="frame"/>.</summary>
    public void Update(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.TryGet<Projectile>(entity, out var projectile))
        {
            var visible = !frame.Has<Invisibility>(entity) || Info.IsLocal;
            ToggleVisibility(visible);
            if (visible)
            {
                UpdateVisual(frame, projectile);
            }
        }

        Vector3 position;
        if (frame.TryGet<EntityTransform>(entity, out var transform))
        {
            position = WorldFrames.ToVector(transform.Position);
        }
        else if (EntityView is { IsDestroyed: false } view && view.EntityRef == entity)
        {
            position = view.Position;
        }
        else
        {
            return;
        }

        if (_startPosition.LengthSquared() < 0.0000000001f)
        {
            _startPosition = position;
        }

        var moved = position - _lastPosition;
        _lastDirection = moved.Length() > 0.00001f ? Vector3.Normalize(moved) : Vector3.Zero;
        _lastPosition = position;
    }

    /// <summary>Scales the bullet to the projectile's collider and its explosion to the area.</summary>
    public void UpdateVisual(Frame frame, Projectile projectile)
    {
        if (!OwnsBullet)
        {
            return;
        }

        if (projectile.HasExtents(frame, out var broadRadius, out var extents, out var centroid) || broadRadius.RawValue > 0)
        {
            var radius = WorldFrames.ToFloat(broadRadius);
            var box = WorldFrames.ToVector(extents);
            if (radius > 0)
            {
                SetScale(new Vector3(2 * radius));
            }
            else if (box != Vector3.Zero)
            {
                SetScale(2 * new Vector3(box.X, 1, box.Z));
            }

            SetLocalPosition(WorldFrames.ToVector(centroid));
        }
        else
        {
            SetLocalPosition(Vector3.Zero);
        }

        Bullet!.SetFxScale(2 * WorldFrames.ToFloat(projectile.GetAoeRadius(frame)));
    }

    /// <summary>Sets the bullet's local scale.</summary>
    public void SetScale(Vector3 scale)
    {
        if (OwnsBullet)
        {
            Bullet!.Transform.LocalScale = scale;
        }
    }

    /// <summary>The first known place.</summary>
    public Vector3 GetStartPosition() => _startPosition;

    /// <summary>The place at the last update.</summary>
    public Vector3 GetLastPosition() => _lastPosition;

    /// <summary>The heading between the last two updates, zero when it did not move.</summary>
    public Vector3 GetLastDirection() => _lastDirection;

    /// <summary>The bullet's explosion effect and scale; none without the bullet.</summary>
    public PooledBehaviour? GetExplosionPrefab(out float scale)
    {
        scale = 0;
        return OwnsBullet ? Bullet!.GetExplosionPrefab(out scale) : null;
    }
}
