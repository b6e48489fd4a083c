/*
 * Turns three notifications of the social event source into one analytics event, told apart by its
 * `social_type` value. Initialize attaches one parameterless handler per link; each handler passes
 * its fixed text to Send, which builds the event and hands it to the base class's SendEvent.
 * Nothing is remembered between openings, so repeated ones are reported each time.
 */
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>Reports the community and support links opened (`social_open`).</summary>
public sealed class SocialAnalyticsController : BaseAnalyticsController
{
    private readonly ISocialEvent _socialEvent;

    /// <summary>Creates the controller.</summary>
    public SocialAnalyticsController(ISocialEvent socialEvent, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<SocialAnalyticsController>())
    {
        _socialEvent = socialEvent ?? throw new ArgumentNullException(nameof(socialEvent));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        // Subscribing is not guarded: a second Initialize without a Dispose between them would
        // report each opening twice.
        _socialEvent.DiscordOpened += OnDiscordOpened;
        _socialEvent.TwitterOpened += OnTwitterOpened;
        _socialEvent.SupportOpened += OnSupportOpened;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        _socialEvent.DiscordOpened -= OnDiscordOpened;
        _socialEvent.TwitterOpened -= OnTwitterOpened;
        _socialEvent.SupportOpened -= OnSupportOpened;
    }

    private void OnDiscordOpened() => Send("discord");

    private void OnTwitterOpened() => Send("twitter");

    private void OnSupportOpened() => Send("support");

    private void Send(string type) => SendEvent(AnalyticsEvent.social_open, [new("social_type", type)]);
}
