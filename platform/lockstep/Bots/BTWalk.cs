/*
 * Drives one agent through its tree for a tick, keeping what must survive between ticks in the
 * agent's state blocks. Tick starts at the root each time; RunChild enters a node that is not
 * active, runs it through RunNode and exits it unless it is still running. Nodes that stay Running
 * are not entered again, which is how the next tick finds its way back to them. Abort leaves a
 * whole active branch early through ExitBranch, and both ways out end in Exit.
 */
namespace Kestrin.Lockstep.Bots;

/// <summary>How one tick walks a tree: entering, updating, exiting and aborting nodes along the running path.</summary>
internal static unsafe class BTWalk<TUser>
    where TUser : struct
{
    /// <summary>
    /// A node is active from Enter to Exit. This class stores only Running and Inactive in the
    /// status; results such as Success are returned, not stored.
    /// </summary>
    public static bool IsActive(in BTParams<TUser> p, BTNode<TUser> node) => p.State(node).Status == (int)BTStatus.Running;

    /// <summary>Runs the tree once from the root; a finished root is exited so the next tick starts at the top.</summary>
    public static BTStatus Tick(in BTParams<TUser> p)
    {
        var root = p.Tree.Root;
        if (!IsActive(p, root))
        {
            Enter(p, root);
        }

        RunServices(p, root);
        var status = RunChild(p, root.Child, skipCondition: false);
        if (status != BTStatus.Running)
        {
            Exit(p, root);
        }

        return status;
    }

    /// <summary>Enters the child when needed, runs it, and exits it when it finished. Returns its raw status.</summary>
    public static BTStatus RunChild(in BTParams<TUser> p, BTNode<TUser> child, bool skipCondition)
    {
        var justEntered = false;
        if (!IsActive(p, child))
        {
            Enter(p, child);
            justEntered = true;
            // The check comes after Enter, so a decorator whose condition fails has still had its
            // OnEnter and its services' entry runs, and Exit pairs them with OnExit.
            if (!skipCondition && child is BTDecorator<TUser> decorator && !decorator.DryRun(p))
            {
                Exit(p, child);
                return BTStatus.Failure;
            }
        }

        var status = RunNode(p, child, justEntered);
        // A decorator that aborted itself in RunNode has already been exited; without the activity
        // test its OnExit would run twice.
        if (status != BTStatus.Running && IsActive(p, child))
        {
            Exit(p, child);
        }

        return status;
    }

    /// <summary>Exits the branch under and including <paramref name="node"/>, deepest first, with the aborting flag set.</summary>
    public static void Abort(in BTParams<TUser> p, BTNode<TUser> node)
    {
        // The earlier flag is put back rather than cleared, so an abort started inside another
        // does not end the outer one's flag. Flags 4 becomes 5 during the abort and 4 again after
        // it; a nested abort starts and ends at 5. Other bits keep changes made meanwhile.
        var wasAborting = p.Agent->Flags & 1;
        p.Agent->Flags |= 1;
        ExitBranch(p, node);
        p.Agent->Flags = (p.Agent->Flags & ~1) | wasAborting;
    }

    public static void Enter(in BTParams<TUser> p, BTNode<TUser> node)
    {
        ref var state = ref p.State(node);
        state.Status = (int)BTStatus.Running;
        state.RunningEntered = 0;
        node.OnEnter(p);
        foreach (var service in node.ServiceList)
        {
            ref var serviceState = ref p.State(service);
            serviceState.Status = (int)BTStatus.Running;
            // Timing restarts at each entry: entered at clock 10 with interval 0.5, the first
            // timed run is due at 10.5.
            serviceState.NextRun = p.Agent->Clock + service.Interval;
            service.OnEnter(p);
            if (service.RunOnEnter)
            {
                service.OnUpdate(p);
            }
        }
    }

    /// <summary>
    /// Everything is marked Inactive before OnExit runs, so an abort of this node from within that
    /// hook finds it inactive and does nothing.
    /// </summary>
    public static void Exit(in BTParams<TUser> p, BTNode<TUser> node)
    {
        foreach (var service in node.ServiceList)
        {
            p.State(service).Status = (int)BTStatus.Inactive;
        }

        p.State(node).Status = (int)BTStatus.Inactive;
        node.OnExit(p);
    }

    private static BTStatus RunNode(in BTParams<TUser> p, BTNode<TUser> node, bool justEntered)
    {
        RunServices(p, node);
        switch (node)
        {
            case BTComposite<TUser> composite:
                return composite.OnUpdate(p);
            case BTDecorator<TUser> decorator:
                // Re-checks the condition only for a branch carried over from an earlier run. On
                // the entry run DryRun has just decided, or the caller chose to skip the
                // condition.
                if (!justEntered && decorator.AbortsSelf && IsActive(p, decorator.Child) && !decorator.DynamicRun(p))
                {
                    // The decorator leaves inside the abort too, after its branch.
                    Abort(p, decorator);
                    return BTStatus.Failure;
                }

                return RunChild(p, decorator.Child, skipCondition: false);
            case BTTask<TUser> leaf:
                var status = leaf.OnUpdate(p);
                ref var state = ref p.State(leaf);
                // RunningEntered is reset by Enter, so a leaf running for three ticks gets
                // OnEnterRunning once, after its first update that returned Running.
                if (status == BTStatus.Running && state.RunningEntered == 0)
                {
                    state.RunningEntered = 1;
                    leaf.OnEnterRunning(p);
                }

                return status;
            default:
                throw new InvalidOperationException($"{node.Path}: a {node.Kind} node cannot run here.");
        }
    }

    private static void RunServices(in BTParams<TUser> p, BTNode<TUser> node)
    {
        foreach (var service in node.ServiceList)
        {
            service.RunUpdate(p);
        }
    }

    private static void ExitBranch(in BTParams<TUser> p, BTNode<TUser> node)
    {
        if (!IsActive(p, node))
        {
            return;
        }

        switch (node)
        {
            case BTComposite<TUser> composite:
                var current = composite.GetCurrentChild(p);
                // An index past the last child means there is no child to leave, only the
                // composite itself.
                if (current < composite.ChildList.Count)
                {
                    ExitBranch(p, composite.ChildList[current]);
                }

                break;
            case BTDecorator<TUser> decorator:
                ExitBranch(p, decorator.Child);
                break;
            case BTRoot<TUser> root:
                ExitBranch(p, root.Child);
                break;
        }

        // Comes after the recursion, so a parent is still active while its descendants run OnExit.
        Exit(p, node);
    }
}
