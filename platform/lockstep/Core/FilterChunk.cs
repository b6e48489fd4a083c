using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kestrin.Lockstep.Core;

/// <summary>
/// One storage chunk handed out by <see cref="FilterChunks{T1, T2}"/>: up to 16 entities from
/// <see cref="FirstIndex"/> on, the matching ones marked in <see cref="Used"/>, and each type's components of the
/// chunk side by side, indexed by place (0 to 15).
/// </summary>
public readonly unsafe struct FilterChunk<T1, T2>
    where T1 : unmanaged
    where T2 : unmanaged
{
    private readonly EntityHead* _heads;

    internal FilterChunk(EntityHead* heads, int firstIndex, int used, T1* component1, T2* component2)
    {
        _heads = heads;
        FirstIndex = firstIndex;
        Used = used;
        Component1 = component1;
        Component2 = component2;
    }

    /// <summary>Entity index of place 0.</summary>
    public int FirstIndex { get; }

    /// <summary>Bit <c>p</c> is set when the entity at place <c>p</c> matches; walk the bits with <see cref="NextPlace"/>.</summary>
    public int Used { get; }

    /// <summary>The chunk's first-type components; entry <c>p</c> belongs to place <c>p</c>.</summary>
    public T1* Component1 { get; }

    /// <summary>The chunk's second-type components; entry <c>p</c> belongs to place <c>p</c>.</summary>
    public T2* Component2 { get; }

    /// <summary>The entity at <paramref name="place"/>.</summary>
    public EntityRef Entity(int place) => new(FirstIndex + place, _heads[FirstIndex + place].Version);

    /// <summary>Takes the lowest place out of <paramref name="used"/> and returns it; call while it is not 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int NextPlace(ref int used)
    {
        var place = BitOperations.TrailingZeroCount(used);
        used &= used - 1;
        return place;
    }
}
