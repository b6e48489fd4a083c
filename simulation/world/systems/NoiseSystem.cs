using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Noise;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// Makes the noises other characters could hear: footsteps every half second while a character moves, and the sounds of
/// shots, hits, swings, explosions, doors and loot. A noise is raised once, as a signal for the bots and an event for the
/// client, and not kept.
/// </summary>
public sealed unsafe partial class NoiseSystem(NoiseRepository noiseRepository)
    : SystemMainThreadFilter<NoiseCreator, Movement, Character>, ISignalArcGrounded, ISignalBurstShot, ISignalDoorStateChanged, ISignalLootClosed, ISignalLootOpenProgressUpdated, ISignalLootOpened, ISignalMeleeWeaponAttacked, ISignalObstacleDestroyed, ISignalShotCollided, ISignalOnComponentAdded<Destroy>
{
    /// <summary>Seconds between two footstep noises of a moving character.</summary>
    public readonly FP StepNoiseUpdateInterval = FP.Half;

    /// <summary>The noise balance.</summary>
    public NoiseRepository NoiseRepository { get; } = noiseRepository;

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, NoiseCreator* noise, Movement* movement, Character* character)
    {
        var config = noise->Config;
        var factor = character->HasAction(CharacterAction.Roll) ? config.RollFactor
            : character->HasAction(CharacterAction.Sprint) ? config.SprintFactor
            : character->HasAction(CharacterAction.Crouch) ? config.CrouchFactor
            : character->HasAction(CharacterAction.Move) ? config.StandFactor
            : FP.Zero;
        if (character->HasAction(CharacterAction.Knockout))
        {
            factor = config.KnockoutFactor;
        }

        noise->Range = factor * movement->Config.Speed;

        // The countdown stays below zero while standing, so the first moving tick is heard at once.
        noise->UpdateTime -= frame.DeltaTime;
        if (noise->UpdateTime >= FP.Zero || !movement->IsMoving)
        {
            return;
        }

        noise->UpdateTime = StepNoiseUpdateInterval;
        if (noise->Range > FP.Zero)
        {
            CreateNoise((Frame)frame, NoiseType.Step, entity, entity, movement->NavMeshPosition, noise->Range);
        }
    }

    /// <summary>Raises the noise as the signal for the bots, then as the event for the client.</summary>
    public static void CreateNoise(Frame frame, NoiseType type, EntityRef creator, EntityRef entity, FPVector3 position, FP distance, int colliderId = -1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        foreach (var receiver in frame.Signal<ISignalNoiseCreated>())
        {
            receiver.OnNoiseCreated(frame, type, creator, entity, position, distance);
        }

        frame.Events.NoiseCreated(type, creator, entity, position, distance, colliderId);
    }

    /// <summary>The entity's interaction noise factor; 1 for an entity that makes no noise of its own.</summary>
    public static FP GetInteractionFactor(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.TryGetPointer<NoiseCreator>(entity, out var noise) ? noise->Config.InteractionFactor : FP.One;
    }

    // The world noise distances; all zero when the balance has none.
    private CommonNoise? Common => NoiseRepository.Data?.CommonNoise;

    private static FP Distance(GameBalance.Common.FixedPoint? value) => value is { } fixedPoint ? fixedPoint.ToFP() : FP.Zero;
}
