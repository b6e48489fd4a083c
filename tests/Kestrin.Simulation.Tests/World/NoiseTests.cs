/*
 * Tests which noises the noise system makes, from whom, where, how far they carry and how often.
 * The nested Noises rig runs a small arena session in which a script system goes first, the noise
 * system answers, and Hearing writes down the noise signals that result. Tests either let walkers
 * make footsteps by ticking the session, or call Run to raise door, loot, obstacle and weapon
 * signals inside a single tick. They then compare the recorded list as a whole, so an extra noise
 * fails a test just as a missing one does.
 */
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Noise;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.World;

public sealed unsafe class NoiseTests
{
    /// <summary>
    /// Listens to the noise signal and stores its arguments with the frame number, so tests can
    /// check both the content and the timing of noises.
    /// </summary>
    private sealed class Hearing : SystemSignalsOnly, ISignalNoiseCreated
    {
        public List<(int Tick, NoiseType Type, EntityRef Creator, EntityRef Entity, FPVector3 Position, FP Distance)> Heard { get; } = [];

        public void OnNoiseCreated(Frame frame, NoiseType type, EntityRef creator, EntityRef entity, FPVector3 position, FP distance) =>
            Heard.Add((frame.Number, type, creator, entity, position, distance));
    }

    private sealed class Noises : IDisposable
    {
        private readonly ScriptSystem _script = new();

        public Noises()
        {
            // System has to be set before the session is built, because the session's factory
            // lambda puts this same instance in its list.
            System = new NoiseSystem(new NoiseRepository(FixtureNoise.Data(), new RecordingBalanceLogger()));
            // The script stands first so that whatever it raises or adds is there for the systems
            // after it in the same tick.
            Session = new ArenaSession(() => [_script, System, new TimeCooldownSystem(), Hearing]);
        }

        public NoiseSystem System { get; }

        public Hearing Hearing { get; } = new();

        public ArenaSession Session { get; }

        public Frame Frame => Session.Frame;

        /// <summary>
        /// Makes a character that can be heard walking. Its factors all differ except knockout's
        /// 0.25, which no other factor shares either, so the distance of a footstep tells which
        /// factor was used: 2 for sprint, 0.5 for crouch, 3 for roll, 1 for plain walking. The
        /// interaction factor is left to the caller because only the door test depends on its
        /// value.
        /// </summary>
        public EntityRef Walker(CharacterAction actions, bool moving, FP interactionFactor)
        {
            var entity = Frame.Create();
            var character = new Character { Entity = entity, Actions = actions };
            Frame.Add(entity, character);
            // The walker gets no EntityTransform, so NavMeshPosition is where its footsteps are
            // expected to be heard.
            var movement = new Movement { Speed = 4, MoveDirection = moving ? new FPVector2(1, 0) : FPVector2.Zero, NavMeshPosition = new(2, 0, 3) };
            movement.Config.Speed = 4;
            Frame.Add(entity, movement);
            var noise = new NoiseCreator();
            noise.Config.StandFactor = 1;
            noise.Config.SprintFactor = 2;
            noise.Config.CrouchFactor = FP.Half;
            noise.Config.RollFactor = 3;
            noise.Config.KnockoutFactor = FP.Half / 2;
            noise.Config.InteractionFactor = interactionFactor;
            Frame.Add(entity, noise);
            return entity;
        }

        /// <summary>Runs one tick with <paramref name="action"/> at the start of the list.</summary>
        public void Run(Action<Frame> action)
        {
            _script.Action = action;
            Session.Tick();
            // The action is cleared after its tick, otherwise later ticks would raise the same
            // signals again.
            _script.Action = null;
        }

        public void Dispose() => Session.Dispose();
    }

    [Theory]
    [InlineData(CharacterAction.Move | CharacterAction.Sprint, true, 8)]
    [InlineData(CharacterAction.Move, true, 4)]
    [InlineData(CharacterAction.Move | CharacterAction.Crouch, true, 2)]
    [InlineData(CharacterAction.Roll, true, 12)]
    [InlineData(CharacterAction.Move | CharacterAction.Sprint | CharacterAction.Knockout, true, 1)]
    [InlineData(CharacterAction.Move | CharacterAction.Sprint, false, 0)]
    [InlineData(CharacterAction.None, true, 0)]
    public void FootstepsAreHeardAtOnceThenEveryHalfSecondWhileMoving(CharacterAction actions, bool moving, int distance)
    {
        using var noises = new Noises();
        // The plain walk gives distance 4 at factor 1, and the other rows are that 4 times their
        // factor: 8, 2, 12 and 1. Knockout wins over sprint, as its row gives 4 * 0.25 = 1 and not
        // 8. A sprint without a move direction, or a direction without a movement flag, makes no
        // footstep.
        var walker = noises.Walker(actions, moving, 1);
        var first = noises.Frame.Number + 1;
        // Dividing the raw values gives the whole ticks in the interval, and the next noise comes
        // one tick after those. An interval worth 15 ticks therefore gives a period of 16.
        var period = (int)(noises.System.StepNoiseUpdateInterval.RawValue / noises.Frame.DeltaTime.RawValue) + 1;

        // The last of these ticks is first + 2 * period, so exactly three footsteps fit and a
        // fourth would show a period that is too short.
        noises.Session.Tick((2 * period) + 1);

        // A distance of 0 means that no signal is sent at all, not a signal with distance 0.
        var expected = distance == 0 ? [] : new[] { first, first + period, first + (2 * period) }.Select(t => (t, NoiseType.Step, walker, walker, new FPVector3(2, 0, 3), FP.FromInt(distance)));
        Assert.Equal(expected, noises.Hearing.Heard);
    }

