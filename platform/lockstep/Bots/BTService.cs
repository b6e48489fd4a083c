using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Bots;

/// <summary>
/// Work attached to a node, run at <see cref="Interval"/> on the agent's clock while that node is active (0: every
/// tick), and once on entry when <see cref="RunOnEnter"/> is set. Override <see cref="OnUpdate"/>.
/// </summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public abstract unsafe class BTService<TUser> : BTNode<TUser>
    where TUser : struct
{
    /// <inheritdoc />
    public sealed override BTNodeKind Kind => BTNodeKind.Service;

    /// <summary>Seconds between runs on the agent's clock; 0 runs every tick.</summary>
    public FP Interval { get; internal set; }

    /// <summary>Run once as soon as the node is entered.</summary>
    public bool RunOnEnter { get; internal set; }

    /// <summary>The service's work.</summary>
    public abstract void OnUpdate(in BTParams<TUser> p);

    /// <summary>Runs <see cref="OnUpdate"/> when a run is due on the agent's clock, and schedules the next one.</summary>
    public virtual void RunUpdate(in BTParams<TUser> p)
    {
        ref var state = ref p.State(this);
        var clock = p.Agent->Clock;

        // A run is due in the tick nearest its time, so an interval that is a whole number of ticks never slips by one
        // tick through the truncated tick length.
        if (Interval > FP.Zero && clock + (p.Frame.DeltaTime / 2) < state.NextRun)
        {
            return;
        }

        var next = state.NextRun + Interval;
        state.NextRun = next > clock ? next : clock + Interval;
        OnUpdate(p);
    }
}
