namespace Kestrin.Engine.Tweens;

/// <summary>
/// Animations and callbacks placed on one timeline and played as one animation. <see cref="Append"/> starts a step when
/// everything so far has ended, <see cref="Join"/> starts it with the step appended last, <see cref="Insert"/> at a
/// chosen time. Steps are added before the sequence begins; a step belongs to one sequence and is run only by it.
/// </summary>
public sealed class TweenSequence : TweenAnimation
{
    private readonly List<Step> _steps = [];
    private float _duration;
    private float _lastAppendStart;
    private float _lastTime = -1;
    private int _lastLoop;

    internal TweenSequence(TweenEngine engine)
        : base(engine)
    {
    }

    /// <inheritdoc />
    public override float Duration => _duration;

    /// <summary>Number of steps.</summary>
    public int StepCount => _steps.Count;

    /// <summary>Adds an animation after everything added so far.</summary>
    public TweenSequence Append(TweenAnimation animation)
    {
        ThrowIfLocked();
        _lastAppendStart = _duration;
        return Place(animation, _duration);
    }

    /// <summary>Adds an animation that starts together with the step appended last.</summary>
    public TweenSequence Join(TweenAnimation animation)
    {
        ThrowIfLocked();
        return Place(animation, _lastAppendStart);
    }

    /// <summary>Adds an animation at <paramref name="time"/> seconds.</summary>
    public TweenSequence Insert(float time, TweenAnimation animation)
    {
        ThrowIfLocked();
        if (!float.IsFinite(time) || time < 0)
        {
            throw new ArgumentException($"time must be a finite, non-negative number of seconds, got {time}.", nameof(time));
        }

        return Place(animation, time);
    }

    /// <summary>Adds a wait after everything added so far.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        ThrowIfLocked();
        if (!float.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentException($"seconds must be a finite, non-negative number, got {seconds}.", nameof(seconds));
        }

        _lastAppendStart = _duration;
        _duration += seconds;
        return this;
    }

    /// <summary>Adds a callback at the end of everything added so far.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfLocked();
        _steps.Add(new Step(null, callback, _duration));
        return this;
    }

    /// <summary>Adds a callback at <paramref name="time"/> seconds.</summary>
    public TweenSequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfLocked();
        _steps.Add(new Step(null, callback, time));
        _duration = Math.Max(_duration, time);
        return this;
    }

    internal override void Begin()
    {
        _lastTime = -1;
        _lastLoop = 0;
        if (IsRelative)
        {
            foreach (var step in _steps)
            {
                step.Animation?.SetRelative();
            }
        }
    }

    internal override void Apply(float position, int loop)
    {
        var time = LoopType == TweenLoopType.Yoyo && loop % 2 == 1 ? _duration - position : position;
        if (_duration > 0 && Ease != Ease.Unset && Ease != Ease.Linear)
        {
            time = _duration * EaseCurves.Evaluate(Ease, time / _duration, OvershootOrAmplitude, Period);
        }

        if (loop != _lastLoop)
        {
            // A new loop: callbacks fire again from its start.
            _lastLoop = loop;
            _lastTime = -1;
        }

        // Steps run in the order they were added, callbacks among them, so a callback sees the steps before it updated.
        var from = _lastTime;
        _lastTime = time;
        for (var i = 0; i < _steps.Count && IsActive; i++)
        {
            var step = _steps[i];
            if (step.Callback is { } callback)
            {
                if (step.Start > from && step.Start <= time)
                {
                    Engine.Invoke(callback);
                }
            }
            else if (step.Animation is { } animation && (time >= step.Start || animation.HasStarted))
            {
                animation.GoToNested(Math.Min(time - step.Start, animation.FullDuration));
            }
        }
    }

    internal override void Rewind()
    {
        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            if (_steps[i].Animation is { HasStarted: true } animation)
            {
                animation.GoToNested(0);
            }
        }

        _lastTime = -1;
        _lastLoop = 0;
    }

    internal override void OnKilled()
    {
        foreach (var step in _steps)
        {
            step.Animation?.Kill();
        }
    }

    private TweenSequence Place(TweenAnimation animation, float start)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (animation == this || animation.IsNested || animation.HasStarted || !animation.IsActive || animation.Engine != Engine)
        {
            throw new InvalidOperationException("Only a fresh animation of the same engine that is in no other sequence can become a step.");
        }

        Engine.Adopt(animation);
        animation.Parent = this;
        _steps.Add(new Step(animation, null, start));
        _duration = Math.Max(_duration, start + animation.FullDuration);
        return this;
    }

    private void ThrowIfLocked()
    {
        if (HasStarted || !IsActive)
        {
            throw new InvalidOperationException("Steps can only be added to a sequence before it begins.");
        }
    }

    private readonly record struct Step(TweenAnimation? Animation, Action? Callback, float Start);
}
