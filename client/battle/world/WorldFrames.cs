using System.Numerics;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;

namespace Kestrin.Client.Battle.World;

/// <summary>What every world view reads the same way: the predicted frame of an event's game and metres as floats.</summary>
public static class WorldFrames
{
    /// <summary>The predicted frame of the game that delivered <paramref name="e"/>, or null.</summary>
    public static Frame? PredictedFrameOf(EventBase e) => (e?.Game as DeterministicSession)?.FramePredicted as Frame;

    /// <summary>A fixed-point value (16 fraction bits) as a float.</summary>
    public static float ToFloat(FP value) => value.RawValue / 65536f;

    /// <summary>A fixed-point vector as a float vector, component by component.</summary>
    public static Vector3 ToVector(FPVector3 value) => new(ToFloat(value.X), ToFloat(value.Y), ToFloat(value.Z));

    /// <summary>A float as the nearest fixed-point value.</summary>
    public static FP ToFixed(float value) => FP.FromRaw((long)MathF.Round(value * 65536f));

    /// <summary>A float vector as a fixed-point vector.</summary>
    public static FPVector3 ToFixed(Vector3 value) => new(ToFixed(value.X), ToFixed(value.Y), ToFixed(value.Z));
}
