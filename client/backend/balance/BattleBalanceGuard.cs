namespace Kestrin.Client.GameBalance;

/// <summary>
/// Holds balance loads back while a battle runs. A load refills the very repositories the simulation reads, so a
/// swap in the middle of a battle on one client would desync it from its peers; the load waits for the battle's end.
/// </summary>
public sealed class BattleBalanceGuard
{
    private readonly object _lock = new();
    private int _battles;
    private TaskCompletionSource? _idle;

    /// <summary>True while at least one battle runs.</summary>
    public bool IsBattleRunning
    {
        get
        {
            lock (_lock)
            {
                return _battles > 0;
            }
        }
    }

    /// <summary>Marks a battle as running until the returned object is disposed.</summary>
    public IDisposable EnterBattle()
    {
        lock (_lock)
        {
            _battles++;
        }

        return new Battle(this);
    }

    /// <summary>Completes when no battle runs (at once when none does).</summary>
    public Task WhenNoBattleAsync()
    {
        lock (_lock)
        {
            if (_battles == 0)
            {
                return Task.CompletedTask;
            }

            _idle ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return _idle.Task;
        }
    }

    private void ExitBattle()
    {
        TaskCompletionSource? idle = null;
        lock (_lock)
        {
            if (--_battles == 0)
            {
                idle = _idle;
                _idle = null;
            }
        }

        idle?.SetResult();
    }

    private sealed class Battle(BattleBalanceGuard guard) : IDisposable
    {
        private int _disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _disposed, 1) == 0)
            {
                guard.ExitBattle();
            }
        }
    }
}
