using Kestrin.Client.Services.Analytics.Common.Utility;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine;

namespace Kestrin.Client.Services.Analytics.Events.Collectors;

/// <summary>
/// Turns the windows shown into analytics window names for the window controller: the same name again within 20 s
/// is a repeat and is dropped; transition windows are never reported.
/// </summary>
public sealed class WindowInfoCollector : IInitializable, IDisposable
{
    /// <summary>How long the same window name counts as a repeat.</summary>
    public static readonly TimeSpan DupWindowShownDelay = TimeSpan.FromSeconds(20);

    /// <summary>Window types never reported: the bars over the hub and the transition cover are no screens of their own.</summary>
    public static readonly IReadOnlySet<Type> IgnoredWindowTypes = new HashSet<Type> { typeof(MainBarsWindow), typeof(TransitionWindow) };

    private readonly UIService _entryPointUIService;
    private readonly LoadingStepCollector _loadingStepCollector;
    private readonly EngineRuntime _engine;
    private DateTime _lastWindowChange;

    /// <summary>Creates the collector.</summary>
    public WindowInfoCollector(UIService entryPointUIService, LoadingStepCollector loadingStepCollector, EngineRuntime engine)
    {
        _entryPointUIService = entryPointUIService ?? throw new ArgumentNullException(nameof(entryPointUIService));
        _loadingStepCollector = loadingStepCollector ?? throw new ArgumentNullException(nameof(loadingStepCollector));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _lastWindowChange = engine.Time.UtcNow.AddDays(-1);
    }

    /// <summary>Raised with the collector, the window's analytics name, the window and its controller.</summary>
    public event Action<WindowInfoCollector, string?, Window, WindowController>? WindowShown;

    /// <summary>The analytics name of the window reported last.</summary>
    public string? LastWindowName { get; private set; } = "Unknown";

    /// <inheritdoc />
    public void Initialize() => _entryPointUIService.WindowShown += OnWindowShown;

    /// <inheritdoc />
    public void Dispose() => _entryPointUIService.WindowShown -= OnWindowShown;

    private void OnWindowShown(Window window, WindowController controller)
    {
        if (controller is null || window is null || IgnoredWindowTypes.Contains(window.GetType()))
        {
            return;
        }

        var name = controller.ToAnalyticsValue();
        var now = _engine.Time.UtcNow;
        if (name == LastWindowName && now - _lastWindowChange < DupWindowShownDelay)
        {
            return;
        }

        LastWindowName = name;
        _lastWindowChange = now;
        WindowShown?.Invoke(this, name, window, controller);
        _loadingStepCollector.OnWindowShown(window, controller);
    }
}
