using System.Runtime.InteropServices;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Assets;

/// <summary>A frame-safe reference to an asset of any class: its GUID, 0 meaning none.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct AssetRef : IEquatable<AssetRef>
{
    /// <summary>The asset's GUID; 0 is none.</summary>
    public long Id;

    /// <summary>A reference to the asset with GUID <paramref name="id"/>.</summary>
    public AssetRef(long id) => Id = id;

    /// <summary>The none reference.</summary>
    public static AssetRef None => default;

    /// <summary>True for the none reference.</summary>
    public readonly bool IsNone => Id == 0;

    /// <summary>Writes, reads or hashes the GUID.</summary>
    public void Serialize(FrameSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        serializer.Serialize(ref Id);
    }

    /// <summary>Equal GUIDs.</summary>
    public static bool operator ==(AssetRef a, AssetRef b) => a.Id == b.Id;

    /// <summary>Different GUIDs.</summary>
    public static bool operator !=(AssetRef a, AssetRef b) => a.Id != b.Id;

    /// <inheritdoc/>
    public readonly bool Equals(AssetRef other) => Id == other.Id;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is AssetRef other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => (int)Id ^ (int)(Id >> 32);

    /// <summary>The text form of a GUID, the same for every typed reference.</summary>
    public static string ToText(long id) => id == 0 ? "AssetRef(none)" : $"AssetRef({id})";

    /// <inheritdoc/>
    public override readonly string ToString() => ToText(Id);
}

/// <summary>A frame-safe reference to an asset of class <typeparamref name="T"/>: its GUID, 0 meaning none.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct AssetRef<T> : IEquatable<AssetRef<T>>
    where T : Asset
{
    /// <summary>The asset's GUID; 0 is none.</summary>
    public long Id;

    /// <summary>A reference to the asset with GUID <paramref name="id"/>.</summary>
    public AssetRef(long id) => Id = id;

    /// <summary>A reference to <paramref name="asset"/>, or none for null.</summary>
    public static AssetRef<T> To(T? asset) => new(asset?.Guid ?? 0);

    /// <summary>True for the none reference.</summary>
    public readonly bool IsNone => Id == 0;

    /// <summary>The untyped reference.</summary>
    public static implicit operator AssetRef(AssetRef<T> value) => new(value.Id);

    /// <summary>Writes, reads or hashes the GUID.</summary>
    public void Serialize(FrameSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        serializer.Serialize(ref Id);
    }

    /// <summary>Equal GUIDs.</summary>
    public static bool operator ==(AssetRef<T> a, AssetRef<T> b) => a.Id == b.Id;

    /// <summary>Different GUIDs.</summary>
    public static bool operator !=(AssetRef<T> a, AssetRef<T> b) => a.Id != b.Id;

    /// <inheritdoc/>
    public readonly bool Equals(AssetRef<T> other) => Id == other.Id;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is AssetRef<T> other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => (int)Id ^ (int)(Id >> 32);

    /// <inheritdoc/>
    public override readonly string ToString() => AssetRef.ToText(Id);
}
