/*
 * Gives an ImmutableArray value equality: two instances are equal when their items are equal in
 * the same order. Comparing, hashing and enumerating go through AsArray, so a default instance, as
 * left by a default argument, acts as an empty one.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;

namespace Kestrin.Generators;

/// <summary>An immutable array with value equality, so generator models cache between runs.</summary>
internal readonly struct EquatableArray<T> : IEquatable<EquatableArray<T>>, IEnumerable<T>
    where T : IEquatable<T>
{
    private readonly ImmutableArray<T> _items;

    public EquatableArray(ImmutableArray<T> items)
    {
        _items = items;
    }

    public EquatableArray(IEnumerable<T> items)
    {
        _items = items.ToImmutableArray();
    }

    public int Length => _items.IsDefault ? 0 : _items.Length;

    /// <summary>
    /// Reads the field directly, so the index must be below Length; a default instance has no valid
    /// index.
    /// </summary>
    public T this[int index] => _items[index];

    public bool Equals(EquatableArray<T> other) => AsArray().SequenceEqual(other.AsArray());

    public override bool Equals(object? obj) => obj is EquatableArray<T> other && Equals(other);

    public override int GetHashCode()
    {
        // Order counts: items hashing to 1 and 2 give (17 * 31 + 1) * 31 + 2 = 16370.
        var hash = 17;
        foreach (var item in AsArray())
        {
            hash = (hash * 31) + item.GetHashCode();
        }

        return hash;
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)AsArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private ImmutableArray<T> AsArray() => _items.IsDefault ? ImmutableArray<T>.Empty : _items;
}
