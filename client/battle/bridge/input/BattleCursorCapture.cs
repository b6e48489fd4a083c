using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Input;

namespace Kestrin.Client.Battle.Bridge.Input;

/// <summary>
/// Mouse look in a battle: while the battle window shows with nothing over it, the cursor is captured, so the mouse
/// turns the view without limit and every control is on its key. Any window, a question, the open map, a held Alt
/// or a window without the focus frees it; the battle's end frees it for good.
/// </summary>
public sealed class BattleCursorCapture : ITickable, IDisposable
{
    private readonly InputSystem _input;
    private readonly UIService _uiService;
    private readonly IConfirmationPopupOverlay _overlay;
    private readonly UIMapLifetimeController _map;
    private bool _isDisposed;

    /// <summary>Captures the cursor of <paramref name="engine"/> by the windows of <paramref name="uiService"/>.</summary>
    public BattleCursorCapture(EngineRuntime engine, UIService uiService, IConfirmationPopupOverlay overlay, UIMapLifetimeController map)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _input = engine.Input;
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _overlay = overlay ?? throw new ArgumentNullException(nameof(overlay));
        _map = map ?? throw new ArgumentNullException(nameof(map));
    }

    /// <summary>Whether the cursor should be captured now.</summary>
    public bool WantsCapture =>
        !_isDisposed
        && _input.IsFocused
        && !_input.GetKey(Key.LeftAlt)
        && !_input.GetKey(Key.RightAlt)
        && !_overlay.IsShown
        && _map.UIMap is not { IsDestroyed: false, State: UIMapState.Unfolded, SceneObject.ActiveInHierarchy: true }
        && _uiService.WantsCursorCaptured();

    /// <inheritdoc />
    public void Tick() => _input.SetCursorCaptured(WantsCapture);

    /// <inheritdoc />
    public void Dispose()
    {
        _isDisposed = true;
        _input.SetCursorCaptured(false);
    }
}
