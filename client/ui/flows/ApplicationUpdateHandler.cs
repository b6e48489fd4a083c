namespace Kestrin.Client.UI.Flows;

/// <summary>Handles the application and balance updates the backend announces; none are tracked yet.</summary>
public sealed class ApplicationUpdateHandler
{
    /// <summary>Whether updates wait to be processed.</summary>
    public bool HasPendingUpdates => false;
}
