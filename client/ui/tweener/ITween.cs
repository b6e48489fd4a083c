namespace Kestrin.Client.UI.Tweener;

/// <summary>The handle of one running animation; it may outlive the animation it refers to.</summary>
public interface ITween
{
    /// <summary>True while the animation exists and has a target (value animations have none).</summary>
    bool IsValid();

    /// <summary>Whether a playing animation has the handle's target as id or target.</summary>
    bool IsPlaying();

    /// <summary>Kills every animation of the handle's target, without completing them.</summary>
    void Kill();

    /// <summary>Drops this animation's completion callback, then kills it alone.</summary>
    void KillWithoutCallback();

    /// <summary>Sets the start delay in seconds.</summary>
    ITween SetDelay(float delay);

    /// <summary>Sets the ease; <see cref="EaseType.None"/> is refused.</summary>
    ITween SetEase(EaseType easeType);

    /// <summary>Replaces the completion callback.</summary>
    ITween SetCallback(Action? callback);

    /// <summary>Sets the loop count (−1 endless) and type.</summary>
    ITween SetLoops(int loops, LoopType loopType);

    /// <summary>Sets (or with null removes) the per-update callback.</summary>
    ITween OnUpdate(Action? onUpdate);
}
