using System.Numerics;

namespace Kestrin.Client.Core.LevelArt;

/// <summary>A 3D vector as JSON writes it: an object with X, Y and Z.</summary>
public struct SerializableVector3
{
    /// <summary>Copies <paramref name="value"/>.</summary>
    public SerializableVector3(Vector3 value) => (X, Y, Z) = (value.X, value.Y, value.Z);

    /// <summary>X.</summary>
    public float X { get; set; }

    /// <summary>Y.</summary>
    public float Y { get; set; }

    /// <summary>Z.</summary>
    public float Z { get; set; }

    /// <summary>The vector.</summary>
    public readonly Vector3 GetValue() => new(X, Y, Z);
}
