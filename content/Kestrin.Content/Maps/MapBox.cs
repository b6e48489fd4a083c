namespace Kestrin.Content.Maps;

/// <summary>
/// One static collider of a compiled map, axis-aligned in metres: a box by its centre and half extents, or a sphere by
/// its centre and radius. Yaws of quarter turns are applied to the box by swapping its extents, so every collider the
/// engine and the navigation mesh see is axis-aligned and indices never depend on a rotation.
/// </summary>
public sealed record MapBox(
    string Name,
    MapShape Shape,
    decimal X,
    decimal Y,
    decimal Z,
    decimal HalfX,
    decimal HalfY,
    decimal HalfZ,
    decimal Radius,
    string Tag,
    string Layer,
    bool IsTrigger,
    int Line)
{
    /// <summary>What the simulation uses the collider for beyond colliding, if anything.</summary>
    public MapRole? Role { get; init; }

    /// <summary>
    /// True when the collider keeps walkers out: a solid obstacle above the ground that is not a door. An airdrop
    /// place does not: the battle switches it off at the start, and the landed drop must be reachable on the mesh.
    /// Gates do not either: the ground under them is a region of its own that the battle blocks while they are closed.
    /// </summary>
    public bool Blocks => !IsTrigger && Layer != MapSource.GroundLayer && Tag != "Door" && Role?.Kind is not (MapRoleKind.Airdrop or MapRoleKind.Gate) && Bottom < 1.8m && Top > 0.2m;

    /// <summary>The lowest point.</summary>
    public decimal Bottom => Shape == MapShape.Sphere ? Y - Radius : Y - HalfY;

    /// <summary>The highest point.</summary>
    public decimal Top => Shape == MapShape.Sphere ? Y + Radius : Y + HalfY;
}
