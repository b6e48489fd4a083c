using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Tweener;

// Animations of one property of one element.
public sealed partial class TweenerService
{
    /// <summary>Fades a canvas group's alpha to <paramref name="targetValue"/>; null-safe.</summary>
    public void DoFade(CanvasGroup? targetAndId, float targetValue, float duration, Action? callback = null, EaseType ease = EaseType.None)
    {
        if (!IsTargetValid(targetAndId))
        {
            return;
        }

        var tween = Own(targetAndId.DoFade(targetValue, duration), targetAndId, targetAndId.SceneObject);
        SetEase(tween, ease);
        tween.OnComplete(() => callback?.Invoke());
    }

    /// <summary>Fades a canvas group (activating its object first) and returns the handle; null-safe.</summary>
    public ITween? Fade(CanvasGroup? targetAndId, float endValue, float duration, Action? callback = null) =>
        IsTargetValid(targetAndId) ? CreateTween(targetAndId, targetAndId.DoFade(endValue, duration), callback) : null;
}
