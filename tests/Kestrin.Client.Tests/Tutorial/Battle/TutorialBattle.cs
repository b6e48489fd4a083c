using Kestrin.Client.Gameplay;
using Kestrin.Client.Gameplay.Tutorial;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.Input;
using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>
/// A battle of the given type on the real simulation with the HUD, the inventory window and the conversation popup
/// registered and the mouse and keyboard scripted, and the relay's traffic counted: the steps handed over and the ends
/// reported back.
/// </summary>
internal sealed class TutorialBattle : IDisposable
{
    /// <param name="overrides">Registrations that add to the battle's own.</param>
    /// <param name="windowsFirst">Whether the windows are there before the battle starts, as the app builds them at boot.</param>
    public TutorialBattle(BattleType type = BattleType.Tutorial, Action<Kestrin.DI.ScopeBuilder>? overrides = null, bool windowsFirst = false)
    {
        Battle = new RunningBattle(overrides);
        Battle.Engine.Input.Backend = Devices;
        if (!windowsFirst)
        {
            Battle.Flow.Enter(type);
        }

        T Get<T>()
            where T : notnull => windowsFirst ? Battle.Scope.Get<T>() : Battle.Get<T>();
        var ui = Get<UIService>();
        var root = Get<UICommon>().SceneObject;
        var injector = Get<Kestrin.Client.Core.Injection.GameObjectInjector>();
        Hud = GameWindowBuilder.Build(root);
        var conversation = Kestrin.Client.UI.Popups.ConversationPopupBuilder.Build(root);
        foreach (var window in new Window[] { Hud, Kestrin.Client.UI.Inventory.EquipmentScreen.EquipmentWindowBuilder.Build(root), conversation })
        {
            injector.Inject(window.SceneObject);
            ui.AddWindow(window);
        }
        if (windowsFirst)
        {
            Battle.Flow.Enter(type);
        }

        Hub = Battle.Scope.Get<BattleTutorialEventHub>();
        Hub.BattleStepExited += () => Exits++;
    }

    public RunningBattle Battle { get; }

    public ScriptedInputBackend Devices { get; } = new();

    public InputDeviceState Input => Devices.State;

    public GameWindow Hud { get; }

    public BattleTutorialEventHub Hub { get; }

    public BattleTutorialService Service => Battle.Get<BattleTutorialService>();

    public Frame Predicted => Battle.Predicted;

    /// <summary>How many step ends the battle side reported.</summary>
    public int Exits { get; private set; }

    public void Enter(TutorialStep step) => Hub.OnBattleStepEntered(step);

    public void Step(int frames = 1) => Battle.Step(frames);

    public void Deliver(EventBase record) => Battle.Deliver(record);

    /// <summary>Takes the local character below full health, as the armed enemy's shots do.</summary>
    public void HurtTheLocalCharacter()
    {
        Assert.True(Battle.Get<Kestrin.Client.Services.Network.Battle.Gameplay.GameplayContext>().TryGetLocalCharacter(out _, out var character, mustExist: true));
        // Both frames: the predicted one is simulated again from the verified one.
        foreach (var frame in new[] { (Frame)Battle.Game.FrameVerified, Predicted })
        {
            var health = frame.Get<Kestrin.Simulation.Data.Vitals.Health>(character);
            health.CurrentValue = health.MaxValue - 9;
            frame.Set(character, health);
        }
    }

    /// <summary>Puts the local character at <paramref name="position"/> on both frames, as a walk there would.</summary>
    public void MoveTheLocalCharacter(Kestrin.Lockstep.Numerics.FPVector3 position)
    {
        Assert.True(Battle.Get<Kestrin.Client.Services.Network.Battle.Gameplay.GameplayContext>().TryGetLocalCharacter(out _, out var character, mustExist: true));
        foreach (var frame in new[] { (Frame)Battle.Game.FrameVerified, Predicted })
        {
            var transform = frame.Get<Kestrin.Lockstep.World.EntityTransform>(character);
            transform.Position = position;
            frame.Set(character, transform);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds, failing after a generous number of frames.</summary>
    public void StepUntil(Func<bool> done, string what) => Battle.Scope.StepUntil(done, what);

    public void Dispose() => Battle.Dispose();
}
