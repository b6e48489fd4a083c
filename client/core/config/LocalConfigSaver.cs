using Kestrin.Client.Core.Logging;
using Kestrin.DI;

namespace Kestrin.Client.Core.Config;

/// <summary>
/// Saves the device configuration whenever the application goes to the background and announces a save when it
/// quits (the engine flushes the store itself then).
/// </summary>
public sealed class LocalConfigSaver : IInitializable, IDisposable
{
    private readonly ICategoryLogger _logger;
    private readonly AppEvent _app;
    private readonly LocalConfig _config;

    /// <summary>Subscribes to the application's pause and quit events.</summary>
    public LocalConfigSaver(ILoggerFactory loggerFactory, AppEvent app, LocalConfig config)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(config);
        _logger = loggerFactory.CreateLogger<LocalConfigSaver>();
        _app = app;
        _config = config;
        _app.PauseStateChanged += OnPauseStateChanged;
        _app.Quit += OnQuit;
    }

    /// <summary>Nothing to do: the subscriptions exist from construction.</summary>
    public void Initialize()
    {
    }

    /// <summary>Drops the subscriptions, so a rebuilt scope does not save twice.</summary>
    public void Dispose()
    {
        _app.PauseStateChanged -= OnPauseStateChanged;
        _app.Quit -= OnQuit;
    }

    private void OnPauseStateChanged(AppEvent sender, bool isPaused)
    {
        if (!isPaused)
        {
            return;
        }

        _logger.LogDebug("Going to the background: saving the device configuration");
        _config.Save();
    }

    private void OnQuit(AppEvent sender, EventArgs args) => _config.HandleAppQuit();
}
