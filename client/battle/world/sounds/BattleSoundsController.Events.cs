/*
 * Turns battle events into positioned sounds: the bridge handlers unwrap each event, some only
 * when it has a predicted frame, and the On methods choose clip, range and place. Entities with a
 * NoiseCreator stay in _stepOwners from instantiation to destruction, and PlaySteps walks that
 * list to time their footsteps. Other noises go through OnNoiseCreated, which drops those out of
 * local range and then picks a sound by type. Reload and heal sounds are started on the model's
 * transform and stopped by clip and transform, so start and stop must choose the clip by the same
 * fallback.
 */
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.World.Projectiles;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.Audio;
using Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Noise;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.World.Sounds;

public sealed partial class BattleSoundsController
{
    internal void OnEntityInstantiated(Frame frame, EntityRef entity)
    {
        // The index check keeps one entry per entity, so a repeated event cannot double its
        // footsteps.
        if (frame.Has<NoiseCreator>(entity) && IndexOfStepOwner(entity) < 0)
        {
            // Entries of destroyed entities are reused before new ones are allocated; on an empty
            // stack step is null and the add below creates one.
            if (_freeStepOwners.TryPop(out var step))
            {
                step.Reuse(entity);
            }

            _stepOwners.Add(step ?? new StepData(entity, 0));
        }
    }

    internal void OnEntityDestroyed(Frame frame, EntityRef entity)
    {
        // The entity must still have its NoiseCreator in this frame, or its entry stays in the
        // list.
        if (frame.Has<NoiseCreator>(entity) && IndexOfStepOwner(entity) is var index and >= 0)
        {
            // The entry is pushed before the removal, which shifts the later indexes.
            _freeStepOwners.Push(_stepOwners[index]);
            _stepOwners.RemoveAt(index);
        }
    }

    /// <summary>One footstep per walker whenever its pace allows; a walker that stops or goes out of hearing starts again at once.</summary>
    internal void PlaySteps(Frame frame, float now)
    {
        foreach (var step in _stepOwners)
        {
            // A walker without a view is passed over with its last step time untouched, unlike one
            // that has stopped.
            if (!_characterViewController.TryGetView(step.Entity, out var view))
            {
                continue;
            }

            if (!frame.TryGet<Movement>(step.Entity, out var movement) || movement.Speed.RawValue <= 0 || movement.MoveDirection == default
                || !frame.TryGet<NoiseCreator>(step.Entity, out var noise) || noise.Range.RawValue <= 0
                || !frame.TryGet<Character>(step.Entity, out var character) || !character.HasAction(CharacterAction.Move) || character.HasAction(CharacterAction.Roll)
                || !IsInLocalRange(view.Position, WorldFrames.ToFloat(noise.Range)))
            {
                // Zero makes the elapsed time equal to now, so the next step need not wait for the
                // pace counted from an old one.
                step.LastSpawnTime = 0;
                continue;
            }

            var model = view.Model;
            // Sprint is tested before crouch, so it wins when both actions are set.
            var stepsPerSecond = character.HasAction(CharacterAction.Sprint) ? model.StepsBySecondRunning
                : character.HasAction(CharacterAction.Crouch) ? model.StepsBySecondCrouch
                : model.StepsBySecondWalking;
            // The pace grows with speed: 0.5 steps at speed 4 gives 2 per second, so one step each
            // 0.5. The speed is above zero here, and a step rate of zero gives an infinite
            // interval and no sound.
            if (now - step.LastSpawnTime > 1f / (stepsPerSecond * WorldFrames.ToFloat(movement.Speed)))
            {
                _audioService.Play3D(_clips.StepOf(view), WorldFrames.ToFloat(noise.Range), view.Position, 1f, model.Transform);
                // Counting from now rather than from the due time means a long frame plays one
                // step and does not catch up on missed ones.
                step.LastSpawnTime = now;
            }
        }
    }

