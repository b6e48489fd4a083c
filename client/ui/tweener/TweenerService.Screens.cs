using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Tweener;

// Whole screens and panels, notifications, buttons, lists, reward particles and the battle camera.
public sealed partial class TweenerService
{
    /// <summary>Fades a window in or out, then waits 0.1 s before <paramref name="onCompleted"/>.</summary>
    public void PlayWindowTransitionAnimation(CanvasGroup canvasGroup, bool isShow, float duration, Action? onCompleted)
    {
        canvasGroup.Alpha = isShow ? 0f : 1f;
        Kill(canvasGroup);
        Own(_tweens.Sequence(), canvasGroup, canvasGroup.SceneObject)
            .Append(canvasGroup.DoFade(isShow ? 1f : 0f, duration))
            .AppendInterval(0.1f)
            .OnComplete(() => onCompleted?.Invoke());
    }

    /// <summary>Slides the popup's container up from below (or down away) while its background fades.</summary>
    public void EquipmentServicesPopupAnimation(CanvasGroup targetAndId, RectTransform containerRoot, CanvasGroup background, bool isShow, Action? onCompleted)
    {
        var hidden = -(containerRoot.Rect.Height + 150);
        containerRoot.AnchoredPosition = new Vector2(containerRoot.AnchoredPosition.X, isShow ? hidden : 0f);
        background.Alpha = isShow ? 0f : 1f;
        targetAndId.Alpha = 1f;
        Kill(targetAndId);
        Own(_tweens.Sequence(), targetAndId, targetAndId.SceneObject)
            .Append(background.DoFade(isShow ? 1f : 0f, 0.3f))
            .Join(containerRoot.DoAnchorPosAxis(1, isShow ? 0f : hidden, 0.3f))
            .OnComplete(() =>
            {
                targetAndId.Alpha = isShow ? 1f : 0f;
                onCompleted?.Invoke();
            });
    }

    /// <summary>Slides the quests view in from one width to the left (or out) while it fades.</summary>
    public void PlayQuestsViewAnimation(bool isShow, RectTransform transform, CanvasGroup canvasGroup)
    {
        var endX = isShow ? 0f : -transform.Rect.Width;
        Kill(transform);
        Own(_tweens.Sequence(), transform, transform.SceneObject)
            .AppendCallback(() => transform.LocalPosition = transform.LocalPosition with { X = isShow ? -transform.Rect.Width : 0f })
            .Append(transform.DoLocalMoveAxis(0, endX, 0.25f))
            .Join(canvasGroup.DoFade(isShow ? 1f : 0f, 0.25f));
    }

    /// <summary>Slides a result panel in from the left while it fades in.</summary>
    public void PlayResultInfo(RectTransform transform, CanvasGroup canvasGroup)
    {
        var position = transform.LocalPosition;
        Kill(transform);
        Own(_tweens.Sequence(), transform, transform.SceneObject)
            .AppendCallback(() => transform.LocalPosition = transform.LocalPosition with { X = -transform.Rect.Width })
            .Append(transform.DoLocalMove(position, 0.25f))
            .Join(canvasGroup.DoFade(1f, 0.25f));
    }

    /// <summary>Stops a running alert and floats the label 50 units up while it fades.</summary>
    public void CreateAlertMessage(RectTransform targetTransform, CanvasGroup canvasGroup, float showDuration, Action? onComplete)
    {
        Kill(targetTransform);
        NotificationSequence(targetTransform, canvasGroup, targetTransform.LocalPosition.Y + 50, showDuration, onComplete);
    }

    /// <summary>Floats a notice by <paramref name="delta"/> and puts it back; skipped while one runs.</summary>
    public void CreateNotificationMessage(RectTransform targetTransform, CanvasGroup canvasGroup, float delta)
    {
        if (IsTweening(targetTransform))
        {
            return;
        }

        var startY = targetTransform.LocalPosition.Y;
        NotificationSequence(targetTransform, canvasGroup, startY + delta, 0.5f, null)
            .AppendCallback(() => targetTransform.LocalPosition = targetTransform.LocalPosition with { Y = startY });
    }

    /// <summary>Presses a button's scale down to 0.9.</summary>
    public void PlayButtonPressAnimation(Transform targetAndId)
    {
        Kill(targetAndId);
        Own(_tweens.Sequence(), targetAndId, targetAndId.SceneObject).Append(targetAndId.DoScale(0.9f, 0.1f));
    }

