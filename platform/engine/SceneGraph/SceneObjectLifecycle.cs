/*
 * Decides when behaviours are activated, started and updated. A behaviour is activated when it is
 * added, when its object becomes active, or when the outermost batch ends. RegisterEnabled enters
 * it in the update lists and, once, in the start queue. RunStart sets HasStarted, which both
 * update delegates require, so a behaviour already listed gets no update before its start.
 */
using Kestrin.Engine.Loop;

namespace Kestrin.Engine.SceneGraph;

/// <summary>
/// The bookkeeping behind component callbacks: who wakes when, who is updated, who starts next frame,
/// and the destroys that wait for the end of the frame.
/// </summary>
internal sealed partial class SceneObjectLifecycle
{
    /// <summary>
    /// Static and handed the runtime as an argument, so the per-frame pass captures nothing and
    /// allocates no closure. A throwing update is reported here and its allocations are still
    /// measured.
    /// </summary>
    private static readonly Action<Behaviour, EngineRuntime> CallUpdate = static (b, runtime) =>
    {
        if (!b.HasStarted || !b.IsEnabledInLoop)
        {
            return;
        }

        var mark = runtime.AllocationMark();
        try
        {
            b.RunUpdate();
        }
        catch (Exception e)
        {
            runtime.ReportRepeatingFailure(e, b, "Update");
        }

        runtime.ReportAllocated(b, "Update", mark);
    };

    /// <summary>
    /// Tests the same two flags afresh, since an earlier callback may have disabled the behaviour.
    /// </summary>
    private static readonly Action<Behaviour, EngineRuntime> CallLateUpdate = static (b, runtime) =>
    {
        if (!b.HasStarted || !b.IsEnabledInLoop)
        {
            return;
        }

        var mark = runtime.AllocationMark();
        try
        {
            b.RunLateUpdate();
        }
        catch (Exception e)
        {
            runtime.ReportRepeatingFailure(e, b, "LateUpdate");
        }

        runtime.ReportAllocated(b, "LateUpdate", mark);
    };

    private readonly EngineRuntime _runtime;
    private readonly OrderedCallbackList<Behaviour> _update = new();
    private readonly OrderedCallbackList<Behaviour> _lateUpdate = new();
    private readonly List<Behaviour> _deferredAwake = [];
    private List<Behaviour> _startQueue = [];
    private List<Behaviour> _startScratch = [];
    /// <summary>
    /// Number of open batches; while above zero, added behaviours go to _deferredAwake.
    /// </summary>
    private int _batchDepth;

    public SceneObjectLifecycle(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Holds awake and enable callbacks of components added until the outermost batch ends, so builders can wire fields first.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // Only the outermost end flushes: after two BeginBatch calls the first EndBatch leaves
        // depth 1 and returns, the second reaches 0 and goes on.
        if (--_batchDepth > 0)
        {
            return;
        }

        for (var i = 0; i < _deferredAwake.Count; i++)
        {
            var behaviour = _deferredAwake[i];
            // Cleared even when the object is inactive, because Activate skips deferred behaviours
            // and could otherwise never wake this one later.
            behaviour.IsAwakeDeferred = false;
            if (!behaviour.IsDestroyed && behaviour.SceneObject.ActiveInHierarchy)
            {
                behaviour.HandleActivated();
            }
        }

        _deferredAwake.Clear();
    }

    public void OnBehaviourAdded(Behaviour behaviour)
    {
        if (_batchDepth > 0)
        {
            // The flag keeps Activate from waking the behaviour if its object becomes active
            // before the batch ends.
            behaviour.IsAwakeDeferred = true;
            _deferredAwake.Add(behaviour);
        }
        else if (behaviour.SceneObject.ActiveInHierarchy)
        {
            behaviour.HandleActivated();
        }
    }

    /// <summary>
    /// The caller must read wasActive before making its change. Moving an object between two active
    /// parents gives true and true, so no callbacks run.
    /// </summary>
    public void OnActiveInHierarchyMaybeChanged(SceneObject changed, bool wasActive)
    {
        var isActive = changed.ActiveInHierarchy;
        if (isActive == wasActive)
        {
            return;
        }

        if (isActive)
        {
            Activate(changed, isRootOfChange: true);
        }
        else
        {
            Deactivate(changed, isRootOfChange: true);
        }
    }

    public void RegisterEnabled(Behaviour behaviour)
    {
        var (update, lateUpdate) = BehaviourCallbacks.For(behaviour.GetType());
        if (update)
        {
            _update.Add(behaviour);
        }

        if (lateUpdate)
        {
            _lateUpdate.Add(behaviour);
        }

        // IsStartQueued prevents a second entry when a behaviour is disabled and enabled again
        // before its start; HasStarted keeps later enables from queuing it at all.
        if (!behaviour.HasStarted && !behaviour.IsStartQueued)
        {
            behaviour.IsStartQueued = true;
            _startQueue.Add(behaviour);
        }
    }

    /// <summary>
    /// The start queue is left alone, as RunStart skips entries that are disabled by then.
    /// </summary>
    public void UnregisterEnabled(Behaviour behaviour)
    {
        _update.Remove(behaviour);
        _lateUpdate.Remove(behaviour);
    }

    /// <summary>
    /// Makes a single pass: behaviours enabled by a start callback enter the swapped-in list and
    /// wait for the next call.
    /// </summary>
    public void RunStart()
    {
        (_startQueue, _startScratch) = (_startScratch, _startQueue);
        foreach (var behaviour in _startScratch)
        {
            // Reset before the checks, so a behaviour skipped for being disabled can be queued
            // again when it is next enabled.
            behaviour.IsStartQueued = false;
            if (behaviour.IsDestroyed || !behaviour.IsEnabledInLoop || behaviour.HasStarted)
            {
                continue;
            }

            // Set before the callback, so a start that throws is not run a second time.
            behaviour.HasStarted = true;
            var mark = _runtime.AllocationMark();
            _runtime.Guard(static b => b.RunStart(), behaviour);
            _runtime.ReportAllocated(behaviour, "Start", mark);
        }

        _startScratch.Clear();
    }

    public void RunUpdate() => _update.ForEach(_runtime, CallUpdate);

    public void RunLateUpdate() => _lateUpdate.ForEach(_runtime, CallLateUpdate);

    private static void Activate(SceneObject target, bool isRootOfChange)
    {
        // A child switched off itself stays inactive, and so does everything below it. The root of
        // the change needs no test, as the caller has found it active.
        if (!isRootOfChange && !target.ActiveSelf)
        {
            return;
        }

        var components = target.Components;
        // The count is fixed up front because components added by these callbacks are activated
        // through OnBehaviourAdded. Activity is read again each round, since a callback may switch
        // the object off.
        var count = components.Count;
        for (var i = 0; i < count && target.ActiveInHierarchy; i++)
        {
            if (components[i] is Behaviour { IsAwakeDeferred: false } behaviour)
            {
                behaviour.HandleActivated();
            }
        }

        var children = target.Transform;
        for (var i = 0; i < children.ChildCount && target.ActiveInHierarchy; i++)
        {
            Activate(children.GetChild(i).SceneObject, isRootOfChange: false);
        }
    }

    private static void Deactivate(SceneObject target, bool isRootOfChange)
    {
        // A child switched off itself was inactive before the change and has nothing to undo. The
        // root is exempt because its own ActiveSelf may be what just turned false.
        if (!isRootOfChange && !target.ActiveSelf)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                behaviour.HandleDeactivated();
            }
        }

        var children = target.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            Deactivate(children.GetChild(i).SceneObject, isRootOfChange: false);
        }
    }
}
