using System.Numerics;
using Kestrin.Content.Art.Shapes;
using Kestrin.Engine.Rendering;

namespace Kestrin.Content.Art.Models;

/// <summary>
/// Collects flat-shaded primitives (boxes, cylinders, balls) into one engine mesh with a colour per primitive. Each
/// vertex also records the rig bone it follows, kept in the first texture coordinate so a dressed mesh carries it.
/// </summary>
public sealed class MeshBuilder
{
    private static readonly Mesh CubeTemplate = MeshPrimitives.Cube();
    private static readonly Mesh CylinderTemplate = MeshPrimitives.Cylinder(10);
    private static readonly Mesh BallTemplate = MeshPrimitives.Sphere(8, 6);

    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<ColorRgba> _colors = [];
    private readonly List<int> _bones = [];
    private readonly List<int> _triangles = [];

    /// <summary>Vertices so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>A box of <paramref name="size"/> metres centred at <paramref name="centre"/>, optionally turned (Euler degrees).</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Rgb color, int bone = 0, Vector3 turn = default) =>
        Add(CubeTemplate, centre, size, color, bone, turn);

    /// <summary>A cylinder along Y of diameter <c>size.X</c>/<c>size.Z</c> and height <c>size.Y</c>.</summary>
    public MeshBuilder Cylinder(Vector3 centre, Vector3 size, Rgb color, int bone = 0, Vector3 turn = default) =>
        Add(CylinderTemplate, centre, size, color, bone, turn);

    /// <summary>A low ball fitted into <paramref name="size"/>.</summary>
    public MeshBuilder Ball(Vector3 centre, Vector3 size, Rgb color, int bone = 0, Vector3 turn = default) =>
        Add(BallTemplate, centre, size, color, bone, turn);

    /// <summary>
    /// The boxes of an item's side view (centimetres; X along the item, Y up, Z across) laid along +Z, the way the
    /// item is held: its side view's X becomes the model's forward axis.
    /// </summary>
    public MeshBuilder Shape(IReadOnlyList<ShapeBox> boxes, Vector3 offset = default, float scale = 0.01f, int bone = 0)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        foreach (var b in boxes)
        {
            var centre = new Vector3((float)b.Z, (float)b.Y, (float)b.X) * scale;
            var size = new Vector3((float)b.Depth, (float)b.Height, (float)b.Width) * scale;
            Box(offset + centre, size, b.Color, bone);
        }

        return this;
    }

    /// <summary>The mesh; the same calls give the same data, vertex for vertex.</summary>
    /// <exception cref="InvalidOperationException">Nothing was added.</exception>
    public Mesh Build(string name)
    {
        if (_vertices.Count == 0)
        {
            throw new InvalidOperationException($"The mesh {name} has no primitive.");
        }

        return new Mesh(name)
        {
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            Colors = [.. _colors],
            Uv = [.. _bones.Select(b => new Vector2(b, 0))],
            Triangles = [.. _triangles],
        };
    }

    /// <summary>The bone each vertex of a mesh built here follows.</summary>
    public static int[] BonesOf(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return [.. mesh.Uv.Select(uv => (int)MathF.Round(uv.X))];
    }

    private MeshBuilder Add(Mesh template, Vector3 centre, Vector3 size, Rgb color, int bone, Vector3 turn)
    {
        if (!float.IsFinite(size.X + size.Y + size.Z + centre.X + centre.Y + centre.Z) || size.X <= 0 || size.Y <= 0 || size.Z <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A primitive needs a finite, positive size and a finite place.");
        }

        var rotation = Engine.SceneGraph.EulerAngles.ToQuaternion(turn);
        var first = _vertices.Count;
        var tint = new ColorRgba(color.R, color.G, color.B);
        foreach (var v in template.Vertices)
        {
            _vertices.Add(centre + Vector3.Transform(v * size, rotation));
            _colors.Add(tint);
            _bones.Add(bone);
        }

        foreach (var n in template.Normals)
        {
            // Normals of a scaled shape follow the inverse scale.
            var scaled = new Vector3(n.X / size.X, n.Y / size.Y, n.Z / size.Z);
            _normals.Add(Vector3.Transform(Vector3.Normalize(scaled), rotation));
        }

        foreach (var i in template.Triangles)
        {
            _triangles.Add(first + i);
        }

        return this;
    }
}
