using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine;
using Kestrin.Engine.Device;

namespace Kestrin.Client.Core.Session;

/// <summary>Counts session and screen locks; while a screen lock is held the screen never sleeps.</summary>
public sealed class BackgroundSessionLocker : IBackgroundSessionLocker
{
    /// <summary>The sleep setting that hands the choice back to the system.</summary>
    public const int SystemSetting = -2;

    private readonly ICategoryLogger _logger;
    private readonly DeviceServices _device;
    private int _sessionLockCount;
    private int _screenLockCount;

    /// <summary>Creates the locker over the engine's screen setting.</summary>
    public BackgroundSessionLocker(ILoggerFactory loggerFactory, EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(engine);
        _logger = loggerFactory.CreateLogger<BackgroundSessionLocker>();
        _device = engine.Device;
    }

    /// <inheritdoc />
    public bool IsSessionLocked => _sessionLockCount > 0;

    /// <inheritdoc />
    public bool IsScreenLocked => _screenLockCount > 0;

    /// <inheritdoc />
    public async Task LockForAsync(Task task, bool isScreen, bool isSession)
    {
        ArgumentNullException.ThrowIfNull(task);
        StartLocking(isScreen, isSession);
        try
        {
            await task;
        }
        finally
        {
            EndLocking(isScreen, isSession);
        }
    }

    /// <inheritdoc />
    public async Task<T> LockForAsync<T>(Task<T> task, bool isScreen, bool isSession)
    {
        ArgumentNullException.ThrowIfNull(task);
        StartLocking(isScreen, isSession);
        try
        {
            return await task;
        }
        finally
        {
            EndLocking(isScreen, isSession);
        }
    }

    /// <inheritdoc />
    public async ValueTask<T> LockForAsync<T>(ValueTask<T> task, bool isScreen, bool isSession)
    {
        StartLocking(isScreen, isSession);
        try
        {
            return await task;
        }
        finally
        {
            EndLocking(isScreen, isSession);
        }
    }

    /// <summary>Takes the chosen locks; asking for neither is logged as a misuse.</summary>
    public void StartLocking(bool isScreen, bool isSession)
    {
        if (!isScreen && !isSession)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Invalid usage: {0}: {1}, {2}: {3}", nameof(isScreen), isScreen, nameof(isSession), isSession));
        }

        if (isScreen)
        {
            _screenLockCount++;
        }

        if (isSession)
        {
            _sessionLockCount++;
        }

        if (_screenLockCount > 0)
        {
            _device.SleepTimeout = DeviceServices.NeverSleep;
        }
    }

    /// <summary>Releases the chosen locks; neither count goes below 0.</summary>
    public void EndLocking(bool isScreen, bool isSession)
    {
        if (isScreen)
        {
            _screenLockCount--;
        }

        if (isSession && _sessionLockCount > 0)
        {
            _sessionLockCount--;
        }

        if (_screenLockCount < 1)
        {
            _screenLockCount = 0;
            _device.SleepTimeout = SystemSetting;
        }
    }

    /// <summary>Keeps the screen awake while a screen lock is held.</summary>
    public void TryLockScreen()
    {
        if (_screenLockCount > 0)
        {
            _device.SleepTimeout = DeviceServices.NeverSleep;
        }
    }

    /// <summary>Hands the sleep setting back to the system.</summary>
    public void UnlockScreen() => _device.SleepTimeout = SystemSetting;
}
