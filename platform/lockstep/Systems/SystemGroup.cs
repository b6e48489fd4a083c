using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Systems;

/// <summary>A named container that runs its children in order and is enabled or disabled as a whole.</summary>
public class SystemGroup : SystemBase
{
    private readonly SystemBase[] _children;

    /// <summary>Creates the group.</summary>
    /// <exception cref="ArgumentException">The name is empty, or a child is null.</exception>
    public SystemGroup(string name, params SystemBase[] children)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(children);
        if (Array.IndexOf(children, null) >= 0)
        {
            throw new ArgumentException($"Group {name} has a null child.", nameof(children));
        }

        GroupName = name;
        _children = [.. children];
    }

    /// <summary>The group's name.</summary>
    public string GroupName { get; }

    /// <inheritdoc/>
    public override string Name => GroupName;

    /// <summary>The children in run order.</summary>
    public IReadOnlyList<SystemBase> Children => _children;

    internal sealed override void Run(FrameBase frame, SystemSchedule schedule)
    {
        foreach (var child in _children)
        {
            if (schedule.IsEnabledSelf(frame, child.RuntimeIndex))
            {
                child.RunNamed(frame, schedule);
            }
        }
    }
}
