namespace Kestrin.Lockstep.Bots;

/// <summary>
/// A node over ordered children. The built-in selector and sequence derive from it; a game composite overrides
/// <see cref="OnUpdate"/> and runs children through <see cref="RunChild"/>, keeping its place per agent with
/// <see cref="GetCurrentChild"/> and <see cref="SetCurrentChild"/>.
/// </summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public abstract class BTComposite<TUser> : BTNode<TUser>
    where TUser : struct
{
    private readonly List<BTNode<TUser>> _children = [];

    /// <inheritdoc />
    public sealed override BTNodeKind Kind => BTNodeKind.Composite;

    /// <summary>The children in priority order.</summary>
    public IReadOnlyList<BTNode<TUser>> Children => _children;

    internal List<BTNode<TUser>> ChildList => _children;

    /// <summary>Starts at the first child; call the base first when overriding.</summary>
    public override void OnEnter(in BTParams<TUser> p) => SetCurrentChild(p, 0);

    /// <summary>One update of the composite; the built-ins walk their children from the current one.</summary>
    public abstract BTStatus OnUpdate(in BTParams<TUser> p);

    /// <summary>The agent's current child index.</summary>
    public int GetCurrentChild(in BTParams<TUser> p) => p.State(this).CurrentChild;

    /// <summary>Sets the agent's current child index.</summary>
    public void SetCurrentChild(in BTParams<TUser> p, int index) => p.State(this).CurrentChild = index;

    /// <summary>
    /// Runs one update of the child at <paramref name="index"/>: enters it when it is not active (a decorator whose
    /// condition is false fails there), updates it, and exits it when it finished. Returns the child's raw status.
    /// </summary>
    public BTStatus RunChild(in BTParams<TUser> p, int index) => BTWalk<TUser>.RunChild(p, _children[index], skipCondition: false);

    /// <summary>True while an abort's exit hooks run.</summary>
    public static bool IsAborting(in BTParams<TUser> p) => p.IsAborting;

    /// <summary>An inactive status, or an abort outside an abort, counts as failure.</summary>
    protected static BTStatus Normalize(in BTParams<TUser> p, BTStatus status) =>
        status == BTStatus.Inactive || (status == BTStatus.Abort && !p.IsAborting) ? BTStatus.Failure : status;

    /// <summary>
    /// The selector's and sequence's walk: before the current child runs, an earlier decorator that aborts lower
    /// priorities and whose condition now holds takes over; then children run until one gives
    /// <paramref name="stopOn"/> or runs.
    /// </summary>
    protected BTStatus RunChildren(in BTParams<TUser> p, BTStatus stopOn)
    {
        var index = GetCurrentChild(p);
        var skipCondition = false;
        if (index < _children.Count && BTWalk<TUser>.IsActive(p, _children[index]))
        {
            for (var earlier = 0; earlier < index; earlier++)
            {
                if (_children[earlier] is BTDecorator<TUser> { AbortsLowerPriority: true } decorator && decorator.DynamicRun(p))
                {
                    BTWalk<TUser>.Abort(p, _children[index]);
                    index = earlier;
                    skipCondition = true;
                    break;
                }
            }
        }

        for (; index < _children.Count; index++)
        {
            var status = Normalize(p, BTWalk<TUser>.RunChild(p, _children[index], skipCondition));
            skipCondition = false;
            if (status == BTStatus.Running)
            {
                SetCurrentChild(p, index);
                return BTStatus.Running;
            }

            if (status == stopOn)
            {
                SetCurrentChild(p, index);
                return status;
            }
        }

        SetCurrentChild(p, _children.Count);
        return stopOn == BTStatus.Success ? BTStatus.Failure : BTStatus.Success;
    }

    internal void AddChild(BTNode<TUser> child) => _children.Add(child);
}
