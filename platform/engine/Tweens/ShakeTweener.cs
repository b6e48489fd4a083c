/*
 * Moves a vector along a chain of random offsets around its start value and finishes with no
 * offset. OnBegin draws the whole chain once from the engine's random source; Evaluate only blends
 * between neighbouring entries, so it needs OnBegin to have filled the array first.
 */
using System.Numerics;

namespace Kestrin.Engine.Tweens;

/// <summary>
/// Shakes a vector around the value it had when it began: it jumps between <c>vibrato × duration</c> random offsets
/// (each within <c>strength</c>, turning at most <c>randomness</c> degrees from the last direction), fading out
/// towards the end when asked, and ends back at the start value.
/// </summary>
public sealed class ShakeTweener : Tweener<Vector3>
{
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;
    private Vector3[] _offsets = [];

    internal ShakeTweener(TweenEngine engine, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(engine, TweenMaths.Vector3, getter, setter, Vector3.Zero, duration)
    {
        // Checked before the clamp below, because Math.Clamp lets NaN through and it would spread
        // into the offsets.
        if (!TweenMaths.Vector3.IsFinite(strength) || !float.IsFinite(randomness))
        {
            throw new ArgumentException($"strength and randomness must be finite, got {strength} and {randomness}.", nameof(strength));
        }

        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0, 180);
        _snapping = snapping;
        _fadeOut = fadeOut;
        SetEase(Ease.Linear);
    }

    /// <inheritdoc />
    protected override void OnBegin(Vector3 start)
    {
        // Steps over the whole duration, at least two: a vibrato of 10 over 0.45 seconds gives 5.
        var count = Math.Max(2, (int)MathF.Ceiling(_vibrato * Duration));
        _offsets = new Vector3[count + 1];
        var random = Engine.Random;
        var angle = (float)(random.NextDouble() * 360);
        for (var i = 0; i < count; i++)
        {
            var fade = _fadeOut ? 1 - ((float)i / count) : 1;
            // Turns to the opposite side, give or take _randomness: from 30 degrees with 90, the
            // next angle lies between 120 and 300.
            angle += (float)((random.NextDouble() * 2) - 1) * _randomness + 180;
            var radians = angle * MathF.PI / 180;
            var direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), (float)((random.NextDouble() * 2) - 1));
            _offsets[i] = direction * _strength * fade;
        }

        _offsets[count] = Vector3.Zero;
    }

    /// <inheritdoc />
    protected override Vector3 Evaluate(float fraction)
    {
        // With 10 steps, an eased 0.25 scales to 2.5, halfway between offsets 1 and 2. The clamp
        // keeps an overshooting ease inside the array.
        var scaled = Math.Clamp(EaseCurves.Evaluate(Ease, fraction), 0, 1) * (_offsets.Length - 1);
        var index = Math.Min(_offsets.Length - 2, (int)scaled);
        var offset = Vector3.Lerp(index == 0 ? Vector3.Zero : _offsets[index - 1], _offsets[index], scaled - index);
        // The blend alone would end on the last random offset, so the end is forced to zero.
        if (fraction >= 1)
        {
            offset = Vector3.Zero;
        }

        var value = StartValue + offset;
        return _snapping ? new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z)) : value;
    }
}
