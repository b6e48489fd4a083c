using Kestrin.Client.UI.Tweener;
using Kestrin.GameBalance.Common.Extensions;

namespace Kestrin.Client.UI.Framework;

public partial class Window
{
    /// <summary>Activates the view and fades it in (at once with <paramref name="isForcibly"/>); the last show or hide wins.</summary>
    public virtual void Show(bool isForcibly = false)
    {
        SceneObject.SetActive(true);
        TweenerService?.Kill(CanvasGroup);
        if (isForcibly)
        {
            OnShow();
            return;
        }

        SetRaycaster(false);
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0f;
        }

        ShowAnimation(OnShow);
    }

    /// <summary>Fades the view out and deactivates it (at once with <paramref name="isForcibly"/>).</summary>
    public virtual void Hide(bool isForcibly = false)
    {
        SetRaycaster(false);
        TweenerService?.Kill(CanvasGroup);
        if (isForcibly)
        {
            OnHidden();
            return;
        }

        PlayHideAnimation(OnHidden);
    }

    /// <summary>Registration state: inactive, transparent, interactable and hit-testable.</summary>
    public virtual void SetupDefaultParams()
    {
        if (CanvasGroup is { } group)
        {
            group.Interactable = true;
            group.Alpha = 0f;
        }

        Enabled = true;
        SetRaycaster(true);
        SceneObject.SetActive(false);
    }

    /// <summary>Work done once when the manager registers a preloaded view.</summary>
    public virtual void PreWarm()
    {
    }

    /// <summary>The fade-in; calls <paramref name="onComplete"/> at its end.</summary>
    protected virtual void ShowAnimation(Action onComplete)
    {
        if (TweenerService is null)
        {
            onComplete();
            return;
        }

        TweenerService.DoFade(CanvasGroup, 1f, FadeDuration, onComplete, EaseType.Linear);
    }

    /// <summary>End state of a show: input on, opaque, <see cref="ShowAnimationCompleted"/>.</summary>
    protected virtual void OnShow()
    {
        SetRaycaster(true);
        if (CanvasGroup is { } group)
        {
            group.Alpha = 1f;
        }

        ShowAnimationCompleted?.Invoke();
    }

    /// <summary>The view's refresh hook.</summary>
    protected virtual void OnRefresh()
    {
    }

    /// <summary>The fade-out; an already transparent view completes at once.</summary>
    protected virtual void PlayHideAnimation(Action? onComplete)
    {
        SetRaycaster(false);
        var group = CanvasGroup;
        if (group is null || group.Alpha.AlmostEquals(0f) || TweenerService is null)
        {
            onComplete?.Invoke();
            return;
        }

        group.Alpha = 1f;
        TweenerService.DoFade(group, 0f, FadeDuration, onComplete, EaseType.Linear);
    }

    /// <summary>End state of a hide: transparent and inactive.</summary>
    protected virtual void OnHidden()
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0f;
        }

        SceneObject.SetActive(false);
    }

    /// <summary>Turns the view's input hit-testing on or off.</summary>
    protected void SetRaycaster(bool value)
    {
        if (CanvasGroup is { } group)
        {
            group.BlocksRaycasts = value;
        }

        var raycasters = GraphicRaycaster;
        if (raycasters.Count > 0)
        {
            raycasters.Do(r => r.Enabled = value);
        }
    }
}
