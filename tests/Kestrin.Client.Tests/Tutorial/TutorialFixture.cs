/*
 * Builds the surroundings in which tutorial controllers run without the whole client, and records
 * what they do. The constructor puts the overlay on the window fixture; a test then sends user
 * data with Receive, makes controllers with Main, Soft or MetaTutorials, and changes screens with
 * Show. These controllers share one hub, overlay, window manager and journal, so their events land
 * in one ordered list. StartingGame records battles instead of starting them. Dispose ends the
 * window and meta scopes, while the controllers remain the caller's to dispose.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Gameplay;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Tutorial;
using Kestrin.Client.Services.Tutorial.SubTutorials;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>
/// The meta services over the fake backend, a headless window manager with the tutorial overlay, and one hub;
/// every step event of the controllers made here is journaled as "started Step index" or "completed Step index".
/// </summary>
internal sealed class TutorialFixture : IDisposable
{
    public TutorialFixture()
        : this(MetaScope.With(null, b =>
        {
            // Soft asks the meta scope for BattleCharacterService, so a scope given to the other
            // constructor has to provide it as well if Soft is used.
            b.Register<BattleCharacterService>();
            b.Register<BattleSerializationService>();
        }))
    {
    }

    /// <summary>The same over <paramref name="meta"/>, e.g. one on the real local backend.</summary>
    public TutorialFixture(MetaScope meta)
    {
        // The fixture takes the scope over: Dispose disposes it, even when the caller made it.
        Meta = meta;
        // Registered before the overlay is made, whose asset service works on the same engine. Ui
        // can be used here because property initialisers run before the constructor's body.
        CommonUIPrefabs.Register(Ui.Host.Engine);
        Overlay = new UITutorialHighlighterController(Ui.Injector, Ui.UiCommon, Ui.Tweener, new ResourcesAssetService(Ui.Loggers, Ui.Host.Engine));
        Overlay.Initialize();
        Ui.Host.Step();
    }

    public MetaScope Meta { get; }

    public WindowFixture Ui { get; } = new();

    public UITutorialHighlighterController Overlay { get; }

    public BattleTutorialEventHub Hub { get; } = new();

    public ScriptedBattleEvents Battles { get; } = new();

    public StartingGame Game { get; } = new();

    public List<string> Journal { get; } = [];

    /// <summary>
    /// Stays empty until ListenAsBattle is called, and steps entered before that call are not added
    /// later.
    /// </summary>
    public List<TutorialStep> HandedToBattle { get; } = [];

    public TutorialMetaService Progress => Meta.Get<TutorialMetaService>();

    /// <summary>Backend answers carrying the user's battle count and completed steps.</summary>
    public void Receive(TutorialStep[] steps, int battles = 0) =>
        Meta.Receive(Make(user: new UserDto(7, "P7", false, false, true, 0, 0, 1, 0, battles, 0, 0), tutorial: new TutorialStateDto(steps)));

    /// <summary>
    /// A lazy query over the backend's calls: each enumeration runs it again, so a kept reference
    /// also shows later writes. An entry is "write " and the first argument of the call.
    /// </summary>
    public IEnumerable<string> Writes => Meta.Backend.Calls.Where(c => c.Path == "ITutorialService/SetCompletedAsync").Select(c => "write " + c.Args[0]);

    public TutorialHelperService Helper() => new(
        Meta.Get<InventoryRepository>(), Meta.Get<TradeMetaService>(), Meta.Get<InventoryMetaService>(), Meta.Users,
        Meta.Get<WorkbenchMetaService>(), Meta.Get<CostService>(), Ui.Manager);

    /// <summary>
    /// The last argument is the condition for being active; here it is constantly true, whatever
    /// the stored progress says.
    /// </summary>
    public MainTutorialController Main() => Watch(new MainTutorialController(
        Game, Battles, Hub, Overlay, Ui.Manager, Progress, new SceneService(Ui.RootScope, Ui.Loggers, Ui.Host.Engine), Meta.Get<LocalizationService>(),
        Meta.Get<InventoryMetaService>(), Meta.Get<InventoryRepository>(), Helper(), Ui.Loggers, Ui.Host.Engine.Tasks, static () => true));

    /// <summary>
    /// Active once the tutorial battle is completed. The condition is a delegate, so it follows
    /// data received after the controller was made.
    /// </summary>
    public SoftTutorialController Soft() => Watch(new SoftTutorialController(
        Hub, Overlay, Ui.Manager, Progress, Battles, Meta.Get<BattleRepository>(), Meta.Get<BattleCharacterService>(), Ui.Loggers,
        Meta.Get<LocalizationService>(), () => Progress.IsBattleCompleted));

    /// <summary>
    /// Needs the basics completed and more than one battle: with 1 battle it is false, with 2 true.
    /// Before any user has arrived the count is taken as 0, so the condition is false and does not
    /// throw.
    /// </summary>
    public MetaTutorialController MetaTutorials() => Watch(new MetaTutorialController(
        Hub, Overlay, Ui.Manager, Progress, Ui.Loggers, () => Progress.IsBasicsCompleted && (Meta.Users.User?.TotalBattles ?? 0) > 1,
        TriggerServices(),
        Battles));

    /// <summary>
    /// Makes a new bundle with its own helper at each call; the services from Meta and the overlay
    /// are shared with the other controllers.
    /// </summary>
    public TriggerTutorialServices TriggerServices() => new(
        Ui.Manager, Overlay, Progress, Meta.Get<LocalizationService>(), Meta.Get<ArmoryMetaService>(), Meta.Get<InventoryMetaService>(),
        Meta.Get<InventoryRepository>(), Meta.Get<TradeMetaService>(), Meta.Users, Meta.Get<WeaponMasteryMetaService>(), Meta.Get<WorkbenchMetaService>(),
        Meta.Get<DailyQuestMetaService>(), Helper(), Ui.Host.Engine.Tasks, Ui.Loggers.CreateLogger<MetaTutorialController>());

    /// <summary>Registers a window of that type (once) and shows it as the current screen.</summary>
    public T Show<T>(IWindowState? state = null)
        where T : Window, new()
    {
        // A window type is made and added at its first use and reused after that, so a state
        // passed in a later call for the same type is ignored.
        if (Ui.Manager.GetWindow<T>() is null)
        {
            var view = WindowFixture.MakeView<T>(Ui.Host, typeof(T).Name, false, null);
            // Injected before the window is added, so that its dependencies are set by the time
            // the manager gets it.
            Ui.Injector.Inject(view.SceneObject);
            Ui.Manager.AddWindow(view, state);
        }

        Ui.Manager.ShowWindow<T, PlainController>(CloseWindowType.RemoveAllQueue);
        // Steps the host so that the window is up and its listeners have run before the caller
        // checks anything.
        Ui.Host.Step(2);
        return Ui.Manager.GetWindow<T>()!;
    }

    /// <summary>
    /// Call it before the controller starts, or the first entries are missed, and once for each
    /// controller, as a second call would journal its events twice. It returns the controller so
    /// that a factory can wrap its construction.
    /// </summary>
    public T Watch<T>(T controller)
        where T : TutorialControllerBase
    {
        controller.StepStarted += (_, e) => Journal.Add($"started {e.Step} {e.StepIndex}");
        controller.StepCompleted += (_, e) => Journal.Add($"completed {e.Step} {e.StepIndex}");
        return controller;
    }

    /// <summary>
    /// Plays the battle's side of the hub. Call it at most once, or each step is listed twice.
    /// </summary>
    public void ListenAsBattle() => Hub.BattleStepEntered += HandedToBattle.Add;

    public void Dispose()
    {
        Ui.Dispose();
        Meta.Dispose();
    }
}

/// <summary>
/// Adds nothing to the base controller; it is there because ShowWindow needs a controller type for
/// the windows of Show.
/// </summary>
internal sealed class PlainController(WindowCloseInfo windowCloseInfo, Window window, LifetimeScope parentScope)
    : WindowController(windowCloseInfo, window, parentScope);

/// <summary>Records the battles it is asked to start.</summary>
internal sealed class StartingGame : Kestrin.Client.Tests.Game.InertGameService
{
    /// <summary>
    /// Holds the handlers itself, because an event with its own accessors has no field behind it
    /// that ShowGameWindow could raise.
    /// </summary>
    private Action? _beforeBattleShow;

    public override event Action? BeforeBattleShow
    {
        add => _beforeBattleShow += value;
        remove => _beforeBattleShow -= value;
    }

    public List<(BattleType Type, BattleScene Scene)> Started { get; } = [];

    /// <summary>
    /// Writes the request down and starts nothing, so a test goes on at once and can compare type
    /// and scene.
    /// </summary>
    public override void StartBattle(BattleType battleType, BattleScene battleScene) => Started.Add((battleType, battleScene));

    /// <summary>
    /// Raises the event alone and shows no window; without handlers it does nothing.
    /// </summary>
    public override void ShowGameWindow() => _beforeBattleShow?.Invoke();
}
