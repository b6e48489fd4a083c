using System.Numerics;

namespace Kestrin.Client.Battle.Bridge.Camera;

/// <summary>The camera rig's pose kept across runs.</summary>
public sealed class GameCameraSavePoint
{
    /// <summary>For the serializer.</summary>
    public GameCameraSavePoint()
    {
    }

    /// <summary>The save point of a pose.</summary>
    public GameCameraSavePoint(Vector3 position, Quaternion rotation)
    {
        Position = new SavedVector3 { X = position.X, Y = position.Y, Z = position.Z };
        Rotation = new SavedQuaternion { X = rotation.X, Y = rotation.Y, Z = rotation.Z, W = rotation.W };
    }

    /// <summary>The rig's world position.</summary>
    public SavedVector3 Position { get; set; } = new();

    /// <summary>The rig's world rotation.</summary>
    public SavedQuaternion Rotation { get; set; } = new();

    /// <summary>The position as a vector.</summary>
    public Vector3 GetPosition() => new(Position.X, Position.Y, Position.Z);

    /// <summary>The rotation as a quaternion.</summary>
    public Quaternion GetRotation() => new(Rotation.X, Rotation.Y, Rotation.Z, Rotation.W);

    /// <summary>Three floats.</summary>
    public sealed class SavedVector3
    {
        /// <summary>X.</summary>
        public float X { get; set; }

        /// <summary>Y.</summary>
        public float Y { get; set; }

        /// <summary>Z.</summary>
        public float Z { get; set; }
    }

    /// <summary>Four floats of a quaternion.</summary>
    public sealed class SavedQuaternion
    {
        /// <summary>X.</summary>
        public float X { get; set; }

        /// <summary>Y.</summary>
        public float Y { get; set; }

        /// <summary>Z.</summary>
        public float Z { get; set; }

        /// <summary>W.</summary>
        public float W { get; set; } = 1;
    }
}
