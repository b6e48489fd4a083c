namespace Kestrin.Lockstep.Core;

public partial class FrameBase
{
    private int _threadedSection;

    /// <summary>
    /// True while a threaded filter system runs over this frame. Then only reads and writes of existing components
    /// are allowed: anything that changes shared state (entities, components, the heap, signals, events, the random
    /// generator, system switches) throws, since its result would depend on how the worker threads interleave.
    /// </summary>
    public bool IsInThreadedSection => _threadedSection != 0;

    /// <summary>The frame's random generator; copies of the frame continue its sequence.</summary>
    /// <exception cref="InvalidOperationException">Used from a threaded filter system's update.</exception>
    public ref Rng.RNGSession RNG
    {
        get
        {
            CheckNotThreaded("draw random numbers");
            return ref Engine.Rng;
        }
    }

    internal void EnterThreadedSection() => _threadedSection++;

    internal void ExitThreadedSection() => _threadedSection--;

    internal void CheckNotThreaded(string what)
    {
        if (_threadedSection != 0)
        {
            throw new InvalidOperationException($"A threaded filter system cannot {what}: its update may only change its own entity's components.");
        }
    }
}
