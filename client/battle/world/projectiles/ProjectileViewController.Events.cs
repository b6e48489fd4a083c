/*
 * Turns simulation and entity-view events into the life of each projectile's view. Show takes a
 * pooled bullet, hangs it on the entity view and registers the view in _data; a collision or the
 * entity's destruction leads to End, which gives the bullet back. A collided view stays in _data
 * until its entity is destroyed, and only then goes to a spare stack. OwnsBullet tells the later
 * steps whether the bullet is still theirs to touch.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.World.Projectiles;

public sealed partial class ProjectileViewController
{
    /// <summary>Shows <paramref name="entity"/> when its entity view is already made; otherwise the view's making does.</summary>
    internal void OnEntityInstantiated(Frame frame, EntityRef entity)
    {
        if (_entityViewUpdater.GetView(entity) is { } entityView)
        {
            Show(frame, entity, entityView);
        }
    }

    /// <summary>Shows the projectile whose entity view was just made, when it waits for one.</summary>
    internal void OnEntityViewInstantiated(Frame frame, Kestrin.Client.Battle.Bridge.Views.EntityView entityView) => Show(frame, entityView.EntityRef, entityView);

    // The bullet rides on the entity view from the start: one hung on no view would glide to the world's origin.
    private void Show(Frame frame, EntityRef entity, Kestrin.Client.Battle.Bridge.Views.EntityView entityView)
    {
        // Both instantiation events can lead here for one entity, so the key check lets only the
        // first make a view; a second would take another bullet and make the Add below throw.
        if (!frame.TryGet<Projectile>(entity, out var projectile) || _data.ContainsKey(entity))
        {
            return;
        }

        var hasLandmine = frame.TryGet<Landmine>(entity, out var landmine);
        var path = GetProjectileCustomInfo(frame, projectile.Config.CustomInfo)?.GetViewPrefabPath(hasLandmine ? ViewCustomInfo.ViewPrefabType.Landmine : ViewCustomInfo.ViewPrefabType.Projectile);
        var creator = projectile.GetCreatorCharacterEntity(frame);
        if (creator == EntityRef.None)
        {
            creator = projectile.Weapon;
        }

        var info = new ProjectileIngameInfo(_characterServices.IsLocalTeam(entity), projectile.GetCharacterType(frame), hasLandmine ? landmine.Type : null, creator);
        // Without a path or a bullet nothing is registered, so later events find no entry for this
        // entity and return.
        if (string.IsNullOrEmpty(path) || _poolService.Get<Bullet>(path) is not { } bullet)
        {
            return;
        }

        Spin(bullet, true);
        // The parent is set before the view is made, because the view resets the bullet's rotation
        // and place relative to it.
        bullet.Transform.SetParent(entityView.Transform, worldPositionStays: false);
        ProjectileView view;
        // The weapon entity is itself the thrower here. If it has no view, owner is null,
        // HookThrow returns false and the grenade shows at once instead of waiting for the throw.
        if (frame.Has<Character>(projectile.Weapon) && frame.Has<ClusterGrenade>(entity))
        {
            _characterViewController.TryGetView(projectile.Weapon, out var owner);
            if (_spareGrenadeViews.TryPop(out var grenade))
            {
                grenade.Reuse(info, entityView, bullet, owner);
            }

            view = grenade ?? new GrenadeView(info, entityView, bullet, owner);
        }
        else if (info.LandmineType == LandmineType.ArtShot)
        {
            view = Reused(_spareArtHitViews, info, entityView, bullet) ?? new ArtHitView(info, entityView, bullet);
        }
        else
        {
            view = Reused(_spareViews, info, entityView, bullet) ?? new ProjectileView(info, entityView, bullet);
        }

        view.Setup(frame, projectile);
        _data.Add(entity, view);
    }

    internal void OnProjectileCollided(Frame frame, EntityRef entity)
    {
        if (!_data.TryGetValue(entity, out var view))
        {
            return;
        }

        // The explosion needs the projectile still in the frame and its creator visible, but the
        // view ends either way. Its entry stays, so Show cannot make a second view for the entity.
        if (frame.Has<Projectile>(entity) && _visionController.IsVisible(view.Info.Creator))
        {
            view.Update(frame, entity);
            PlayExplosionFx(view);
        }

        End(view);
    }

    internal void OnEntityDestroyed(Frame? frame, EntityRef entity)
    {
        if (!_data.Remove(entity, out var view) || !_gameplayContext.IsRunnerEnabled)
        {
            return;
        }

        // A collision already ended the visual and gave the bullet back: its pool may have handed it to another
        // projectile since, so only a view that still owns its bullet shows the explosion here.
        if (view.OwnsBullet)
        {
            if (frame is not null)
            {
                view.Update(frame, entity);
            }

            // Update hides a non-local projectile that has Invisibility, so the bullet is turned
            // on after it; a grenade not yet released stays hidden.
            view.ToggleVisibility(true);
            PlayExplosionFx(view);
            End(view);
        }

        Spare(view);
    }

    /// <summary>
    /// Resets the last spared view, or returns null so that the caller makes one. This Reuse takes
    /// no thrower, so Show pops grenades itself.
    /// </summary>
    private static ProjectileView? Reused<T>(Stack<T> spares, ProjectileIngameInfo info, Kestrin.Client.Battle.Bridge.Views.EntityView? entityView, Bullet bullet)
        where T : ProjectileView
    {
        if (!spares.TryPop(out var view))
        {
            return null;
        }

        view.Reuse(info, entityView, bullet);
        return view;
    }

    // An ended view is kept for the next projectile of its kind; it owns no bullet any more.
    private void Spare(ProjectileView view)
    {
        switch (view)
        {
            case GrenadeView grenade:
                _spareGrenadeViews.Push(grenade);
                break;
            case ArtHitView artHit:
                _spareArtHitViews.Push(artHit);
                break;
            default:
                _spareViews.Push(view);
                break;
        }
    }

    internal void OnArcGrounded(EntityRef entity)
    {
        if (_data.TryGetValue(entity, out var view) && view.OwnsBullet)
        {
            Spin(view.Bullet!, false);
        }
    }

    /// <summary>
    /// The order matters: Release makes OwnsBullet false, after which the spin would not be stopped
    /// and Destroy would skip the free timeout. A second call therefore leaves the bullet alone.
    /// </summary>
    private void End(ProjectileView view)
    {
        if (view.OwnsBullet)
        {
            Spin(view.Bullet!, false);
        }

        view.Destroy();
        view.Release(_poolService);
    }

    private void GameplayEventBridge_EntityInstantiated(EventEntityInstantiated e)
    {
        if (WorldFrames.PredictedFrameOf(e) is { } frame)
        {
            OnEntityInstantiated(frame, e.Entity);
        }
    }

    private void EntityViewUpdater_Instantiated(Lockstep.Session.DeterministicSession game, Kestrin.Client.Battle.Bridge.Views.EntityView entityView)
    {
        if (game.FramePredicted is Frame frame)
        {
            OnEntityViewInstantiated(frame, entityView);
        }
    }

    private void GameplayEventBridge_ProjectileCollided(EventProjectileCollided e)
    {
        if (WorldFrames.PredictedFrameOf(e) is { } frame)
        {
            OnProjectileCollided(frame, e.Entity);
        }
    }

    /// <summary>
    /// A null frame is passed on, not dropped as in the other handlers: the view must still leave
    /// _data, and its explosion then uses the last known place.
    /// </summary>
    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed e) => OnEntityDestroyed(WorldFrames.PredictedFrameOf(e), e.Entity);

    // A pooled bullet must outlive the entity view it rides on: the view's subtree is destroyed with it.
    private void EntityViewUpdater_Destroyed(Lockstep.Session.DeterministicSession? game, Kestrin.Client.Battle.Bridge.Views.EntityView entityView)
    {
        // A bullet that hangs elsewhere is left alone. Keeping the world position holds the
        // detached one where it was until its view ends.
        if (_data.TryGetValue(entityView.EntityRef, out var view) && view.OwnsBullet && view.Bullet!.Transform.Parent == entityView.Transform)
        {
            view.Bullet.Transform.SetParent(null, worldPositionStays: true);
        }
    }

    private void GameplayEventBridge_ArcGrounded(EventArcGrounded e) => OnArcGrounded(e.Entity);
}
