namespace Kestrin.Lockstep.Core;

/// <summary>
/// Walks the entities that carry every included type and none of the excluded ones, in ascending entity index.
/// Entities created or changed during the walk are seen as they are when the walk reaches their index.
/// </summary>
public unsafe struct Filter
{
    private readonly FrameBase _frame;
    private readonly ComponentSet _include;
    private readonly ComponentSet _exclude;
    private int _next;

    internal Filter(FrameBase frame, ComponentSet include, ComponentSet exclude)
    {
        _frame = frame;
        _include = include;
        _exclude = exclude;
        _next = 0;
    }

    /// <summary>Moves to the next matching entity.</summary>
    /// <returns>False when the walk is over.</returns>
    public bool Next(out EntityRef entity)
    {
        var limit = _frame.EntityIndexLimit;
        while (_next < limit)
        {
            var index = _next++;
            var slot = _frame.Slot(index);
            if (slot->Alive != 0 && slot->Mask.IsSupersetOf(_include) && !slot->Mask.Overlaps(_exclude))
            {
                entity = new EntityRef(index, slot->Version);
                return true;
            }
        }

        entity = EntityRef.None;
        return false;
    }

    /// <summary>Starts the walk again from the first entity.</summary>
    public void Reset() => _next = 0;

    internal T* Pointer<T>(EntityRef entity)
        where T : unmanaged => (T*)_frame.ComponentPointer(entity.Index, ComponentType<T>.Index);
}
