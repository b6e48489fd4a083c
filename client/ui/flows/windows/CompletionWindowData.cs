using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Flows.Windows;

/// <summary>Window data carrying a boolean completion source that the window sets when it is done.</summary>
public class CompletionWindowData(TaskCompletionSource<bool> completionSource) : IWindowData
{
    /// <summary>Set by the window; only tried, so the first answer wins.</summary>
    public TaskCompletionSource<bool> CompletionSource { get; } = completionSource ?? throw new ArgumentNullException(nameof(completionSource));
}
