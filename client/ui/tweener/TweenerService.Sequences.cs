using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Tweener;

// Restartable sequences (kept in the registry and replayed) and short feedback sequences.
public sealed partial class TweenerService
{
    /// <summary>Bounces the scale up, down and back, then pauses, <paramref name="loops"/> times; restartable, null-safe.</summary>
    public void CreateOrRestartLoopScaleAnimationSequence(Transform? targetAndId, float scaleDuration, float pauseDuration, float scaleOffset, int loops)
    {
        if (!IsTargetValid(targetAndId) || TryRestart(targetAndId))
        {
            return;
        }

        var sequence = Registered(targetAndId, targetAndId.SceneObject);
        sequence.Append(targetAndId.DoScale(1 + scaleOffset, scaleDuration).SetEase(Ease.OutCubic))
            .Append(targetAndId.DoScale(1 - scaleOffset, scaleDuration).SetEase(Ease.OutCubic))
            .Append(targetAndId.DoScale(1f, scaleDuration).SetEase(Ease.OutCubic))
            .AppendInterval(pauseDuration)
            .SetLoops(loops, TweenLoopType.Restart);
    }

    /// <summary>Fades the joystick's group in while its image pops; restartable.</summary>
    public void CreateOrRestartJoystickUpAnimation(Image targetAndId, CanvasGroup canvasGroup, float targetAlpha, float duration)
    {
        if (TryRestart(targetAndId))
        {
            return;
        }

        var pop = _tweens.Sequence();
        pop.Append(targetAndId.Transform.DoScale(1.2f, 0.4f * duration)).Append(targetAndId.Transform.DoScale(1f, 0.6f * duration));
        var sequence = Registered(targetAndId, targetAndId.SceneObject);
        sequence.AppendCallback(() =>
        {
            targetAndId.Transform.LocalScale = Vector3.One;
            canvasGroup.Alpha = 0f;
        }).Append(canvasGroup.DoFade(targetAlpha, duration)).Join(pop);
    }

    /// <summary>Presses a button's scale down to 0.9; restartable.</summary>
    public void CreateOrRestartButtonDownAnimation(Transform targetAndId, float duration)
    {
        if (TryRestart(targetAndId))
        {
            return;
        }

        Registered(targetAndId, targetAndId.SceneObject)
            .AppendCallback(() => targetAndId.LocalScale = Vector3.One)
            .Append(targetAndId.DoScale(0.9f, duration));
    }

    /// <summary>Flashes an ammo bar overlay over 0.4 s; restartable.</summary>
    public void CreateOrRestartAmmoBarOverlaySequence(CanvasGroup targetAndId)
    {
        if (TryRestart(targetAndId))
        {
            return;
        }

        Registered(targetAndId, targetAndId.SceneObject)
            .AppendCallback(() => targetAndId.Alpha = 1f)
            .Append(targetAndId.DoFade(1f, 0.2f * 0.6f))
            .Append(targetAndId.DoFade(0.1f, 0.2f * 0.4f))
            .Append(targetAndId.DoFade(1f, 0.1f))
            .Append(targetAndId.DoFade(0f, 0.1f));
    }

    /// <summary>Waits, fades the group out, then calls <paramref name="onComplete"/>; restartable.</summary>
    public void CreateOrRestartLogSequence(CanvasGroup targetAndId, float pause, float fadeDuration, Action? onComplete = null)
    {
        if (TryRestart(targetAndId))
        {
            return;
        }

        Registered(targetAndId, targetAndId.SceneObject)
            .AppendInterval(pause)
            .Append(targetAndId.DoFade(0f, fadeDuration))
            .AppendCallback(() => onComplete?.Invoke());
    }

