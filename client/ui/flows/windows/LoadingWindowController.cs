using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;

namespace Kestrin.Client.UI.Flows.Windows;

/// <summary>The loading screen's controller: half a second after the screen is fully shown it tells its opener so.</summary>
public sealed class LoadingWindowController : WindowController
{
    /// <summary>The wait between the end of the show and the completion, in seconds of game time.</summary>
    public const float CompletionDelay = 0.5f;

    private readonly CompletionWindowData? _data;
    private readonly EngineRuntime _engine;

    /// <summary>Creates the controller; data of another type than <see cref="CompletionWindowData"/> is an invalid cast.</summary>
    public LoadingWindowController(IEnumerable<IWindowData> data, WindowCloseInfo windowCloseInfo, LoadingWindow window, LifetimeScope parentScope, EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = WindowDataOf<CompletionWindowData>.From(data);
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    protected override void OnShowAnimationCompleted()
    {
        base.OnShowAnimationCompleted();
        _engine.Tasks.Forget(CompleteLaterAsync(), "completing the loading window");
    }

    private async Task CompleteLaterAsync()
    {
        await _engine.Tasks.Delay(CompletionDelay, DelayType.ScaledTime);
        _data?.CompletionSource.TrySetResult(true);
    }
}
