/*
 * Drives the scripted part of a benchmark battle as a system that runs on every simulated frame.
 * Update turns the frame number into a script tick: it does nothing below zero, calls Setup at
 * zero, and afterwards walks the characters, pacing the ownerless ones and refilling the empty
 * guns of the others. Setup arms the players' characters through Arm and creates the monsters that
 * PaceMonster later moves, hurts and heals. Timing comes from the frame number and iteration order
 * alone, so a frame simulated again after a rollback repeats the same actions.
 */
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Tests;
using Kestrin.Simulation.Tests.Fixture;
using Character = Kestrin.Simulation.Data.Fighters.Character;
using ShotType = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotType;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// The benchmark battle's script, after the battle's systems: once the players stand, it arms them and brings in 60
/// monsters; then the monsters pace, take scripted hits (they heal back so the fight never ends), and grenades fly.
/// It keeps no state and allocates nothing per tick.
/// </summary>
internal sealed unsafe class FullBattleScript : SystemMainThread
{
    private const int MonsterCount = 60;
    /// <summary>
    /// Frame 61 is script tick 0, so frame 60 gives -1 and is skipped.
    /// </summary>
    private const int Start = 61;
    private readonly SimulationServices _services = new(BattleFixture.HandOver());

    public override void Update(FrameBase frame)
    {
        var game = (Frame)frame;
        var tick = game.Number - Start;
        if (tick < 0)
        {
            return;
        }

        // No flag records that setup ran: the exact match on the frame number limits it to one
        // frame, and re-simulating that frame performs it again.
        if (tick == 0)
        {
            Setup(game);
            return;
        }

        var characters = game.Filter<Character>();
        var index = 0;
        while (characters.Next(out var entity, out Character* character))
        {
            // Counts players and monsters alike, so the index is a position in this tick's
            // iteration and not a lasting identity. It serves to spread periodic work over
            // different ticks.
            index++;
            // A character without an owner is treated as a monster.
            if (character->Owner == EntityRef.None)
            {
                PaceMonster(game, entity, tick, index);
            }
            else if (game.Has<ShotWeapon>(entity) && tick % 150 == index % 150)
            {
                // Each armed character comes up once in 150 ticks, for example index 7 at ticks 7,
                // 157 and 307. A magazine that still holds rounds keeps its count.
                var gun = game.GetPointer<ShotWeapon>(entity);
                // The players carry no spare ammo: an empty gun tries its reload, and the script refills it now and then.
                gun->Magazine.AmmoCount = gun->Magazine.AmmoCount == 0 ? gun->Magazine.Config.Capacity : gun->Magazine.AmmoCount;
            }
        }
    }

    private void PaceMonster(Frame frame, EntityRef monster, int tick, int index)
    {
        var transform = frame.GetPointer<EntityTransform>(monster);
        // The direction flips every 45 ticks, a leg of 45 / 30 = 1.5 units, and neighbouring
        // indexes walk opposite ways. The clamp below keeps Z within 1 to 19.
        var step = ((tick / 45) + index) % 2 == 0 ? FP.FromFraction(1, 30) : -FP.FromFraction(1, 30);
        transform->Position = new FPVector3(transform->Position.X, transform->Position.Y, FPMath.Clamp(transform->Position.Z + step, 1, 19));
        // Health of 20 is left alone, while 19 goes back to 100. This runs before the scripted hit
        // below.
        if (frame.Has<Health>(monster) && frame.GetPointer<Health>(monster)->CurrentValue < 20)
        {
            frame.GetPointer<Health>(monster)->CurrentValue = 100;
        }

        if ((tick + index) % 15 == 0)
        {
            _services.DamageService.TryCreateDamage(frame, monster, monster, monster, 3, new DamageInfo { ArmorDamagePercent = 50 });
        }

        // Multiples of 120 are also multiples of 15, so a monster that throws has just taken its
        // scripted hit in the same tick.
        if ((tick + index) % 120 == 0)
        {
            var target = transform->Position + new FPVector3(1, 0, 1);
            _services.ProjectileService.CreateGrenade(frame, monster, monster, new ProjectileConfig { Damage = 5 }, target, FPVector3.Forward);
        }
    }

    // Half the players carry hitscan rifles, half projectile launchers; the monsters stand in rows across the arena.
    private void Setup(Frame frame)
    {
        var players = frame.Filter<Player>();
        while (players.Next(out _, out Player* player))
        {
            // Setup happens at one tick only, so a player whose character does not exist by then
            // is not armed later by this script.
            if (frame.Exists(player->Character))
            {
                Arm(frame, player->Character, player->Ref.Index % 2 == 0 ? ShotType.Raycast : ShotType.Linear);
            }
        }

        var creation = _services.CharacterCreationService;
        for (var i = 0; i < MonsterCount; i++)
        {
            // Ten monsters per row, six rows: X runs from 1.5 to 16.8 and Z from 2 to 17. For i =
            // 23 the place is X = 1.5 + 1.7 * 3 = 6.6, Z = 2 + 3 * 2 = 8.
            var position = new FPVector3(FP.FromFraction(3, 2) + (FP.FromFraction(17, 10) * (i % 10)), 0, 2 + (3 * (i / 10)));
            creation.CreateMonster(frame, i % 3 == 0 ? CharacterType.KamikazeMonster : CharacterType.MeleeMonster, 1, position, FPQuaternion.Identity);
        }
    }

    private static void Arm(Frame frame, EntityRef fighter, ShotType type)
    {
        var character = frame.GetPointer<Character>(fighter);
        character->ActiveWeapon = new ActiveWeapon { Slot = WeaponSlot.Shot1, State = ActiveWeaponState.Raised };
        var config = new ShotWeaponConfig
        {
            ShotType = type,
            GunCount = 1,
            Damage = 4,
            Range = 12,
            Speed = 20,
            AimRange = 10,
            MaxMovingRange = 10,
            AimRangeMovementMultiplier = FP.One,
            FireRate = FP.FromFraction(1, 5),
            SpreadAngle = 20,
            BurstConfig = new BurstConfig { ShotCount = 1, ShotBulletCount = type == ShotType.Raycast ? 1 : 3 },
        };
        // The magazine starts full, 12 of 12, and the refill in Update reads the capacity stored
        // here.
        frame.Set(fighter, new ShotWeapon
        {
            Entity = fighter,
            Slot = WeaponSlot.Shot1,
            NameId = (byte)GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName.Glock,
            Config = config,
            Direction = frame.Get<EntityTransform>(fighter).Forward,
            AimMagnitude = FP.One,
            Magazine = new Magazine { Config = new MagazineConfig { Capacity = 12, ReloadDuration = FP.One }, AmmoCount = 12, AmmoName = FixtureCatalogue.CommonAmmoName },
        });
    }
}
