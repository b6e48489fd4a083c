using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.Startup;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;

namespace Kestrin.Client.Tests.Game;

/// <summary>
/// The whole client started offline to its hub on a headless engine: the battle's backend calls answered by a fake,
/// every window shown logged by its view's class, and frames stepped by hand.
/// </summary>
internal sealed class HubFixture : IDisposable
{
    public HubFixture(Func<Response>? user = null, Action<ScopeBuilder>? overrides = null, Action<ScopeBuilder>? loggedInOverrides = null, string? language = null)
    {
        Client = new ClientStartup(overrides: b =>
        {
            b.Register<FakeBattleBackend>().As<IBattleRewardService>().As<IReviveService>().As<ITutorialService>().As<ISubscriptionApiService>().AsSelf();
            overrides?.Invoke(b);
        }, loggedInOverrides: loggedInOverrides);
        Client.User = user;
        Client.Preferences.SetInt("IsGdprShown", 1);
        if (language is not null)
        {
            Client.Preferences.SetString("SettingsLanguageCode", language);
        }

        Client.Start();
        Client.StepUntil(() => Client.Root is { IsLive: true } && Client.Resolve<EntryPoint>().ChildScope is not null);
        UI.WindowShown += (window, _) => Shown.Add(window.GetType().Name);

        // Every hub showing ends in the hangar scene, the main menu's windows over it once the tutorial battle is done.
        Client.StepUntil(() => Get<SceneService>().IsActive(MainMenuScenes.Hangar));
        Client.Engine.Step(40);
    }

    public ClientStartup Client { get; }

    /// <summary>The logged-in scope's window manager, which opens the hub and every window after login.</summary>
    public UIService UI => Client.LoggedInWindows!;

    /// <summary>The classes of the windows shown since start-up, in order.</summary>
    public List<string> Shown { get; } = [];

    public FakeBattleBackend Backend => Client.Resolve<FakeBattleBackend>();

    public IResolver Child => Client.Resolve<EntryPoint>().ChildScope!.Container!;

    public T Get<T>()
        where T : notnull => Child.Resolve<T>();

    /// <summary>Runs <paramref name="flow"/> on the loop, stepping frames until it ended.</summary>
    public void Run(Func<Task> flow)
    {
        var task = (Task)Client.Engine.Runtime.Tasks.Run(flow);
        Client.StepUntil(() => task.IsCompleted, 2000);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Runs <paramref name="action"/> on the engine's loop, as a click or an event of the game would.</summary>
    public void OnLoop(Action action) => Run(() =>
    {
        action();
        return Task.CompletedTask;
    });

    public void Dispose() => Client.Dispose();
}

