namespace Kestrin.Lockstep.Navigation;

/// <summary>One authored triangle of a navigation mesh: three vertex indices and the regions it belongs to.</summary>
/// <param name="A">First vertex index.</param>
/// <param name="B">Second vertex index.</param>
/// <param name="C">Third vertex index.</param>
/// <param name="Regions">One bit per region of the mesh's region table.</param>
public readonly record struct NavMeshTriangle(int A, int B, int C, ulong Regions = 0);