    [Fact]
    public void DoorNoisesComeFromTheDoorScaledByTheOpenersInteractionFactor()
    {
        using var noises = new Noises();
        var quiet = noises.Walker(CharacterAction.None, false, FP.Half);
        // This entity has no NoiseCreator, so it offers no interaction factor, and its door noise
        // must still be made.
        var stranger = noises.Frame.Create();
        noises.Run(frame =>
        {
            foreach (var receiver in frame.Signal<ISignalDoorStateChanged>())
            {
                receiver.OnDoorStateChanged(frame, quiet, ArenaMap.Door, true);
                receiver.OnDoorStateChanged(frame, stranger, ArenaMap.Door, false);
            }
        });

        Assert.Equal(
            [(NoiseType.DoorOpen, quiet, FP.FromInt(5)), (NoiseType.DoorClose, stranger, FP.FromInt(8))],
            noises.Hearing.Heard.Select(h => (h.Type, h.Creator, h.Distance)));
        // Door noises carry a position but no source entity, since the door is a map collider.
        Assert.All(noises.Hearing.Heard, h => Assert.Equal((ArenaMap.DoorCenter, EntityRef.None), (h.Position, h.Entity)));
    }

    [Fact]
    public void TwoLootersMakeOneProgressNoisePerCooldown()
    {
        using var noises = new Noises();
        var first = noises.Walker(CharacterAction.None, false, 1);
        var second = noises.Walker(CharacterAction.None, false, 1);
        var loot = noises.Frame.Create();
        noises.Frame.Add(loot, new EntityTransform(new FPVector3(3, 0, 3), FPQuaternion.Identity));
        // As with footsteps, the cooldown of one second is turned into whole ticks plus one.
        var cooldown = (int)(FP.One.RawValue / noises.Frame.DeltaTime.RawValue) + 1;
        var start = noises.Frame.Number + 1;

        // Both looters report progress on every tick, so only the cooldown can thin the noises
        // out. The loop ends on start + 2 * cooldown, the tick of the third noise.
        for (var i = 0; i < (2 * cooldown) + 1; i++)
        {
            noises.Run(frame =>
            {
                foreach (var receiver in frame.Signal<ISignalLootOpenProgressUpdated>())
                {
                    // The first looter reports before the second in each tick, so it gets the
                    // noise and the second finds the cooldown already running. If cooldowns were
                    // kept per looter, the second would be heard as well.
                    receiver.OnLootOpenProgressUpdated(frame, first, loot, FP.One);
                    receiver.OnLootOpenProgressUpdated(frame, second, loot, FP.One);
                }
            });
        }

        Assert.Equal(
            [(start, first), (start + cooldown, first), (start + (2 * cooldown), first)],
            noises.Hearing.Heard.Select(h => (h.Tick, h.Creator)));
        Assert.All(noises.Hearing.Heard, h => Assert.Equal((NoiseType.LootBoxOpenProgress, loot, FP.FromInt(3)), (h.Type, h.Entity, h.Distance)));
    }

    [Fact]
    public void OnlyDynamiteObstaclesMakeANoiseWhenDestroyed()
    {
        using var noises = new Noises();
        var events = new List<int>();
        // The event names the collider, which the signal leaves out, so both are needed to show
        // that only the dynamite made a noise.
        noises.Session.Session.Events.Subscribe<Events.EventNoiseCreated>(this, e => events.Add(e.ColliderId));
        noises.Run(frame =>
        {
            foreach (var receiver in frame.Signal<ISignalObstacleDestroyed>())
            {
                receiver.OnObstacleDestroyed(frame, ArenaMap.Obstacle);
                receiver.OnObstacleDestroyed(frame, ArenaMap.Dynamite);
            }
        });

        Assert.Equal([(NoiseType.Dynamite, ArenaMap.DynamiteCenter, FP.FromInt(20))], noises.Hearing.Heard.Select(h => (h.Type, h.Position, h.Distance)));
        Assert.Equal([ArenaMap.Dynamite], events);
    }

