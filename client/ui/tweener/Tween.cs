/*
 * Wraps one library animation so that callers can query, kill and configure it through ITween; the
 * setters return the handle itself for chaining, and both kills act only while IsValid holds.
 */
using Kestrin.Engine.Tweens;

namespace Kestrin.Client.UI.Tweener;

/// <summary>The handle over one library animation.</summary>
public sealed class Tween(TweenAnimation tween) : ITween
{
    private readonly TweenAnimation _tween = tween ?? throw new ArgumentNullException(nameof(tween));

    /// <inheritdoc />
    public bool IsValid() => _tween.IsActive && _tween.Target is not null;

    /// <inheritdoc />
    public bool IsPlaying() => IsValid() && _tween.Engine.IsTweening(_tween.Target, alsoCheckIfPlaying: true);

    /// <inheritdoc />
    public void Kill()
    {
        if (IsValid())
        {
            _tween.Engine.Kill(_tween.Target);
        }
    }

    /// <inheritdoc />
    public void KillWithoutCallback()
    {
        if (IsValid())
        {
            // Clearing comes before the kill, so the old callback is already gone when the
            // animation ends.
            SetCallback(null);
            _tween.Kill();
        }
    }

    /// <inheritdoc />
    public ITween SetDelay(float delay)
    {
        _tween.SetDelay(delay);
        return this;
    }

    /// <inheritdoc />
    public ITween SetEase(EaseType easeType)
    {
        // The conversion runs first, so None throws before the animation is touched.
        _tween.SetEase(easeType.ConvertToLibraryEase());
        return this;
    }

    /// <inheritdoc />
    public ITween SetCallback(Action? callback)
    {
        // The wrapper is never null: passing null installs a callback that does nothing in place
        // of the earlier one.
        _tween.OnComplete(() => callback?.Invoke());
        return this;
    }

    /// <inheritdoc />
    public ITween SetLoops(int loops, LoopType loopType)
    {
        _tween.SetLoops(loops, loopType.ConvertToLibraryLoopType());
        return this;
    }

    /// <inheritdoc />
    public ITween OnUpdate(Action? onUpdate)
    {
        _tween.OnUpdate(onUpdate);
        return this;
    }
}
