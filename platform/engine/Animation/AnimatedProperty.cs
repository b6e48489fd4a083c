namespace Kestrin.Engine.Animation;

/// <summary>The transform channels a clip can animate (rotations as local Euler angles in degrees).</summary>
public enum AnimatedProperty
{
    /// <summary>Local position x.</summary>
    PositionX,

    /// <summary>Local position y.</summary>
    PositionY,

    /// <summary>Local position z.</summary>
    PositionZ,

    /// <summary>Local Euler angle about x, degrees.</summary>
    RotationX,

    /// <summary>Local Euler angle about y, degrees.</summary>
    RotationY,

    /// <summary>Local Euler angle about z, degrees.</summary>
    RotationZ,

    /// <summary>Local scale x.</summary>
    ScaleX,

    /// <summary>Local scale y.</summary>
    ScaleY,

    /// <summary>Local scale z.</summary>
    ScaleZ,
}
