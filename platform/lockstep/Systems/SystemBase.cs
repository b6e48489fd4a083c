using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Systems;

/// <summary>
/// A system of the simulation. Systems keep no battle state of their own (that lives in the frame); they may keep
/// services and balance records handed to them at construction, which are the same on every peer.
/// </summary>
public abstract class SystemBase
{
    /// <summary>The system's position in the flattened system list; its enabled bit in the frame has this index.</summary>
    public int RuntimeIndex { get; internal set; } = -1;

    /// <summary>The group that runs this system, or null at the top level.</summary>
    public SystemGroup? Parent { get; internal set; }

    /// <summary>A readable name for logs and dumps.</summary>
    public virtual string Name => GetType().Name;

    /// <summary>Indices of this system and of every group above it; the system runs only while all are enabled.</summary>
    internal int[] EnabledChain { get; set; } = [];

    /// <summary>
    /// Called once per session before its first tick, in list order, whether the battle is new or resumed from a
    /// snapshot (a rejoin or a late join): the place to build what the system keeps outside the frame, such as
    /// libraries loaded from the frame's assets or balance records looked up once. It must leave the frame as it is;
    /// on a new battle it runs before <see cref="OnInit"/>.
    /// </summary>
    public virtual void OnSessionStart(FrameBase frame)
    {
    }

    /// <summary>
    /// Called once when a new battle starts, in list order, on its first frame: the place to put the battle's
    /// starting state into the frame. A session resumed from a snapshot does not call it, since the snapshot's frame
    /// holds that state already.
    /// </summary>
    public virtual void OnInit(FrameBase frame)
    {
    }

    /// <summary>
    /// Called on the frame where the system stops running: it, or a group above it, was disabled. The change and
    /// whatever this does are part of the frame, so a rollback undoes both.
    /// </summary>
    public virtual void OnDisabled(FrameBase frame)
    {
    }

    /// <summary>Called on the frame where the system runs again after being disabled (itself or through a group).</summary>
    public virtual void OnEnabled(FrameBase frame)
    {
    }

    /// <summary>Runs the system, naming it and the tick when it throws.</summary>
    internal void RunNamed(FrameBase frame, SystemSchedule schedule)
    {
        try
        {
            Run(frame, schedule);
        }
        catch (Exception exception) when (exception is not SimulationFaultException and not OutOfMemoryException)
        {
            throw new SimulationFaultException(frame.Number, Name, exception);
        }
    }

    /// <summary>Runs the system's work for one tick. Signal-only systems do nothing here.</summary>
    internal abstract void Run(FrameBase frame, SystemSchedule schedule);
}
