using System.Numerics;
using System.Runtime.CompilerServices;
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Systems;

/// <summary>
/// What a filter system does with one matching entity: its components sit at <c>place</c> of the chunk, in the
/// frame memory starting at <c>memory</c>.
/// </summary>
internal unsafe interface IChunkVisitor
{
    void Visit(FrameBase frame, EntityRef entity, byte* memory, int chunk, int place);
}

/// <summary>
/// The walk of a filter without exclusions, with its state in locals so the per-entity cost stays near a plain loop:
/// chunk by chunk over the used bits of one to three types, read again after any storage change, so entities changed
/// during the walk are seen as they are when it reaches them (as with <see cref="Filter"/>).
/// </summary>
internal static unsafe class ChunkWalk
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Run<TVisitor>(FrameBase frame, ChunkEntry* table1, ChunkEntry* table2, ChunkEntry* table3, ref TVisitor visitor)
        where TVisitor : struct, IChunkVisitor
    {
        // The frame memory stays in place for the frame's life: read once, so no component access checks it again.
        var memory = frame.Base;
        var version = frame.StorageVersion;
        for (var chunk = 0; chunk < frame.ChunkLimit; chunk++)
        {
            var used = Used(table1, table2, table3, chunk);
            var heads = frame.Head(chunk << FrameLayout.ChunkShift);
            while (used != 0)
            {
                var place = BitOperations.TrailingZeroCount(used);
                used &= used - 1;
                visitor.Visit(frame, new EntityRef((chunk << FrameLayout.ChunkShift) + place, heads[place].Version), memory, chunk, place);
                if (frame.StorageVersion != version)
                {
                    version = frame.StorageVersion;
                    used = chunk < frame.ChunkLimit ? Used(table1, table2, table3, chunk) & ~((2 << place) - 1) : 0;
                }
            }
        }
    }

    /// <summary>A component of the chunk's place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T* At<T>(byte* memory, ChunkEntry* table, int chunk, int place)
        where T : unmanaged => (T*)(memory + table[chunk].Handle) + place;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Used(ChunkEntry* table1, ChunkEntry* table2, ChunkEntry* table3, int chunk) =>
        table1[chunk].Used & (table2 == null ? -1 : table2[chunk].Used) & (table3 == null ? -1 : table3[chunk].Used);
}
