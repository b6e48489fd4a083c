/*
 * Turns simulation events into danger discs and clears them again. The bridge handlers look up the
 * event's predicted frame and pass both to the On methods; without a frame the event is dropped.
 * Discs for projectiles and announced blasts are stored under their entity, and its destruction
 * frees them. A kamikaze's disc is not stored: it returns to the pool through its own callback.
 */
using System.Numerics;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Tweener;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.World.Explosions;

public sealed partial class ExplosionIndicatorController
{
    private const float KamikazeGrowSeconds = 0.3f;

    internal void OnArcProjectileCreated(Frame frame, EventArcProjectileCreated e)
    {
        // An entity that already has discs is left alone, so a repeated event does not stack a
        // second set on the first.
        if (_explosionIndicators.ContainsKey(e.Entity) || !_characterViewController.TryGetView(e.Weapon, out _)
            || !frame.TryGet<Projectile>(e.Entity, out var projectile))
        {
            return;
        }

        if (_consumableRepository.GetAmmo((AmmoName)projectile.Config.AmmoNameId) is not { Behaviours: { } behaviours })
        {
            return;
        }

        var position = WorldFrames.ToVector(e.TargetPosition);
        var duration = WorldFrames.ToFloat(e.Duration);
        foreach (var behaviour in behaviours)
        {
            // Each matching behaviour gets its own disc, all stored under the projectile; when the
            // pool gives none, that behaviour is skipped.
            if (behaviour is AoeBehaviour { Type: AmmoBehaviourType.Aoe } aoe && CreateExplosionIndicator(position, ToFloat(aoe.Radius), BotIndicationType.Basic, Red) is { } indicator)
            {
                indicator.Animate(duration, null);
                Store(e.Entity, indicator);
            }
        }
    }

    internal void OnPreExplosionTriggered(Frame frame, EventPreExplosionTriggered e)
    {
        var position = WorldFrames.ToVector(e.Position);
        // An entity that already shows discs, such as a thrown projectile, has them moved to the
        // blast point. They keep their radius and running fill, and no further disc is made.
        if (_explosionIndicators.TryGetValue(e.RelatedEntity, out var existing))
        {
            foreach (var indicator in existing)
            {
                indicator.Transform.Position = position;
            }

            return;
        }

        if (CreateExplosionIndicator(position + new Vector3(0, OffsetY, 0), WorldFrames.ToFloat(e.Radius), BotIndicationType.Basic, Red) is { } created)
        {
            created.Animate(WorldFrames.ToFloat(e.Delay), null);
            Store(e.RelatedEntity, created);
        }
    }

    internal void OnKamikazeAbilityStarted(Frame frame, EventKamikazeAbilityStarted e)
    {
        if (!_characterViewController.TryGetView(e.Entity, out var view))
        {
            return;
        }

        if (!TryTakeBotIndicator(view, out var color, out var startSize, out var position))
        {
            _logger.LogWarning("The kamikaze " + e.Entity + " has no bot indicator to grow its warning from; none is shown");
            return;
        }

        var borderType = BotIndicationType.Basic;
        // Basic stays the border when the entity is no bot in this frame, its SetupId is negative
        // or the setup is not found.
        if (frame.TryGet<Bot>(e.Entity, out var bot) && bot.SetupId >= 0)
        {
            borderType = _botRepository.GetSetup(bot.SetupId)?.BotIndicationType ?? BotIndicationType.Basic;
        }

        if (borderType == BotIndicationType.None)
        {
            return;
        }

        if (CreateExplosionIndicator(position + new Vector3(0, OffsetY, 0), startSize, borderType, color) is not { } indicator)
        {
            return;
        }

        // A blast radius of 3 gives a target size of 6, reached in 0.3 seconds, while the fill
        // runs for the whole Timer.
        var radius = WorldFrames.ToFloat(e.Radius);
        // The disc is scaled to its diameter: it grows to the blast radius.
        indicator.GrowTo(2 * radius, KamikazeGrowSeconds);
        // The callback is what frees this disc, because FreeAll only reaches stored ones.
        indicator.AnimateThen(WorldFrames.ToFloat(e.Timer), _freeIndicator);
    }

    internal void OnEntityDestroyed(EventEntityDestroyed e) => FreeAll(e.Entity);

    private void GameplayEventBridge_ArcProjectileCreated(EventArcProjectileCreated e)
    {
        if (WorldFrames.PredictedFrameOf(e) is { } frame)
        {
            OnArcProjectileCreated(frame, e);
        }
    }

    private void GameplayEventBridge_PreExplosionTriggered(EventPreExplosionTriggered e)
    {
        if (WorldFrames.PredictedFrameOf(e) is { } frame)
        {
            OnPreExplosionTriggered(frame, e);
        }
    }

    private void GameplayEventBridge_KamikazeAbilityStarted(EventKamikazeAbilityStarted e)
    {
        if (WorldFrames.PredictedFrameOf(e) is { } frame)
        {
            OnKamikazeAbilityStarted(frame, e);
        }
    }

    /// <summary>
    /// Needs no frame, as only the entity's key is used to free its discs.
    /// </summary>
    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed e) => OnEntityDestroyed(e);
}
