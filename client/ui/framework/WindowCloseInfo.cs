using Kestrin.DI;

namespace Kestrin.Client.UI.Framework;

/// <summary>The record of one opening, handed back by its controller when it closes.</summary>
public sealed class WindowCloseInfo(Window window, CloseWindowType closeWindowType, Type? targetWindowType = null)
{
    /// <summary>The view of the opening.</summary>
    public Window Window { get; } = window;

    /// <summary>The history rule of the opening.</summary>
    public CloseWindowType CloseWindowType { get; } = closeWindowType;

    /// <summary>The view class to return to for <see cref="CloseWindowType.RemoveQueueBeforeWindowType"/>.</summary>
    public Type? TargetWindowType { get; } = targetWindowType;

    /// <summary>The opening's own window scope; set by the controller.</summary>
    public LifetimeScope? ParentScope { get; set; }
}
