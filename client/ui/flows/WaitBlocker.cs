using Kestrin.Backend.Core.Filters;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Widgets;

namespace Kestrin.Client.UI.Flows;

/// <summary>
/// Counts the operations it waits for: while the count is above zero and no pause runs, the blocker view is active
/// and every input is off; the last one to end lifts the block. Pauses are counted too, so overlapping questions keep
/// input on until the last of them is answered. Every backend call passes through it as the call chain's request wrapper.
/// </summary>
public sealed class WaitBlocker : IWaitBlocker, IRequestWrapper
{
    private readonly UIWaitBlocker _uiBlocker;
    private readonly LocalInputService _localInputService;
    private readonly ICategoryLogger _logger;
    private int _waiterCount;
    private int _pauseCount;

    /// <summary>Creates the blocker over the boot scene's blocker view.</summary>
    public WaitBlocker(UIWaitBlocker uiBlocker, LocalInputService localInputService, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(uiBlocker);
        ArgumentNullException.ThrowIfNull(localInputService);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _uiBlocker = uiBlocker;
        _localInputService = localInputService;
        _logger = loggerFactory.CreateLogger<WaitBlocker>();
    }

    /// <summary>The operations waited for now.</summary>
    public int WaiterCount => _waiterCount;

    /// <summary>Whether a pause runs.</summary>
    public bool IsPaused => _pauseCount > 0;

    /// <inheritdoc />
    public async Task WaitForAsync(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        StartWaiting();
        try
        {
            await task;
        }
        finally
        {
            EndWaiting();
        }
    }

    /// <inheritdoc />
    public async Task<T> WaitForAsync<T>(Task<T> task)
    {
        ArgumentNullException.ThrowIfNull(task);
        StartWaiting();
        try
        {
            return await task;
        }
        finally
        {
            EndWaiting();
        }
    }

    /// <inheritdoc />
    public async Task<T> WaitForAsync<T>(ValueTask<T> task)
    {
        StartWaiting();
        try
        {
            return await task;
        }
        finally
        {
            EndWaiting();
        }
    }

    /// <inheritdoc />
    public Task<T> Wrap<T>(Task<T> request) => WaitForAsync(request);

    /// <inheritdoc />
    public async Task<T> PauseAsync<T>(Task<T> task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (_waiterCount < 1)
        {
            return await task;
        }

        _pauseCount++;
        Unblock();
        try
        {
            return await task;
        }
        finally
        {
            _pauseCount--;
            TryBlock();
        }
    }

    private void StartWaiting()
    {
        _waiterCount++;
        TryBlock();
    }

    private void EndWaiting()
    {
        _waiterCount--;
        if (_waiterCount <= 0)
        {
            // An end without its start cannot take the count below zero.
            _waiterCount = 0;
            Unblock();
        }
    }

    private void TryBlock()
    {
        if (_pauseCount > 0 || _waiterCount < 1)
        {
            return;
        }

        SetViewActive(true);
        _localInputService.SetActiveInputAction(false);
    }

    private void Unblock()
    {
        SetViewActive(false);
        _localInputService.SetActiveInputAction(true);
    }

    // A cold restart destroys the view while the call that caused it still ends here.
    private void SetViewActive(bool active)
    {
        if (!_uiBlocker.IsDestroyed)
        {
            _uiBlocker.SceneObject.SetActive(active);
        }
    }
}
