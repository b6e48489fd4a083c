using System.Numerics;

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>Where one ray of a sector ends.</summary>
/// <param name="IsHit">Whether it stopped on something.</param>
/// <param name="Point">Its end, in world space.</param>
/// <param name="Distance">How far it reached.</param>
/// <param name="Angle">Its angle from the indicator's forward, in degrees.</param>
public readonly record struct ViewCastInfo(bool IsHit, Vector3 Point, float Distance, float Angle);
