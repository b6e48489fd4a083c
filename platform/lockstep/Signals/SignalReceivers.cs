using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Signals;

/// <summary>
/// The enabled receivers of one signal, walked in flattened system order. Whether a receiver is enabled (itself and
/// every group above it) is tested as the walk reaches it, so a handler that disables a later receiver is respected.
/// Raising is <c>foreach (var s in frame.Signal&lt;IMySignal&gt;()) s.OnMySignal(frame, ...);</c> and allocates nothing.
/// </summary>
public readonly struct SignalReceivers<TSignal>
    where TSignal : class, ISignal
{
    private readonly FrameBase _frame;
    private readonly SystemSchedule? _schedule;
    private readonly SignalTable<TSignal>? _table;

    internal SignalReceivers(FrameBase frame, SystemSchedule? schedule)
    {
        _frame = frame;
        _schedule = schedule;
        _table = schedule?.SignalTable<TSignal>();
    }

    /// <summary>Number of systems implementing the signal, enabled or not.</summary>
    public int Count => _table?.Receivers.Length ?? 0;

    /// <summary>Starts the walk.</summary>
    public Enumerator GetEnumerator() => new(_frame, _schedule, _table);

    /// <summary>Walks the enabled receivers.</summary>
    public struct Enumerator
    {
        private readonly FrameBase _frame;
        private readonly SystemSchedule? _schedule;
        private readonly SignalTable<TSignal>? _table;
        private int _index;

        internal Enumerator(FrameBase frame, SystemSchedule? schedule, SignalTable<TSignal>? table)
        {
            _frame = frame;
            _schedule = schedule;
            _table = table;
            _index = -1;
        }

        /// <summary>The current receiver.</summary>
        public readonly TSignal Current => _table!.Receivers[_index];

        /// <summary>Moves to the next enabled receiver.</summary>
        public bool MoveNext()
        {
            if (_table is null)
            {
                return false;
            }

            while (++_index < _table.Receivers.Length)
            {
                if (_schedule!.IsEnabledInHierarchy(_frame, _table.Systems[_index]))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
