using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Core.Startup;

/// <summary>
/// The root scope on the boot scene's root object: it registers every application-wide service in a fixed order,
/// survives scene loads, and opens the loading window on its first frame. Only a cold restart destroys it.
/// </summary>
public sealed partial class RootLifetimeScope : LifetimeScope
{
    [ViewPart] private FontAsset? _mainFontAsset = null;
    [ViewPart] private AppEvent? _appEvent = null;
    [ViewPart] private EventSystemHolder? _eventSystemHolder = null;
    [ViewPart] private UICommon? _uiCommon = null;
    [ViewPart] private UIWaitBlocker? _uiWaitBlocker = null;
    [ViewPart] private ClientHost? _host = null;

    /// <summary>What the application handed in.</summary>
    public ClientHost Host => _host ?? throw new InvalidOperationException("The root scope was made without its host.");

    /// <inheritdoc />
    protected override void Awake()
    {
        // Built here rather than by the base, so a failure reaches the application's own error screen.
        IsAutoRun = false;
        base.Awake();
        try
        {
            Build();
        }
        catch (Exception e)
        {
            _host?.ReportStartupFailure(e);
            return;
        }

        // The desktop has no render-pipeline debug overlay to switch off.
        SceneObject.SurviveSceneLoads();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Container is not { } container)
        {
            return;
        }

        // The entry points start after the components of this frame; the loading caption needs the text table.
        if (container.Resolve<LocalizationService>().Strings is null)
        {
            Runtime.Tasks.Forget(ShowLoadingNextFrameAsync(container), "opening the loading window");
        }
        else
        {
            container.Resolve<UIService>().ShowLoadingWindow();
        }
    }

    /// <inheritdoc />
    protected override void Configure(ScopeBuilder builder)
    {
        base.Configure(builder);
        RegisterHost(builder, Host);
        RegisterRoot(builder, Host.Connection, Required(_mainFontAsset), Required(_appEvent), Required(_eventSystemHolder), Required(_uiCommon), Required(_uiWaitBlocker));
        Host.RootOverrides?.Invoke(builder);
    }

    private static async Task ShowLoadingNextFrameAsync(IResolver container)
    {
        await container.Resolve<Kestrin.Engine.EngineRuntime>().Tasks.NextFrame();
        container.Resolve<UIService>().ShowLoadingWindow();
    }

    private T Required<T>(T? setting)
        where T : class => setting ?? throw new InvalidOperationException($"The boot scene did not give the root scope its {typeof(T).Name}.");
}
