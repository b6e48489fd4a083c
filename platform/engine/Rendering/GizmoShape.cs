using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>The kinds of debug shape.</summary>
public enum GizmoShapeKind
{
    /// <summary>A line from <see cref="GizmoShape.A"/> to <see cref="GizmoShape.B"/>.</summary>
    Line,

    /// <summary>Box edges around <see cref="GizmoShape.A"/> of size <see cref="GizmoShape.B"/>.</summary>
    WireCube,

    /// <summary>A wire sphere around <see cref="GizmoShape.A"/> of radius <see cref="GizmoShape.B"/>.X.</summary>
    WireSphere,

    /// <summary>A solid sphere around <see cref="GizmoShape.A"/> of radius <see cref="GizmoShape.B"/>.X.</summary>
    Sphere,
}

/// <summary>One queued debug shape.</summary>
/// <param name="Kind">What is drawn.</param>
/// <param name="A">The first point (or the centre).</param>
/// <param name="B">The second point, the size or the radius (in X).</param>
/// <param name="Color">Its colour.</param>
public readonly record struct GizmoShape(GizmoShapeKind Kind, Vector3 A, Vector3 B, ColorRgba Color);
