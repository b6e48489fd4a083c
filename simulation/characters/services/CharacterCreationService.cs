/*
 * Assembles a fighting entity from balance data: CreateCharacter and CreateMonster both go through
 * CreateCore, then add what only their kind needs. CreateCore picks a prototype, makes the entity
 * at the given pose, looks up the balance rows and attaches the components one after another
 * through small static helpers. The service holds no per-battle state; what it builds lives in the
 * frame, and callers get a pointer to the Character component there. Missing balance rows throw
 * instead of returning null, so the callers go on without a null check.
 */
using System.Collections.Frozen;
using System.Globalization;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Shared.Stats;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Core.Converters;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.World;
using BalanceCharacter = Kestrin.GameBalance.Data.Gameplay.Characters.Character;
using Character = Kestrin.Simulation.Data.Fighters.Character;

namespace Kestrin.Simulation.Characters;

/// <summary>Builds player characters and monsters from their balance level, with every component the character systems use.</summary>
public sealed unsafe class CharacterCreationService(CharacterService characterService, EntityService entityService)
{
    /// <summary>The prototype path of a character type; "Character" names the generic prototype.</summary>
    public const string PrototypePathFormat = "_Game/Resources/SimDB/Prefabs/{0}|EntityPrototype";

    /// <summary>The team index of every monster.</summary>
    public const byte MonsterTeam = 255;

    /// <summary>
    /// The fallback path, "_Game/Resources/SimDB/Prefabs/Character|EntityPrototype", used by
    /// FindPrototype when a type has no prototype under its own name.
    /// </summary>
    private static readonly string GenericPrototypePath = string.Format(CultureInfo.InvariantCulture, PrototypePathFormat, "Character");

    // Formatted once: a character is created on every spawn and respawn.
    private static readonly FrozenDictionary<CharacterType, string> PrototypePaths =
        Enum.GetValues<CharacterType>().Distinct().ToFrozenDictionary(type => type, type => string.Format(CultureInfo.InvariantCulture, PrototypePathFormat, type));

    /// <summary>A shared stat service of the client.</summary>
    public CharacterService CharacterService { get; } = characterService;

    /// <summary>A collaborator built before this service.</summary>
    public EntityService EntityService { get; } = entityService;

    /// <summary>A character owned by the player entity <paramref name="owner"/>, with skill levels (possibly empty).</summary>
    public Character* CreateCharacter(Frame frame, CharacterType characterType, byte level, FPVector3 position, FPQuaternion rotation, EntityRef owner, IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        // The skills reach both the level lookup and the noise lookup, so they have to be known
        // here; nothing in this service applies them later.
        var character = CreateCore(frame, owner, characterType, level, position, rotation, skills);
        // Made, not defaulted: the default skips the constructor and offers map object 0 as the nearest door.
        frame.Add(character->Entity, new CharacterInteraction());
        return character;
    }

    /// <summary>A monster: no owner, no skills, team 255 with friendly fire.</summary>
    public Character* CreateMonster(Frame frame, CharacterType characterType, byte level, FPVector3 position, FPQuaternion rotation)
    {
        // With null skills the level and noise are looked up without any skill. The empty owner
        // leaves the team to the next statement.
        var character = CreateCore(frame, EntityRef.None, characterType, level, position, rotation, null);
        // Added after CreateCore because AddTeam there only copies a team from an owner. Index 255
        // is the largest a byte holds, so a player team must not use it.
        frame.Add(character->Entity, new Team { Index = MonsterTeam, IsFriendlyFire = true });
        return character;
    }

