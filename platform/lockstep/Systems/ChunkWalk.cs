using System.Numerics;
using System.Runtime.CompilerServices;
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Systems;

/// <summary>What a filter system does with one matching entity: its components sit at <c>place</c> of each type's chunk start.</summary>
internal unsafe interface IChunkVisitor
{
    void Visit(FrameBase frame, EntityRef entity, byte* start1, byte* start2, byte* start3, int place);
}

/// <summary>
/// The walk of a filter without exclusions, with its state in locals so the per-entity cost stays near a plain loop:
/// chunk by chunk over the used bits of one to three types, each chunk's storage found once, read again after any
/// storage change, so entities changed during the walk are seen as they are when it reaches them (as with
/// <see cref="Filter"/>).
/// </summary>
internal static unsafe class ChunkWalk
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Run<TVisitor>(FrameBase frame, ChunkEntry* table1, ChunkEntry* table2, ChunkEntry* table3, ref TVisitor visitor)
        where TVisitor : struct, IChunkVisitor
    {
        var version = frame.StorageVersion;
        var heads = frame.Head(0);
        for (var chunk = 0; chunk < frame.ChunkLimit; chunk++)
        {
            var used = Used(table1, table2, table3, chunk);
            if (used == 0)
            {
                continue;
            }

            var first = chunk << FrameLayout.ChunkShift;
            var start1 = Start(frame, table1, chunk);
            var start2 = Start(frame, table2, chunk);
            var start3 = Start(frame, table3, chunk);
            while (used != 0)
            {
                var place = BitOperations.TrailingZeroCount(used);
                used &= used - 1;
                visitor.Visit(frame, new EntityRef(first + place, heads[first + place].Version), start1, start2, start3, place);
                if (frame.StorageVersion != version)
                {
                    // Storage may have moved: the chunk's places and pointers are read again, past this place.
                    version = frame.StorageVersion;
                    used = chunk < frame.ChunkLimit ? Used(table1, table2, table3, chunk) & ~((2 << place) - 1) : 0;
                    start1 = Start(frame, table1, chunk);
                    start2 = Start(frame, table2, chunk);
                    start3 = Start(frame, table3, chunk);
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte* Start(FrameBase frame, ChunkEntry* table, int chunk) =>
        table == null ? null : frame.HeapPointer(table[chunk].Handle);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Used(ChunkEntry* table1, ChunkEntry* table2, ChunkEntry* table3, int chunk) =>
        table1[chunk].Used & (table2 == null ? -1 : table2[chunk].Used) & (table3 == null ? -1 : table3[chunk].Used);
}
