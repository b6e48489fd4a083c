/*
 * Builds tweens that read and write a transform's scale, position or rotation through a getter and
 * setter pair. Plain vector tweens go through Make and single axes through MakeAxis; rotations,
 * shakes and punches build their own. Each path takes the engine from the transform's runtime and
 * ends in Link. The turn about an axis and the rotation shake also keep a base rotation in a
 * captured local that the getter fills and the setter reads, so the getter must run first.
 */
using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Tweens;

/// <summary>Tweens of a transform's placement. Each targets the transform and is linked to its scene object.</summary>
public static class TransformTweens
{
    /// <summary>Local scale to a uniform value.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, float endValue, float duration) => DoScale(transform, new Vector3(endValue), duration);

    /// <summary>Local scale to a vector.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, () => transform.LocalScale, v => transform.LocalScale = v, endValue, duration);

    /// <summary>One axis (0 X, 1 Y, 2 Z) of the local scale.</summary>
    public static Tweener<float> DoScaleAxis(this Transform transform, int axis, float endValue, float duration) =>
        MakeAxis(transform, axis, () => transform.LocalScale, v => transform.LocalScale = v, endValue, duration);

    /// <summary>World position.</summary>
    public static Tweener<Vector3> DoMove(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, () => transform.Position, v => transform.Position = v, endValue, duration);

    /// <summary>Local position.</summary>
    public static Tweener<Vector3> DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration);

    /// <summary>One axis (0 X, 1 Y, 2 Z) of the local position.</summary>
    public static Tweener<float> DoLocalMoveAxis(this Transform transform, int axis, float endValue, float duration) =>
        MakeAxis(transform, axis, () => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration);

    /// <summary>Local rotation to Euler angles (degrees), the short way round.</summary>
    public static Tweener<Quaternion> DoLocalRotate(this Transform transform, Vector3 endEulerAngles, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // A quaternion holds an orientation, not a number of turns, so 370 degrees about one axis
        // ends where 10 would. DoRotateAroundLocalAxis can make full turns.
        var end = EulerAngles.ToQuaternion(endEulerAngles);
        return Link(transform, transform.Runtime.Tweens().To(TweenMaths.Rotation, () => transform.LocalRotation, v => transform.LocalRotation = v, end, duration));
    }

    /// <summary>Adds a rotation of <paramref name="degrees"/> about a local axis to the rotation it had when it began.</summary>
    public static Tweener<float> DoRotateAroundLocalAxis(this Transform transform, Vector3 axis, float degrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // The squared length is compared, so an axis shorter than about 0.000001 is refused;
        // normalizing a zero vector would give NaN.
        if (!TweenMaths.Vector3.IsFinite(axis) || axis.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException($"axis must be a finite, non-zero vector, got {axis}.", nameof(axis));
        }

        var unit = Vector3.Normalize(axis);
        var start = Quaternion.Identity;
        // The tweened value is the angle, from 0 to degrees, not the rotation itself. 720
        // therefore makes two full turns, and half way through the value it stands at 360.
        var tween = transform.Runtime.Tweens().To(
            () =>
            {
                // Reading the start value also stores the rotation that the setter turns from. The
                // setter multiplies on the right, which makes the axis local, and starts from this
                // stored rotation each time, so updates do not add up.
                start = transform.LocalRotation;
                return 0f;
            },
            angle => transform.LocalRotation = start * Quaternion.CreateFromAxisAngle(unit, angle * MathF.PI / 180),
            degrees,
            duration);
        return Link(transform, tween);
    }

    /// <summary>Shakes the local position (the same strength on every axis).</summary>
    public static ShakeTweener DoShakePosition(this Transform transform, float duration, float strength = 1, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true) =>
        DoShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position with a strength per axis.</summary>
    public static ShakeTweener DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // The tween is constructed with the same engine that registers it, since its base class
        // keeps that engine for its callbacks and random numbers.
        var engine = transform.Runtime.Tweens();
        return Link(transform, engine.Register(new ShakeTweener(engine, () => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut)));
    }

    /// <summary>Shakes the local rotation (degrees per axis).</summary>
    public static ShakeTweener DoShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var engine = transform.Runtime.Tweens();
        // Shared by both lambdas below; it stays the identity until the getter has run.
        var baseRotation = Quaternion.Identity;
        return Link(transform, engine.Register(new ShakeTweener(
            engine,
            () =>
            {
                // The shake runs on Euler offsets around zero, so the getter stores the real
                // rotation and reports zero as the start. When the shake ends at zero, the setter
                // puts the stored rotation back.
                baseRotation = transform.LocalRotation;
                return Vector3.Zero;
            },
            euler => transform.LocalRotation = baseRotation * EulerAngles.ToQuaternion(euler),
            duration,
            strength,
            vibrato,
            randomness,
            snapping: false,
            fadeOut)));
    }

    /// <summary>Punches the local scale by <paramref name="punch"/> and settles back.</summary>
    public static PunchTweener DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var engine = transform.Runtime.Tweens();
        // With a start scale of 1, a punch of 0.2 and the default 10 swings and linear ease, the
        // first peak comes at about 5% of the duration and reaches roughly 1.19, because the swing
        // is already fading.
        return Link(transform, engine.Register(new PunchTweener(engine, () => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity)));
    }

    /// <summary>
    /// Generic so that callers get their own tween type back; SetLink returns only the base type,
    /// which is why its result is not passed on.
    /// </summary>
    internal static T Link<T>(Component target, T tween)
        where T : TweenAnimation
    {
        // The engine's Kill, Pause and similar calls compare this by reference, so they must be
        // given the transform itself, not its scene object.
        tween.Target = target;
        // Advance checks this link before it moves the tween and kills it once the scene object is
        // destroyed, so the setter is not run on a dead transform from there.
        tween.SetLink(target.SceneObject);
        return tween;
    }

    private static Tweener<Vector3> Make(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        // Callers' lambdas have only captured the transform by now, not used it, so a null one is
        // still reported here.
        ArgumentNullException.ThrowIfNull(transform);
        return Link(transform, transform.Runtime.Tweens().To(TweenMaths.Vector3, getter, setter, endValue, duration));
    }

    /// <summary>
    /// Tweens a single float and leaves the other two components to whatever else writes them.
    /// </summary>
    private static Tweener<float> MakeAxis(Transform transform, int axis, Func<Vector3> getter, Action<Vector3> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // Fails while the tween is being built; otherwise a bad index would surface only when the
        // getter first runs.
        ArgumentOutOfRangeException.ThrowIfNotEqual(axis is >= 0 and <= 2, true, nameof(axis));
        var tween = transform.Runtime.Tweens().To(
            () => getter()[axis],
            v =>
            {
                // Reads the vector afresh on each update, so tweens on X and Y can run together
                // without undoing each other. The indexer changes only this local copy, hence the
                // setter call after it.
                var value = getter();
                value[axis] = v;
                setter(value);
            },
            endValue,
            duration);
        return Link(transform, tween);
    }
}
