/*
 * Resolves the paths of a set of clips to transforms once, then turns a clip and a time into a
 * pose and writes it to the scene. RigBinding gives each path it finds a slot number, and a
 * RigPose made with its Count uses the same slots, so the arrays of several poses line up by
 * index. The expected order is to build the binding, size a pose, fill it with Sample, blend if
 * wanted, then call Apply, which alone touches the transforms.
 */
using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Animation;

/// <summary>Local positions, rotations and scales of the animated transforms of one rig, with which of them are set.</summary>
internal sealed class RigPose
{
    public RigPose(int count)
    {
        Positions = new Vector3[count];
        // These start as zero quaternions, not identity, so a new pose has no usable rotation
        // until CopyFrom or Sample fills it.
        Rotations = new Quaternion[count];
        Scales = new Vector3[count];
        Animated = new bool[count];
    }

    public Vector3[] Positions { get; }

    public Quaternion[] Rotations { get; }

    public Vector3[] Scales { get; }

    /// <summary>
    /// Marks the slots that hold clip output. Apply writes only marked slots, and BlendTowards
    /// reads only the other pose's marked slots.
    /// </summary>
    public bool[] Animated { get; }

    /// <summary>
    /// Reuses the existing arrays, so this pose needs at least as many slots as the other or CopyTo
    /// throws.
    /// </summary>
    public void CopyFrom(RigPose other)
    {
        other.Positions.CopyTo(Positions, 0);
        other.Rotations.CopyTo(Rotations, 0);
        other.Scales.CopyTo(Scales, 0);
        other.Animated.CopyTo(Animated, 0);
    }

    /// <summary>Moves this pose towards <paramref name="other"/> by <paramref name="t"/> where the other is animated.</summary>
    public void BlendTowards(RigPose other, float t)
    {
        for (var i = 0; i < Positions.Length; i++)
        {
            if (!other.Animated[i])
            {
                continue;
            }

            // Positions 2 and 6 at t 0.25 give 3; t is not clamped here.
            Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], t);
            Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], t);
            Scales[i] = Vector3.Lerp(Scales[i], other.Scales[i], t);
            // A slot only the other pose animated must be marked here too, or Apply would skip the
            // blended result.
            Animated[i] = true;
        }
    }
}

/// <summary>The transforms of a rig that clips animate, found by path once, with their rest pose.</summary>
internal sealed class RigBinding
{
    /// <summary>
    /// Clips that animate the same path share one slot; paths are matched case-sensitively.
    /// </summary>
    private readonly Dictionary<string, int> _indexByPath = new(StringComparer.Ordinal);
    private readonly List<Transform> _transforms = [];
    private readonly Dictionary<AnimationClip, (int Index, AnimationCurve?[] Channels)[]> _clipChannels = new(ReferenceEqualityComparer.Instance);

    public RigBinding(Transform root, IEnumerable<AnimationClip> clips, Action<string> missing)
    {
        foreach (var clip in clips.Distinct())
        {
            var bound = new List<(int, AnimationCurve?[])>();
            foreach (var path in clip.Paths)
            {
                if (!_indexByPath.TryGetValue(path, out var index))
                {
                    // The empty path means the root itself.
                    var transform = path.Length == 0 ? root : root.Find(path);
                    if (transform is null)
                    {
                        // A missing path gets no slot and is not remembered, so it is reported
                        // again for each further clip that uses it.
                        missing(path);
                        continue;
                    }

                    index = _transforms.Count;
                    _transforms.Add(transform);
                    _indexByPath.Add(path, index);
                }

                bound.Add((index, clip.ChannelsOf(path)!));
            }

            _clipChannels[clip] = [.. bound];
        }

        // Built only once the slot count is final. Its Animated flags stay false, which lets
        // Sample clear old flags by copying it.
        Rest = new RigPose(_transforms.Count);
        for (var i = 0; i < _transforms.Count; i++)
        {
            Rest.Positions[i] = _transforms[i].LocalPosition;
            Rest.Rotations[i] = _transforms[i].LocalRotation;
            Rest.Scales[i] = _transforms[i].LocalScale;
        }

        // Kept beside the quaternions so that a clip turning one axis can take the other two
        // angles from rest.
        RestEuler = [.. _transforms.Select(t => t.LocalEulerAngles)];
    }

    public int Count => _transforms.Count;

    public RigPose Rest { get; }

    private Vector3[] RestEuler { get; }

    /// <summary>Writes the clip's pose at <paramref name="time"/> (clip seconds) into <paramref name="pose"/>: rest pose where it animates nothing.</summary>
    public void Sample(AnimationClip clip, float time, RigPose pose)
    {
        pose.CopyFrom(Rest);
        // A clip the constructor was not given leaves the pose at rest with nothing marked, so
        // Apply then changes nothing.
        if (!_clipChannels.TryGetValue(clip, out var channels))
        {
            return;
        }

        foreach (var (index, curves) in channels)
        {
            var rest = Rest;
            var p = rest.Positions[index];
            var e = RestEuler[index];
            var s = rest.Scales[index];
            p = new Vector3(Eval(curves, AnimatedProperty.PositionX, time, p.X), Eval(curves, AnimatedProperty.PositionY, time, p.Y), Eval(curves, AnimatedProperty.PositionZ, time, p.Z));
            var hasRotation = curves[(int)AnimatedProperty.RotationX] is not null || curves[(int)AnimatedProperty.RotationY] is not null || curves[(int)AnimatedProperty.RotationZ] is not null;
            e = new Vector3(Eval(curves, AnimatedProperty.RotationX, time, e.X), Eval(curves, AnimatedProperty.RotationY, time, e.Y), Eval(curves, AnimatedProperty.RotationZ, time, e.Z));
            s = new Vector3(Eval(curves, AnimatedProperty.ScaleX, time, s.X), Eval(curves, AnimatedProperty.ScaleY, time, s.Y), Eval(curves, AnimatedProperty.ScaleZ, time, s.Z));
            pose.Positions[index] = p;
            // Without a rotation curve the rest quaternion is used as it is, avoiding a round trip
            // through Euler angles.
            pose.Rotations[index] = hasRotation ? EulerAngles.ToQuaternion(e) : rest.Rotations[index];
            pose.Scales[index] = s;
            // One curve is enough to mark the whole slot, so Apply also writes the rest values of
            // the channels without curves.
            pose.Animated[index] = true;
        }
    }

    /// <summary>Writes the animated transforms of a pose to the scene.</summary>
    public void Apply(RigPose pose)
    {
        for (var i = 0; i < _transforms.Count; i++)
        {
            if (pose.Animated[i] && !_transforms[i].IsDestroyed)
            {
                var t = _transforms[i];
                t.LocalPosition = pose.Positions[i];
                t.LocalRotation = pose.Rotations[i];
                t.LocalScale = pose.Scales[i];
            }
        }
    }

    /// <summary>
    /// The enum's numeric value is the index into the channel array, so the two orders must agree.
    /// </summary>
    private static float Eval(AnimationCurve?[] curves, AnimatedProperty property, float time, float rest) =>
        curves[(int)property] is { } curve ? curve.Evaluate(time) : rest;
}
