/*
 * Supplies the arithmetic that lets one generic Tweener animate floats, vectors, colours and
 * rotations. The tweener blends with Lerp on each step, uses Add to turn a relative end value into
 * an absolute one as it begins, and combines Lerp, Subtract and Add to shift later loops of an
 * incremental tween. IsFinite screens end values and from-values before they are stored. The
 * implementations hold no state, so one shared instance per value type serves all tweens.
 */
using System.Numerics;
using Kestrin.Engine.UI;

namespace Kestrin.Engine.Tweens;

/// <summary>The arithmetic a property tween needs of its value type.</summary>
public abstract class TweenMath<T>
{
    /// <summary>The value at <paramref name="t"/> between <paramref name="from"/> and <paramref name="to"/> (t may overshoot 0..1).</summary>
    public abstract T Lerp(T from, T to, float t);

    /// <summary>The sum, for relative end values and incremental loops.</summary>
    public abstract T Add(T a, T b);

    /// <summary>The difference.</summary>
    public abstract T Subtract(T a, T b);

    /// <summary>True when no component is NaN or infinite.</summary>
    public abstract bool IsFinite(T value);
}

/// <summary>The arithmetic of the value types the shortcuts animate.</summary>
public static class TweenMaths
{
    /// <summary>Floats.</summary>
    public static TweenMath<float> Float { get; } = new FloatMath();

    /// <summary>2D vectors.</summary>
    public static TweenMath<Vector2> Vector2 { get; } = new Vector2Math();

    /// <summary>3D vectors.</summary>
    public static TweenMath<Vector3> Vector3 { get; } = new Vector3Math();

    /// <summary>Colours, channel by channel.</summary>
    public static TweenMath<UiColor> Color { get; } = new ColorMath();

    /// <summary>Rotations, the short way round.</summary>
    public static TweenMath<Quaternion> Rotation { get; } = new RotationMath();

    private sealed class FloatMath : TweenMath<float>
    {
        /// <summary>
        /// Leaves t unclamped, because easing may overshoot and incremental loops pass the loop
        /// number as t: from 2 to 5 at t = 3 gives 11, which is 9 past the start.
        /// </summary>
        public override float Lerp(float from, float to, float t) => from + ((to - from) * t);

        public override float Add(float a, float b) => a + b;

        public override float Subtract(float a, float b) => a - b;

        public override bool IsFinite(float value) => float.IsFinite(value);
    }

    private sealed class Vector2Math : TweenMath<Vector2>
    {
        /// <summary>
        /// Both axes share one t, so the value stays on the straight line through the two points,
        /// even on overshoot.
        /// </summary>
        public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

        public override Vector2 Add(Vector2 a, Vector2 b) => a + b;

        public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

        public override bool IsFinite(Vector2 value) => float.IsFinite(value.X) && float.IsFinite(value.Y);
    }

    private sealed class Vector3Math : TweenMath<Vector3>
    {
        public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

        public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

        public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

        public override bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
    }

    private sealed class ColorMath : TweenMath<UiColor>
    {
        public override UiColor Lerp(UiColor from, UiColor to, float t) => UiColor.Lerp(from, to, t);

        /// <summary>
        /// Alpha is summed like the other channels, so a relative tween whose end value has alpha 0
        /// adds nothing to the start's alpha.
        /// </summary>
        public override UiColor Add(UiColor a, UiColor b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

        public override UiColor Subtract(UiColor a, UiColor b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

        public override bool IsFinite(UiColor value) => float.IsFinite(value.R) && float.IsFinite(value.G) && float.IsFinite(value.B) && float.IsFinite(value.A);
    }

    private sealed class RotationMath : TweenMath<Quaternion>
    {
        /// <summary>
        /// Slerp negates one end when the quaternions' dot product is negative, which gives the
        /// shorter arc.
        /// </summary>
        public override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

        /// <summary>
        /// Order matters: the product applies a first, then b. Normalizing keeps rounding errors
        /// from building up in the length.
        /// </summary>
        public override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(b * a);

        /// <summary>
        /// Gives the rotation that leads from b to a, so Add(b, Subtract(a, b)) returns a; swapping
        /// the factors would break that pairing.
        /// </summary>
        public override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(a * Quaternion.Inverse(b));

        public override bool IsFinite(Quaternion value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W);
    }
}
