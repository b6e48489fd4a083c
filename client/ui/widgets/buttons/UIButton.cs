using System.Collections;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Buttons;

/// <summary>A button whose parts shrink while the finger is down; optionally it pulses by itself to draw attention.</summary>
public partial class UIButton : Button, IComponentInjectable
{
    [ViewPart(Optional = true)] private RectTransform[] _scaleObjects = [];
    [ViewPart(Optional = true)] private float _autoScaleTime = 2f;
    private bool _btnPressed;
    private bool _autoScaleChecking;
    private TweenerService? _tweenerService;

    /// <summary>Whether the button pulses by itself.</summary>
    public bool AutoScale { get; set; }

    /// <summary>Whether the press animation was played and not yet released.</summary>
    public bool IsPressed => _btnPressed;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <summary>Plays the press animation on every part, unless the button's own interactable flag is off.</summary>
    public virtual void Press()
    {
        if (!Interactable)
        {
            return;
        }

        foreach (var part in _scaleObjects)
        {
            _tweenerService?.PlayButtonPressAnimation(part);
        }

        _btnPressed = true;
    }

    /// <summary>Plays the release animation on every part.</summary>
    public void Release()
    {
        foreach (var part in _scaleObjects)
        {
            _tweenerService?.PlayButtonReleaseAnimation(part);
        }

        _btnPressed = false;
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Press();
    }

    /// <inheritdoc />
    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        Release();
    }

    /// <inheritdoc />
    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        Release();
    }

    /// <summary>One pulse: skipped while pressed (by the finger or a pulse under way).</summary>
    protected virtual IEnumerator AutoScaleAnimationRoutine()
    {
        if (_btnPressed)
        {
            yield break;
        }

        Press();
        yield return RoutineWait.Seconds(0.2f);
        Release();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _btnPressed = false;
        if (!AutoScale)
        {
            return;
        }

        foreach (var part in _scaleObjects)
        {
            part.LocalScale = System.Numerics.Vector3.One;
        }

        if (!_autoScaleChecking)
        {
            StartRoutine(AutoScaleRoutine());
        }
    }

    // Deactivation ends the routine, so the flag goes with it and a reactivated button pulses again; a press cut
    // short by it would leave the parts shrunk, so they go back to full size.
    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        _autoScaleChecking = false;
        foreach (var part in _scaleObjects)
        {
            _tweenerService?.Kill(part);
            part.LocalScale = System.Numerics.Vector3.One;
        }
    }

    private IEnumerator AutoScaleRoutine()
    {
        _autoScaleChecking = true;
        yield return RoutineWait.Seconds(_autoScaleTime + 1f);
        while (_autoScaleChecking)
        {
            StartRoutine(AutoScaleAnimationRoutine());
            yield return RoutineWait.Seconds(_autoScaleTime);
        }
    }
}
