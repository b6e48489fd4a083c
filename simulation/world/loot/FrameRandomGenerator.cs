using Kestrin.GameBalance.Common;

namespace Kestrin.Simulation.World;

/// <summary>The frame's random generator seen by the shared balance rules; one per service, bound to the frame of each call.</summary>
public sealed class FrameRandomGenerator : IRandomGenerator
{
    private Frame? _frame;

    /// <summary>Binds the generator to <paramref name="frame"/> and returns it.</summary>
    public IRandomGenerator On(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _frame = frame;
        return this;
    }

    /// <inheritdoc/>
    public int GetNext(int min, int max) =>
        (_frame ?? throw new InvalidOperationException("The random generator is used before it is bound to a frame.")).RNG.Next(min, max);
}
