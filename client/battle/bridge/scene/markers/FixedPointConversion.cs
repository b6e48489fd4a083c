using System.Numerics;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Client.Battle.Bridge.Scene.Markers;

/// <summary>Scene values in the simulation's fixed-point form, for the map's authored records.</summary>
internal static class FixedPointConversion
{
    public static FP ToFP(float value) => FP.FromRaw((long)Math.Round(value * 65536.0));

    public static FPVector3 ToFP(Vector3 value) => new(ToFP(value.X), ToFP(value.Y), ToFP(value.Z));

    public static FPQuaternion ToFP(Quaternion value) => new(ToFP(value.X), ToFP(value.Y), ToFP(value.Z), ToFP(value.W));
}