    /// <summary>Moves the local position to zero; restartable.</summary>
    public void CreateOrRestartZeroLocalPositionSequence(Transform targetAndId, float duration, Action? onComplete = null)
    {
        if (TryRestart(targetAndId))
        {
            return;
        }

        Registered(targetAndId, targetAndId.SceneObject)
            .Append(targetAndId.DoLocalMove(Vector3.Zero, duration).SetEase(Ease.OutExpo))
            .AppendCallback(() => onComplete?.Invoke());
    }

    /// <summary>Shakes <paramref name="movedRoot"/> sideways five times; restartable on <paramref name="id"/>.</summary>
    public void CreateOrRestartShakeNotAvailableSequence(SceneObject id, Transform movedRoot, float duration, float distance)
    {
        if (TryRestart(id))
        {
            return;
        }

        var step = 0.2f * duration;
        Registered(id, id)
            .Append(movedRoot.DoLocalMoveAxis(0, distance, step))
            .Append(movedRoot.DoLocalMoveAxis(0, -distance, step))
            .Append(movedRoot.DoLocalMoveAxis(0, distance, step))
            .Append(movedRoot.DoLocalMoveAxis(0, -distance, step))
            .Append(movedRoot.DoLocalMoveAxis(0, 0f, step));
    }

    /// <summary>One countdown tick per second: the label grows in and fades; every call registers a new sequence.</summary>
    public void CreateCountdownCounterSequence(TextLabel targetAndId, Action? onTickStart, Action? onTickEnd)
    {
        var grow = _tweens.Sequence();
        grow.Append(targetAndId.Transform.DoScale(1f, 0.8f)).Append(targetAndId.Transform.DoScale(1f, 0.2f));
        var fade = _tweens.Sequence();
        fade.Append(targetAndId.DoFade(0.5f, 0.6f)).Append(targetAndId.DoFade(0f, 0.4f));
        var sequence = Registered(targetAndId, targetAndId.SceneObject);
        sequence.AppendCallback(() =>
        {
            targetAndId.Transform.LocalScale = Vector3.Zero;
            targetAndId.Color = targetAndId.Color with { A = 0f };
            onTickStart?.Invoke();
        }).Append(grow).Join(fade).AppendCallback(() => onTickEnd?.Invoke()).SetLoops(-1, TweenLoopType.Restart);
    }

    /// <summary>A splash of the group's alpha to 0.8 and back; every call registers a new sequence.</summary>
    public void CreateAbilityButtonSplash(CanvasGroup targetAndId, float duration)
    {
        Registered(targetAndId, targetAndId.SceneObject)
            .AppendCallback(() => targetAndId.Alpha = 0f)
            .Append(targetAndId.DoFade(0.8f, duration / 2))
            .Append(targetAndId.DoFade(0f, duration / 2));
    }

    /// <summary>
    /// Replays <paramref name="cachedSequence"/> when it is a sequence (left alone while it plays with
    /// <paramref name="isContinuous"/>), else builds a z-rotation shake; returns what the caller keeps.
    /// </summary>
    public object PlayShakeAnimation(Transform targetAndId, object? cachedSequence, float duration, float strength, int vibrato, float pauseDuration, int loops, bool isAutoKill, Action? onComplete, bool isContinuous)
    {
        if (cachedSequence is TweenSequence cached)
        {
            if (!(isContinuous && cached.IsActive && cached.IsPlaying && !cached.IsComplete))
            {
                cached.Restart();
            }

            return cached;
        }

        var sequence = Own(_tweens.Sequence(), targetAndId, targetAndId.SceneObject);
        sequence.Append(targetAndId.DoShakeRotation(duration, new Vector3(0, 0, strength), vibrato, 90, true))
            .AppendInterval(pauseDuration)
            .SetLoops(loops, TweenLoopType.Restart)
            .SetAutoKill(isAutoKill)
            .OnComplete(() => onComplete?.Invoke());
        return sequence;
    }

