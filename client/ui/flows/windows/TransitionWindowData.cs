using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Flows.Windows;

/// <summary>Window data carrying what the transition window calls once it has been shown.</summary>
public sealed class TransitionWindowData(Action? onShown) : IWindowData
{
    /// <summary>Called once the window has been shown; may be absent.</summary>
    public Action? OnShown { get; } = onShown;
}
