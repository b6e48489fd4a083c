using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Tutorial;

/// <summary>The tutorial's tooltip: a text that slides and fades in, then breathes every few seconds.</summary>
public sealed partial class UITutorialToolTip : UiBehaviour, IComponentInjectable
{
    private const float WideWidth = 1077f;
    private const float NarrowWidth = 850f;
    private const float AppearSeconds = 0.7f;

    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private CanvasGroup? _canvasGroup = null;
    private TweenerService? _tweenerService;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <summary>Places the tooltip and animates its text in; a tooltip already showing keeps full alpha.</summary>
    public void Setup(Vector3 position, Vector2 offset, float rotation, string text, bool isUpAnimation, bool isWide)
    {
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
        RectTransform.SizeDelta = RectTransform.SizeDelta with { X = isWide ? WideWidth : NarrowWidth };
        RefreshPosition(position, offset);
        ViewParts.Write(_label, text);
        Kill();
        if (_canvasGroup is not null)
        {
            if (SceneObject.ActiveSelf)
            {
                _canvasGroup.Alpha = 1f;
            }
            else
            {
                _canvasGroup.Alpha = 0f;
                _tweenerService?.Fade(_canvasGroup, 1f, AppearSeconds);
            }
        }

        if (_label is null)
        {
            return;
        }

        var labelRect = _label.RectTransform;
        labelRect.LocalPosition = new Vector3(0, isUpAnimation ? 100 : -100, 0);
        _tweenerService?.DoLocalPosition(labelRect, Vector3.Zero, AppearSeconds, EaseType.Linear);
        _label.Alpha = 0f;
        _tweenerService?.Fade(_label, 1f, AppearSeconds);
        _tweenerService?.InvokeWithDelay(labelRect, 3.7f, () => _tweenerService.CreateOrRestartLoopScaleAnimationSequence(labelRect, 0.2f, 2f, 0.07f, -1));
    }

    /// <summary>Puts the tooltip at <paramref name="position"/>, then moves it locally by <paramref name="offset"/>.</summary>
    public void RefreshPosition(Vector3 position, Vector2 offset)
    {
        Transform.Position = position;
        Transform.LocalPosition += new Vector3(offset, 0);
        KeepInsideParent();
    }

    // Offsets are set for one screen size: on a smaller one the panel would leave the screen, so it is pushed back in.
    private void KeepInsideParent()
    {
        if (Transform.Parent is not RectTransform parent)
        {
            return;
        }

        var (ownMin, ownMax) = RectTransform.WorldBounds();
        var (roomMin, roomMax) = parent.WorldBounds();
        var shift = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var (min, max, lo, hi) = axis == 0 ? (ownMin.X, ownMax.X, roomMin.X, roomMax.X) : (ownMin.Y, ownMax.Y, roomMin.Y, roomMax.Y);
            var push = max - min > hi - lo ? 0 : min < lo ? lo - min : max > hi ? hi - max : 0;
            shift = axis == 0 ? shift with { X = push } : shift with { Y = push };
        }

        if (shift != Vector2.Zero)
        {
            Transform.Position += new Vector3(shift, 0);
        }
    }

    /// <summary>Stops every animation of the tooltip.</summary>
    public void Kill()
    {
        _tweenerService?.Kill(_canvasGroup);
        _tweenerService?.Kill(_canvasGroup?.Transform);
        _tweenerService?.Kill(_label);
        _tweenerService?.Kill(_label?.Transform);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Kill();
}
