using System.Reflection;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Engine.Scenes;

namespace Kestrin.Client.Tests.BattleBridge.Fixtures;

/// <summary>
/// The logged-in scope with the battle's lifecycle events in the test's hand and no game running, where the
/// battle scene loads and unloads as the scene service does it; every engine log line is kept.
/// </summary>
internal sealed class IdleBattleScene : IDisposable
{
    public const string Map = "GlobalMap1";

    public IdleBattleScene()
    {
        Scope = new SessionScope(configureChild: child =>
        {
            BattleUi.Register(child);
            child.RegisterInstance<IBattleNetworkEvent>(Events);
        });
        Scope.Engine.Log.MessageReceived += Log.Add;
        Kestrin.Client.Battle.Characters.Services.CharacterModelTemplates.Register(Scope.Engine);
        Kestrin.Client.Battle.World.Templates.WorldViewTemplates.Register(Scope.Engine);
    }

    public ScriptedBattleEvents Events { get; } = new();

    public SessionScope Scope { get; }

    public List<EngineLogEntry> Log { get; } = [];

    public IEnumerable<string> Errors => Log.Where(e => e.Type is EngineLogType.Error or EngineLogType.Exception).Select(e => e.ToString() + e.Exception);

    public ColdRestarter Restarter => Scope.Get<ColdRestarter>();

    /// <summary>The restarter's handlers (what a cold restart calls first).</summary>
    public Delegate[] RestartingHandlers =>
        ((Delegate?)typeof(ColdRestarter).GetField(nameof(ColdRestarter.Restarting), BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(Restarter))?.GetInvocationList() ?? [];

    public BattleSceneLifetimeScope Load()
    {
        Scope.Run(async () =>
        {
            await Scope.Get<SceneService>().LoadSceneAsync(Map, LoadSceneMode.Additive);
            return true;
        });
        return Scope.Engine.FindObjectsOfType<BattleSceneLifetimeScope>(includeInactive: true).First(s => s.IsLive)!;
    }

    public void Unload() => Scope.Run(async () =>
    {
        await Scope.Get<SceneService>().UnloadSceneAsync(Map);
        return true;
    });

    /// <summary>Calls the restarter's handlers as a cold restart announces itself, without tearing the test's scopes down.</summary>
    public void RaiseRestarting()
    {
        foreach (var handler in RestartingHandlers)
        {
            handler.DynamicInvoke(Restarter, EventArgs.Empty);
        }
    }

    public void Dispose() => Scope.Dispose();
}
