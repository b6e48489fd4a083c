using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kestrin.Lockstep.Core;

/// <summary>
/// Walks the entities that carry every included type and none of the excluded ones, in ascending entity index.
/// The walk goes over the storage chunks of the included types (16 entities each) and skips chunks none of them
/// uses, so its cost follows the components that exist, not the entity slots ever used. Entities created or changed
/// during the walk are seen as they are when the walk reaches their index.
/// </summary>
public unsafe struct Filter
{
    private const int TableTypes = 4;

    private readonly FrameBase _frame;
    private readonly ComponentSet _include;
    private readonly ComponentSet _exclude;
    private readonly bool _checkMask;
    private readonly int _typeCount;
    private fixed int _types[TableTypes];
    private ChunkEntry* _table0;
    private ChunkEntry* _table1;
    private ChunkEntry* _table2;
    private ChunkEntry* _table3;
    private int _chunk;
    private int _seen;
    private int _index;

    internal Filter(FrameBase frame, ComponentSet include, ComponentSet exclude)
    {
        _frame = frame;
        _include = include;
        _exclude = exclude;
        var count = 0;
        for (var type = include.NextIndex(0); type >= 0; type = include.NextIndex(type + 1))
        {
            if (count == TableTypes)
            {
                // More included types than tables: the rest are checked on the entity's own set.
                _checkMask = true;
                break;
            }

            _types[count++] = type;
        }

        _typeCount = count;
        _checkMask |= !exclude.IsEmpty;
        _index = -1;
    }

    /// <summary>A filter whose tables follow the given type order, so typed filters find their components by position.</summary>
    internal Filter(FrameBase frame, ComponentSet include, ComponentSet exclude, int type0, int type1 = -1, int type2 = -1, int type3 = -1)
    {
        _frame = frame;
        _include = include;
        _exclude = exclude;
        _types[0] = type0;
        _types[1] = type1;
        _types[2] = type2;
        _types[3] = type3;
        _typeCount = type1 < 0 ? 1 : type2 < 0 ? 2 : type3 < 0 ? 3 : 4;
        _checkMask = !exclude.IsEmpty;
        _index = -1;
    }

    /// <summary>Moves to the next matching entity.</summary>
    /// <returns>False when the walk is over.</returns>
    public bool Next(out EntityRef entity)
    {
        var frame = _frame;
        if (_typeCount == 0)
        {
            return NextOfAll(out entity);
        }

        var chunks = (frame.Header->EntityHighWater + FrameLayout.ChunkIndexMask) >> FrameLayout.ChunkShift;
        while (_chunk < chunks)
        {
            var used = Used(_chunk) & ~_seen;
            while (used != 0)
            {
                var bit = BitOperations.TrailingZeroCount(used);
                _seen |= (int)((2u << bit) - 1);
                var index = (_chunk << FrameLayout.ChunkShift) + bit;
                if (!_checkMask || frame.MatchesMask(index, _include, _exclude))
                {
                    _index = index;
                    entity = new EntityRef(index, frame.Head(index)->Version);
                    return true;
                }

                used &= used - 1;
            }

            _chunk++;
            _seen = 0;
        }

        entity = EntityRef.None;
        return false;
    }

    /// <summary>Starts the walk again from the first entity.</summary>
    public void Reset()
    {
        _chunk = 0;
        _seen = 0;
        _index = -1;
    }

    /// <summary>The component of the current entity of the <paramref name="slot"/>-th included type (0 to 3).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal readonly T* Pointer<T>(int slot)
        where T : unmanaged
    {
        var table = slot switch { 0 => _table0, 1 => _table1, 2 => _table2, _ => _table3 };
        return (T*)_frame.HeapPointer(table[_chunk].Handle) + (_index & FrameLayout.ChunkIndexMask);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Used(int chunk)
    {
        if (_table0 == null || (_typeCount > 1 && _table1 == null) || (_typeCount > 2 && _table2 == null) || (_typeCount > 3 && _table3 == null))
        {
            // A type without storage yet has no table; it may get one during the walk.
            if (!LoadTables())
            {
                return 0;
            }
        }

        var used = _table0[chunk].Used;
        if (_typeCount > 1)
        {
            used &= _table1[chunk].Used;
            if (_typeCount > 2)
            {
                used &= _table2[chunk].Used;
                if (_typeCount > 3)
                {
                    used &= _table3[chunk].Used;
                }
            }
        }

        return used;
    }

    private bool LoadTables()
    {
        _table0 = _frame.ChunkTable(_types[0]);
        _table1 = _typeCount > 1 ? _frame.ChunkTable(_types[1]) : null;
        _table2 = _typeCount > 2 ? _frame.ChunkTable(_types[2]) : null;
        _table3 = _typeCount > 3 ? _frame.ChunkTable(_types[3]) : null;
        return _table0 != null && (_typeCount < 2 || _table1 != null) && (_typeCount < 3 || _table2 != null) && (_typeCount < 4 || _table3 != null);
    }

    private bool NextOfAll(out EntityRef entity)
    {
        var frame = _frame;
        for (var index = _index + 1; index < frame.Header->EntityHighWater; index++)
        {
            if (frame.Head(index)->Alive != 0 && frame.MatchesMask(index, _include, _exclude))
            {
                _index = index;
                entity = new EntityRef(index, frame.Head(index)->Version);
                return true;
            }
        }

        _index = frame.Header->EntityHighWater;
        entity = EntityRef.None;
        return false;
    }
}
