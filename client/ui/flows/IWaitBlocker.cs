namespace Kestrin.Client.UI.Flows;

/// <summary>Covers the screen while a task runs.</summary>
public interface IWaitBlocker
{
    /// <summary>Shows the blocker while <paramref name="task"/> runs and hides it afterwards; returns or rethrows the task's outcome.</summary>
    Task WaitForAsync(Task task);
}
