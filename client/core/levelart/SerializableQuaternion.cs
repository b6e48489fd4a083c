using System.Numerics;

namespace Kestrin.Client.Core.LevelArt;

/// <summary>A rotation as JSON writes it: an object with X, Y, Z and W.</summary>
public struct SerializableQuaternion
{
    /// <summary>Copies <paramref name="value"/>.</summary>
    public SerializableQuaternion(Quaternion value) => (X, Y, Z, W) = (value.X, value.Y, value.Z, value.W);

    /// <summary>X.</summary>
    public float X { get; set; }

    /// <summary>Y.</summary>
    public float Y { get; set; }

    /// <summary>Z.</summary>
    public float Z { get; set; }

    /// <summary>W.</summary>
    public float W { get; set; }

    /// <summary>The rotation.</summary>
    public readonly Quaternion GetValue() => new(X, Y, Z, W);
}
