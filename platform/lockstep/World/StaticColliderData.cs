using Kestrin.Lockstep.Assets;

namespace Kestrin.Lockstep.World;

/// <summary>What the map says of a static collider besides its shape.</summary>
public sealed record StaticColliderData
{
    /// <summary>The authored name.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>The tag the game classifies colliders by ("Wall", "Obstacle", ...).</summary>
    public string Tag { get; init; } = string.Empty;

    /// <summary>Index of the collider's layer in the map's layer table.</summary>
    public int Layer { get; init; }

    /// <summary>True for a trigger: reported on overlap, never blocking.</summary>
    public bool IsTrigger { get; init; }

    /// <summary>The collider's index in the map's static collider list (from 1).</summary>
    public int ColliderIndex { get; init; }

    /// <summary>An asset the game attaches to the collider, or none.</summary>
    public AssetRef Asset { get; init; }

    /// <summary>Whether the collider may be switched during a battle.</summary>
    public StaticColliderMutableMode MutableMode { get; init; }
}
