using Kestrin.Engine.Loop;
using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.Tweens;

/// <summary>
/// Runs the animations of one engine: every frame, after the components' updates, it advances each top-level animation
/// by scaled (or, per animation, unscaled) time. Animations built during a frame start on the next update. Kills,
/// pauses and new animations from inside callbacks are safe. Reach it with <c>engine.Tweens()</c>.
/// </summary>
public sealed partial class TweenEngine
{
    private readonly EngineRuntime _runtime;
    private readonly ILogger _logger;
    private readonly List<TweenAnimation> _active;
    private readonly List<TweenAnimation> _pending;

    internal TweenEngine(EngineRuntime runtime)
    {
        _runtime = runtime;
        _logger = runtime.LoggerFactory.CreateLogger<TweenEngine>();
        _active = new List<TweenAnimation>(TweenerCapacity + SequenceCapacity);
        _pending = [];
        runtime.Loop.Subscribe(PlayerLoopPhase.Update, Update);
    }

    /// <summary>How many property tweens the engine holds room for without growing.</summary>
    public int TweenerCapacity { get; private set; } = 200;

    /// <summary>How many sequences the engine holds room for without growing.</summary>
    public int SequenceCapacity { get; private set; } = 50;

    /// <summary>Top-level animations alive (playing, paused or complete without auto-kill), those built this frame included.</summary>
    public int ActiveCount => CountAlive(_active) + CountAlive(_pending);

    /// <summary>Random numbers for shakes (the engine's presentation generator).</summary>
    internal Random Random => _runtime.Random;

    /// <summary>Sizes the engine for this many tweens and sequences at once, so that it does not grow while playing.</summary>
    public void SetCapacity(int tweeners, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweeners);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        TweenerCapacity = tweeners;
        SequenceCapacity = sequences;
        _active.Capacity = Math.Max(_active.Count, tweeners + sequences);
        _pending.Capacity = Math.Max(_pending.Count, tweeners + sequences);
    }

    /// <summary>A tween of a free value between a getter and a setter.</summary>
    /// <exception cref="ArgumentException">A non-finite end value or duration.</exception>
    public Tweener<T> To<T>(TweenMath<T> math, Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(math);
        return Register(new Tweener<T>(this, math, getter, setter, endValue, duration));
    }

    /// <summary>A tween of a free float value.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(TweenMaths.Float, getter, setter, endValue, duration);

    /// <summary>A new, empty sequence.</summary>
    public TweenSequence Sequence() => Register(new TweenSequence(this));

    /// <summary>The eased fraction of a curve at <paramref name="fraction"/> (0..1).</summary>
    public static float EasedValue(Ease ease, float fraction, float overshootOrAmplitude = float.NaN, float period = 0) =>
        EaseCurves.Evaluate(ease, fraction, overshootOrAmplitude, period);

    internal T Register<T>(T animation)
        where T : TweenAnimation
    {
        animation.IsRegistered = true;
        _pending.Add(animation);
        return animation;
    }

    /// <summary>Takes an animation out of the top level: it became a step of a sequence.</summary>
    internal void Adopt(TweenAnimation animation)
    {
        if (animation.IsRegistered)
        {
            animation.IsRegistered = false;
            if (!_pending.Remove(animation))
            {
                _active.Remove(animation);
            }
        }
    }

    /// <summary>Runs a callback of game code; a failure is logged and the animation goes on.</summary>
    internal void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            _logger.LogError(e, "A tween callback failed: {Message}", e.Message);
        }
    }

    private static int CountAlive(List<TweenAnimation> list)
    {
        var count = 0;
        foreach (var animation in list)
        {
            if (animation.IsActive)
            {
                count++;
            }
        }

        return count;
    }

    private void Update()
    {
        _active.AddRange(_pending);
        _pending.Clear();
        var time = _runtime.Time;
        try
        {
            for (var i = 0; i < _active.Count; i++)
            {
                var animation = _active[i];
                if (animation.IsActive && animation.IsRegistered)
                {
                    try
                    {
                        animation.Advance(animation.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime);
                    }
                    catch (Exception e)
                    {
                        _logger.LogError(e, "A tween failed and was killed: {Message}", e.Message);
                        animation.Kill();
                    }
                }
            }
        }
        finally
        {
            Compact();
        }
    }

    // Drops killed animations without allocating, keeping the order of the rest.
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var animation = _active[read];
            if (animation.IsActive && animation.IsRegistered)
            {
                _active[write++] = animation;
            }
        }

        _active.RemoveRange(write, _active.Count - write);
    }
}

/// <summary>Access to the tween engine of an engine.</summary>
public static class TweenEngineExtensions
{
    /// <summary>The engine's tween engine, created on first use.</summary>
    public static TweenEngine Tweens(this EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddFeature(static e => new TweenEngine(e));
    }
}
