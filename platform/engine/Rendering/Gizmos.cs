using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// Debug shapes queued during a frame and drawn over the world at its end (then forgotten). Queuing does nothing
/// while <see cref="Enabled"/> is off, so calls can stay in shipped code.
/// </summary>
public sealed class Gizmos
{
    private readonly List<Shape> _shapes = [];

    /// <summary>Whether shapes are queued and drawn; off by default.</summary>
    public bool Enabled { get; set; }

    /// <summary>Colour of the shapes queued next.</summary>
    public ColorRgba Color { get; set; } = new(255, 255, 0);

    /// <summary>Shapes queued this frame.</summary>
    public int Count => _shapes.Count;

    /// <summary>A line between two world points.</summary>
    public void DrawLine(Vector3 from, Vector3 to) => Add(new Shape(ShapeKind.Line, from, to, Color));

    /// <summary>The edges of a box.</summary>
    public void DrawWireCube(Vector3 center, Vector3 size) => Add(new Shape(ShapeKind.WireCube, center, size, Color));

    /// <summary>A wire sphere.</summary>
    public void DrawWireSphere(Vector3 center, float radius) => Add(new Shape(ShapeKind.WireSphere, center, new Vector3(radius), Color));

    internal void Flush()
    {
        foreach (var shape in _shapes)
        {
            var color = shape.Color.ToRaylib();
            switch (shape.Kind)
            {
                case ShapeKind.Line:
                    Raylib_cs.Raylib.DrawLine3D(WorldDrawContext.ToNative(shape.A), WorldDrawContext.ToNative(shape.B), color);
                    break;
                case ShapeKind.WireCube:
                    Raylib_cs.Raylib.DrawCubeWiresV(WorldDrawContext.ToNative(shape.A), shape.B, color);
                    break;
                default:
                    Raylib_cs.Raylib.DrawSphereWires(WorldDrawContext.ToNative(shape.A), shape.B.X, 8, 12, color);
                    break;
            }
        }

        _shapes.Clear();
    }

    internal void Discard() => _shapes.Clear();

    private void Add(Shape shape)
    {
        if (Enabled)
        {
            _shapes.Add(shape);
        }
    }

    private enum ShapeKind
    {
        Line,
        WireCube,
        WireSphere,
    }

    private readonly record struct Shape(ShapeKind Kind, Vector3 A, Vector3 B, ColorRgba Color);
}
