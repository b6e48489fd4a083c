/*
 * The rules of the toy game, one system per task, all working on Mover components and a Tally
 * singleton. Input creates movers and steers them, a threaded system moves them, and one that goes
 * too far sideways raises a signal that becomes points before it is destroyed. Counters in the
 * Tally record what happened, so a difference between two runs shows up in the frame's state.
 * Events report the same things to the client, and the code fills them in only when RaiseEvent
 * returns one.
 */
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Tests.Toy.Game;

/// <summary>Holding button 2 (player 0) switches the scoring group off.</summary>
public sealed class GroupSwitchSystem : SystemMainThread
{
    public override void Update(FrameBase frame)
    {
        // The state is set again on every update, so releasing the button brings the group back
        // without remembering what it was before.
        if ((ToyGame.InputOf(frame, 0).Buttons & ToyGame.PauseButton) != 0)
        {
            frame.SystemDisable<ScoringGroup>();
        }
        else
        {
            frame.SystemEnable<ScoringGroup>();
        }
    }
}

/// <summary>Applies boost commands; commands exist only in verified frames.</summary>
public sealed class CommandSystem : SystemMainThread
{
    public override void Update(FrameBase frame)
    {
        // A player without a command matches neither case and is skipped, as is a command of
        // another type.
        for (var player = 0; player < frame.PlayerCount; player++)
        {
            var playerRef = PlayerRef.FromIndex(player);
            switch (frame.GetPlayerCommand(playerRef))
            {
                case BoostCommand boost:
                    Apply(frame, playerRef, boost);
                    break;
                case CompoundCommand compound:
                    // Several commands sent for one tick arrive wrapped in one compound. Only its
                    // boosts count; a note inside it is passed over.
                    foreach (var inner in compound.Commands)
                    {
                        if (inner is BoostCommand innerBoost)
                        {
                            Apply(frame, playerRef, innerBoost);
                        }
                    }

                    break;
            }
        }
    }

    private static void Apply(FrameBase frame, PlayerRef player, BoostCommand boost)
    {
        // Adds the amount, not one per command, so boosts of 9 and 1 raise the total by 10. This
        // stays outside the null check below, because the state must change whether or not an
        // event is raised.
        frame.GetOrAddSingleton<Tally>().Boosts += boost.Amount;
        var raised = frame.RaiseEvent<EventBoosted>();
        if (raised is not null)
        {
            raised.Player = player;
            raised.Amount = boost.Amount;
        }
    }
}

/// <summary>Button 1 creates a mover for its player.</summary>
public sealed class SpawnSystem : SystemMainThread
{
    public override void Update(FrameBase frame)
    {
        for (var player = 0; player < frame.PlayerCount; player++)
        {
            // The limit is tested for each player, so creation still happens at exactly 200
            // entities and stops from 201.
            if ((ToyGame.InputOf(frame, player).Buttons & ToyGame.SpawnButton) == 0 || frame.EntityCount > 200)
            {
                continue;
            }

            var entity = frame.Create();
            // The player index is the start position on Z, so each player's movers begin in their
            // own lane, all with X at 0.
            frame.Add(entity, new Mover { Owner = player, Position = new FPVector3(0, 0, player) });
            var raised = frame.RaiseEvent<EventSpawned>();
            if (raised is not null)
            {
                raised.Entity = entity;
                raised.Owner = player;
            }
        }
    }
}

/// <summary>Steers each mover by its owner's aim, with a random sideways jitter.</summary>
public sealed unsafe class SteerSystem : SystemMainThreadFilter<Mover>
{
    /// <summary>
    /// The aim changes velocity on X, the axis on which ScoreSystem measures. An aim of 25 adds
    /// 25/50 = 0.5 per tick, and one of -100 takes away 2.
    /// </summary>
    public override void Update(FrameBase frame, EntityRef entity, Mover* mover)
    {
        var aim = ToyGame.InputOf(frame, mover->Owner).Aim;
        mover->Velocity.X += FP.FromFraction(aim, 50);
        // Draws from the frame's generator, which is shared state, so this has to run on the main
        // thread and in a fixed order of movers. The jitter is at most a quarter either way.
        mover->Velocity.Z += frame.RNG.Next(FP.MinusOne, FP.One) / 4;
        mover->Age++;
    }
}

/// <summary>Moves and damps every mover; runs on the worker threads.</summary>
public sealed unsafe class DampingSystem : SystemThreadedFilter<Mover>
{
    /// <summary>
    /// Nine tenths as a fixed-point fraction; each tick a mover keeps 90% of its velocity, so 1
    /// becomes 0.9 and then 0.81.
    /// </summary>
    private static readonly FP Damping = FP.FromFraction(9, 10);

