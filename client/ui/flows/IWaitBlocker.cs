namespace Kestrin.Client.UI.Flows;

/// <summary>
/// The counted full-screen blocker: while any task given to it runs, the screen is covered and input is off. A
/// question asked in the middle of such a wait lifts the block for its own length through <see cref="PauseAsync"/>.
/// </summary>
public interface IWaitBlocker
{
    /// <summary>Lifts the block while <paramref name="task"/> runs (nothing changes when nothing is waited for); passes its outcome on.</summary>
    Task<T> PauseAsync<T>(Task<T> task);

    /// <summary>Blocks while <paramref name="task"/> runs; passes its outcome on.</summary>
    Task WaitForAsync(Task task);

    /// <summary>Blocks while <paramref name="task"/> runs; passes its outcome on.</summary>
    Task<T> WaitForAsync<T>(Task<T> task);

    /// <summary>Blocks while <paramref name="task"/> runs; passes its outcome on.</summary>
    Task<T> WaitForAsync<T>(ValueTask<T> task);
}
