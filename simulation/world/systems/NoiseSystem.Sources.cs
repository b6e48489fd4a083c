/*
 * Turns signals from weapons, projectiles, obstacles, doors and loot into calls of CreateNoise.
 * Each handler picks the noise type, the entity that caused it, the entity it comes from, a
 * position and a distance. Weapons, grenades and projectiles bring the distance in their own
 * config, while barrels, doors and loot boxes take it from Common. Door and loot distances are
 * also scaled by the acting character's interaction factor.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Noise;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.World;

/// <summary>The noises of weapons, explosions, doors and loot.</summary>
public sealed unsafe partial class NoiseSystem
{
    /// <inheritdoc/>
    public void OnBurstShot(Frame frame, ShotWeapon* shotWeapon)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // A distance of zero marks a silent weapon, for which no noise is made.
        if (shotWeapon->Config.NoiseDistance > FP.Zero)
        {
            CreateNoise(frame, NoiseType.ShotWeapon, shotWeapon->Entity, shotWeapon->Entity, shotWeapon->GetPosition(frame), shotWeapon->Config.NoiseDistance);
        }
    }

    /// <inheritdoc/>
    public void OnShotCollided(Frame frame, Shot* shot, Hit3D* hit)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // The impact has its own distance, so a weapon that is silent when fired can still be
        // heard where it hits. If the weapon no longer exists when the shot lands, there is no
        // noise.
        if (frame.TryGetPointer<ShotWeapon>(shot->Weapon, out var weapon) && weapon->Config.HitNoiseDistance > FP.Zero)
        {
            CreateNoise(frame, NoiseType.ShotWeaponHit, weapon->Entity, weapon->Entity, hit->Point, weapon->Config.HitNoiseDistance);
        }
    }

    /// <inheritdoc/>
    public void OnMeleeWeaponAttacked(Frame frame, MeleeWeapon* weapon)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (weapon->CommonConfig.NoiseDistance > FP.Zero)
        {
            CreateNoise(frame, NoiseType.MeleeWeapon, weapon->Entity, weapon->Entity, weapon->GetPosition(frame), weapon->CommonConfig.NoiseDistance);
        }
    }

    /// <inheritdoc/>
    public void OnObstacleDestroyed(Frame frame, int colliderId)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // DestroyObstacleSystem signals every kind of obstacle, but only dynamite is heard. Nobody
        // is named as the cause, and the collider id is passed on instead of an entity.
        if (frame.Map is { } map && map.TryGetStaticCollider(colliderId, out var collider) && collider.Data.IsDynamite())
        {
            CreateNoise(frame, NoiseType.Dynamite, EntityRef.None, EntityRef.None, collider.Position, Distance(Common?.Barrel), colliderId);
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Destroy* component)
    {
        var game = (Frame)frame;
        // The noise belongs to the destroy request, not to the removal, because the grenade, its
        // transform and its owner can still be read now. All three conditions must hold; otherwise
        // the entity is tested as a kamikaze.
        if (game.TryGetPointer<ClusterGrenade>(entity, out var grenade) && game.TryGet<EntityTransform>(entity, out var transform) && grenade->Config.Noise > FP.Zero)
        {
            // The thrower counts as the cause; a grenade without a Projectile has none.
            var creator = game.TryGetPointer<Projectile>(entity, out var projectile) ? projectile->Owner : EntityRef.None;
            CreateNoise(game, NoiseType.Grenade, creator, entity, transform.Position, grenade->Config.Noise);
        }
        else if (game.TryGetPointer<KamikazeAbility>(entity, out var kamikaze) && game.TryGetPointer<Character>(entity, out var character))
        {
            CreateNoise(game, NoiseType.Kamikaze, character->Owner, entity, character->GetPosition(game), kamikaze->Config.Noise);
        }
    }

    /// <inheritdoc/>
    public void OnDoorStateChanged(Frame frame, EntityRef entity, int colliderId, QBoolean isOpen)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var position = frame.Map is { } map && map.TryGetStaticCollider(colliderId, out var collider) ? collider.Position : FPVector3.Zero;
        // isOpen is the state the door has just reached, so it picks both the distance and the
        // noise type.
        var distance = Distance(isOpen ? Common?.DoorOpen : Common?.DoorClose) * GetInteractionFactor(frame, entity);
        CreateNoise(frame, isOpen ? NoiseType.DoorOpen : NoiseType.DoorClose, entity, EntityRef.None, position, distance);
    }

    /// <inheritdoc/>
    public void OnLootOpened(Frame frame, Character* character, EntityRef lootEntity, QBoolean isUnlocked) =>
        LootNoise(frame, character == null ? EntityRef.None : character->Entity, lootEntity, NoiseType.LootBoxOpen, Distance(Common?.LootBoxOpen));

    /// <inheritdoc/>
    public void OnLootClosed(Frame frame, Character* character, EntityRef lootEntity) =>
        LootNoise(frame, character == null ? EntityRef.None : character->Entity, lootEntity, NoiseType.LootBoxClose, Distance(Common?.LootBoxClose));

    /// <inheritdoc/>
    public void OnLootOpenProgressUpdated(Frame frame, EntityRef characterEntity, EntityRef lootEntity, FP duration)
    {
        ArgumentNullException.ThrowIfNull(frame);

        // One progress noise per cooldown and box, however many characters are opening it.
        if (!frame.Has<EntityTransform>(lootEntity) || frame.Has<TimeCooldown>(lootEntity))
        {
            return;
        }

        // The cooldown sits on the box, not on the character, which is how all who open it share
        // it. Distance only reads the number here: the value is a time. The next noise has to wait
        // until the component is gone.
        frame.Add(lootEntity, new TimeCooldown { Value = Distance(Common?.LootBoxProgressCooldown) });
        LootNoise(frame, characterEntity, lootEntity, NoiseType.LootBoxOpenProgress, Distance(Common?.LootBoxProgress));
    }

    /// <inheritdoc/>
    public void OnArcGrounded(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // A landing projectile is heard as a weapon hit, with the distance from its own config;
        // zero keeps it silent.
        if (frame.TryGetPointer<Projectile>(entity, out var projectile) && projectile->Config.Noise > FP.Zero && frame.TryGet<EntityTransform>(entity, out var transform))
        {
            CreateNoise(frame, NoiseType.ShotWeaponHit, projectile->Owner, entity, transform.Position, projectile->Config.Noise);
        }
    }

    /// <summary>
    /// Shared end of the loot handlers: the noise is placed at the box, not at the character. A
    /// distance of 10 with an interaction factor of 0.5 is heard up to 5. The character may be
    /// EntityRef.None, and loot without a transform makes no noise.
    /// </summary>
    private static void LootNoise(Frame frame, EntityRef character, EntityRef lootEntity, NoiseType type, FP distance)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.TryGet<EntityTransform>(lootEntity, out var transform))
        {
            CreateNoise(frame, type, character, lootEntity, transform.Position, distance * GetInteractionFactor(frame, character));
        }
    }
}
