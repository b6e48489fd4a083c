using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Systems;

/// <summary>
/// A filter system whose entities are split into contiguous slices run on worker threads. An update may change only
/// the components of its own entity: it must not add or remove components, create or destroy entities, raise signals
/// or events, or draw random numbers, so the result does not depend on how the slices interleave.
/// </summary>
public abstract unsafe class SystemThreadedFilter<T1> : SystemBase, ISlicedWork
    where T1 : unmanaged
{
    private EntityRef[] _entities = new EntityRef[64];
    private int _count;
    private FrameBase? _frame;

    /// <summary>Entities carrying any of these types are skipped.</summary>
    public virtual ComponentSet Exclude => default;

    /// <summary>The work for one entity; it may run on a worker thread.</summary>
    public abstract void Update(FrameBase frame, EntityRef entity, T1* component1);

    void ISlicedWork.RunSlice(int slice, int sliceCount)
    {
        var frame = _frame!;
        var start = (int)((long)_count * slice / sliceCount);
        var end = (int)((long)_count * (slice + 1) / sliceCount);
        for (var i = start; i < end; i++)
        {
            var entity = _entities[i];
            Update(frame, entity, frame.GetPointer<T1>(entity));
        }
    }

    internal sealed override void Run(FrameBase frame, SystemSchedule schedule)
    {
        _count = 0;
        var filter = frame.Filter<T1>(Exclude);
        while (filter.Next(out var entity, out _))
        {
            if (_count == _entities.Length)
            {
                Array.Resize(ref _entities, _entities.Length * 2);
            }

            _entities[_count++] = entity;
        }

        var workers = schedule.Workers;
        if (workers is null || _count < workers.WorkerCount * 2)
        {
            _frame = frame;
            ((ISlicedWork)this).RunSlice(0, 1);
            _frame = null;
            return;
        }

        _frame = frame;
        try
        {
            workers.Run(this);
        }
        finally
        {
            _frame = null;
        }
    }
}
