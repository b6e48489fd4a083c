namespace Kestrin.Engine;

public sealed partial class EngineRuntime
{
    private long _phaseMark;

    /// <summary>
    /// A probe's switch: when set, every component start, update and late update and every loop callback is measured,
    /// and each that allocated on the loop thread is reported with its source (the component, or the loop
    /// subscription, which names its callback), the callback's name and the bytes; so is each phase of the frame as a
    /// whole, with this runtime as its source. Unset, nothing is measured.
    /// </summary>
    public Action<object, string, long>? CallbackAllocated { get; set; }

    internal long AllocationMark() => CallbackAllocated is null ? 0 : GC.GetAllocatedBytesForCurrentThread();

    internal void ReportAllocated(object source, string callback, long mark)
    {
        if (CallbackAllocated is { } probe && GC.GetAllocatedBytesForCurrentThread() - mark is > 0 and var bytes)
        {
            probe(source, callback, bytes);
        }
    }

    // Phases are measured back to back: the first mark of a frame, then each phase's end against the previous one.
    private void PhaseStarted() => _phaseMark = AllocationMark();

    private void PhaseDone(string phase)
    {
        if (CallbackAllocated is null)
        {
            return;
        }

        ReportAllocated(this, phase, _phaseMark);
        _phaseMark = GC.GetAllocatedBytesForCurrentThread();
    }
}
