using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Collections;

public readonly unsafe partial struct QDictionary<TKey, TValue>
{
    /// <summary>
    /// Checks a dictionary loaded from outside: header and blocks, every bucket chain (in range, no loops, each live
    /// entry on the chain of its own hash exactly once) and the free-slot chain, so lookups and walks stay inside it.
    /// </summary>
    /// <exception cref="InvalidDataException">The dictionary is damaged.</exception>
    internal static void Validate(FrameBase frame, int handle, HeapClaims claims)
    {
        var header = frame.ValidateDictionaryBlocks(handle, sizeof(Entry), claims);
        var capacity = header->Capacity;
        var used = header->Used;
        var buckets = (int*)frame.HeapPointer(header->Buckets);
        var entries = (Entry*)frame.HeapPointer(header->Entries);
        var seen = new bool[used];
        var live = 0;
        for (var bucket = 0; bucket < capacity; bucket++)
        {
            for (var index = buckets[bucket] - 1; index >= 0; index = entries[index].Next)
            {
                Check(index < used && !seen[index] && entries[index].IsLive, handle);
                Check(entries[index].HashCode == HashOf(entries[index].Key) && (uint)entries[index].HashCode % (uint)capacity == bucket, handle);
                seen[index] = true;
                live++;
            }

            Check(buckets[bucket] >= 0, handle);
        }

        Check(live == header->Count, handle);
        var free = 0;
        for (var next = header->FreeHead; next != 0; next = -2 - entries[next - 1].Next)
        {
            Check(next > 0 && next <= used && !seen[next - 1] && entries[next - 1].Next <= -2, handle);
            seen[next - 1] = true;
            free++;
        }

        Check(free == used - live, handle);
    }

    private static void Check(bool condition, int handle)
    {
        if (!condition)
        {
            throw new InvalidDataException($"The frame snapshot is damaged: bad dictionary (handle {handle}).");
        }
    }
}
