/*
 * Starts a battle with its HUD up, so that window tests can begin from a running game. The
 * constructor builds a RunningBattle whose child scope gets a UI service, the presenters and a
 * notification view that records its messages, then enters the battle, shows the game window and
 * steps three times. The UI service comes from a factory that builds the game and equipment
 * windows under the UI root, injects them and adds them. Tests step and resolve through Battle,
 * and look up controllers held in other lifetime scopes through WindowScoped.
 */
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>A running battle with the battle window shown, the in-battle inventory's view and the presenters its windows need.</summary>
internal sealed class BattleHudFixture : IDisposable
{
    /// <param name="uiCommon">Builds the UI root in place of the fixture's bare one.</param>
    /// <param name="overrides">Registrations that add to or replace the battle's own (made after them).</param>
    /// <param name="type">The battle played, with its own start: the tutorial's gives its prescribed loadout.</param>
    public BattleHudFixture(Func<Kestrin.Engine.EngineRuntime, UICommon>? uiCommon = null, Action<ScopeBuilder>? overrides = null, Kestrin.GameBalance.Common.BattleType type = Kestrin.GameBalance.Common.BattleType.Onboarding)
    {
        Battle = new RunningBattle(child =>
        {
            if (uiCommon is not null)
            {
                child.Register(r => uiCommon(r.Resolve<Kestrin.Engine.EngineRuntime>()));
            }

            child.Register(r => NewUiService(r));
            RegisterPresenters(child);
            overrides?.Invoke(child);
        });
        Battle.Flow.Enter(type);
        // ShowGameWindow is called inside an engine task, and the three steps after it let the
        // battle run on before a test first looks at the window.
        Battle.Engine.Tasks.Run(() =>
        {
            UI.ShowGameWindow();
            return Task.CompletedTask;
        });
        Battle.Step(3);
    }

    public RunningBattle Battle { get; }

    public UIService UI => Battle.Get<UIService>();

    public void Dispose() => Battle.Dispose();

    /// <summary>A controller of the battle window's own scope.</summary>
    public T WindowScoped<T>()
        where T : notnull
    {
        // Tries the lifetime scopes in the order the engine finds them, inactive ones included,
        // and returns the first T that resolves. A scope whose Container is still null is passed
        // over.
        foreach (var scope in Battle.Engine.FindObjectsOfType<LifetimeScope>(includeInactive: true))
        {
            if (scope.Container is { } container && container.TryResolve<T>(out var found))
            {
                return found;
            }
        }

        throw new InvalidOperationException($"No scope holds a {typeof(T).Name}.");
    }

    /// <summary>The presenters the battle window's controllers ask for, beyond the battle's own.</summary>
    public static void RegisterPresenters(ScopeBuilder child)
    {
        ArgumentNullException.ThrowIfNull(child);
        // Registered under its own type as well, so a test can ask for the class and reach
        // Messages, which the interface's callers have no need of.
        child.Register<RecordingNotifications>().As<INotificationView>().AsSelf();
        child.Register<Kestrin.Client.Core.Feedback.IconService>();
        child.Register<Kestrin.Client.UI.Presentation.UIInventoryService>();
        child.Register<Kestrin.Client.UI.Presentation.UIRewardService>();
        child.Register<Kestrin.Client.UI.Presentation.UICostService>();
        child.Register<Kestrin.Client.UI.Presentation.UIEquipmentService>();
        child.Register<Kestrin.Client.UI.Presentation.UIMerchantService>().As<Kestrin.Client.UI.Presentation.IUIMerchantService>();
        child.Register<Kestrin.Client.UI.Presentation.UIItemInfoViewService>();
        child.RegisterBuildCallback(r => Kestrin.Client.UI.Presentation.PresentationPrefabs.Register(r.Resolve<Kestrin.Engine.EngineRuntime>()));
    }

    private static UIService NewUiService(IResolver r)
    {
        var common = r.Resolve<UICommon>();
        var ui = new UIService(common, r.Resolve<ILoggerFactory>(), r.Resolve<LifetimeScope>(), r.Resolve<GameObjectInjector>());
        var injector = r.Resolve<GameObjectInjector>();
        // Each window is injected before it is added, so the service receives windows whose
        // components already have their dependencies.
        foreach (var view in new Window[] { GameWindowBuilder.Build(common.SceneObject), EquipmentWindowBuilder.Build(common.SceneObject) })
        {
            injector.Inject(view.SceneObject);
            ui.AddWindow(view);
        }

        return ui;
    }

    internal sealed class RecordingNotifications : INotificationView
    {
        public List<string> Messages { get; } = [];

        /// <summary>
        /// The three overloads keep only the text, in call order. Duration, position and targets
        /// are dropped, so a test can check what was said but not where or for how long.
        /// </summary>
        public void ShowMessage(string text, float showDuration) => Messages.Add(text);

        public void ShowMessage(string text, System.Numerics.Vector3 position) => Messages.Add(text);

        public void ShowMessage(Kestrin.Engine.UI.RectTransform pointTransform, string text, Kestrin.Engine.UI.RectTransform?[] targets) => Messages.Add(text);
    }
}
