using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.DI;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// The base of every analytics event controller: it subscribes to its sources in <see cref="Initialize"/>, undoes
/// exactly that in <see cref="Dispose"/>, and sends through the one event sender.
/// </summary>
public abstract class BaseAnalyticsController : IInitializable, IDisposable
{
    private readonly AnalyticsEventSender _eventSender;

    /// <summary>Creates the controller with its own class's logger.</summary>
    protected BaseAnalyticsController(AnalyticsEventSender eventSender, ICategoryLogger logger)
    {
        _eventSender = eventSender ?? throw new ArgumentNullException(nameof(eventSender));
        Logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    /// <summary>The controller's category logger.</summary>
    protected ICategoryLogger Logger { get; }

    /// <summary>Subscribes to the controller's sources.</summary>
    public abstract void Initialize();

    /// <summary>Unsubscribes exactly what <see cref="Initialize"/> subscribed.</summary>
    public abstract void Dispose();

    /// <summary>Sends one event through the sender.</summary>
    protected void SendEvent(AnalyticsEvent evt, List<EventParameter>? parameters) => _eventSender.SendEvent(evt, parameters);
}
