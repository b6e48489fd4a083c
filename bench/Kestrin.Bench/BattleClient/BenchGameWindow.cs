/*
 * Fills the battle scope's builder with an open battle window, its controllers and the map that
 * belongs to it. Install builds the window's objects straight away under a new canvas, then
 * registers them; the controllers are registered by type and made later by the container. The
 * caller must finish the scope first, then inject the window's scene object and call Show. The
 * private classes at the end answer for the game service, notifications and room with fixed or
 * empty results, so the window's requests start nothing outside the benchmark.
 */
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Bench.BattleClient;

/// <summary>
/// The battle window open over the battle: its view tree under a canvas, its controller and the control view
/// controller in the battle's scope, as the window manager would put them in the window's own.
/// </summary>
internal static class BenchGameWindow
{
    /// <summary>
    /// Runs inside the callback that configures the battle's scope, so nothing may be resolved here
    /// yet. The parent is the root scope, which is already built by then.
    /// </summary>
    public static GameWindow Install(ScopeBuilder builder, EngineRuntime engine, string preferences, LifetimeScope parent)
    {
        var canvas = engine.CreateUiObject("BenchGameWindow");
        canvas.AddComponent<Canvas>();
        var window = GameWindowBuilder.Build(canvas);
        var holder = engine.CreateObject("EventSystem").AddComponent<EventSystemHolder>();
        builder.RegisterInstance(window);
        builder.RegisterInstance(new WindowCloseInfo(window, CloseWindowType.RemoveAllQueue));
        builder.RegisterInstance(parent);
        // The suffix keeps this config in its own file: a path ending in preferences.json gives
        // preferences.json.input, apart from the one the root scope opens. The service is not
        // registered as ILocalInput, the interface under which the scope registers BenchAim.
        builder.RegisterInstance(new LocalInputService(new LocalConfig(PreferenceStore.Open(preferences + ".input")), holder));
        builder.RegisterInstance(new NoGameService()).As<IGameService>();
        builder.RegisterInstance(new NoNotifications()).As<INotificationView>();
        builder.RegisterInstance(new StarterRoom()).As<IBattleRoomInfo>();
        builder.RegisterEntryPoint<GameWindowController>().AsSelf();
        // Keep this call between the two controllers, because the order of the entry points
        // decides where the map's work falls in the frame.
        InstallMap(builder, engine, canvas, window);
        builder.RegisterEntryPoint<ControlViewController>().AsSelf();
        return window;
    }

    // The map's owner and its presenter, as the battle and the window put them: the presenter comes after the
    // window's controller, so the folded map's share of the frame is measured with the rest of the window.
    private static void InstallMap(ScopeBuilder builder, EngineRuntime engine, SceneObject canvas, GameWindow window)
    {
        // These three calls write to the engine, not the builder, so the map's prefabs and data
        // are in place before the container makes any map controller. The data comes from the same
        // content/resources folder that Setup gives the engine as its resource root.
        UIMapBuilder.Register(engine);
        Client.UI.Flows.CommonUIPrefabs.Register(engine);
        UIMapDataContainerAsset.Register(engine, Path.Combine(AppContext.BaseDirectory, "content", "resources"));
        // The window's own canvas doubles as the root for windows; the other parts are left unset.
        var common = canvas.AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { WindowsRoot = canvas.GetRectTransform() }));
        builder.RegisterInstance(common);
        // A factory, because its arguments can only be resolved once the container exists.
        builder.Register(r =>
        {
            var ui = new UIService(common, r.Resolve<Client.Core.Logging.ILoggerFactory>(), r.Resolve<LifetimeScope>(), r.Resolve<Client.Core.Injection.GameObjectInjector>());
            // The window was built directly and not opened through the service, so it has to be
            // added by hand for the service to know of it.
            ui.AddWindow(window);
            return ui;
        });
        builder.Register<Kestrin.Client.UI.Flows.Tutorial.UITutorialHighlighterController>();
        builder.RegisterEntryPoint<UIMapLifetimeController>().AsSelf();
        builder.RegisterEntryPoint<UIMapControllerGameWindow>();
    }

    private sealed class NoGameService : IGameService
    {
        /// <summary>
        /// Empty accessors drop the handler, so no subscriber is kept and the event can never fire.
        /// </summary>
        public event Action? BeforeBattleShow
        {
            add { }
            remove { }
        }

        /// <summary>
        /// The task is already complete, so a caller that awaits it continues without a wait.
        /// </summary>
        public Task ShowHubAsync(CloseWindowType closeWindowType) => Task.CompletedTask;

        public void StartBattle(BattleType battleType, BattleScene battleScene)
        {
        }

        public void ExitBattle(BattleQuitType quitType)
        {
        }

        public void ShowGameWindow()
        {
        }

        /// <summary>
        /// False tells the caller that no popup was shown.
        /// </summary>
        public bool TryShowEquipmentAlertPopup() => false;

        public void ShowGameEquipmentWindow(bool isPopup)
        {
        }

        public void ClearResultData()
        {
        }

        public void ShowStashEquipmentWindow()
        {
        }

        public void ShowGameConversationPopup(Client.UI.Popups.IConversationPopupContent[] contents, Action? lastConversationShownCallback, Client.UI.Popups.ConversationPopupLayoutType layoutType, bool canCloseByClick, bool pauseGame)
        {
        }

        public void CloseGameConversationPopup()
        {
        }

        public void ShowMysteriousBuyMerchant(int equipmentSellGoldPrice)
        {
        }
    }

    private sealed class NoNotifications : INotificationView
    {
        public void ShowMessage(string text, float showDuration)
        {
        }

        public void ShowMessage(string text, System.Numerics.Vector3 position)
        {
        }

        public void ShowMessage(RectTransform pointTransform, string text, RectTransform?[] targets)
        {
        }
    }

    /// <summary>
    /// Describes an offline room with one player of one, whatever number of bots the simulation
    /// holds. The enum answers are the zero values of their types.
    /// </summary>
    private sealed class StarterRoom : IBattleRoomInfo
    {
        public bool IsOffline() => true;

        public string? GetRoomName() => null;

        public BattleType GetBattleType() => default;

        public BattleScene GetBattleScene() => default;

        public CharacterType GetCharacterType() => default;

        public int GetConnectedPlayerCount() => 1;

        public int GetMaxPlayerCount() => 1;

        public string GetCloudRegion() => string.Empty;

        public int GetBattleIndex() => 0;

        /// <summary>
        /// No key is ever found. The value is then the type's default, null for a reference type,
        /// so callers must check the result before using it.
        /// </summary>
        public bool TryGetProperty<T>(string key, out T value)
        {
            value = default!;
            return false;
        }
    }
}
