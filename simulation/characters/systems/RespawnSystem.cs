/*
 * Runs each pending respawn as its own entity, so the countdown does not depend on the corpse.
 * OnDied creates that entity with the player's reference and the configured time; Update counts it
 * down on later calls, announces the end by signal and event, then destroys it. No respawn is
 * carried out here: receivers of the finished signal get only the player reference.
 */
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Leaves a timer behind a dead player character and brings the player back when it runs out; a negative respawn
/// time switches respawning off for the battle.
/// </summary>
public sealed unsafe class RespawnSystem(PlayerRepository playerRepository, PlayerService playerService) : SystemMainThreadFilter<Respawn>, ISignalDied
{
    /// <summary>
    /// Missing balance data gives zero, which is not negative: the system stays enabled and a timer
    /// ends on its first update.
    /// </summary>
    private readonly FP _respawnTime = playerRepository?.Data?.Common?.RespawnTime.ToFP() ?? FP.Zero;

    /// <summary>A collaborator built before this system.</summary>
    public PlayerService PlayerService { get; } = playerService;

    /// <inheritdoc/>
    public override void OnInit(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (_respawnTime < FP.Zero)
        {
            frame.SystemDisable<RespawnSystem>();
        }
    }

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Respawn* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        component1->Duration -= frame.DeltaTime;
        // Zero counts as finished: a duration of 1 with a delta of 0.25 ends on the fourth update.
        if (component1->Duration > FP.Zero)
        {
            return;
        }

        var game = (Frame)frame;
        var playerRef = component1->PlayerRef;
        foreach (var receiver in game.Signal<ISignalRespawnFinished>())
        {
            receiver.OnRespawnFinished(game, playerRef);
        }

        game.Events.RespawnFinished(entity, playerRef);
        // Destroyed last, because the event above still names this entity; leaving it alive would
        // announce the respawn again on the next update.
        game.Destroy(entity);
    }

    /// <inheritdoc/>
    public void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Only a character linked to a player gets a timer; the PlayerLink read below relies on
        // this check.
        if (!frame.Has<Character>(corpse) || !frame.Has<PlayerLink>(corpse))
        {
            return;
        }

        var timer = frame.Create();
        frame.Add(timer, new Respawn { PlayerRef = frame.Get<PlayerLink>(corpse).PlayerRef, Duration = _respawnTime });
        frame.Events.RespawnStarted(PlayerService.GetPlayerEntity(frame, corpse), killerOwner, _respawnTime);
    }
}
