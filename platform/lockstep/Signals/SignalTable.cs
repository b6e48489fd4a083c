/*
 * Filters a system list down to the implementers of one signal, held in two parallel arrays that
 * SignalReceivers walks with one index, testing enablement through Systems and calling through
 * Receivers.
 */
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Signals;

/// <summary>The systems that implement one signal, in flattened system order, built once per schedule.</summary>
internal sealed class SignalTable<TSignal>
    where TSignal : class, ISignal
{
    public SignalTable(IReadOnlyList<SystemBase> systems)
    {
        var receivers = new List<TSignal>();
        var owners = new List<SystemBase>();
        foreach (var system in systems)
        {
            if (system is TSignal receiver)
            {
                // Both lists must grow together: if only the first and third systems implement the
                // signal, the third sits at index 1 in each.
                receivers.Add(receiver);
                owners.Add(system);
            }
        }

        Receivers = [.. receivers];
        Systems = [.. owners];
    }

    public TSignal[] Receivers { get; }

    public SystemBase[] Systems { get; }
}
