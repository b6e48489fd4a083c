using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Settings;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Reports changed settings as `setting_change`, one per setting with its last value, 5 s after the first change of
/// a group, in the order the settings were first changed.
/// </summary>
public sealed class SettingsAnalyticsController : BaseAnalyticsController
{
    /// <summary>How long changes are collected before they are sent.</summary>
    public static readonly TimeSpan SendDelay = TimeSpan.FromSeconds(5);

    private readonly SettingChangeTracker _changeTracker;
    private readonly EngineRuntime _engine;
    private readonly List<string> _changeOrder = new(10);
    private readonly Dictionary<string, string> _cachedChanges = new(10, StringComparer.Ordinal);
    private bool _isSendPending;
    private bool _isDisposed;

    /// <summary>Creates the controller.</summary>
    public SettingsAnalyticsController(SettingChangeTracker changeTracker, EngineRuntime engine, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<SettingsAnalyticsController>())
    {
        _changeTracker = changeTracker ?? throw new ArgumentNullException(nameof(changeTracker));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    public override void Initialize() => _changeTracker.Changed += OnChanged;

    /// <inheritdoc />
    public override void Dispose()
    {
        _isDisposed = true;
        _changeTracker.Changed -= OnChanged;
    }

    private void OnChanged(SettingChangeEventArgs args)
    {
        if (args?.Name is not { } name)
        {
            return;
        }

        if (!_cachedChanges.ContainsKey(name))
        {
            _changeOrder.Add(name);
        }

        _cachedChanges[name] = args.Value ?? "<null>";
        if (!_isSendPending)
        {
            _engine.Tasks.Forget(SendLaterAsync(), "sending setting changes");
        }
    }

    private async Task SendLaterAsync()
    {
        _isSendPending = true;
        await _engine.Tasks.Delay(SendDelay, DelayType.ScaledTime);

        // A send that outlives the logged-in scope would report through services already torn down.
        if (!_isDisposed)
        {
            foreach (var name in _changeOrder)
            {
                SendEvent(AnalyticsEvent.setting_change, [new("name", name), new("value", _cachedChanges[name])]);
            }
        }

        _changeOrder.Clear();
        _cachedChanges.Clear();
        _isSendPending = false;
    }
}
