using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Systems;

/// <summary>A system updated once per tick on the simulation thread.</summary>
public abstract class SystemMainThread : SystemBase
{
    /// <summary>The tick's work.</summary>
    public abstract void Update(FrameBase frame);

    internal sealed override void Run(FrameBase frame, SystemSchedule schedule) => Update(frame);
}
