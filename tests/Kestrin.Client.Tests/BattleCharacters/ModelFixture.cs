/*
 * Builds the engine, log and services that the character tests share, and gives them ways to make
 * models and advance time. Log messages collect in a list from which the errors are filtered on
 * demand. Time moves only when a test steps frames, so timings are repeatable. Disposing the
 * fixture disposes the engine.
 */
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>A headless engine with the generated art and its view components registered, and the model services over it.</summary>
internal sealed class ModelFixture : IDisposable
{
    /// <summary>
    /// Seconds divides by this length and rounds up, so 0.01 s still runs one whole frame, and
    /// float rounding can add a frame to a longer wait.
    /// </summary>
    public const float Frame = 1f / 60;

    public ModelFixture()
    {
        // The log is subscribed before any service is built on it, so messages logged during
        // construction are collected too. Engine and Entries already exist, because property
        // initialisers run before the constructor body.
        Log = new EngineLog(NullLogger.Instance);
        Log.MessageReceived += Entries.Add;
        Loggers = new LoggerFactory(new LogSettings(), Log);
        CharacterModelTemplates.Register(Engine.Runtime);
        Assets = new ResourcesAssetService(Loggers, Engine.Runtime);
        Weapons = new WeaponModelService(new WeaponRepository(null, null, NullBalanceLogger.Instance), Assets, Loggers);
        Models = new CharacterModelService(new InventoryRepository(null, NullBalanceLogger.Instance), Weapons, Assets, Loggers);
    }

    public TestEngine Engine { get; } = new();

    public EngineLog Log { get; }

    public List<EngineLogEntry> Entries { get; } = [];

    public LoggerFactory Loggers { get; }

    public IAssetService Assets { get; }

    public WeaponModelService Weapons { get; }

    public CharacterModelService Models { get; }

    public IEnumerable<string> Errors => Entries.Where(e => e.Type is EngineLogType.Error or EngineLogType.Exception).Select(e => e.Message);

    /// <summary>
    /// Throws when the service gives no model, and the cast throws when the character type is built
    /// as another class than T.
    /// </summary>
    public T Model<T>(CharacterType type)
        where T : CharacterModel
    {
        var model = Models.InstantiateModel(type, null, -1, false) ?? throw new InvalidOperationException("No model for " + type);
        return (T)model;
    }

    /// <summary>A pool service in a scope of its own, initialised.</summary>
    public PoolService Pools()
    {
        // Each call makes a new scope and a new pool, so an object must be freed to the same pool
        // it came from.
        var scope = Engine.Runtime.CreateObject("Scope").AddComponent<Kestrin.DI.LifetimeScope>();
        var pools = new PoolService(scope, Loggers, Assets);
        pools.Initialize();
        return pools;
    }

    /// <summary>Steps frames of exactly <see cref="Frame"/> seconds.</summary>
    public void Step(int frames = 1) => Engine.Step(frames);

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public void Dispose() => Engine.Dispose();
}