    /// <summary>Bounces the scale to 1.1 and back endlessly.</summary>
    public void CreateLoopScaleBounceAnimation(Transform targetAndId, float duration)
    {
        targetAndId.LocalScale = Vector3.One;
        Own(_tweens.Sequence(), targetAndId, targetAndId.SceneObject)
            .Append(targetAndId.DoScale(1.1f, duration / 2))
            .Append(targetAndId.DoScale(1f, duration / 2))
            .SetLoops(-1, TweenLoopType.Restart);
    }

    /// <summary>One soft bounce of the scale to 1.1; null-safe.</summary>
    public void CreateSoftScaleBounceAnimation(Transform? targetAndId, float duration)
    {
        if (IsTargetValid(targetAndId))
        {
            Own(_tweens.Sequence(), targetAndId, targetAndId.SceneObject)
                .Append(targetAndId.DoScale(1.1f, duration / 3))
                .Append(targetAndId.DoScale(1f, duration / 3 * 2));
        }
    }

    /// <summary><paramref name="count"/> blinks of the image's alpha; null-safe.</summary>
    public void CreateBlickAnimation(Image? targetId, float duration, int count, float endValue)
    {
        if (!IsTargetValid(targetId))
        {
            return;
        }

        var sequence = Own(_tweens.Sequence(), targetId, targetId.SceneObject);
        for (var i = 0; i < count; i++)
        {
            sequence.Append(targetId.DoFade(endValue, duration / 2)).Append(targetId.DoFade(0f, duration / 2));
        }
    }

