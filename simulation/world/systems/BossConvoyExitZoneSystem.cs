/*
 * Ends the boss convoy's run in two steps driven by signals. While the convoy touches a static
 * collider tagged as its exit zone, OnTriggerStay3D gives it an ExitTimer and takes away its
 * behaviour tree agent. When the convoy's timer ends, OnExitTimerEnded goes through the bots that
 * have a Character and hands those escorting it a timer with no time left. The class holds no
 * battle state: progress lives in the ExitTimer components.
 */
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>The boss convoy's own extraction: it stops acting in its zone, and when it leaves its escorts leave on the next tick.</summary>
public sealed unsafe class BossConvoyExitZoneSystem(BattleRepository battleRepository, StaticColliderService staticColliderService, RuntimeConfig runtimeConfig)
    : SystemSignalsOnly, ISignalExitTimerEnded, ISignalOnTriggerStay3D
{
    /// <summary>The convoy's extraction time.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository ?? throw new ArgumentNullException(nameof(battleRepository));

    /// <summary>Switches the convoy's zone off.</summary>
    public StaticColliderService StaticColliderService { get; } = staticColliderService ?? throw new ArgumentNullException(nameof(staticColliderService));

    /// <inheritdoc/>
    public void OnTriggerStay3D(FrameBase frame, ContactInfo3D info)
    {
        var game = (Frame)frame;
        // The contact signal repeats while the overlap lasts, so the ExitTimer check keeps a
        // running countdown from being restarted on a later contact.
        if (!IsBossConvoy(game, info.Entity) || game.Has<ExitTimer>(info.Entity)
            || info.GetStaticData(game) is not { } data || !TagHelper.IsBossConvoyExitZone(data.Tag))
        {
            return;
        }

        var settings = BattleRepository.GetBossConvoySpawnSettings(runtimeConfig.BattleScene);
        // Only the scene's first record sets the time; with no record the timer starts at zero.
        var duration = settings.Count > 0 ? settings[0].ExtractionDuration.ToFP() : FP.Zero;
        game.Add(info.Entity, new ExitTimer { ZoneIndex = info.StaticColliderIndex, RemainingTime = duration });
        game.Remove<BTreeAgent>(info.Entity);
    }

    /// <inheritdoc/>
    public void OnExitTimerEnded(Frame frame, EntityRef entity, int colliderIndex)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Escorts receive the same kind of timer below, so the entity must be checked: only the
        // convoy's own timer may close the zone and send others out.
        if (!IsBossConvoy(frame, entity))
        {
            return;
        }

        var bots = frame.Filter<Bot, Character>();
        while (bots.Next(out var escort, out Bot* bot, out Character* _))
        {
            StaticColliderService.ToggleStaticCollider(frame, colliderIndex, false);
            if (bot->Memory.EscortTarget == entity)
            {
                frame.Add(escort, new ExitTimer { ZoneIndex = colliderIndex, RemainingTime = FP.Zero });
            }
        }
    }

    private static bool IsBossConvoy(Frame frame, EntityRef entity) =>
        frame.TryGet<Bot>(entity, out var bot) && bot.CharacterTypeId == (byte)CharacterType.BossConvoy;
}
