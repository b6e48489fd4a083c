namespace Kestrin.Lockstep.Navigation;

/// <summary>The outcome of a path search.</summary>
public enum NavMeshPathStatus
{
    /// <summary>A path was found; its waypoints are ready.</summary>
    Found = 0,

    /// <summary>No usable triangle lies within the search radius of the start.</summary>
    StartNotOnMesh = 1,

    /// <summary>No usable triangle lies within the search radius of the target.</summary>
    TargetNotOnMesh = 2,

    /// <summary>Start and target lie on parts of the mesh that usable triangles do not connect.</summary>
    Unreachable = 3,
}