    /// <summary>Springs a button's scale back to 1.</summary>
    public void PlayButtonReleaseAnimation(Transform targetAndId) =>
        Own(_tweens.Sequence(), targetAndId, targetAndId.SceneObject).Append(targetAndId.DoScale(1f, 0.6f).SetEase(Ease.OutElastic, 0.5f));

    /// <summary>Moves a selected button's anchored y to <paramref name="offsetY"/>.</summary>
    public void PlayButtonSelectAnimation(RectTransform targetAndId, float offsetY)
    {
        Kill(targetAndId);
        Own(_tweens.Sequence(), targetAndId, targetAndId.SceneObject).Append(targetAndId.DoAnchorPosAxis(1, offsetY, 0.3f));
    }

    /// <summary>Slides each root and then the choose panel to their anchored x.</summary>
    public void PlayArmoryRootAnimation(IReadOnlyList<RectTransform> movingRoots, float rootsEndValue, RectTransform choosePanel, float choosePanelEndValue)
    {
        ArgumentNullException.ThrowIfNull(movingRoots);
        ArgumentNullException.ThrowIfNull(choosePanel);
        foreach (var root in movingRoots)
        {
            SlideX(root, rootsEndValue);
        }

        SlideX(choosePanel, choosePanelEndValue);
    }

    /// <summary>Scrolls a scroll view to <paramref name="endValue"/>.</summary>
    public void PlayScrollAnimation(ScrollView scrollRect, Vector2 endValue, float duration) =>
        Own(_tweens.Sequence(), scrollRect, scrollRect.SceneObject).Append(scrollRect.DoNormalizedPosition(endValue, duration));

    /// <summary>Flies a reward particle by <paramref name="targetPosition"/> while its image punches.</summary>
    public void CreateAToBAnimationSequence(RectTransform particleRoot, Transform particleImage, Vector3 targetPosition, float flyTimeSec)
    {
        var start = particleRoot.AnchoredPosition;
        var sequence = Own(_tweens.Sequence(), particleRoot, particleRoot.SceneObject);
        sequence.Append(particleRoot.DoAnchorPos(start + new Vector2(targetPosition.X, targetPosition.Y), flyTimeSec))
            .Join(particleImage.DoPunchScale(Vector3.One, flyTimeSec, 1, 0f));
        sequence.Play();
    }

    /// <summary>Zooms the camera in by one degree and back.</summary>
    public void CreateFovZoomCamera<TCamera>(TCamera gameCamera, float startFov)
        where TCamera : Component, IFieldOfViewCamera =>
        Own(_tweens.Sequence(), gameCamera, gameCamera.SceneObject)
            .Append(gameCamera.DoFieldOfView(startFov - 1, 0.2f))
            .AppendInterval(0.8f)
            .Append(gameCamera.DoFieldOfView(startFov, 0.5f));

    /// <summary>Shakes the camera briefly; skipped while it shakes.</summary>
    public void CreateOrRestartShakeCamera(Transform target)
    {
        if (IsTweening(target))
        {
            return;
        }

        Own(_tweens.Sequence(), target, target.SceneObject).Append(target.DoShakePosition(0.3f, new Vector3(0.07f, 0.07f, 0), 10, 90, false, true));
    }

    private TweenSequence NotificationSequence(RectTransform targetTransform, CanvasGroup canvasGroup, float targetLocalPositionY, float duration, Action? onComplete)
    {
        var sequence = Own(_tweens.Sequence(), targetTransform, targetTransform.SceneObject);
        sequence.AppendCallback(() => canvasGroup.Alpha = 1f)
            .Append(targetTransform.DoLocalMoveAxis(1, targetLocalPositionY, duration))
            .AppendInterval(0.2f)
            .Append(_tweens.To(() => canvasGroup.Alpha, a => canvasGroup.Alpha = a, 0f, duration))
            .OnComplete(() => onComplete?.Invoke());
        return sequence;
    }

    private void SlideX(RectTransform rect, float endValue)
    {
        Kill(rect);
        Own(_tweens.Sequence(), rect, rect.SceneObject).Append(rect.DoAnchorPosAxis(0, endValue, 0.3f));
    }
}