    internal void OnNoiseCreated(Frame frame, EventNoiseCreated e)
    {
        var position = WorldFrames.ToVector(e.Position);
        var distance = WorldFrames.ToFloat(e.Distance);
        // The noise's own distance is both the hearing limit here and the range given to the
        // player below, so this check covers every type in the switch.
        if (!IsInLocalRange(position, distance))
        {
            return;
        }

        switch (e.Type)
        {
            case NoiseType.ShotWeapon:
                // The clip comes from what the shooter holds when the event is handled; with no
                // weapon in hand the shot is silent.
                if (TryGetCharacterModel(e.Entity, out var shooter) && shooter.CurrentItem is WeaponModel weapon)
                {
                    _audioService.Play3D(RandomClip(_clips.ShotsOf(weapon)), distance, position, 1f, shooter.Transform);
                }

                break;
            case NoiseType.ShotWeaponHit:
            case NoiseType.Grenade:
                // The sound belongs to the projectile's bullet, so its view must still be found at
                // this moment. It is played at the event's position without a transform to follow.
                if (_projectileViewController.TryGetView(e.Entity, out var projectile) && projectile.Bullet is { } bullet)
                {
                    _audioService.Play3D(bullet.DestroySound, distance, position);
                }

                break;
            case NoiseType.MeleeWeapon:
                if (TryGetCharacterModel(e.Entity, out var swinger))
                {
                    _audioService.Play3D(RandomClip(_clips.SwingsOf(swinger)), distance, position, 1f, swinger.Transform);
                }

                break;
            case NoiseType.Dynamite:
                PlayObstacleDestroySound(e.ColliderId, distance, position);
                break;
            case NoiseType.LootBoxOpenProgress:
                // Loot progress is looked up by the noise's creator, not by its entity as in the
                // cases above.
                PlayLootOpenSound(e.Creator, true);
                break;
            case NoiseType.DoorOpen:
                _audioService.Play3D(_audioService.Data.CommonClips.DoorOpen, distance, position);
                break;
            case NoiseType.DoorClose:
                _audioService.Play3D(_audioService.Data.CommonClips.DoorClose, distance, position);
                break;
            case NoiseType.Kamikaze:
                PlayKamikaze(frame, e.Entity, distance, position);
                break;
            // Known types with nothing to play here are listed so that they do not reach the error
            // log; footsteps are timed by PlaySteps.
            case NoiseType.LootBoxOpen:
            case NoiseType.LootBoxClose:
            case NoiseType.Step:
                break;
            default:
                // Reaching the event dispatch with an exception would stop the other listeners: log and go on.
                _logger.LogError("A noise of unknown type " + (int)e.Type + " is skipped");
                break;
        }
    }

    internal void OnReloadMagazineStarted(EntityRef entity)
    {
        // This event does not pass through OnNoiseCreated, so the range is checked here, from the
        // view's position.
        if (_characterViewController.TryGetView(entity, out var view) && view.Model.CurrentItem is WeaponModel weapon && IsInLocalRange(view.Position, ReloadRange))
        {
            _audioService.Play3D(weapon.ReloadSound ?? _clips.Reload, ReloadRange, view.Position, 1f, view.Model.Transform);
        }
    }

    internal void OnReloadRemoved(EntityRef entity)
    {
        // There is no range check on stopping: the character may have moved out of hearing since
        // the sound began.
        if (TryGetCharacterModel(entity, out var model) && model.CurrentItem is WeaponModel weapon && (weapon.ReloadSound ?? _clips.Reload) is { } clip)
        {
            _audioService.Stop(clip, model.Transform);
        }
    }

    internal void OnHealStarted(EntityRef entity)
    {
        if (_characterViewController.TryGetView(entity, out var view) && IsInLocalRange(view.Position, HealRange))
        {
            _audioService.Play3D(view.Model.HealingSound ?? _clips.Heal, HealRange, view.Position, 1f, view.Model.Transform);
        }
    }

    internal void OnHealFinished(EntityRef entity)
    {
        // The same fallback as in OnHealStarted, so that the clip asked to stop is the one that
        // was started.
        if (TryGetCharacterModel(entity, out var model) && (model.HealingSound ?? _clips.Heal) is { } clip)
        {
            _audioService.Stop(clip, model.Transform);
        }
    }

    internal void OnLootBoxLost(EntityRef character)
    {
        if (TryGetCharacterModel(character, out var model) && (model.LootingSound ?? _clips.Loot) is { } clip)
        {
            _audioService.Stop(clip, model.Transform);
        }
    }

    internal void OnDied(EntityRef entity)
    {
        if (!TryGetCharacterModel(entity, out var model))
        {
            return;
        }

        _audioService.Play3D(model.DieSound ?? _clips.Death, DiedRange, model.Transform.Position);

        // Only the actions a death cuts short go quiet: shots already fired keep their sound.
        StopOn(model, model.HealingSound ?? _clips.Heal);
        StopOn(model, model.LootingSound ?? _clips.Loot);
        // Unlike OnReloadRemoved, this falls back to the shared reload clip even when the current
        // item is not a weapon.
        StopOn(model, model.CurrentItem is WeaponModel { ReloadSound: { } reload } ? reload : _clips.Reload);
    }

