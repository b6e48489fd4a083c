namespace Kestrin.Engine.Tweens;

/// <summary>
/// Animates one value from its current value (or a from-value) to an end value, read and written through a getter and
/// a setter. The start value is read when the tween begins (after its delay), unless <see cref="From"/> set one.
/// </summary>
public class Tweener<T> : TweenAnimation
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly float _duration;
    private readonly T _endInput;
    private T _from = default!;
    private bool _hasFrom;

    internal Tweener(TweenEngine engine, TweenMath<T> math, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(engine)
    {
        Arithmetic = math;
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        if (!math.IsFinite(endValue))
        {
            throw new ArgumentException($"endValue must be finite, got {endValue}.", nameof(endValue));
        }

        if (!float.IsFinite(duration) || duration < 0)
        {
            throw new ArgumentException($"duration must be a finite, non-negative number of seconds, got {duration}.", nameof(duration));
        }

        _endInput = endValue;
        _duration = duration;
        EndValue = endValue;
    }

    /// <inheritdoc />
    public override float Duration => _duration;

    /// <summary>The value the tween started from (valid once it began).</summary>
    public T StartValue { get; private set; } = default!;

    /// <summary>The value it ends at (with a relative tween: once it began).</summary>
    public T EndValue { get; private set; }

    /// <summary>The arithmetic of the value type.</summary>
    protected TweenMath<T> Arithmetic { get; }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    /// <exception cref="ArgumentException">A non-finite value.</exception>
    public Tweener<T> From(T value)
    {
        if (!Arithmetic.IsFinite(value))
        {
            throw new ArgumentException($"value must be finite, got {value}.", nameof(value));
        }

        _from = value;
        _hasFrom = true;
        Engine.Invoke(() => _setter(value));
        return this;
    }

    internal override void Begin()
    {
        StartValue = _hasFrom ? _from : _getter();
        EndValue = IsRelative ? Arithmetic.Add(StartValue, _endInput) : _endInput;
        OnBegin(StartValue);
    }

    internal override void Apply(float position, int loop)
    {
        var fraction = _duration > 0 ? position / _duration : 1;
        if (LoopType == TweenLoopType.Yoyo && loop % 2 == 1)
        {
            fraction = 1 - fraction;
        }

        var value = Evaluate(fraction);
        if (LoopType == TweenLoopType.Incremental && loop > 0)
        {
            value = Arithmetic.Add(value, Arithmetic.Subtract(Arithmetic.Lerp(StartValue, EndValue, loop), StartValue));
        }

        _setter(value);
    }

    /// <summary>Called as the tween begins, with its start value.</summary>
    protected virtual void OnBegin(T start)
    {
    }

    /// <summary>The value at a fraction (0..1) of one loop: the eased blend from start to end.</summary>
    protected virtual T Evaluate(float fraction) =>
        Arithmetic.Lerp(StartValue, EndValue, EaseCurves.Evaluate(Ease, fraction, OvershootOrAmplitude, Period));
}
