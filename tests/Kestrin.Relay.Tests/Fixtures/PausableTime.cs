/*
 * Gives a clock that reads the stopwatch less all the time spent paused. Pause pins the reading,
 * and disposing its result adds the length of the pause to the total, so the clock goes on from
 * where it stood.
 */
using System.Diagnostics;

namespace Kestrin.Relay.Tests.Fixtures;

/// <summary>A relay clock that runs with the wall clock and stands still while paused.</summary>
internal sealed class PausableTime : TimeProvider
{
    private readonly Lock _gate = new();
    private long _pausedFor;
    private long? _pausedAt;

    public override long TimestampFrequency => Stopwatch.Frequency;

    public override long GetTimestamp()
    {
        lock (_gate)
        {
            // Paused at 1000 with nothing held back, it reads 1000; resumed at 1400, it reads 1400
            // - 400 = 1000 again.
            return (_pausedAt ?? Stopwatch.GetTimestamp()) - _pausedFor;
        }
    }

    /// <summary>Stops the clock until the answer is disposed.</summary>
    public IDisposable Pause()
    {
        lock (_gate)
        {
            if (_pausedAt is not null)
            {
                throw new InvalidOperationException("The clock is paused already.");
            }

            _pausedAt = Stopwatch.GetTimestamp();
        }

        return new Resume(this);
    }

    private sealed class Resume(PausableTime time) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            // A repeated Dispose must do nothing, or it could end a later pause.
            if (_done)
            {
                return;
            }

            _done = true;
            lock (time._gate)
            {
                time._pausedFor += Stopwatch.GetTimestamp() - time._pausedAt!.Value;
                time._pausedAt = null;
            }
        }
    }
}