    private void StopOn(CharacterModel model, AudioClip? clip)
    {
        // Both the model's own clip and the shared one may be missing, which leaves nothing to
        // stop.
        if (clip is not null)
        {
            _audioService.Stop(clip, model.Transform);
        }
    }

    internal void OnMeleeWeaponDamaged(EntityRef creator)
    {
        // The hit sound is chosen from the attacker's model and heard at the attacker, not at the
        // target.
        if (TryGetCharacterModel(creator, out var model))
        {
            _audioService.Play3D(RandomClip(_clips.HitsOf(model)), MeleeDamageRange, model.Transform.Position);
        }
    }

    private void PlayKamikaze(Frame frame, EntityRef entity, float distance, System.Numerics.Vector3 position)
    {
        // The noise names the character, so the projectile is found through its creator; without a
        // view or a bullet nothing plays.
        if (!_projectileViewController.TryGetViewByCreator(entity, out var view) || view.Bullet is not { } bullet)
        {
            return;
        }

        var delay = 0f;
        // An unknown level or one without behaviours keeps the delay at zero.
        if (frame.TryGet<Character>(entity, out var character) && _characterRepository.GetLevel(character.Type, character.Level)?.Behaviours is { } behaviours)
        {
            foreach (var behaviour in behaviours)
            {
                // The first kamikaze behaviour with a positive timeout decides the delay; those at
                // zero are skipped and the search goes on.
                if (behaviour is KamikazeBehaviour kamikaze && kamikaze.ActivationTimeout.RawValue > 0)
                {
                    // The raw value is fixed point with 16 fractional bits: 98304 / 65536 = 1.5.
                    delay = kamikaze.ActivationTimeout.RawValue / 65536f;
                    break;
                }
            }
        }

        _audioService.Play3DDelayed(bullet.DestroySound, (bullet.SceneObject, delay), distance, position);
    }

    /// <summary>
    /// A linear search by entity; -1 means absent, and both callers test the sign before using the
    /// index.
    /// </summary>
    private int IndexOfStepOwner(EntityRef entity)
    {
        for (var i = 0; i < _stepOwners.Count; i++)
        {
            if (_stepOwners[i].Entity == entity)
            {
                return i;
            }
        }

        return -1;
    }

    private void GameplayEventBridge_EntityInstantiated(EventEntityInstantiated e)
    {
        if (WorldFrames.PredictedFrameOf(e) is { } frame)
        {
            OnEntityInstantiated(frame, e.Entity);
        }
    }

    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed e)
    {
        if (WorldFrames.PredictedFrameOf(e) is { } frame)
        {
            OnEntityDestroyed(frame, e.Entity);
        }
    }

    private void GameplayEventBridge_NoiseCreated(EventNoiseCreated e)
    {
        if (WorldFrames.PredictedFrameOf(e) is { } frame)
        {
            OnNoiseCreated(frame, e);
        }
    }

    /// <summary>
    /// The reload, loot, death and heal handlers ask for no frame, since their On methods work from
    /// views and models alone.
    /// </summary>
    private void GameplayEventBridge_ReloadMagazineStarted(EventReloadMagazineStarted e) => OnReloadMagazineStarted(e.Entity);

    private void GameplayEventBridge_ReloadRemoved(EventReloadRemoved e) => OnReloadRemoved(e.Entity);

    /// <summary>
    /// False marks the start of opening; the progress noise calls the same method with true.
    /// </summary>
    private void GameplayEventBridge_LootBoxOpenStarted(EventLootBoxOpenStarted e) => PlayLootOpenSound(e.CharacterEntity, false);

    private void GameplayEventBridge_LootBoxLost(EventLootBoxLost e) => OnLootBoxLost(e.Character);

    private void EventBridge_Died(EventDied e) => OnDied(e.Entity);

    private void GameplayEventBridge_HealStarted(EventHealStarted e) => OnHealStarted(e.Entity);

    private void GameplayEventBridge_HealFinished(EventHealFinished e) => OnHealFinished(e.Entity);

    private void GameplayEventBridge_MeleeWeaponDamaged(EventMeleeWeaponDamaged e)
    {
        // The frame serves only as a gate here: an event without a predicted one makes no sound.
        if (WorldFrames.PredictedFrameOf(e) is not null)
        {
            OnMeleeWeaponDamaged(e.Creator);
        }
    }

    /// <summary>
    /// Only the flag changes here; sounds already playing are not touched by this method.
    /// </summary>
    internal void OnPaused(bool isPaused) => _isPaused = isPaused;

    private void GameplayEventBridge_Paused(EventPaused e) => OnPaused(true);

    private void GameplayEventBridge_UnPaused(EventUnPaused e) => OnPaused(false);
}