    public static TheoryData<string, NoiseType, int> Sources => new()
    {
        { "burst", NoiseType.ShotWeapon, 6 },
        { "silent burst", NoiseType.ShotWeapon, 0 },
        { "hit", NoiseType.ShotWeaponHit, 7 },
        { "swing", NoiseType.MeleeWeapon, 3 },
        { "grenade", NoiseType.Grenade, 9 },
        { "kamikaze", NoiseType.Kamikaze, 4 },
        { "arc landing", NoiseType.ShotWeaponHit, 5 },
    };

    // Each source makes its own kind of noise, made by the weapon's carrier, or by the owner of a grenade, bot or shell.
    [Theory]
    [MemberData(nameof(Sources))]
    public void WeaponsGrenadesBotsAndShellsMakeTheirOwnNoise(string source, NoiseType type, int distance)
    {
        using var noises = new Noises();
        var frame = noises.Frame;
        var owner = frame.Create();
        var entity = frame.Create();
        frame.Add(entity, new EntityTransform(new FPVector3(4, 0, 6), FPQuaternion.Identity));
        // In the weapon cases one entity is both the weapon and its carrier, so it is expected as
        // creator and as source.
        var (creator, made) = (entity, entity);
        noises.Run(f =>
        {
            switch (source)
            {
                case "burst" or "silent burst":
                    var gun = new ShotWeapon { Entity = entity };
                    gun.Config.NoiseDistance = distance;
                    f.Add(entity, gun);
                    foreach (var receiver in f.Signal<ISignalBurstShot>())
                    {
                        // The receiver gets a pointer to the component stored in the frame, not to
                        // the local it was copied from.
                        receiver.OnBurstShot(f, f.GetPointer<ShotWeapon>(entity));
                    }

                    break;
                case "hit":
                    var shooter = new ShotWeapon { Entity = entity };
                    shooter.Config.HitNoiseDistance = distance;
                    f.Add(entity, shooter);
                    // The shot only points back to its weapon, and the hit distance is set on that
                    // weapon. Shot and hit are locals passed by address, which holds only for the
                    // length of the call.
                    var shot = new Shot { Weapon = entity };
                    var hit = new Lockstep.Physics.Hit3D { Point = new FPVector3(4, 0, 6) };
                    foreach (var receiver in f.Signal<ISignalShotCollided>())
                    {
                        receiver.OnShotCollided(f, &shot, &hit);
                    }

                    break;
                case "swing":
                    var knife = new MeleeWeapon { Entity = entity };
                    knife.CommonConfig.NoiseDistance = distance;
                    f.Add(entity, knife);
                    foreach (var receiver in f.Signal<ISignalMeleeWeaponAttacked>())
                    {
                        receiver.OnMeleeWeaponAttacked(f, f.GetPointer<MeleeWeapon>(entity));
                    }

                    break;
                case "grenade":
                    f.Add(entity, new Projectile { Entity = entity, Owner = owner });
                    var grenade = new ClusterGrenade();
                    grenade.Config.Noise = distance;
                    f.Add(entity, grenade);
                    // No signal is raised by hand here: the noise follows from Destroy. It is
                    // added last, so the owner and the noise distance are already on the entity
                    // when Destroy is handled.
                    f.Add(entity, default(Destroy));
                    break;
                case "kamikaze":
                    // A bot's owner is read from its Character, where the grenade and the shell
                    // have theirs in Projectile.
                    f.Add(entity, new Character { Entity = entity, Owner = owner });
                    var kamikaze = new KamikazeAbility();
                    kamikaze.Config.Noise = distance;
                    f.Add(entity, kamikaze);
                    f.Add(entity, default(Destroy));
                    break;
                default:
                    // This is the "arc landing" source; its noise has the same type as a bullet
                    // hit, but comes from the shell's own setting.
                    var shell = new Projectile { Entity = entity, Owner = owner };
                    shell.Config.Noise = distance;
                    f.Add(entity, shell);
                    foreach (var receiver in f.Signal<ISignalArcGrounded>())
                    {
                        receiver.OnArcGrounded(f, entity);
                    }

                    break;
            }
        });

        if (source is "grenade" or "kamikaze" or "arc landing")
        {
            // For these three the noise is put down to the owner, while the source entity remains
            // the grenade, bot or shell.
            creator = owner;
        }

        var expected = distance == 0 ? [] : new[] { (type, creator, made, FP.FromInt(distance)) };
        Assert.Equal(expected, noises.Hearing.Heard.Select(h => (h.Type, h.Creator, h.Entity, h.Distance)));
    }
}