    /// <summary>Pulses a vignette endlessly in a 4 s cycle; skipped while the group animates.</summary>
    public void TryPlayLoopVignetteAnimationSequence(CanvasGroup targetAndId)
    {
        if (IsTweening(targetAndId))
        {
            return;
        }

        Own(_tweens.Sequence(), targetAndId, targetAndId.SceneObject)
            .AppendCallback(() => targetAndId.Alpha = 0.5f)
            .Append(targetAndId.DoFade(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(1.5f)
            .Append(targetAndId.DoFade(0.5f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(1.5f)
            .SetLoops(-1, TweenLoopType.Restart);
    }

    /// <summary>Flashes a vignette once; skipped while <paramref name="id"/> animates.</summary>
    public void TryPlayRestartVignetteAnimation(SceneObject id, CanvasGroup target, Action? completed)
    {
        if (IsTweening(id))
        {
            return;
        }

        Own(_tweens.Sequence(), id, id)
            .AppendCallback(() => target.Alpha = 0f)
            .Append(target.DoFade(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .Append(target.DoFade(0f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => completed?.Invoke());
    }

    /// <summary>Fades the ability panel in over 0.25 s.</summary>
    public void PlayShowAbilityViewAnimation(SceneObject id, CanvasGroup rootCanvasGroup, Action? onStartAction, Action? onEndAction)
    {
        Own(_tweens.Sequence(), id, id)
            .AppendCallback(() => onStartAction?.Invoke())
            .Append(rootCanvasGroup.DoFade(1f, 0.25f))
            .AppendCallback(() => onEndAction?.Invoke());
    }

    /// <summary>Fades the panel in while its active buttons pop in one after another.</summary>
    public void PlayShowAbilityButtons(SceneObject id, CanvasGroup rootCanvasGroup, CanvasGroup[] buttonCanvasGroups, Action? onStart, Action? onEndAction)
    {
        ArgumentNullException.ThrowIfNull(buttonCanvasGroups);
        var buttons = _tweens.Sequence();
        buttons.AppendInterval(0.175f);
        foreach (var button in buttonCanvasGroups)
        {
            if (button.SceneObject.ActiveSelf)
            {
                buttons.Append(button.DoFade(1f, 0.15f)).Join(button.Transform.DoScale(1f, 0.15f).SetEase(Ease.OutBack));
            }
        }

        Own(_tweens.Sequence(), id, id)
            .AppendCallback(() => onStart?.Invoke())
            .Append(rootCanvasGroup.DoFade(1f, 0.35f))
            .Join(buttons)
            .AppendCallback(() => onEndAction?.Invoke());
    }

    /// <summary>Presses the clicked button while the others vanish, then fades the panel out.</summary>
    public void PlayClickAbilityButton(SceneObject id, CanvasGroup root, CanvasGroup clickedButtonCanvasGroup, CanvasGroup[] otherButtons, Action? onCompleted)
    {
        ArgumentNullException.ThrowIfNull(otherButtons);
        var others = _tweens.Sequence();
        foreach (var button in otherButtons)
        {
            others.Join(button.DoFade(0f, 0.15f)).Join(button.Transform.DoScale(0f, 0.15f));
        }

        Own(_tweens.Sequence(), id, id)
            .Append(clickedButtonCanvasGroup.Transform.DoScale(0.8f, 0.125f))
            .Join(others)
            .Append(clickedButtonCanvasGroup.Transform.DoScale(1f, 0.125f))
            .Join(root.DoFade(0f, 0.5f))
            .AppendCallback(() => onCompleted?.Invoke());
    }

    /// <summary>Pops a label in, holds it for <paramref name="interval"/>, then shrinks it away.</summary>
    public void ScaleUpAndFadeForTime(TextLabel text, float interval, Action? callback)
    {
        var transform = text.Transform;
        var growIn = transform.DoScale(Vector3.One, 0.3f).From(Vector3.Zero);
        growIn.SetEase(Ease.OutBack).OnStart(() => text.SceneObject.SetActive(true));
        var fadeIn = text.DoFade(1f, 0.3f).From(0f);
        fadeIn.SetEase(Ease.OutSine);
        var fadeOut = text.DoFade(0f, 0.3f).From(1f);
        fadeOut.SetEase(Ease.InSine);
        var shrink = transform.DoScale(Vector3.Zero, 0.3f).From(Vector3.One);
        shrink.SetEase(Ease.InSine);

        // The last From wins while building; the first step shows from zero.
        transform.LocalScale = Vector3.Zero;
        text.Color = text.Color with { A = 0f };
        Own(_tweens.Sequence(), transform, text.SceneObject)
            .Append(growIn).Join(fadeIn)
            .AppendInterval(interval)
            .Append(fadeOut).Join(shrink)
            .AppendCallback(() => callback?.Invoke());
    }

    /// <summary>Pops a damage number up and fades it out in about 0.46 s.</summary>
    public void DamageNumberAnimation(CanvasGroup group, Action? onComplete, float shiftMultiplierX, float shiftMultiplierY)
    {
        var t = group?.Transform;
        if (t is not null)
        {
            Kill(t);
        }

        if (!IsTargetValid(t))
        {
            return;
        }

        t.LocalScale = new Vector3(0.7f);
        var start = t.LocalPosition;
        const float Step = 0.034f;
        Own(_tweens.Sequence(), t, t.SceneObject)
            .Append(t.DoScale(1.2f, Step))
            .Append(t.DoLocalMoveAxis(1, start.Y + 24 + (6 * shiftMultiplierY), Step))
            .Append(t.DoLocalMoveAxis(0, start.X + (12 * shiftMultiplierX), Step))
            .AppendInterval(Step)
            .Append(t.DoScale(1f, Step * 2.5f))
            .AppendInterval(Step * 3.5f)
            .Append(group!.DoFade(0f, Step * 3.5f))
            .AppendCallback(() => onComplete?.Invoke())
            .SetAutoKill(true);
    }

    private bool TryRestart(object id)
    {
        if (!HasSequence(id))
        {
            return false;
        }

        Restart(id);
        return true;
    }

    // A registered sequence must survive its completion so that it can be replayed.
    private TweenSequence Registered(object id, SceneObject link)
    {
        var sequence = Own(_tweens.Sequence(), id, link);
        sequence.SetAutoKill(false);
        Register(id, sequence);
        return sequence;
    }
}
