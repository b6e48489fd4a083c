using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Relay;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleSession.Fixtures;

/// <summary>
/// The logged-in scope of <see cref="SessionScope"/> with the simulation's and the room's events in the test's hand,
/// and a log of every battle event the battle network service raises, by name, in order.
/// </summary>
internal sealed class BattleFlow : IDisposable
{
    public BattleFlow(RelaySettings? relay = null, Action<ScopeBuilder>? configureChild = null, string? preferencesPath = null)
    {
        Scope = new SessionScope(relay, preferencesPath, child =>
        {
            child.Register<ScriptedSimGame>().As<IBattleSimGameService>().As<IBattleSimGameEvent>().AsSelf();
            child.Register<ScriptedRoomEvents>().As<IBattleRoomEvent>().AsSelf();
            configureChild?.Invoke(child);
        });
        var events = Scope.Get<IBattleNetworkEvent>();
        events.BattlePreparingAsync += async p =>
        {
            Add("BattlePreparingAsync");
            Prepared.Add(Copy(p));
            await (OnPreparing?.Invoke(p) ?? Task.CompletedTask);
        };
        events.InitialSceneLoadedAsync += () =>
        {
            Add("InitialSceneLoadedAsync");
            return Task.CompletedTask;
        };
        events.BattleExitingAsync += () =>
        {
            Add("BattleExitingAsync");
            return Task.CompletedTask;
        };
        events.BattleStarted += () => Add("BattleStarted");
        events.BattleExit += a =>
        {
            Add("BattleExit");
            Exits.Add(a);
        };
        events.BattleConnected += () => Add("BattleConnected");
        events.BattleDisconnected += q =>
        {
            Add("BattleDisconnected");
            Disconnects.Add(q);
        };
        events.BattleReconnectStarted += () => Add("BattleReconnectStarted");
        events.BattleReconnectFailed += () => Add("BattleReconnectFailed");
        events.BattleReconnected += () => Add("BattleReconnected");
        events.MatchmakingStarted += _ => Add("MatchmakingStarted");
        events.MatchmakingCompleted += _ => Add("MatchmakingCompleted");
        events.LocalPlayerCreated += _ => Add("LocalPlayerCreated");
        events.LocalPlayerDied += () => Add("LocalPlayerDied");
        events.LocalPlayerRevived += () => Add("LocalPlayerRevived");
        events.LocalPlayerBattleEntered += () => Add("LocalPlayerBattleEntered");
        events.LocalPlayerBattleOver += a =>
        {
            Add("LocalPlayerBattleOver");
            BattleOvers.Add(a);
        };
        events.SimGameResynced += _ => Add("SimGameResynced");
    }

    public SessionScope Scope { get; }

    public BattleNetworkService Network => Scope.Get<BattleNetworkService>();

    public ScriptedSimGame Sim => Scope.Get<ScriptedSimGame>();

    public ScriptedRoomEvents Room => Scope.Get<ScriptedRoomEvents>();

    /// <summary>The events raised, by name, in order.</summary>
    public List<string> Names { get; } = [];

    /// <summary>The service's state when each event was raised.</summary>
    public List<BattleNetworkState> States { get; } = [];

    /// <summary>Copies of the start parameters each preparation saw.</summary>
    public List<StartParameters> Prepared { get; } = [];

    public List<BattleOverEventArgs> BattleOvers { get; } = [];

    public List<BattleOverEventArgs> Exits { get; } = [];

    public List<BattleQuitType> Disconnects { get; } = [];

    /// <summary>What the test's preparing handler does after recording (the windows' part).</summary>
    public Func<StartParameters, Task>? OnPreparing { get; set; }

    public bool Has(string name) => Names.Contains(name);

    public int Count(string name) => Names.Count(n => n == name);

    /// <summary>Starts a battle and steps until the start returned.</summary>
    public bool Start(BattleType type = BattleType.Onboarding, BattleScene scene = BattleScene.GlobalMap1) =>
        Scope.Run(() => Network.StartBattleAsync(type, scene));

    /// <summary>Starts a forced-offline battle and steps until the local player entered it.</summary>
    public void Enter(BattleType type = BattleType.Onboarding)
    {
        Assert.True(Start(type));
        Scope.StepUntil(() => Has("LocalPlayerBattleEntered"), "the local player to enter");
    }

    public void Dispose() => Scope.Dispose();

    private static StartParameters Copy(StartParameters p)
    {
        var copy = new StartParameters();
        copy.Set(p);
        return copy;
    }

    private void Add(string name)
    {
        Names.Add(name);
        States.Add(Network.State);
    }
}
