using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.World;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Tests.UI;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Tests.BattleBridge.Fixtures;

/// <summary>What the battle's scope takes of the app's root and the hub: a game service that only records, a window manager over an empty UI root, the input service, the tutorial overlay, the templates the battle loads and the model services.</summary>
internal static class BattleUi
{
    public static void Register(ScopeBuilder child)
    {
        child.Register<RecordingGameService>().As<IGameService>().AsSelf();
        child.Register(r => NewUiCommon(r.Resolve<EngineRuntime>()));
        child.Register<HudService>();
        child.Register<RecordingAudio>().As<IAudioService>().AsSelf();
        child.Register<TweenerService>();
        child.Register<JsonSettingsSerializer>();
        child.Register(r => new GameObjectInjector(r.Resolve<TweenerService>(), null!, r.Resolve<IAudioService>(), null!));
        child.Register(r => r.Resolve<EngineRuntime>().CreateObject("EventSystem").AddComponent<EventSystemHolder>());
        child.Register<LocalInputService>();
        child.Register(r => NewUiService(r));
        child.RegisterModelServices();
        child.Register<Kestrin.Client.Core.Feedback.HapticService>();
        // An entry point, as the app registers it: its late tick keeps the hand and the tip placed.
        child.RegisterEntryPoint<UITutorialHighlighterController>().AsSelf();
        child.Register<Kestrin.Client.Gameplay.BattleTutorialEventHub>();
        child.Register<Kestrin.Client.Core.Feedback.IconService>();

        // The templates the app registers at boot that the battle's map owner, tutorial overlay and world markers load.
        child.RegisterBuildCallback(r =>
        {
            var engine = r.Resolve<EngineRuntime>();
            CommonUIPrefabs.Register(engine);
            UIMapBuilder.Register(engine);
            WorldMarkerPrefabs.Register(engine);
        });
    }

    // The battle-over window carries the state the spectator mode listens to.
    private static UIService NewUiService(IResolver r)
    {
        var common = r.Resolve<UICommon>();
        var ui = new UIService(common, r.Resolve<ILoggerFactory>(), r.Resolve<LifetimeScope>(), r.Resolve<GameObjectInjector>());
        var injector = r.Resolve<GameObjectInjector>();
        foreach (var view in new Window[] { BattleWindowBuilder.BuildBattleOver(common.SceneObject), Kestrin.Client.UI.Popups.CommonViewBuilder.BuildTransition(common.SceneObject) })
        {
            injector.Inject(view.SceneObject);
            ui.AddWindow(view);
        }
        return ui;
    }

    private static UICommon NewUiCommon(EngineRuntime engine)
    {
        // The templates the battle's presenters load, as the app's boot registers them.
        Kestrin.Client.Battle.Bridge.Aim.AimPrefabs.Register(engine);
        Kestrin.Client.UI.Battle.HUD.BattleHudPrefabs.Register(engine);
        var root = engine.CreateUiObject("UICommon");
        var windows = root.CreateUiChild("Windows").GetRectTransform()!;
        var preload = root.CreateUiChild("Preload");
        return root.AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { WindowsRoot = windows, PreloadRoot = preload }));
    }
}

/// <summary>The hub's flow, recording what the battle asks of it.</summary>
internal sealed class RecordingGameService : Kestrin.Client.Tests.Game.InertGameService
{
    private Action? _beforeBattleShow;

    public override event Action? BeforeBattleShow
    {
        add => _beforeBattleShow += value;
        remove => _beforeBattleShow -= value;
    }

    public int GameWindowShows { get; private set; }

    public List<BattleQuitType> Exits { get; } = [];

    public override void ExitBattle(BattleQuitType quitType) => Exits.Add(quitType);

    public override void ShowGameWindow()
    {
        GameWindowShows++;
        _beforeBattleShow?.Invoke();
    }

    public int EquipmentWindowShows { get; private set; }

    public override void ShowGameEquipmentWindow(bool isPopup) => EquipmentWindowShows++;
}
