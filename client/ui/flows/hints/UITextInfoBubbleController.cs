using System.Numerics;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Hints;
using Kestrin.DI;
using Kestrin.Engine.Tasks;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common.Extensions;

namespace Kestrin.Client.UI.Flows.Hints;

/// <summary>
/// The application's one speech bubble: a header and a description next to a point, with an optional countdown and
/// an optional automatic hide. Each show replaces the previous content, callback, countdown and delay.
/// </summary>
public sealed class UITextInfoBubbleController : IInitializable, IDisposable
{
    /// <summary>The bubble's template.</summary>
    public const string Path = "UITextInfoBubble";

    private readonly TweenerService _tweenerService;
    private readonly UITextInfoBubble _bubble;
    private Action? _hideCallback;
    private CancellationTokenSource? _autoHide;

    /// <summary>Makes the bubble from its template under the windows root, hidden.</summary>
    /// <exception cref="InvalidOperationException">The template is missing.</exception>
    public UITextInfoBubbleController(GameObjectInjector gameObjectInjector, TweenerService tweenerService, UICommon uiCommon, IAssetService assetService)
    {
        ArgumentNullException.ThrowIfNull(gameObjectInjector);
        ArgumentNullException.ThrowIfNull(uiCommon);
        ArgumentNullException.ThrowIfNull(assetService);
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        var template = assetService.Load<UITextInfoBubble>(Path) ?? throw new InvalidOperationException($"The template \"{Path}\" of the info bubble is missing.");
        _bubble = gameObjectInjector.InstantiateWithInject(template, uiCommon.WindowsRoot);
        _bubble.ChangeParent(uiCommon.WindowsRoot);
        Hide();
    }

    /// <summary>The bubble view.</summary>
    public UITextInfoBubble Bubble => _bubble;

    /// <inheritdoc />
    public void Initialize() => _bubble.HideButtonClicked += Bubble_HideButtonClicked;

    /// <inheritdoc />
    public void Dispose()
    {
        _bubble.HideButtonClicked -= Bubble_HideButtonClicked;
        StopAutoHide();
    }

    /// <summary>
    /// Shows the bubble at <paramref name="position"/>; with <paramref name="timerFunc"/> it counts the time that function
    /// gives down and hides at zero; a positive <paramref name="hideTimeout"/> hides it after that many seconds.
    /// </summary>
    public void Show(Vector3 position, string headerText, string descriptionText, InfoBubbleType type, InfoBubbleSize bubbleSize, float hideTimeout = 0,
        bool isSmallScale = false, Vector2 offset = default, int offsetZ = 0, UiAlignment descriptionAlignment = UiAlignment.Left,
        Func<TimeSpan?>? timerFunc = null, Action? hideCallback = null, bool isTapHide = true)
    {
        _hideCallback = hideCallback;
        _bubble.Show(position, headerText, descriptionText, type, bubbleSize, isSmallScale, offset, offsetZ, descriptionAlignment, isTapHide);
        RefreshTimer(timerFunc);
        StopAutoHide();
        if (hideTimeout > 0 && _bubble.SceneObject.ActiveInHierarchy)
        {
            _autoHide = new CancellationTokenSource();
            _bubble.Runtime.Tasks.Forget(AutoHideAsync(hideTimeout, _autoHide.Token), "hiding the info bubble");
        }
    }

    /// <summary>Shrinks the bubble, then hides it.</summary>
    public void PlayHideTween() => _bubble.PlayHideTween(Hide);

    /// <summary>Hides the bubble at once and calls the last show's hide callback (again at every hide).</summary>
    public void Hide()
    {
        StopAutoHide();
        _tweenerService.Kill(_bubble.SceneObject);
        _hideCallback?.Invoke();
        _bubble.SceneObject.SetActive(false);
    }

    private void RefreshTimer(Func<TimeSpan?>? timerFunc)
    {
        _bubble.TimerContainer?.SetActive(timerFunc is not null);
        if (timerFunc is null)
        {
            return;
        }

        _tweenerService.StartTimer(
            _bubble.SceneObject,
            () => timerFunc() ?? TimeSpan.Zero,
            remaining => ViewParts.Write(_bubble.TimerLabel, remaining.Format(days: false, hours: true, minutes: true, seconds: true)),
            PlayHideTween);
    }

    private async Task AutoHideAsync(float seconds, CancellationToken cancellation)
    {
        try
        {
            await _bubble.Runtime.Tasks.Delay(seconds, DelayType.ScaledTime, cancellation);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        PlayHideTween();
    }

    private void StopAutoHide()
    {
        _autoHide?.Cancel();
        _autoHide?.Dispose();
        _autoHide = null;
    }

    private void Bubble_HideButtonClicked() => PlayHideTween();
}
