using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// Debug shapes queued during a frame and drawn over the world at its end (then forgotten). Queuing does nothing
/// while <see cref="Enabled"/> is off, so calls can stay in shipped code.
/// </summary>
public sealed class Gizmos
{
    private readonly List<GizmoShape> _shapes = [];

    /// <summary>Whether shapes are queued and drawn; off by default.</summary>
    public bool Enabled { get; set; }

    /// <summary>Colour of the shapes queued next.</summary>
    public ColorRgba Color { get; set; } = new(255, 255, 0);

    /// <summary>Shapes queued this frame.</summary>
    public int Count => _shapes.Count;

    /// <summary>The shapes queued this frame, in order.</summary>
    public IReadOnlyList<GizmoShape> Shapes => _shapes;

    /// <summary>A line between two world points.</summary>
    public void DrawLine(Vector3 from, Vector3 to) => Add(new GizmoShape(GizmoShapeKind.Line, from, to, Color));

    /// <summary>The edges of a box.</summary>
    public void DrawWireCube(Vector3 center, Vector3 size) => Add(new GizmoShape(GizmoShapeKind.WireCube, center, size, Color));

    /// <summary>A wire sphere.</summary>
    public void DrawWireSphere(Vector3 center, float radius) => Add(new GizmoShape(GizmoShapeKind.WireSphere, center, new Vector3(radius), Color));

    /// <summary>A solid sphere.</summary>
    public void DrawSphere(Vector3 center, float radius) => Add(new GizmoShape(GizmoShapeKind.Sphere, center, new Vector3(radius), Color));

    internal void Flush()
    {
        foreach (var shape in _shapes)
        {
            var color = shape.Color.ToRaylib();
            switch (shape.Kind)
            {
                case GizmoShapeKind.Line:
                    Raylib_cs.Raylib.DrawLine3D(WorldDrawContext.ToNative(shape.A), WorldDrawContext.ToNative(shape.B), color);
                    break;
                case GizmoShapeKind.WireCube:
                    Raylib_cs.Raylib.DrawCubeWiresV(WorldDrawContext.ToNative(shape.A), shape.B, color);
                    break;
                case GizmoShapeKind.Sphere:
                    Raylib_cs.Raylib.DrawSphere(WorldDrawContext.ToNative(shape.A), shape.B.X, color);
                    break;
                default:
                    Raylib_cs.Raylib.DrawSphereWires(WorldDrawContext.ToNative(shape.A), shape.B.X, 8, 12, color);
                    break;
            }
        }

        _shapes.Clear();
    }

    internal void Discard() => _shapes.Clear();

    private void Add(GizmoShape shape)
    {
        if (Enabled)
        {
            _shapes.Add(shape);
        }
    }
}
