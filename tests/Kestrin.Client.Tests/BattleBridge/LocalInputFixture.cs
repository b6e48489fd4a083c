using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Services.Network.Battle.Revive;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.Input;
using Kestrin.Client.Tests.UI;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>
/// The local input of one battle scope over scripted devices, with a camera rig, the logged-in scope's battle
/// services (no battle runs unless the test enters one) and a window manager. Each <see cref="Frame"/> steps the
/// devices' engine and then ticks the input, as the scope does.
/// </summary>
internal sealed class LocalInputFixture : IDisposable
{
    /// <param name="canCaptureCursor">Whether the scripted mouse's cursor can be captured, as a window's can.</param>
    public LocalInputFixture(bool canCaptureCursor = false)
    {
        Input = new InputFixture(canCaptureCursor: canCaptureCursor);
        Input.State.GamepadConnected = true;
        Camera = GameCamera.Create(Input.Host.Engine);
        Scope = Input.Host.Engine.CreateObject("BattleScope");
        Context = new GameplayContext(Flow.Scope.Get<IBattleSimGameService>());
        Local = new LocalInput(
            Scope,
            Game,
            Camera,
            Characters,
            Input.Service,
            Context,
            Flow.Scope.Get<IBattleRewardMetaService>(),
            Flow.Scope.Get<IBattleReviveService>(),
            Flow.Scope.Get<UnitedQuestMetaService>(),
            Windows.Manager);
        Local.Initialize();
    }

    public BattleFlow Flow { get; } = new();

    public InputFixture Input { get; }

    public WindowFixture Windows { get; } = new();

    public GameCamera Camera { get; }

    public Kestrin.Engine.SceneGraph.SceneObject Scope { get; }

    public GameplayContext Context { get; }

    public RecordingGameService Game { get; } = new();

    public ScriptedCharacters Characters { get; } = new();

    public LocalInput Local { get; }

    public Kestrin.Engine.Input.InputDeviceState State => Input.State;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/>, the input ticking after each.</summary>
    public void Frame(int frames = 1, double seconds = Kestrin.Engine.UI.Testing.HeadlessUiHost.FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Input.Step(1, seconds);
            Local.Tick();
        }
    }

    /// <summary>One poll of the running game.</summary>
    public Simulation.Data.PlayerInput.Input Poll() => Local.NextInput();

    /// <summary>Turns the rig to look along <paramref name="forward"/> on the ground.</summary>
    public void FaceCamera(Vector3 forward) =>
        Camera.Rotation = Kestrin.Engine.SceneGraph.Transform.LookRotation(forward, Vector3.UnitY);

    public void Dispose()
    {
        Local.Dispose();
        Windows.Dispose();
        Input.Dispose();
        Flow.Dispose();
    }
}

/// <summary>The local character as the test sets it.</summary>
internal sealed class ScriptedCharacters : ILocalCharacterSource
{
    public event Action<Vector2>? LocalPlayerCreated;

    /// <summary>The active slot; null without a local character.</summary>
    public WeaponSlot? Slot { get; set; }

    public bool TryGetLocalActiveWeaponSlot(out WeaponSlot slot)
    {
        slot = Slot ?? default;
        return Slot is not null;
    }

    public void RaiseLocalPlayerCreated(Vector2 forward) => LocalPlayerCreated?.Invoke(forward);
}

/// <summary>Counts the calls the local input makes of the game flow.</summary>
internal sealed class RecordingGameService : Kestrin.Client.Tests.Game.InertGameService
{
    public int GameWindowShows { get; private set; }

    public override void ShowGameWindow() => GameWindowShows++;

    public int EquipmentWindowShows { get; private set; }

    public override void ShowGameEquipmentWindow(bool isPopup) => EquipmentWindowShows++;
}

/// <summary>An equipment window of its own kind, shown through the window manager.</summary>
internal sealed class SideEquipmentWindow : Kestrin.Client.UI.Inventory.EquipmentScreen.EquipmentWindow;

/// <summary>A controller that does nothing but open and close its window.</summary>
internal sealed class PlainController(WindowCloseInfo windowCloseInfo, Window window, LifetimeScope parentScope)
    : WindowController(windowCloseInfo, window, parentScope);
