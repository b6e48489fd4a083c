/*
 * Destroys scene objects, either at once or from a queue. QueueDestroy only flags and stores an
 * object, and RunDestroys later hands each stored one to DestroyNow. There the order matters:
 * deactivate, notify the subtree, unlink its top object, then mark the subtree destroyed.
 */
namespace Kestrin.Engine.SceneGraph;

internal sealed partial class SceneObjectLifecycle
{
    private List<SceneObject> _destroyQueue = [];
    private List<SceneObject> _destroyScratch = [];

    public int PendingDestroyCount => _destroyQueue.Count;

    public void QueueDestroy(SceneObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending)
        {
            return;
        }

        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    public void RunDestroys()
    {
        // A callback may queue more objects during a pass. They land in the swapped-in list, so
        // the foreach is not disturbed, and the next pass takes them: if destroying A queues B,
        // pass one handles A and pass two B.
        while (_destroyQueue.Count > 0)
        {
            (_destroyQueue, _destroyScratch) = (_destroyScratch, _destroyQueue);
            foreach (var target in _destroyScratch)
            {
                DestroyNow(target);
            }

            _destroyScratch.Clear();
        }
    }

    /// <summary>Destroys an object and its subtree at once: disable callbacks, then destroy callbacks, parent before children.</summary>
    public void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (target.ActiveInHierarchy)
        {
            Deactivate(target, isRootOfChange: true);
        }

        NotifyDestroyed(target);
        // Only the top object is unlinked, after the callbacks, which thus still find it in place.
        // Its children stay linked, so MarkDestroyed can reach them.
        target.Transform.Detach();
        MarkDestroyed(target);
    }

    private static void NotifyDestroyed(SceneObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                behaviour.HandleDestroyed();
            }
        }

        for (var i = 0; i < target.Transform.ChildCount; i++)
        {
            NotifyDestroyed(target.Transform.GetChild(i).SceneObject);
        }
    }

    private static void MarkDestroyed(SceneObject target)
    {
        target.IsDestroyed = true;
        target.IsDestroyPending = false;
        for (var i = 0; i < target.Transform.ChildCount; i++)
        {
            MarkDestroyed(target.Transform.GetChild(i).SceneObject);
        }
    }
}