    /// <summary>The entity prototype of a character type, or the generic one when the type has none.</summary>
    /// <exception cref="KeyNotFoundException">Neither prototype exists.</exception>
    public static AssetRef<EntityPrototype> FindPrototype(Frame frame, CharacterType characterType)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // The table covers the named enum values. A value outside the enum is formatted here and
        // appears in the path as its number, which normally leads to the fallback below.
        var path = PrototypePaths.TryGetValue(characterType, out var known) ? known : string.Format(CultureInfo.InvariantCulture, PrototypePathFormat, characterType);
        // Only the second lookup is allowed to throw: a type without its own prototype is normal,
        // a missing generic one is not.
        var prototype = frame.Assets.TryFindAsset<EntityPrototype>(path) ?? frame.Assets.FindAsset<EntityPrototype>(GenericPrototypePath);
        return new AssetRef<EntityPrototype>(prototype.Guid);
    }

    /// <summary>
    /// Attaches what players and monsters share. The entity comes first, since the components are
    /// added to its reference, and the level row is read before them because most of their values
    /// come from it.
    /// </summary>
    private Character* CreateCore(Frame frame, EntityRef owner, CharacterType characterType, byte level, FPVector3 position, FPQuaternion rotation, IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = EntityService.CreatePrototype(frame, FindPrototype(frame, characterType), position, rotation);
        var balance = CharacterService.Get(characterType) ?? throw new KeyNotFoundException($"The balance has no character {characterType}.");
        // Speeds, health, stamina and vision below are read from this row, which is looked up with
        // the skills.
        var characterLevel = CharacterService.GetLevel(characterType, level, skills) ?? throw new KeyNotFoundException($"The balance has no level {level} of character {characterType}.");

        // Stamina starts full: Value and Config.Max come from the same balance number, so change
        // them together.
        var stamina = new Stamina
        {
            Config = new StaminaConfig
            {
                Max = characterLevel.StaminaMax.ToFP(),
                RecoverySpeed = characterLevel.StaminaRecoverySpeed.ToFP(),
                RecoveryDelay = characterLevel.StaminaRecoveryDelay.ToFP(),
            },
            Value = characterLevel.StaminaMax.ToFP(),
        };
        frame.Add(entity, new Character(entity, owner, characterType, level, Config(balance, characterLevel), stamina));
        // Taken from the frame after the add, so the returned pointer leads to the stored
        // component and not to a local value.
        var character = frame.GetPointer<Character>(entity);

        AddTeam(frame, entity, owner);

        // A level without health slots (older balance rows) still has one: the health is never split by zero.
        frame.Add(entity, new Health(frame, entity, new HealthConfig { MaxValue = characterLevel.Health, MaxSlots = Math.Max((byte)1, characterLevel.HealthSlots) }));
        AddMovement(frame, entity, characterLevel, balance);
        frame.Add(entity, default(InputContainer));
        frame.Add(entity, default(CharacterInvisibilitySkill));
        AddVision(frame, entity, characterLevel);
        AddNoiseCreator(frame, entity, characterType, skills);
        AddBehaviours(frame, entity, characterLevel);
        return character;
    }

    /// <summary>
    /// The movement class comes from the character, the rest from its level. ToFP turns balance
    /// numbers into the fixed-point values the simulation calculates with.
    /// </summary>
    private static CharacterConfig Config(BalanceCharacter balance, CharacterLevel level) => new()
    {
        MovementClassId = (int)balance.MovementClass,
        CrouchConfig = new CrouchConfig { Speed = level.CrouchSpeed.ToFP() },
        SprintConfig = new SprintConfig { Speed = level.SprintSpeed.ToFP(), StaminaConsumptionSpeed = level.SprintStaminaConsumptionSpeed.ToFP() },
        RegenerationConfig = new RegenerationConfig { Percent = level.RegenPercent.ToFP(), Interval = level.RegenInterval.ToFP() },
        RollConfig = new RollConfig
        {
            Speed = level.RollSpeed.ToFP(),
            Distance = level.RollDistance.ToFP(),
            StaminaConsumption = level.RollStaminaConsumption.ToFP(),
            Cooldown = level.RollCooldown.ToFP(),
            InvulnerableDuration = level.RollInvulnerableDuration.ToFP(),
        },
    };

    /// <summary>
    /// Puts the new entity on its owner's team. An owner without a Team leaves the entity without
    /// one.
    /// </summary>
    private static void AddTeam(Frame frame, EntityRef entity, EntityRef owner)
    {
        if (frame.TryGet<Team>(owner, out var team))
        {
            // Only the index is taken over; friendly fire is off here whatever the owner's own
            // flag says.
            frame.Add(entity, new Team { Index = team.Index, IsFriendlyFire = false });
        }
    }

    private static void AddMovement(Frame frame, EntityRef entity, CharacterLevel level, BalanceCharacter balance)
    {
        // The sign of the raw value is enough to tell a zero or negative speed, with no
        // conversion. Such a character, like a static one, gets no Movement component, so code
        // that handles characters has to allow for its absence.
        if (balance.MovementClass == MovementClass.Static || level.Speed.RawValue <= 0)
        {
            return;
        }

        frame.Add(entity, default(EntityTransform));
        var forward = frame.Get<EntityTransform>(entity).Forward;
        var movement = new Movement { Config = new MovementConfig { Speed = level.Speed.ToFP() } };
        // The ground direction keeps X and Z and drops height, with world Z stored as the vector's
        // Y: a forward of (0, 0, 1) becomes (0, 1).
        movement.Direction = new FPVector2(forward.X, forward.Z);
        frame.Add(entity, movement);
    }

    private static void AddVision(Frame frame, EntityRef entity, CharacterLevel level)
    {
        var viewRange = FP.FromInt(level.ViewRange);
        var characterRange = FP.FromInt(level.AroundViewRange);
        // Ranges and angle are written twice, once as the configured base and once as the current
        // value, so both start equal.
        frame.Add(entity, new Vision
        {
            Config = new VisionConfig { ViewRange = viewRange, CharacterRange = characterRange, ViewingAngle = level.ViewingAngle },
            ViewRange = viewRange,
            CharacterRange = characterRange,
            VisionAngle = level.ViewingAngle,
        });
    }

    private void AddNoiseCreator(Frame frame, EntityRef entity, CharacterType characterType, IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        var noise = CharacterService.GetCharacterNoise(characterType, skills);
        // Without a noise row the component is still added, with a default config, so code reading
        // NoiseCreator finds it on these characters too.
        var config = noise is null ? default : new NoiseCreatorConfig
        {
            CrouchFactor = noise.CrouchNoiseFactor.ToFP(),
            StandFactor = noise.MovementNoiseFactor.ToFP(),
            SprintFactor = noise.SprintNoiseFactor.ToFP(),
            RollFactor = noise.RollNoiseFactor.ToFP(),
            KnockoutFactor = noise.KnockoutNoiseFactor.ToFP(),
            InteractionFactor = noise.InteractionNoiseFactor.ToFP(),
        };
        frame.Add(entity, new NoiseCreator { Config = config });
    }

    private static void AddBehaviours(Frame frame, EntityRef entity, CharacterLevel level)
    {
        // A level without a behaviour list gets no ability components.
        if (level.Behaviours is null)
        {
            return;
        }

        // By index: a foreach over the read-only list would box its enumerator for every monster spawned.
        var behaviours = level.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            // A null entry gives a null type and matches no case, and types not listed here are
            // skipped as well. A new behaviour needs its own case and converter.
            switch (behaviour?.Type)
            {
                case MonsterBehaviourType.Kamikaze:
                    // The cast relies on Type agreeing with the object's class; a mismatched
                    // balance entry throws InvalidCastException here.
                    frame.Add(entity, new KamikazeAbility { Config = KamikazeConverter.ConvertToSim((KamikazeBehaviour)behaviour) });
                    break;
                case MonsterBehaviourType.Splitter:
                    frame.Add(entity, new SplitterAbility { Config = SplitterConverter.ConvertToSim((SplitterBehaviour)behaviour) });
                    break;
            }
        }
    }
}
