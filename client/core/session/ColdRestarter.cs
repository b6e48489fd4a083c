using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Scenes;

namespace Kestrin.Client.Core.Session;

/// <summary>Restarts the whole client: the root scope with everything under it is disposed and the boot scene loads again.</summary>
public sealed class ColdRestarter
{
    /// <summary>The boot scene.</summary>
    public const string BootScene = "EntryPoint";

    private readonly LifetimeScope _rootLifetimeScope;
    private readonly ICategoryLogger _logger;
    private readonly ColdRestartRecord _record;
    private readonly EngineRuntime _engine;

    /// <summary>Creates the restarter of <paramref name="rootLifetimeScope"/>.</summary>
    public ColdRestarter(LifetimeScope rootLifetimeScope, ILoggerFactory loggerFactory, ColdRestartRecord record, EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(rootLifetimeScope);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(engine);
        _rootLifetimeScope = rootLifetimeScope;
        _logger = loggerFactory.CreateLogger<ColdRestarter>();
        _record = record;
        _engine = engine;
    }

    /// <summary>Raised just before the root scope is destroyed.</summary>
    public event EventHandler<ColdRestarter, EventArgs>? Restarting;

    /// <summary>-1 before any cold restart in this process, else the real seconds since the last one.</summary>
    public double GetTimeSinceLastRestart() => _record.GetTimeSinceLastRestart(_engine.Time.RealtimeSinceStartup);

    /// <summary>Destroys the root scope and loads the boot scene, where start-up runs again from the beginning.</summary>
    public void Restart()
    {
        _record.LastRestartTime = _engine.Time.RealtimeSinceStartup;
        _record.Count++;
        _logger.LogInfo("Cold restart");
        Restarting?.Invoke(this, EventArgs.Empty);
        _rootLifetimeScope.Dispose();
        _engine.Scenes.LoadSceneAsync(BootScene, LoadSceneMode.Single);
    }
}
