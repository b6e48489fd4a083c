using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.DI;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events;

/// <summary>
/// The one way analytics controllers send events: it refreshes and pushes the user properties, cuts long texts of
/// log events into pieces, hands the event to the analytics service and tells its listeners. It starts the
/// providers with the player's id and reports later changes of that id.
/// </summary>
public sealed class AnalyticsEventSender : IInitializable, IDisposable
{
    /// <summary>The longest text piece.</summary>
    public const int MaxTextLength = 100;

    /// <summary>The most parameters a cut event grows to.</summary>
    public const int MaxParameters = 25;

    /// <summary>The events whose long texts are cut.</summary>
    public static readonly IReadOnlySet<AnalyticsEvent> SplitParameterEvents = new HashSet<AnalyticsEvent> { AnalyticsEvent.log };

    private readonly IAnalyticsService _analyticsService;
    private readonly UserRepository _userRepository;
    private readonly ICategoryLogger _logger;
    private int _previousUsrId = -1;

    /// <summary>Creates the sender.</summary>
    public AnalyticsEventSender(IAnalyticsService analyticsService, IUserPropertyController userPropertyController, UserRepository userRepository, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _analyticsService = analyticsService ?? throw new ArgumentNullException(nameof(analyticsService));
        UserPropertyController = userPropertyController ?? throw new ArgumentNullException(nameof(userPropertyController));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _logger = loggerFactory.CreateLogger<AnalyticsEventSender>();
    }

    /// <summary>Raised with each event once every provider had it.</summary>
    public event Action<AnalyticsEvent>? EventSent;

    /// <summary>The source of the user properties.</summary>
    public IUserPropertyController UserPropertyController { get; }

    /// <inheritdoc />
    public void Initialize()
    {
        _analyticsService.StartSdk(_userRepository.UsrIdString);
        _userRepository.Changed += OnUserChanged;
    }

    /// <inheritdoc />
    public void Dispose() => _userRepository.Changed -= OnUserChanged;

    /// <summary>Sends one event; <paramref name="parameters"/> may be empty or null.</summary>
    public void SendEvent(AnalyticsEvent evt, List<EventParameter>? parameters)
    {
        UserPropertyController.Update(evt);
        foreach (var (name, value) in UserPropertyController.Data)
        {
            _analyticsService.SetUserProperty(name, value);
        }

        if (parameters is not null && SplitParameterEvents.Contains(evt))
        {
            SplitLongTexts(parameters);
        }

        _analyticsService.SendEvent(evt, parameters);
        EventSent?.Invoke(evt);
    }

    // From the last parameter to the first, a text over 100 characters is replaced by its pieces at the end of the
    // list ("stack0", "stack1", ...), as long as the list stays within 25; pieces that do not fit are dropped.
    private static void SplitLongTexts(List<EventParameter> parameters)
    {
        for (var i = parameters.Count - 1; i >= 0; i--)
        {
            if (parameters[i] is not { Value: string { Length: > MaxTextLength } text } parameter)
            {
                continue;
            }

            parameters.RemoveAt(i);
            for (int start = 0, piece = 0; start < text.Length; start += MaxTextLength, piece++)
            {
                if (parameters.Count > MaxParameters - 1)
                {
                    break;
                }

                var length = Math.Min(MaxTextLength, text.Length - start);
                parameters.Add(new EventParameter(parameter.Name + piece.ToString(CultureInfo.InvariantCulture), text.Substring(start, length)));
            }
        }
    }

    private void OnUserChanged(UserRepository repository, EventArgs args)
    {
        if (repository.User is not { } user || user.UsrId == _previousUsrId)
        {
            return;
        }

        _previousUsrId = user.UsrId;
        _logger.LogDebug("Analytics user id changed");
        _analyticsService.SetUserId(repository.UsrIdString);
    }
}
