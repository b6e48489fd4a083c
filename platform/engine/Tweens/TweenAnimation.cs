using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Tweens;

/// <summary>
/// An animation run by a <see cref="TweenEngine"/>: a property tween (<see cref="Tweener{T}"/>) or a
/// <see cref="TweenSequence"/>. It starts on the engine's next update after it was built, waits its delay, then plays
/// its loops; once complete it is killed unless auto-kill is off. Settings return the same animation so calls chain.
/// A handle stays safe to use after the animation was killed: it just reports <see cref="IsActive"/> false.
/// </summary>
public abstract partial class TweenAnimation
{
    private float _delay;
    private float _delayElapsed;
    private float _elapsed;
    private int _loops = 1;

    internal TweenAnimation(TweenEngine engine) => Engine = engine;

    /// <summary>The engine that runs it.</summary>
    public TweenEngine Engine { get; }

    /// <summary>The id it is found by (any object; compared with <see cref="object.Equals(object, object)"/>).</summary>
    public object? Id { get; private set; }

    /// <summary>The object whose property it animates; null for sequences and free values.</summary>
    public object? Target { get; internal set; }

    /// <summary>The scene object whose destruction kills it.</summary>
    public SceneObject? Link { get; private set; }

    /// <summary>The ease of a property tween (sequences: applied to the sequence's own time).</summary>
    public Ease Ease { get; private set; } = Ease.Unset;

    /// <summary>The back eases' overshoot, the elastic eases' amplitude, the flash count; NaN for the ease's default.</summary>
    public float OvershootOrAmplitude { get; private set; } = float.NaN;

    /// <summary>The elastic eases' period (0: standard).</summary>
    public float Period { get; private set; }

    /// <summary>Loops to play; −1 plays for ever.</summary>
    public int Loops => _loops;

    /// <summary>How loops repeat.</summary>
    public TweenLoopType LoopType { get; private set; }

    /// <summary>True (the default) kills it once it completes.</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>Seconds it waits before it starts.</summary>
    public float Delay => _delay;

    /// <summary>True treats the end value as an offset from the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>True advances it by unscaled time (it keeps running while the game's time is paused).</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public abstract float Duration { get; }

    /// <summary>False once killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while it advances (not paused, not complete, not killed).</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once every loop has played.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once its delay has passed and it began.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Loops completed so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played since it began, over all loops (the delay not counted).</summary>
    public float Elapsed => _elapsed;

    /// <summary>True while it is a step of a sequence: the sequence runs it, and queries by id or target do not reach it.</summary>
    public bool IsNested => Parent is not null;

    internal TweenSequence? Parent { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>The seconds it covers inside a sequence: its delay and all its loops (an endless one counts once).</summary>
    internal float FullDuration => _delay + (Duration * Math.Max(1, _loops));

    /// <summary>Sets the id.</summary>
    public TweenAnimation SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Kills it when <paramref name="sceneObject"/> is destroyed; it never runs again after that.</summary>
    public TweenAnimation SetLink(SceneObject? sceneObject)
    {
        Link = sceneObject;
        return this;
    }

    /// <summary>Sets the ease, and optionally its overshoot or amplitude and its period.</summary>
    /// <exception cref="ArgumentOutOfRangeException">An ease outside the enumeration.</exception>
    /// <exception cref="ArgumentException">A non-finite overshoot or period.</exception>
    public TweenAnimation SetEase(Ease ease, float? overshootOrAmplitude = null, float? period = null)
    {
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }

        Ease = ease;
        if (overshootOrAmplitude is { } o)
        {
            OvershootOrAmplitude = Finite(o, nameof(overshootOrAmplitude));
        }

        if (period is { } p)
        {
            Period = Finite(p, nameof(period));
        }

        return this;
    }

