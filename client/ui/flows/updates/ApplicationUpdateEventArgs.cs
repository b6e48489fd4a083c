namespace Kestrin.Client.UI.Flows.Updates;

/// <summary>The announcement that locked the application.</summary>
public sealed class ApplicationUpdateEventArgs(ApplicationUpdateType type) : EventArgs
{
    /// <summary>What was announced.</summary>
    public ApplicationUpdateType Type { get; } = type;
}
