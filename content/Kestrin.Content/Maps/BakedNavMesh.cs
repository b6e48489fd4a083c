namespace Kestrin.Content.Maps;

/// <summary>A baked navigation mesh on the ground plane (y = 0): vertices on X and Z, triangles by vertex index.</summary>
/// <param name="Vertices">The vertices.</param>
/// <param name="Triangles">The triangles, wound clockwise seen from above; the first becomes triangle 1.</param>
/// <param name="Cells">The number of convex cells the walkable ground merged into.</param>
/// <param name="Grid">The walkable grid cells the mesh covers.</param>
public sealed record BakedNavMesh(IReadOnlyList<(decimal X, decimal Z)> Vertices, IReadOnlyList<(int A, int B, int C)> Triangles, int Cells, WalkableGrid Grid)
{
    /// <summary>The switchable regions by name, in the order the mesh lists them.</summary>
    public IReadOnlyList<string> Regions { get; init; } = [];

    /// <summary>Each triangle's region, as an index into <see cref="Regions"/>, or -1 for none; in triangle order.</summary>
    public IReadOnlyList<int> TriangleRegions { get; init; } = [];
}
