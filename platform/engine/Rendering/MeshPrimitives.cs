/*
 * Generates vertices, normals, texture coordinates and triangle indices for five simple shapes. A
 * shape method fills four lists and hands them to Build, which turns them into a named Mesh; Cube
 * and Quad append their faces through AddQuad, while the others compute grids or rings themselves.
 * Vertices, normals and texture coordinates must grow in step, because one triangle index picks
 * the same position in those three lists. No state is kept between calls.
 */
using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>Procedural meshes: unit cube, plane, sphere, cylinder and quad, centred on the origin.</summary>
public static class MeshPrimitives
{
    /// <summary>A cube of side 1 with flat faces (24 vertices).</summary>
    public static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The cross product below needs an up that is not parallel to n, or right would be
            // zero and the face would collapse. The two Y faces therefore take Z as up.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;

            // Seen from outside (looking along −n), cross(n, up) points to the viewer's right: the quad reads clockwise.
            var right = Vector3.Cross(n, up);
            AddQuad(vertices, normals, uv, triangles, (n * 0.5f), right * 0.5f, up * 0.5f, n);
        }

        return Build("Cube", vertices, normals, uv, triangles);
    }

    /// <summary>A flat square of side <paramref name="size"/> in the XZ plane, facing up, split into cells.</summary>
    public static Mesh Plane(float size = 10f, int cells = 1)
    {
        // The step and the texture coordinates are divided by cells, so zero has to be stopped
        // here.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cells);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        var step = size / cells;
        // Neighbouring cells share vertices, so a side needs cells + 1 of them. With size 10 and
        // cells 2, step is 5 and x takes the values −5, 0 and 5.
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                vertices.Add(new Vector3((x * step) - (size / 2), 0, (z * step) - (size / 2)));
                normals.Add(Vector3.UnitY);
                uv.Add(new Vector2((float)x / cells, (float)z / cells));
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // A row holds cells + 1 vertices, so i + cells + 1 is the neighbour one row
                // further along Z. With cells 2, the cell at x 1, z 1 has i = 4 and gives 4, 7, 5
                // and 5, 7, 8.
                var i = (z * (cells + 1)) + x;
                triangles.AddRange([i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2]);
            }
        }

        return Build("Plane", vertices, normals, uv, triangles);
    }

    /// <summary>A quad of side 1 in the XY plane facing −Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        AddQuad(vertices, normals, uv, triangles, Vector3.Zero, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, -Vector3.UnitZ);
        return Build("Quad", vertices, normals, uv, triangles);
    }

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere(int segments = 16, int rings = 12)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        // With a single ring, both pole tests below would drop their triangles and leave the mesh
        // without any.
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            // The column at s = segments repeats the positions of column 0 but carries u = 1;
            // without it the last strip would run the texture back to u = 0.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                // The length of n is 1, so it serves as the normal and, halved, as the position.
                // Phi runs from 0 at the top (+Y) to pi at the bottom.
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                vertices.Add(n * 0.5f);
                normals.Add(n);
                uv.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // Here a and b are the same column on this ring and on the next one down. With 16
                // segments, r 1 and s 0 they are 17 and 34, giving 17, 18, 34 and 18, 35, 34.
                var a = (r * (segments + 1)) + s;
                var b = a + segments + 1;

                // At the poles one of the two triangles has no area: leave it out.
                if (r > 0)
                {
                    triangles.AddRange([a, a + 1, b]);
                }

                if (r < rings - 1)
                {
                    triangles.AddRange([a + 1, b + 1, b]);
                }
            }
        }

        return Build("Sphere", vertices, normals, uv, triangles);
    }

    /// <summary>A closed cylinder of diameter 1 and height 1 along Y.</summary>
    public static Mesh Cylinder(int segments = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            // Bottom and top vertices alternate, so column s has its bottom at 2s and its top at
            // 2s + 1; the side's indices rely on this order.
            vertices.Add((n * 0.5f) - (Vector3.UnitY * 0.5f));
            vertices.Add((n * 0.5f) + (Vector3.UnitY * 0.5f));
            normals.Add(n);
            normals.Add(n);
            uv.Add(new Vector2((float)s / segments, 0));
            uv.Add(new Vector2((float)s / segments, 1));
        }

        for (var s = 0; s < segments; s++)
        {
            var a = s * 2;
            triangles.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
        }

        // The caps get rim vertices of their own, because their normals point along Y while those
        // of the side point outwards.
        foreach (var y in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            // Read before the centre vertex is added, so it is that vertex's index and the rim
            // starts at centre + 1. With 16 segments the side takes 34 vertices, which puts the
            // bottom centre at 34 and the top one at 52.
            var centre = vertices.Count;
            var n = y > 0 ? Vector3.UnitY : -Vector3.UnitY;
            vertices.Add(new Vector3(0, y, 0));
            normals.Add(n);
            uv.Add(new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                vertices.Add(new Vector3(MathF.Cos(theta) * 0.5f, y, MathF.Sin(theta) * 0.5f));
                normals.Add(n);
                uv.Add(new Vector2(0.5f + (MathF.Cos(theta) * 0.5f), 0.5f + (MathF.Sin(theta) * 0.5f)));
            }

            for (var s = 0; s < segments; s++)
            {
                // The caps face opposite ways while theta turns the same way for both, so the rim
                // order is swapped for the top one.
                if (y > 0)
                {
                    triangles.AddRange([centre, centre + s + 2, centre + s + 1]);
                }
                else
                {
                    triangles.AddRange([centre, centre + s + 1, centre + s + 2]);
                }
            }
        }

        return Build("Cylinder", vertices, normals, uv, triangles);
    }

    /// <summary>
    /// Both right and up are half the quad's extent, so vectors of length 0.5 give a side of 1. The
    /// corners go in as bottom left, top left, top right, bottom right.
    /// </summary>
    private static void AddQuad(List<Vector3> vertices, List<Vector3> normals, List<Vector2> uv, List<int> triangles, Vector3 centre, Vector3 right, Vector3 up, Vector3 normal)
    {
        // Offsets the indices past quads already in the lists: the cube's third face starts at 8
        // and adds 8, 9, 10 and 8, 10, 11.
        var i = vertices.Count;
        vertices.AddRange([centre - right - up, centre - right + up, centre + right + up, centre + right - up]);
        normals.AddRange([normal, normal, normal, normal]);
        uv.AddRange([new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1)]);
        triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    private static Mesh Build(string name, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uv, List<int> triangles) =>
        new(name)
        {
            Vertices = [.. vertices],
            Normals = [.. normals],
            Uv = [.. uv],
            Triangles = [.. triangles],
        };
}
