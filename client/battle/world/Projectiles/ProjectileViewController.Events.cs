/*
 * Gives simulated projectiles their visuals and takes them away again. The bridge handlers turn
 * each event into a predicted frame and an entity: instantiation takes a pooled bullet, wraps it
 * in a view and stores that in _data, a collision ends the view but leaves its entry, and
 * destruction removes the entry. Either ending may come first, so OwnsBullet decides whether
 * destruction still has a visual to end. Both endings go through End, which gives the bullet back
 * to the pool.
 */
using Kestrin.Client.Battle.Characters;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.World;

public sealed partial class ProjectileViewController
{
    internal void OnEntityInstantiated(Frame frame, EntityRef entity)
    {
        // A repeated event for an entity already in _data stops here, so it takes no second bullet
        // and the first view stays.
        if (!frame.TryGet<Projectile>(entity, out var projectile) || _data.ContainsKey(entity))
        {
            return;
        }

        var hasLandmine = frame.TryGet<Landmine>(entity, out var landmine);
        var path = GetProjectileCustomInfo(frame, projectile.Config.CustomInfo)?.GetViewPrefabPath(hasLandmine ? ViewCustomInfo.ViewPrefabType.Landmine : ViewCustomInfo.ViewPrefabType.Projectile);
        var creator = projectile.GetCreatorCharacterEntity(frame);
        // With no creator character, the weapon entity stands in, and its visibility then decides
        // whether a collision shows the explosion.
        if (creator == EntityRef.None)
        {
            creator = projectile.Weapon;
        }

        var info = new ProjectileIngameInfo(_characterServices.IsLocalTeam(entity), projectile.GetCharacterType(frame), hasLandmine ? landmine.Type : null, creator);
        // Without a path or a pooled bullet nothing enters _data, so later events for this entity
        // find no view and do nothing.
        if (string.IsNullOrEmpty(path) || _poolService.Get<Bullet>(path) is not { } bullet)
        {
            return;
        }

        Spin(bullet, true);
        var entityView = _entityViewUpdater.GetView(entity);
        bullet.Transform.SetParent(entityView?.Transform, worldPositionStays: false);
        ProjectileView view;
        // This test comes first: a cluster grenade whose Weapon is a character becomes a
        // GrenadeView even if its landmine type is ArtShot.
        if (frame.Has<Character>(projectile.Weapon) && frame.Has<ClusterGrenade>(entity))
        {
            _characterViewController.TryGetView(projectile.Weapon, out var owner);
            view = new GrenadeView(info, entityView, bullet, owner);
        }
        else if (info.LandmineType == LandmineType.ArtShot)
        {
            view = new ArtHitView(info, entityView, bullet);
        }
        else
        {
            view = new ProjectileView(info, entityView, bullet);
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

        // An unseen creator, or a projectile already gone from the frame, suppresses only the
        // explosion; the view still ends below.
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
        if (!view.OwnsBullet)
        {
            return;
        }

        // Without a frame the update is skipped, and the explosion plays from the state the view
        // last had.
        if (frame is not null)
        {
            view.Update(frame, entity);
        }

        view.ToggleVisibility(true);
        PlayExplosionFx(view);
        End(view);
    }

    internal void OnArcGrounded(EntityRef entity)
    {
        if (_data.TryGetValue(entity, out var view) && view.OwnsBullet)
        {
            Spin(view.Bullet!, false);
        }
    }

    private void End(ProjectileView view)
    {
        // The bullet must be reached before Release, after which the pool may hand it to another
        // projectile.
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

    private void GameplayEventBridge_ProjectileCollided(EventProjectileCollided e)
    {
        if (WorldFrames.PredictedFrameOf(e) is { } frame)
        {
            OnProjectileCollided(frame, e.Entity);
        }
    }

    /// <summary>
    /// Unlike the two handlers above, this passes a null frame on, so the entry is still removed
    /// when no predicted frame is found.
    /// </summary>
    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed e) => OnEntityDestroyed(WorldFrames.PredictedFrameOf(e), e.Entity);

    // A pooled bullet must outlive the entity view it rides on: the view's subtree is destroyed with it.
    private void EntityViewUpdater_Destroyed(Lockstep.Session.DeterministicSession? game, Bridge.EntityView entityView)
    {
        // The parent check leaves alone a bullet that no longer hangs under this entity view.
        if (_data.TryGetValue(entityView.EntityRef, out var view) && view.OwnsBullet && view.Bullet!.Transform.Parent == entityView.Transform)
        {
            // Keeping the world position leaves the bullet where it was seen when its parent goes.
            view.Bullet.Transform.SetParent(null, worldPositionStays: true);
        }
    }

    private void GameplayEventBridge_ArcGrounded(EventArcGrounded e) => OnArcGrounded(e.Entity);
}
