using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Tweener;

// Animations of one property of one element: fades, colours, fill, position, scale, rotation and shakes.
public sealed partial class TweenerService
{
    /// <summary>Fades a canvas group (activating its object first) and returns the handle; null-safe.</summary>
    public ITween? Fade(CanvasGroup? targetAndId, float endValue, float duration, Action? callback = null) =>
        IsTargetValid(targetAndId) ? CreateTween(targetAndId, targetAndId.DoFade(endValue, duration), callback) : null;

    /// <summary>Fades a label (activating its object first) and returns the handle.</summary>
    public ITween Fade(TextLabel targetAndId, float endValue, float duration, Action? callback = null) =>
        CreateTween(targetAndId, targetAndId.DoFade(endValue, duration), callback);

    /// <summary>Fades an image's alpha with <paramref name="ease"/>; null-safe, no handle.</summary>
    public void Fade(Image? targetAndId, float endValue, float duration, EaseType ease, Action? callback = null)
    {
        if (!IsTargetValid(targetAndId))
        {
            return;
        }

        var tween = Own(targetAndId.DoFade(endValue, duration), targetAndId, targetAndId.SceneObject);
        SetEase(tween, ease);
        tween.OnComplete(() => callback?.Invoke());
    }

    /// <summary>Fades a group in, then out.</summary>
    public void FadeInOut(CanvasGroup targetAndId, float inValue, float fadeInDuration, float outValue, float fadeOutDuration) =>
        Fade(targetAndId, inValue, fadeInDuration, () => Fade(targetAndId, outValue, fadeOutDuration));

    /// <summary>Fades an image in, then out, both linear.</summary>
    public void FadeInOut(Image targetAndId, float inValue, float fadeInDuration, float outValue, float fadeOutDuration) =>
        Fade(targetAndId, inValue, fadeInDuration, EaseType.Linear, () => Fade(targetAndId, outValue, fadeOutDuration, EaseType.Linear));

    /// <summary>Fades a label in, holds it for <paramref name="idleTime"/>, then fades it out.</summary>
    public void FadeInOut(TextLabel targetAndId, float inValue, float fadeInDuration, float outValue, float fadeOutDuration, float idleTime) =>
        Fade(targetAndId, inValue, fadeInDuration, () => InvokeWithDelay(targetAndId.RectTransform, idleTime, () => Fade(targetAndId, outValue, fadeOutDuration)));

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

    /// <summary>Waits <paramref name="pauseDelay"/>, then fades the group.</summary>
    public void DoFadeWithDelay(CanvasGroup targetAndId, float pauseDelay, float targetValue, float duration, Action? callback = null)
    {
        var sequence = Own(_tweens.Sequence(), targetAndId, targetAndId.SceneObject);
        sequence.AppendInterval(pauseDelay).Append(targetAndId.DoFade(targetValue, duration));
        sequence.OnComplete(() => callback?.Invoke());
    }

    /// <summary>Kills the image's animations, then tints it to <paramref name="targetValue"/>; null-safe.</summary>
    public void DoColor(Image? targetAndId, UiColor targetValue, float duration)
    {
        if (!IsTargetValid(targetAndId))
        {
            return;
        }

        Kill(targetAndId);
        Own(targetAndId.DoColor(targetValue, duration), targetAndId, targetAndId.SceneObject);
    }

    /// <summary>Tints the image to <paramref name="color"/> and back (two yoyo loops), ending on its own colour.</summary>
    public ITween CreateBlink(Image id, float duration, UiColor color, Action? callback = null)
    {
        var tween = id.DoColor(color, duration / 2);
        tween.SetLoops(2, TweenLoopType.Yoyo);
        return CreateTween(id, tween, callback);
    }

    /// <summary>Tints and scales a label together, then puts both back and calls <paramref name="callback"/>.</summary>
    public Tween CreateTextScaleColor(TextLabel id, float duration, UiColor toColor, float toScale, Action? callback = null)
    {
        var color = id.Color;
        var scale = id.Transform.LocalScale.X;
        var sequence = _tweens.Sequence();
        sequence.Append(id.DoColor(toColor, duration)).Join(id.Transform.DoScale(toScale, duration));
        return CreateTween(id, sequence, () =>
        {
            id.Color = color;
            id.Transform.LocalScale = new Vector3(scale);
            callback?.Invoke();
        });
    }

    /// <summary>Four blinks of the image's alpha in 3.2 s, ending opaque.</summary>
    public ITween PlayHealthKnockdownsRecovered(Image targetAndId, Action? onComplete = null)
    {
        var color = targetAndId.Color;
        targetAndId.Color = color with { A = 1f };
        var tween = targetAndId.DoFade(0f, 0.4f);
        tween.SetLoops(8, TweenLoopType.Yoyo);
        return CreateTween(targetAndId, tween, onComplete);
    }

    /// <summary>Animates an image's fill amount; null-safe.</summary>
    public ITween? FillAmount(Image? targetAndId, float endValue, float duration, Action? callback = null) =>
        IsTargetValid(targetAndId) ? CreateTween(targetAndId, targetAndId.DoFillAmount(endValue, duration), callback) : null;

