/*
 * Drives the reconnect popup while it is open. Each refresh checks again whether the popup needs
 * its own background and puts the icon's loop in motion, and disposal ends that loop.
 */
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows.Windows;

/// <summary>The reconnect popup's controller: a pulsing icon, and a background only where no loading screen lies under it.</summary>
public sealed class TryReconnectPopupController : WindowController
{
    private readonly UIService _uiService;
    private readonly TweenerService _tweenerService;
    private readonly TryReconnectPopup _window;

    /// <summary>Creates the controller.</summary>
    public TryReconnectPopupController(UIService uiService, TweenerService tweenerService, WindowCloseInfo windowCloseInfo, TryReconnectPopup window, LifetimeScope parentScope)
        : base(windowCloseInfo, window, parentScope)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _window = window;
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // Read only at a refresh, so a loading window opened or closed later changes the
        // background at the next one. A view without a background skips this.
        _window.Background?.SceneObject.SetActive(!_uiService.IsOpenWindow<LoadingWindow>());
        _tweenerService.CreateOrRestartLoopScaleAnimationSequence(_window.Icon, 0.33f, 0.9f, 0.2f, -1);
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        // The tweener service runs the loop, so it has to be told to stop when this controller
        // goes.
        _tweenerService.Kill(_window.Icon);
    }
}
