namespace Kestrin.Engine.Tasks;

public sealed partial class LoopTasks
{
    /// <summary>Number of waits not yet over.</summary>
    public int PendingCount => _update.Count + _endOfFrame.Count;

    internal void RunUpdate() => _update.Pass(_isOver);

    internal void RunEndOfFrame() => _endOfFrame.Pass(_isOver);

    private bool IsOver(LoopWaiter waiter)
    {
        var time = _runtime.Time;
        switch (waiter.Kind)
        {
            case LoopWaiter.WaitKind.Frame:
                return time.FrameCount >= waiter.Target;
            case LoopWaiter.WaitKind.ScaledTime:
                return time.Time >= waiter.Target;
            case LoopWaiter.WaitKind.Realtime:
                return time.RealtimeSinceStartup >= waiter.Target;
            case LoopWaiter.WaitKind.EndOfFrame:
                return true;
            case LoopWaiter.WaitKind.Condition:
                try
                {
                    return waiter.Condition!() == waiter.Expected;
                }
                catch (Exception e)
                {
                    waiter.Fail(e);
                    return false;
                }

            default:
                return false;
        }
    }
}