    /// <summary>
    /// Touches only the mover it is given and reads the frame's delta time, which lets slices run
    /// in parallel with the same result.
    /// </summary>
    public override void Update(FrameBase frame, EntityRef entity, Mover* mover)
    {
        // The position uses the velocity before damping; swapping the two lines would shorten
        // every step by a tenth and change the checksums.
        mover->Position += mover->Velocity * frame.DeltaTime;
        mover->Velocity *= Damping;
    }
}

/// <summary>A mover past the line scores for its owner and goes.</summary>
public sealed unsafe class ScoreSystem : SystemMainThreadFilter<Mover>
{
    public override void Update(FrameBase frame, EntityRef entity, Mover* mover)
    {
        // Both directions on X count. A mover at exactly 0.5 stays; only beyond that does it
        // score.
        if (FPMath.Abs(mover->Position.X) <= FP.Half)
        {
            return;
        }

        var owner = PlayerRef.FromIndex(mover->Owner);
        // The signal goes out before the entity is destroyed, so receivers can still read the
        // mover they are given.
        foreach (var receiver in frame.Signal<IScored>())
        {
            receiver.OnScored(frame, entity, owner);
        }

        frame.DestroyImmediate(entity);
    }
}

/// <summary>Counts the points and tells the client.</summary>
public sealed class ScoreKeeper : SystemSignalsOnly, IScored
{
    public void OnScored(FrameBase frame, EntityRef mover, PlayerRef player)
    {
        // Held by reference, so the increments below change the singleton in the frame and not a
        // copy.
        ref var tally = ref frame.GetOrAddSingleton<Tally>();
        // The increment comes first, so the event carries the player's new total: 1 for the first
        // point.
        var points = player.Index switch
        {
            0 => ++tally.Score0,
            1 => ++tally.Score1,
            2 => ++tally.Score2,
            _ => ++tally.Score3,
        };
        var raised = frame.RaiseEvent<EventScored>();
        if (raised is not null)
        {
            raised.Player = player;
            raised.Points = points;
        }
    }
}

/// <summary>
/// Puts the finder and the counter of points under one parent, so GroupSwitchSystem can switch
/// scoring with a single type.
/// </summary>
public sealed class ScoringGroup(params SystemBase[] children) : SystemGroup("Scoring", children);

/// <summary>Counts movers added and removed, and start data received.</summary>
public sealed unsafe class TallySystem : SystemSignalsOnly, ISignalOnComponentAdded<Mover>, ISignalOnComponentRemoved<Mover>, ISignalOnPlayerDataSet,
    ISignalOnPlayerConnected, ISignalOnPlayerDisconnected
{
    public void OnPlayerConnected(FrameBase frame, PlayerRef player) => frame.GetOrAddSingleton<Tally>().Connections++;

    public void OnPlayerDisconnected(FrameBase frame, PlayerRef player) => frame.GetOrAddSingleton<Tally>().Disconnections++;

    /// <summary>
    /// Counts through component signals, so movers are counted wherever they are added, not just
    /// those from SpawnSystem.
    /// </summary>
    public void OnAdded(FrameBase frame, EntityRef entity, Mover* component) => frame.GetOrAddSingleton<Tally>().Spawned++;

    public void OnRemoved(FrameBase frame, EntityRef entity, Mover* component) => frame.GetOrAddSingleton<Tally>().Removed++;

    public void OnPlayerDataSet(FrameBase frame, PlayerRef player) => frame.GetOrAddSingleton<Tally>().PlayerDataSet++;
}

/// <summary>Counts its ticks and switches itself off for good at tick 30, in predicted frames too.</summary>
public sealed class LatchSystem : SystemMainThread
{
    public const int LastTick = 30;

    public override void Update(FrameBase frame)
    {
        // Counts before the test, so tick 30 itself is still included in LatchTicks.
        frame.GetOrAddSingleton<Tally>().LatchTicks++;
        // A frame that starts past 30 also switches the system off, after one more count.
        if (frame.Number >= LastTick)
        {
            frame.SystemDisable<LatchSystem>();
        }
    }
}

/// <summary>Raises an unsynced event every tick.</summary>
public sealed class PulseSystem : SystemMainThread
{
    /// <summary>
    /// Creates the Tally during init, so it exists before the first update.
    /// </summary>
    public override void OnInit(FrameBase frame) => frame.GetOrAddSingleton<Tally>();

    public override void Update(FrameBase frame)
    {
        var raised = frame.RaiseEvent<EventPulse>();
        if (raised is not null)
        {
            // Counts at the time of the update, so movers destroyed earlier in the same tick are
            // left out.
            raised.Movers = frame.Count<Mover>();
        }

        // The result is ignored because this event has no fields to fill.
        frame.RaiseEvent<EventServerOnly>();
    }
}