    /// <summary>Animates a slider's value; null-safe.</summary>
    public ITween? FillAmount(Slider? slider, float endValue, float duration, Action? callback = null) =>
        IsTargetValid(slider) ? CreateTween(slider, slider.DoValue(endValue, duration), callback) : null;

    /// <summary>Animates a slider's value with <paramref name="ease"/>; null-safe.</summary>
    public void DoValue(Slider? targetAndId, float targetValue, float duration, EaseType ease = EaseType.None)
    {
        if (IsTargetValid(targetAndId))
        {
            SetEase(Own(targetAndId.DoValue(targetValue, duration), targetAndId, targetAndId.SceneObject), ease);
        }
    }

    /// <summary>Moves the anchored position; null-safe.</summary>
    public void DoAnchorPosition(RectTransform? targetAndId, Vector2 endValue, float duration, EaseType ease = EaseType.None)
    {
        if (IsTargetValid(targetAndId))
        {
            SetEase(Own(targetAndId.DoAnchorPos(endValue, duration), targetAndId, targetAndId.SceneObject), ease);
        }
    }

    /// <summary>Moves the anchored x; null-safe.</summary>
    public void DoAnchorPositionX(RectTransform? targetAndId, float endValue, float duration, EaseType ease = EaseType.None, Action? callback = null) =>
        DoAnchorAxis(targetAndId, 0, endValue, duration, ease, callback);

    /// <summary>Moves the anchored y; null-safe.</summary>
    public void DoAnchorPositionY(RectTransform? targetAndId, float endValue, float duration, EaseType ease = EaseType.None, Action? callback = null) =>
        DoAnchorAxis(targetAndId, 1, endValue, duration, ease, callback);

    /// <summary>Moves the local position; null-safe.</summary>
    public void DoLocalPosition(RectTransform? targetAndId, Vector3 endValue, float duration, EaseType ease = EaseType.None)
    {
        if (IsTargetValid(targetAndId))
        {
            SetEase(Own(targetAndId.DoLocalMove(endValue, duration), targetAndId, targetAndId.SceneObject), ease);
        }
    }

    /// <summary>Moves the world position, <paramref name="loops"/> restart loops (−1 endless); null-safe.</summary>
    public void DoGlobalPosition(Transform? targetAndId, Vector3 endValue, float duration, EaseType ease = EaseType.None, int loops = 1)
    {
        if (IsTargetValid(targetAndId))
        {
            var tween = Own(targetAndId.DoMove(endValue, duration), targetAndId, targetAndId.SceneObject);
            SetEase(tween, ease);
            tween.SetLoops(loops, TweenLoopType.Restart);
        }
    }

    /// <summary>Moves a tutorial hand to a world point in restart loops, reporting a countdown each update and blinking its object at each loop's end; null-safe.</summary>
    public void TutorialHandGlobalMove(RectTransform? targetAndId, Vector3 endValue, float duration, EaseType ease, int loops, Action<float>? onUpdate)
    {
        if (!IsTargetValid(targetAndId))
        {
            return;
        }

        var timer = duration;
        var tween = Own(targetAndId.DoMove(endValue, duration), targetAndId, targetAndId.SceneObject);
        SetEase(tween, ease);
        tween.SetLoops(loops, TweenLoopType.Restart);
        tween.OnUpdate(() =>
        {
            timer -= targetAndId.Runtime.Time.DeltaTime;
            onUpdate?.Invoke(timer);
        });
        tween.OnStepComplete(() =>
        {
            targetAndId.SceneObject.SetActive(false);
            targetAndId.SceneObject.SetActive(true);
            timer = duration;
        });
    }

    /// <summary>Grows to a uniform scale, from <paramref name="from"/> when it is 0 or more; null-safe.</summary>
    public ITween? DoScale3D(Transform? targetAndId, float duration, float to, float from = -1f, EaseType ease = EaseType.None, Action? callback = null)
    {
        if (!IsTargetValid(targetAndId))
        {
            return null;
        }

        var tween = targetAndId.DoScale(to, duration);
        if (from >= 0)
        {
            tween.From(new Vector3(from));
        }

        SetEase(tween, ease);
        return CreateTween(targetAndId, tween, callback);
    }

    /// <summary>Scales from <paramref name="from"/> to <paramref name="to"/> in endless restart loops; null-safe.</summary>
    public ITween? DoScale3DLooped(Transform? targetAndId, float duration, float to, float from, EaseType ease = EaseType.None, Action? callback = null)
    {
        if (!IsTargetValid(targetAndId))
        {
            return null;
        }

        var tween = targetAndId.DoScale(to, duration).From(new Vector3(from));
        SetEase(tween, ease);
        tween.SetLoops(-1, TweenLoopType.Restart);
        return CreateTween(targetAndId, tween, callback);
    }