    /// <summary>Sets the loop count (−1 for ever) and how loops repeat.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A count below −1 or an unknown loop type.</exception>
    public TweenAnimation SetLoops(int loops, TweenLoopType loopType = TweenLoopType.Restart)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loops, -1);
        if (!Enum.IsDefined(loopType))
        {
            throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "Unknown loop type.");
        }

        _loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
        return this;
    }

    /// <summary>On (the default): killed once complete. Off: it stays, complete, so that it can be restarted.</summary>
    public TweenAnimation SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    /// <summary>Sets the seconds it waits before it starts.</summary>
    /// <exception cref="ArgumentException">A negative or non-finite delay.</exception>
    public TweenAnimation SetDelay(float delay)
    {
        if (!float.IsFinite(delay) || delay < 0)
        {
            throw new ArgumentException($"delay must be a finite, non-negative number of seconds, got {delay}.", nameof(delay));
        }

        _delay = delay;
        return this;
    }

    /// <summary>True treats the end value as an offset from the start value (for a sequence: every step).</summary>
    public TweenAnimation SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    /// <summary>True advances it by unscaled time.</summary>
    public TweenAnimation SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Resumes it after <see cref="Pause"/> (or starts one that was paused before its start).</summary>
    public void Play()
    {
        if (IsActive && !IsComplete)
        {
            IsPlaying = true;
        }
    }

    /// <summary>Stops it where it is until <see cref="Play"/>.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Rewinds it to its beginning, delay included, and plays it again.</summary>
    public void Restart()
    {
        if (!IsActive)
        {
            return;
        }

        if (HasStarted)
        {
            Rewind();
        }

        _elapsed = 0;
        _delayElapsed = 0;
        CompletedLoops = 0;
        IsComplete = false;
        IsPlaying = true;
    }

    /// <summary>
    /// Kills it: it stops where it is (or jumps to its end and completes with <paramref name="complete"/>), its kill
    /// callback runs, and it is never run again. Safe inside its own callbacks.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && !IsComplete)
        {
            GoTo(float.PositiveInfinity);
        }

        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        IsPlaying = false;
        Engine.Invoke(OnKillCallback);
        OnKilled();
    }

    /// <summary>Jumps to its end and completes it now (endless loops: the end of the current loop).</summary>
    public void Complete()
    {
        if (IsActive && !IsComplete)
        {
            GoTo(float.PositiveInfinity);
        }
    }

    /// <summary>Advances a top-level animation by a frame's time.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive || !IsPlaying)
        {
            return;
        }

        if (Link is { IsDestroyed: true })
        {
            Kill();
            return;
        }

        if (_delayElapsed < _delay)
        {
            _delayElapsed += deltaTime;
            if (_delayElapsed < _delay)
            {
                return;
            }

            deltaTime = _delayElapsed - _delay;
            _delayElapsed = _delay;
        }

        GoTo(_elapsed + deltaTime);
    }

    /// <summary>Places a nested step at <paramref name="localTime"/> seconds of its span inside its sequence (delay included).</summary>
    internal void GoToNested(float localTime)
    {
        if (Link is { IsDestroyed: true } || !IsActive)
        {
            return;
        }

        var played = localTime - _delay;
        if (played < 0 && !HasStarted)
        {
            return;
        }

        played = Math.Max(0, played);
        if (HasStarted && (played < _elapsed || IsComplete))
        {
            // The sequence went back (a new loop, a yoyo, a restart): place the step without callbacks.
            var duration = Duration;
            var loops = Math.Max(1, _loops);
            var loop = duration > 0 ? Math.Min(loops - 1, (int)MathF.Floor(played / duration)) : loops - 1;
            if (IsComplete && played >= duration * loops)
            {
                return;
            }

            CompletedLoops = loop;
            IsComplete = false;
            _elapsed = played;
            Apply(Math.Min(duration, played - (loop * duration)), loop);
            return;
        }

        IsPlaying = true;
        GoTo(played, nested: true);
    }

    /// <summary>Sets values for a time within one loop (position 0..Duration, loop index from 0).</summary>
    internal abstract void Apply(float position, int loop);

    /// <summary>Takes the start values as the animation begins.</summary>
    internal abstract void Begin();

    /// <summary>Puts the values back to where the animation began.</summary>
    internal virtual void Rewind() => Apply(0, 0);

    /// <summary>Called once it is killed.</summary>
    internal virtual void OnKilled()
    {
    }

    private static float Finite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentException($"{name} must be finite, got {value}.", name);

    private void GoTo(float time, bool nested = false)
    {
        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
            Engine.Invoke(OnStartCallback);
            if (!IsActive)
            {
                return;
            }
        }

        var duration = Duration;
        var lastLoop = _loops < 0 ? int.MaxValue : _loops;
        if (float.IsPositiveInfinity(time) && _loops < 0)
        {
            // Completing an endless animation ends it after the loop it is in.
            lastLoop = CompletedLoops + 1;
        }

        if (duration <= 0)
        {
            Apply(0, Math.Max(0, Math.Min(lastLoop, 1_000_000) - 1));
            _elapsed = 0;
            FinishLoop(final: lastLoop != int.MaxValue, nested);
            return;
        }

        var end = lastLoop == int.MaxValue ? float.PositiveInfinity : duration * lastLoop;
        time = Math.Min(time, end);
        var reached = time >= end ? lastLoop : (int)Math.Min(lastLoop, MathF.Floor(time / duration));
        while (CompletedLoops < reached && IsActive)
        {
            Apply(duration, CompletedLoops);
            _elapsed = (CompletedLoops + 1) * duration;
            if (FinishLoop(CompletedLoops + 1 >= lastLoop, nested))
            {
                return;
            }
        }

        if (!IsActive || IsComplete)
        {
            return;
        }

        _elapsed = time;
        var position = time - (CompletedLoops * duration);
        if (position > 0 || CompletedLoops == 0)
        {
            // Exactly on a loop's end the value stays at that end; the next loop shows from its first moment on.
            Apply(position, CompletedLoops);
        }

        Engine.Invoke(OnUpdateCallback);
    }

    // Returns true when the animation completed.
    private bool FinishLoop(bool final, bool nested)
    {
        CompletedLoops++;
        if (final)
        {
            Engine.Invoke(OnUpdateCallback);
        }

        Engine.Invoke(OnStepCompleteCallback);
        if (!final || !IsActive)
        {
            return false;
        }

        IsComplete = true;
        IsPlaying = false;
        Engine.Invoke(OnCompleteCallback);
        if (AutoKill && !nested && IsActive)
        {
            Kill();
        }

        return true;
    }
}
