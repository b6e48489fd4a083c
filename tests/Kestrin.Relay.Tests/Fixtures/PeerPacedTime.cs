using System.Diagnostics;

namespace Kestrin.Relay.Tests.Fixtures;

/// <summary>
/// A relay clock that runs with the wall clock, stands still while paused, and never runs more than <see cref="Lead"/>
/// past the time the test stepped its peers through. The peers' sessions run a tick each time the test's thread steps
/// them; when a loaded machine holds that thread back, a wall clock would pass the deadline of tick after tick, and
/// the relay would confirm them without a slow peer's input until that peer's checksums reached it too far behind
/// its confirmed tick to be compared at all.
/// </summary>
internal sealed class PeerPacedTime : TimeProvider
{
    /// <summary>How far the clock may run past the peers' steps: a few deadlines, so that late input is still waited for as in play.</summary>
    public static readonly TimeSpan Lead = TimeSpan.FromSeconds(1);

    private readonly Lock _gate = new();
    private long _heldFor;
    private long _steppedTo = Stopwatch.GetTimestamp();
    private long? _pausedAt;

    public override long TimestampFrequency => Stopwatch.Frequency;

    public override long GetTimestamp()
    {
        lock (_gate)
        {
            var now = Unheld();
            var limit = _steppedTo + ToTimestamp(Lead);

            // Time past the limit is held back for good, as a pause is: once the peers step on, the relay goes on at
            // the wall clock's pace from where it stood, not in a burst.
            if (now > limit)
            {
                _heldFor += now - limit;
                now = limit;
            }

            return now;
        }
    }

    /// <summary>
    /// The test stepped its peers' clocks <paramref name="elapsed"/> on: the clock may run that much further, though
    /// never ahead of the wall clock's pace (peers stepped faster than that keep the relay's deadlines as in play).
    /// </summary>
    public void Stepped(TimeSpan elapsed)
    {
        lock (_gate)
        {
            _steppedTo = Math.Min(_steppedTo + ToTimestamp(elapsed), Unheld());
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

    // The clock's reading before it is held to the peers' steps.
    private long Unheld() => (_pausedAt ?? Stopwatch.GetTimestamp()) - _heldFor;

    private static long ToTimestamp(TimeSpan span) => (long)(span.TotalSeconds * Stopwatch.Frequency);

    private sealed class Resume(PeerPacedTime time) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            lock (time._gate)
            {
                time._heldFor += Stopwatch.GetTimestamp() - time._pausedAt!.Value;
                time._pausedAt = null;
            }
        }
    }
}
