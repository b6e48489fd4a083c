using System.Numerics;

namespace Kestrin.Engine.Tweens;

/// <summary>
/// Punches a vector: it swings towards <c>start + punch</c> and back <c>vibrato</c> times, each swing smaller, and
/// ends at the start value. <c>elasticity</c> (0..1) is how far the swings go past the start on the way back.
/// </summary>
public sealed class PunchTweener : Tweener<Vector3>
{
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;

    internal PunchTweener(TweenEngine engine, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(engine, TweenMaths.Vector3, getter, setter, Vector3.Zero, duration)
    {
        if (!TweenMaths.Vector3.IsFinite(punch) || !float.IsFinite(elasticity))
        {
            throw new ArgumentException($"punch and elasticity must be finite, got {punch} and {elasticity}.", nameof(punch));
        }

        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0, 1);
        SetEase(Ease.Linear);
    }

    /// <inheritdoc />
    protected override Vector3 Evaluate(float fraction)
    {
        var t = EaseCurves.Evaluate(Ease, fraction);
        if (t >= 1)
        {
            return StartValue;
        }

        var wave = MathF.Sin(t * MathF.PI * (_vibrato + 0.5f));
        if (wave < 0)
        {
            wave *= _elasticity;
        }

        return StartValue + (_punch * wave * (1 - t));
    }
}
