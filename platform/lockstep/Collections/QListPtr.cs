using System.Runtime.InteropServices;

namespace Kestrin.Lockstep.Collections;

/// <summary>The 32-bit handle of a frame list of <typeparamref name="T"/>; 0 means none.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct QListPtr<T> : IEquatable<QListPtr<T>>
    where T : unmanaged
{
    /// <summary>The raw handle.</summary>
    public int Handle;

    /// <summary>True when no list is referenced.</summary>
    public readonly bool IsNone => Handle == 0;

    /// <summary>The raw handle value.</summary>
    public override readonly int GetHashCode() => Handle;

    /// <inheritdoc/>
    public readonly bool Equals(QListPtr<T> other) => Handle == other.Handle;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is QListPtr<T> other && Equals(other);
}

/// <summary>The 32-bit handle of a frame dictionary; 0 means none.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct QDictionaryPtr<TKey, TValue> : IEquatable<QDictionaryPtr<TKey, TValue>>
    where TKey : unmanaged
    where TValue : unmanaged
{
    /// <summary>The raw handle.</summary>
    public int Handle;

    /// <summary>True when no dictionary is referenced.</summary>
    public readonly bool IsNone => Handle == 0;

    /// <summary>The raw handle value.</summary>
    public override readonly int GetHashCode() => Handle;

    /// <inheritdoc/>
    public readonly bool Equals(QDictionaryPtr<TKey, TValue> other) => Handle == other.Handle;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is QDictionaryPtr<TKey, TValue> other && Equals(other);
}
