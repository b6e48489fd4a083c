/*
 * Checks what the character creation service puts on a new character. One theory runs through
 * character kinds and compares movement, team, collider size and interaction between owned
 * characters and monsters. The facts then look at single level records: the health fallback when
 * no slots are given, the values copied from the soldier's record, and the abilities of a kamikaze
 * monster. Each test builds its own PlayerWorld, creates characters directly through the service
 * and reads the components back from the frame without running a tick.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Tests.Fixture;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Fighters;

public sealed unsafe class CharacterCreationTests
{
    /// <summary>
    /// The third column steers the test: "monster" goes through CreateMonster, the two owner texts
    /// through CreateCharacter. The half width is text so that it can be parsed straight into a
    /// fixed-point number and compared exactly.
    /// </summary>
    public static TheoryData<CharacterType, byte, string, bool, string, string> Kinds => new()
    {
        // Type, level, how it is made, has movement, team, prototype half width.
        { CharacterType.Male, 1, "owner with team 3", true, "3 no friendly fire", "0.45" },
        { CharacterType.Female, 1, "owner without team", true, "none", "0.45" },
        { CharacterType.MeleeMonster, 2, "monster", true, "255 friendly fire", "0.5" },
        { CharacterType.RangeMonster, 1, "monster", false, "255 friendly fire", "0.4" },
        { CharacterType.InfectedMan, 1, "monster", false, "255 friendly fire", "0.4" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void MovementTeamAndPrototypeFollowTheKind(CharacterType type, byte level, string made, bool moves, string team, string halfWidth)
    {
        using var world = new PlayerWorld();
        var frame = world.Frame;
        var creation = world.Services.CharacterCreationService;
        var rotation = FPQuaternion.Euler(0, 90, 0);
        Character* character;
        if (made == "monster")
        {
            character = creation.CreateMonster(frame, type, level, new FPVector3(5, 0, 5), rotation);
        }
        else
        {
            var owner = frame.Create();
            // The team has to be on the owner before the character is created, because creation
            // takes it from there: index 3 shows up on the character in this row, while an owner
            // without a team gives a character without one.
            if (made == "owner with team 3")
            {
                frame.Add(owner, new Team { Index = 3 });
            }

            character = creation.CreateCharacter(frame, type, level, new FPVector3(5, 0, 5), rotation, owner, null);
            Assert.Equal(owner, character->Owner);
        }

        var entity = character->Entity;
        Assert.Equal(moves, frame.Has<Movement>(entity));
        // Folds the optional component into one text, so that a missing team can be compared in
        // the same way as an index with its friendly-fire flag, for example "255 friendly fire"
        // for monsters.
        var teamText = frame.TryGet<Team>(entity, out var t) ? $"{t.Index} {(t.IsFriendlyFire ? "friendly fire" : "no friendly fire")}" : "none";
        Assert.Equal(team, teamText);
        Assert.Equal(FP.Parse(halfWidth), frame.Get<EntityCollider>(entity).HalfExtents.X);
        Assert.Equal(made != "monster", frame.Has<CharacterInteraction>(entity));
        // Monster rows skip this block, since the line above has just required that they carry no
        // interaction component.
        if (frame.TryGet<CharacterInteraction>(entity, out var interaction))
        {
            // No door offered before the first look around: collider 0 is a map object like any other.
            Assert.Equal(-1, interaction.ActiveInteraction.AvailableDoorCollider);
        }

        Assert.Equal((type, level), (character->Type, character->Level));
        if (moves)
        {
            // Facing +X after a quarter turn: the movement looks the same way.
            var movement = frame.Get<Movement>(entity);
            // The quarter turn is calculated in fixed point and may miss 1 and 0 by a small
            // amount, so both parts are rounded before they are compared. The look direction has
            // two parts, and +X in the world becomes (1, 0).
            Assert.Equal((FP.One, FP.Zero), (FPMath.Round(movement.LookDirection.X), FPMath.Round(movement.LookDirection.Y)));
            Assert.Equal(FP.Zero, movement.Speed);
        }
    }

    [Fact]
    public void ALevelWithoutHealthSlotsGivesOneSlotOfFullHealth()
    {
        using var world = new PlayerWorld();
        var frame = world.Frame;

        var monster = world.Services.CharacterCreationService.CreateMonster(frame, CharacterType.InfectedMan, 1, new FPVector3(5, 0, 5), FPQuaternion.Identity);

        var health = frame.Get<Health>(monster->Entity);
        // The infected man's level gives no health slots, yet the result must have one slot, in
        // the config as well as in the live count, with current health equal to the maximum of 40.
        Assert.Equal((1, 1, 40, 40), (health.Config.MaxSlots, health.Slots, health.MaxValue, health.CurrentValue));
    }

    [Fact]
    public void TheLevelRecordFillsConfigStaminaHealthVisionAndAbilities()
    {
        using var world = new PlayerWorld();
        var frame = world.Frame;
        var creation = world.Services.CharacterCreationService;
        var soldier = creation.CreateCharacter(frame, CharacterType.Male, 1, new FPVector3(5, 0, 5), FPQuaternion.Identity, EntityRef.None, null);
        var level = FixtureCharacters.Soldier();
        var config = soldier->Config;
        // The int casts keep the expected tuple readable and compare whole numbers. The
        // invulnerable duration is a quarter, which a cast would turn into 0, so it stays a
        // fixed-point value.
        Assert.Equal(
            (2, 2, 8, 10, 2, 3, 9, 4, 25, 2, FP.FromRaw(FP.OneRaw / 4)),
            ((int)config.MovementClassId, (int)config.CrouchConfig.Speed, (int)config.SprintConfig.Speed, (int)config.SprintConfig.StaminaConsumptionSpeed,
                (int)config.RegenerationConfig.Percent, (int)config.RegenerationConfig.Interval, (int)config.RollConfig.Speed, (int)config.RollConfig.Distance,
                (int)config.RollConfig.StaminaConsumption, (int)config.RollConfig.Cooldown, config.RollConfig.InvulnerableDuration));
        // Stamina starts full, with value and maximum both 100, and the recovery timer starts at
        // zero although the configured delay is 1.
        Assert.Equal((FP.FromInt(100), FP.FromInt(100), FP.FromInt(20), FP.One, FP.Zero), (soldier->Stamina.Value, soldier->Stamina.Max, soldier->Stamina.RecoverySpeed, soldier->Stamina.RecoveryDelay, soldier->Stamina.RecoveryDelayTimer));
        var health = frame.Get<Health>(soldier->Entity);
        Assert.Equal((level.Health, level.Health, level.HealthSlots), (health.CurrentValue, health.MaxValue, health.Slots));
        var vision = frame.Get<Vision>(soldier->Entity);
        Assert.Equal((FP.FromInt(12), FP.FromInt(4), 90), (vision.ViewRange, vision.CharacterRange, vision.VisionAngle));
        // Vision holds its ranges and angle twice, as live values and in its config. Right after
        // creation the two must be the same.
        Assert.Equal((vision.ViewRange, vision.CharacterRange, vision.VisionAngle), (vision.Config.ViewRange, vision.Config.CharacterRange, vision.Config.ViewingAngle));
        Assert.Equal(FixtureCharacters.SoldierSpeed.RawValue, frame.Get<Movement>(soldier->Entity).Config.Speed.RawValue);
        Assert.True(frame.Has<InputContainer>(soldier->Entity) && frame.Has<CharacterInvisibilitySkill>(soldier->Entity) && frame.Has<Data.Map.NoiseCreator>(soldier->Entity));
        // An ability component is added just for kinds whose record has it: the soldier has no
        // blast, while the kamikaze monster below has both a blast and a split.
        Assert.False(frame.Has<KamikazeAbility>(soldier->Entity));

        var kamikaze = creation.CreateMonster(frame, CharacterType.KamikazeMonster, 1, new FPVector3(6, 0, 6), FPQuaternion.Identity);
        var blast = frame.Get<KamikazeAbility>(kamikaze->Entity);
        // The blast starts unactivated. The damage radius of 3 is wider than the trigger radius of
        // 2, so mixing up the two would fail here.
        Assert.Equal((40, FP.FromInt(3), FP.FromInt(2), (byte)50, false), (blast.Config.Damage, blast.Config.DamageRadius, blast.Config.TriggerRadius, blast.Config.ArmorDamagePercent, (bool)blast.IsActivated));
        var split = frame.Get<SplitterAbility>(kamikaze->Entity).Config;
        Assert.Equal(((int)CharacterType.MeleeMonster, (byte)2), (split.CharacterId, split.Count));
    }
}
