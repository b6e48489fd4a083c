namespace Kestrin.Client.Core.Session;

/// <summary>Counted locks that hold off the session timeout and keep the screen awake while a task runs.</summary>
public interface IBackgroundSessionLocker
{
    /// <summary>Whether at least one session lock is held.</summary>
    bool IsSessionLocked { get; }

    /// <summary>Whether at least one screen lock is held.</summary>
    bool IsScreenLocked { get; }

    /// <summary>Holds the chosen locks while <paramref name="task"/> runs, releasing them however it ends.</summary>
    Task LockForAsync(Task task, bool isScreen, bool isSession);

    /// <summary>Holds the chosen locks while <paramref name="task"/> runs, releasing them however it ends.</summary>
    Task<T> LockForAsync<T>(Task<T> task, bool isScreen, bool isSession);

    /// <summary>Holds the chosen locks while <paramref name="task"/> runs, releasing them however it ends.</summary>
    ValueTask<T> LockForAsync<T>(ValueTask<T> task, bool isScreen, bool isSession);
}
