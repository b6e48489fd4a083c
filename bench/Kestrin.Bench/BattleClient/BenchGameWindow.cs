using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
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
    public static GameWindow Install(ScopeBuilder builder, EngineRuntime engine, string preferences, LifetimeScope parent)
    {
        var canvas = engine.CreateUiObject("BenchGameWindow");
        canvas.AddComponent<Canvas>();
        var window = GameWindowBuilder.Build(canvas);
        var holder = engine.CreateObject("EventSystem").AddComponent<EventSystemHolder>();
        builder.RegisterInstance(window);
        builder.RegisterInstance(new WindowCloseInfo(window, CloseWindowType.RemoveAllQueue));
        builder.RegisterInstance(parent);
        builder.RegisterInstance(new LocalInputService(new LocalConfig(PreferenceStore.Open(preferences + ".input")), holder));
        builder.RegisterInstance(new NoGameService()).As<IGameService>();
        builder.RegisterInstance(new NoNotifications()).As<INotificationView>();
        builder.RegisterInstance(new StarterRoom()).As<IBattleRoomInfo>();
        builder.RegisterEntryPoint<GameWindowController>().AsSelf();
        builder.RegisterEntryPoint<ControlViewController>().AsSelf();
        return window;
    }

    private sealed class NoGameService : IGameService
    {
        public event Action? BeforeBattleShow
        {
            add { }
            remove { }
        }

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

        public bool TryShowEquipmentAlertPopup() => false;

        public void ShowGameEquipmentWindow(bool isPopup)
        {
        }

        public void ClearResultData()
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

        public bool TryGetProperty<T>(string key, out T value)
        {
            value = default!;
            return false;
        }
    }
}
