/*
 * Forwards session starts to the time collector, whichever comes first: a tracker that already
 * exists when Initialize runs, or one announced later by the provider's event. Both ways lead
 * through Track.
 */
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.DI;
using Talvane.Analytics.Client.Sender;

namespace Kestrin.Client.Services.Analytics.Events.Collectors;

/// <summary>Tells the time collector of the event-collection library's sessions, once its tracker exists.</summary>
public sealed class SessionInfoCollector : IInitializable, IDisposable
{
    private readonly IAnalyticsSessionProvider _sessionProvider;
    private readonly TimeInGameCollector _timeInGameCollector;
    private IAnalyticsSessionTracker? _tracker;

    /// <summary>Creates the collector.</summary>
    public SessionInfoCollector(IAnalyticsSessionProvider sessionProvider, TimeInGameCollector timeInGameCollector)
    {
        _sessionProvider = sessionProvider ?? throw new ArgumentNullException(nameof(sessionProvider));
        _timeInGameCollector = timeInGameCollector ?? throw new ArgumentNullException(nameof(timeInGameCollector));
    }

    /// <inheritdoc />
    public void Initialize()
    {
        // Is null while the provider has no tracker yet; Track then does nothing and the event
        // below brings it later.
        Track(_sessionProvider.SessionTracker);
        _sessionProvider.SessionTrackerInitialized += OnSessionTrackerInitialized;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _sessionProvider.SessionTrackerInitialized -= OnSessionTrackerInitialized;
        if (_tracker is { } tracker)
        {
            tracker.SessionStarted -= OnSessionStarted;
        }
    }

    private void OnSessionTrackerInitialized(IAnalyticsSessionProvider sender, IAnalyticsSessionTracker tracker) => Track(tracker);

    private void Track(IAnalyticsSessionTracker? tracker)
    {
        if (tracker is null)
        {
            return;
        }

        // Hands over the tracker at once, since a session that started before the subscription
        // below raises no event here.
        _timeInGameCollector.UpdateTimers(tracker);
        _tracker = tracker;
        // Removing first keeps one handler if the same tracker comes twice, from Initialize and
        // from the event.
        tracker.SessionStarted -= OnSessionStarted;
        tracker.SessionStarted += OnSessionStarted;
    }

    private void OnSessionStarted(IAnalyticsSessionTracker tracker) => _timeInGameCollector.UpdateTimers(tracker);
}
