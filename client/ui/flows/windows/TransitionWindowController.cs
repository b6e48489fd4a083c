using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;

namespace Kestrin.Client.UI.Flows.Windows;

/// <summary>The transition screen's controller: it calls its opener back a fixed time after the screen shows.</summary>
public sealed class TransitionWindowController : WindowController
{
    /// <summary>The wait between the show and the callback, in seconds of game time.</summary>
    public const float ShownDelay = 0.65f;

    private readonly TransitionWindowData? _data;
    private readonly EngineRuntime _engine;

    /// <summary>Creates the controller; data of another type than <see cref="TransitionWindowData"/> is an invalid cast.</summary>
    public TransitionWindowController(IEnumerable<IWindowData> data, WindowCloseInfo windowCloseInfo, TransitionWindow window, LifetimeScope parentScope, EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = WindowDataOf<TransitionWindowData>.From(data);
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    protected override void OnShow()
    {
        base.OnShow();
        _engine.Tasks.Forget(CallBackLaterAsync(), "calling back from the transition window");
    }

    private async Task CallBackLaterAsync()
    {
        await _engine.Tasks.Delay(ShownDelay, DelayType.ScaledTime);
        _data?.OnShown?.Invoke();
    }
}
