using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>A HUD button with an icon and a fill that shows a running action's progress.</summary>
public partial class ReloadableButton : UiBehaviour, IComponentInjectable
{
    [ViewPart] private Image? _reloadImage = null;
    [ViewPart] private Image? _icon = null;
    [ViewPart(Optional = true)] private CanvasGroup? _canvasGroup = null;

    private float _reloadingAlpha = 0.6f;
    private float _unReloadingAlpha = 1f;
    private TweenerService? _tweenerService;

    /// <summary>The progress fill.</summary>
    public float Fill => _reloadImage!.FillAmount;

    /// <summary>The icon.</summary>
    public Image Icon => _icon!;

    /// <summary>The button's group.</summary>
    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <summary>Fills from <paramref name="startFillAmount"/> to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public void StartReload(float duration, float startFillAmount, float endValue)
    {
        StopAnimation();
        SceneObject.SetActive(true);
        _reloadImage!.FillAmount = Math.Clamp(startFillAmount, 0f, 1f);
        SetIconAlpha(_reloadingAlpha);
        if (_tweenerService is null || duration <= 0f)
        {
            CompleteReload(endValue);
            return;
        }

        _tweenerService.FillAmount(_reloadImage, endValue, duration, () => CompleteReload(endValue))?.SetEase(EaseType.OutSine);
    }

    /// <summary>Stops the fill and sets it to <paramref name="progress"/>.</summary>
    public void ManualReload(float progress)
    {
        StopAnimation();
        if (_reloadImage!.FillAmount != progress)
        {
            _reloadImage.FillAmount = progress;
        }
    }

    /// <summary>Stops the fill at <paramref name="endValue"/> with the icon at full alpha.</summary>
    public void CompleteReload(float endValue)
    {
        StopAnimation();
        if (_reloadImage!.FillAmount != endValue)
        {
            _reloadImage.FillAmount = endValue;
        }

        SetIconAlpha(_unReloadingAlpha);
    }

    /// <summary>Full fill with the icon at full alpha.</summary>
    public void CompleteReload() => CompleteReload(1f);

    /// <summary>Empties the fill.</summary>
    public void ResetReload() => CompleteReload(0f);

    /// <summary>Dims the icon as while an action runs.</summary>
    public void SetReloadingIconAlpha() => SetIconAlpha(_reloadingAlpha);

    /// <summary>Whether the fill is moving.</summary>
    public bool IsPlaying() => _tweenerService is not null && _reloadImage is not null && _tweenerService.IsTweening(_reloadImage);

    /// <summary>Shows or hides the button; only a change touches the scene.</summary>
    public void SetActive(bool isActive)
    {
        if (SceneObject.ActiveSelf != isActive)
        {
            SceneObject.SetActive(isActive);
        }
    }

    /// <summary>Stops the fill where it is.</summary>
    public void StopAnimation() => _tweenerService?.Kill(_reloadImage);

    /// <summary>The icon's alpha at rest.</summary>
    public float UnReloadingAlpha => _unReloadingAlpha;

    /// <summary>The icon's alpha while an action runs.</summary>
    public float ReloadingAlpha => _reloadingAlpha;

    private void SetIconAlpha(float alpha)
    {
        if (_icon!.Color.A != alpha)
        {
            _icon.Color = _icon.Color with { A = alpha };
        }
    }
}
