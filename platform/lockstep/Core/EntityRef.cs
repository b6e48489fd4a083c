using System.Runtime.InteropServices;

namespace Kestrin.Lockstep.Core;

/// <summary>A reference to an entity of a frame: its slot index and the version of that slot when it was created.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly struct EntityRef : IEquatable<EntityRef>
{
    /// <summary>The slot index.</summary>
    public readonly int Index;

    /// <summary>The slot's version; 0 only in <see cref="None"/>.</summary>
    public readonly int Version;

    /// <summary>Creates a reference from its raw parts.</summary>
    public EntityRef(int index, int version)
    {
        Index = index;
        Version = version;
    }

    /// <summary>The reference to no entity.</summary>
    public static EntityRef None => default;

    /// <summary>False only for <see cref="None"/>; a stale reference is still "valid" but no longer exists.</summary>
    public bool IsValid => Version != 0;

    /// <summary>Index × 59209 + version (wrapping).</summary>
    public override int GetHashCode() => unchecked((Index * 59209) + Version);

    /// <inheritdoc/>
    public bool Equals(EntityRef other) => Index == other.Index && Version == other.Version;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is EntityRef other && Equals(other);

    /// <summary>Raw equality.</summary>
    public static bool operator ==(EntityRef a, EntityRef b) => a.Equals(b);

    /// <summary>Raw inequality.</summary>
    public static bool operator !=(EntityRef a, EntityRef b) => !a.Equals(b);

    /// <inheritdoc/>
    public override string ToString() => IsValid ? $"Entity {Index}:{Version}" : "Entity none";
}
