using Kestrin.GameBalance.Common;

namespace Kestrin.Simulation.World;

/// <summary>
/// The frame's random generator seen by the shared balance rules, so that loot rolls and weighted choices draw from
/// the frame and stay deterministic.
/// </summary>
/// <remarks>
/// A class that each service keeps once and binds to the frame of every call, not a value holding one frame: the
/// shared rules take the interface, and a value would be boxed on every roll of the battle's allocation-free loot
/// path. A caller binds it before each use, so it never draws from a frame other than the one being simulated.
/// </remarks>
public sealed class RandomGenerator : IRandomGenerator
{
    private Frame? _frame;

    /// <summary>Binds the generator to <paramref name="frame"/> and returns it.</summary>
    public IRandomGenerator On(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _frame = frame;
        return this;
    }

    /// <summary>The frame's integer draw in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public int GetNext(int min, int max) =>
        (_frame ?? throw new InvalidOperationException("The random generator is used before it is bound to a frame.")).RNG.Next(min, max);
}
