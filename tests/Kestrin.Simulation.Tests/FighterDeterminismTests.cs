/*
 * Plays one small hand-built battle twice and requires both runs to agree bit for bit. Run creates
 * a player, two armed fighters through Fighter, a bot on the second one and a projectile, then
 * changes their state with actions, stamina use, a shot and damage. It returns checksums,
 * serialized bytes and a hash as one tuple. The test compares the tuples of the two runs, and the
 * checksum of a frame with that of its copy.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class FighterDeterminismTests
{
    private static EntityRef Fighter(Frame frame, EntityRef owner, int x)
    {
        var entity = frame.Create();
        frame.Add(entity, EntityTransform.At(new FPVector3(x, 0, 0)));
        var stamina = new Stamina(new StaminaConfig { Max = 100, RecoverySpeed = 5, RecoveryDelay = 1 });
        frame.Add(entity, new Character(entity, owner, default, 2, new CharacterConfig { SprintConfig = new SprintConfig { StaminaConsumptionSpeed = 10 } }, stamina));
        frame.Add(entity, new Health(frame, entity, new HealthConfig(100, 2)));
        frame.Add(entity, new ShotWeapon
        {
            Entity = entity,
            Config = new ShotWeaponConfig { AimRange = 20, MaxMovingRange = 12, AimRangeMovementMultiplier = 1, FireRate = FP.FromRaw(FP.OneRaw / 10) },
            Magazine = new Magazine { Config = new MagazineConfig { Capacity = 30 }, AmmoCount = 30 },
            ShotSpread = new ShotSpread { Config = new ShotSpreadConfig { Percent = 10, MaxPercent = 25, Time = 2 } },
        });
        // Initialize goes through a pointer so that it changes the component stored in the frame;
        // the struct passed to Add is a separate value. The weapon must therefore be added first.
        frame.GetPointer<ShotWeapon>(entity)->Initialize(frame);
        frame.Add(entity, new Movement());
        return entity;
    }

    /// <summary>
    /// Each call starts from a fresh frame and takes no input, so a difference between two results
    /// can only come from the simulation code or the set-up running differently.
    /// </summary>
    private static (ulong Checksum, ulong CopyChecksum, byte[] Bytes, int Hash) Run()
    {
        var (frame, _) = SignalRecorder.NewFrame();
        using var owned = frame;
        var playerEntity = frame.Create();
        frame.Add(playerEntity, new Player(playerEntity, PlayerRef.FromIndex(0)));
        frame.GetPointer<Player>(playerEntity)->Initialize(frame);
        var first = Fighter(frame, playerEntity, 1);
        var second = Fighter(frame, EntityRef.None, 5);
        frame.Add(second, new Bot { Entity = second });
        frame.Add(second, new BotPathFinder());
        var bot = frame.GetPointer<Bot>(second);
        bot->Memory.AggroProgress = 1;
        bot->SetEnemy(frame, first);
        bot->SetTargetPoint(new FPVector3(1, 0, 0), TargetPointType.Pursuit, FP.Zero, frame);
        frame.ResolveList(bot->Memory.PatrolPointsPtr).Add(new FPVector3(2, 0, 2));

        var projectile = frame.Create();
        frame.Add(projectile, EntityTransform.At(new FPVector3(2, 1, 0)));
        frame.Add(projectile, new Projectile { Entity = projectile, Owner = playerEntity, Weapon = first, Config = new ProjectileConfig { Damage = 12 } });
        frame.Add(projectile, EntityCollider.Sphere(FP.FromRaw(FP.OneRaw / 4)));

        var character = frame.GetPointer<Character>(first);
        character->TryAddAction(frame, CharacterAction.Move, false);
        character->TryAddAction(frame, CharacterAction.Attack, false);
        character->ConsumeStamina(frame, character->GetSprintStaminaConsumption(frame));
        frame.GetPointer<ShotWeapon>(first)->ShotSpread.ApplyShotPercent();
        // The hit of 130 is larger than the 100 that Fighter passes to HealthConfig, so the
        // compared state includes damage beyond that value.
        frame.GetPointer<Health>(second)->ApplyDamage(frame, 130, HealthChangeType.Damage);

        using var copy = new Frame(frame.Config);
        copy.CopyFrom(frame);
        var stream = BitStream.ForWriting();
        // Copies the components into locals so that their addresses can be passed to Serialize.
        // Both go into one stream, the character first and the bot second, so the bytes also
        // depend on this order.
        var stored = frame.Get<Character>(first);
        Character.Serialize(&stored, FrameSerializer.ForStream(stream, frame));
        var storedBot = frame.Get<Bot>(second);
        Bot.Serialize(&storedBot, FrameSerializer.ForStream(stream, frame));
        return (frame.CalculateChecksum(), copy.CalculateChecksum(), stream.ToArray(), storedBot.GetHashCode() ^ stored.GetHashCode());
    }

    [Fact]
    public void ArmedFightersABotAndAProjectileAreReproducible()
    {
        var first = Run();
        var second = Run();
        // Tuple equality compares arrays by reference, and the two runs hold different arrays.
        // Putting the first array into the second tuple leaves checksums and hash to be compared
        // here; the next line compares the bytes by content.
        Assert.Equal(first, second with { Bytes = first.Bytes });
        Assert.Equal(first.Bytes, second.Bytes);
        Assert.Equal(first.Checksum, first.CopyChecksum);
    }
}
