namespace Kestrin.Lockstep.Signals;

/// <summary>
/// Marks a signal interface. A signal is a synchronous notification inside the simulation: each system that implements
/// the interface handles it at once, in flattened system order, when the raiser walks
/// <see cref="Core.FrameBase.Signal{TSignal}"/>.
/// </summary>
public interface ISignal
{
}
