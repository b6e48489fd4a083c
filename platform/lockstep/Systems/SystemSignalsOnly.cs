using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Systems;

/// <summary>A system without an update: it only handles the signals it implements.</summary>
public abstract class SystemSignalsOnly : SystemBase
{
    internal sealed override void Run(FrameBase frame, SystemSchedule schedule)
    {
    }
}