    /// <summary>Pulses the scale by <paramref name="factor"/> endlessly; a kill puts the scale back.</summary>
    public void Pulsate(RectTransform? targetAndId, float factor, float duration)
    {
        if (!IsTargetValid(targetAndId))
        {
            return;
        }

        var scale = targetAndId.LocalScale;
        var tween = targetAndId.DoScale(scale.X * factor, duration).From(new Vector3(scale.X));
        tween.SetLoops(-1, TweenLoopType.Yoyo);

        // Linked, so that a destroyed target ends it instead of leaving it running on a dead object.
        tween.SetLink(targetAndId.SceneObject);
        tween.OnKill(() =>
        {
            if (!targetAndId.IsDestroyed)
            {
                targetAndId.LocalScale = scale;
            }
        });
    }

    /// <summary>Animates the local scale x; null-safe.</summary>
    public void DoScaleX(Transform? targetAndId, float targetValue, float duration, EaseType ease = EaseType.None)
    {
        if (IsTargetValid(targetAndId))
        {
            SetEase(Own(targetAndId.DoScaleAxis(0, targetValue, duration), targetAndId, targetAndId.SceneObject), ease);
        }
    }

    /// <summary>Animates a uniform scale; <paramref name="onKill"/> runs once, on completion or kill; null-safe.</summary>
    public void DoScale(Transform? targetAndId, float targetValue, float duration, EaseType ease = EaseType.None, Action? onKill = null)
    {
        if (IsTargetValid(targetAndId))
        {
            var tween = Own(targetAndId.DoScale(targetValue, duration), targetAndId, targetAndId.SceneObject);
            SetEase(tween, ease);
            tween.OnKill(() => onKill?.Invoke());
        }
    }

    /// <summary>Scales y from <paramref name="minValue"/> to <paramref name="maxValue"/> and back, endlessly; null-safe.</summary>
    public void NoiseAnimation(Transform? targetAndId, float minValue, float maxValue, float duration)
    {
        if (!IsTargetValid(targetAndId))
        {
            return;
        }

        targetAndId.LocalScale = targetAndId.LocalScale with { Y = minValue };
        var sequence = Own(_tweens.Sequence(), targetAndId, targetAndId.SceneObject);
        sequence.Append(targetAndId.DoScaleAxis(1, maxValue, duration)).Append(targetAndId.DoScaleAxis(1, minValue, duration));
        sequence.SetLoops(-1, TweenLoopType.Restart).SetEase(Ease.Linear);
    }

    /// <summary>Turns about the local z axis, a full turn per second; null-safe.</summary>
    public ITween? DoRotateAround(Transform? targetAndId, float duration, Action? onKill = null)
    {
        if (!IsTargetValid(targetAndId))
        {
            return null;
        }

        var tween = targetAndId.DoRotateAroundLocalAxis(Vector3.UnitZ, 360f * duration, duration);
        tween.SetEase(Ease.Linear).OnKill(() => onKill?.Invoke());
        return CreateTween(targetAndId, tween, null);
    }

    /// <summary>Kills the transform's animations, then rotates it to <paramref name="eulerAngles"/> the short way; null-safe.</summary>
    public void RotateTowards(Transform? targetAndId, Vector3 eulerAngles, float duration)
    {
        if (!IsTargetValid(targetAndId))
        {
            return;
        }

        Kill(targetAndId);
        Own(targetAndId.DoLocalRotate(eulerAngles, duration), targetAndId, targetAndId.SceneObject).SetEase(Ease.Linear);
    }

    /// <summary>Shakes the position on every axis; null-safe.</summary>
    public void DoShakePosition(Transform? targetAndId, float duration, float strength, int vibrato, Action? callback = null, EaseType ease = EaseType.None)
    {
        if (IsTargetValid(targetAndId))
        {
            var tween = Own(targetAndId.DoShakePosition(duration, strength, vibrato, 90, false, true), targetAndId, targetAndId.SceneObject);
            SetEase(tween, ease);
            tween.OnComplete(() => callback?.Invoke());
        }
    }

    /// <summary>Shakes the position with a per-axis force and returns the handle.</summary>
    public ITween CreateShake(Transform id, float duration, Vector3 force, int vibrato, Action? callback = null) =>
        CreateTween(id, id.DoShakePosition(duration, force, vibrato, 90, false, true), callback);

    /// <summary>Kicks the local position along <paramref name="direction"/> and back to zero; null-safe.</summary>
    public void DoOneWayShake(Transform? targetAndId, Vector3 direction, float duration, float force)
    {
        if (!IsTargetValid(targetAndId))
        {
            return;
        }

        var point = targetAndId.InverseTransformPoint(targetAndId.LocalPosition + direction) * force;
        var sequence = Own(_tweens.Sequence(), targetAndId, targetAndId.SceneObject);
        sequence.Append(targetAndId.DoLocalMove(point, duration / 2)).Append(targetAndId.DoLocalMove(Vector3.Zero, duration / 2));
    }

    private void DoAnchorAxis(RectTransform? target, int axis, float endValue, float duration, EaseType ease, Action? callback)
    {
        if (IsTargetValid(target))
        {
            var tween = Own(target.DoAnchorPosAxis(axis, endValue, duration), target, target.SceneObject);
            SetEase(tween, ease);
            tween.OnComplete(() => callback?.Invoke());
        }
    }
}
