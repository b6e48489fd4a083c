namespace Kestrin.Lockstep.Core;

/// <summary>
/// A two-type filter that hands out whole storage chunks instead of single entities, for hot loops that only
/// change component values: the per-entity work is a bit scan and two pointer offsets, close to a plain array
/// loop. Chunks come in ascending entity index. A chunk's pointers go into storage that removing a component may
/// free, so adding or removing components (or creating or destroying entities) during the walk makes the next
/// <see cref="Next"/> throw rather than hand out stale memory; loops that change the storage use
/// <see cref="Filter{T1, T2}"/>.
/// </summary>
public unsafe struct FilterChunks<T1, T2>
    where T1 : unmanaged
    where T2 : unmanaged
{
    private readonly FrameBase _frame;
    private readonly int _version;
    private int _chunk;

    internal FilterChunks(FrameBase frame)
    {
        _frame = frame;
        _version = frame.StorageVersion;
        _chunk = -1;
    }

    /// <summary>The next chunk where at least one entity carries both types.</summary>
    /// <exception cref="InvalidOperationException">The storage changed since the walk began.</exception>
    public bool Next(out FilterChunk<T1, T2> chunk)
    {
        var frame = _frame;
        if (frame.StorageVersion != _version)
        {
            throw new InvalidOperationException(
                "Components were added or removed during a chunk filter's walk; loops that change the storage use an entity filter.");
        }

        var table1 = frame.ChunkTable(ComponentType<T1>.Index);
        var table2 = frame.ChunkTable(ComponentType<T2>.Index);
        if (table1 != null && table2 != null)
        {
            var limit = frame.ChunkLimit;
            for (var index = _chunk + 1; index < limit; index++)
            {
                var used = table1[index].Used & table2[index].Used;
                if (used != 0)
                {
                    _chunk = index;
                    chunk = new FilterChunk<T1, T2>(
                        frame.Head(0),
                        index << FrameLayout.ChunkShift,
                        used,
                        (T1*)frame.HeapPointer(table1[index].Handle),
                        (T2*)frame.HeapPointer(table2[index].Handle));
                    return true;
                }
            }
        }

        _chunk = int.MaxValue - 1;
        chunk = default;
        return false;
    }
}
