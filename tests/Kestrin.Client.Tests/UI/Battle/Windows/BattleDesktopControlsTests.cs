/*
 * Runs the battle's windows with scripted input devices and checks when the cursor is captured and
 * what Escape, the bag, a hit or a conversation does to the open windows. The constructor swaps in
 * the devices, adds the settings and conversation windows to the UI service, and builds a back
 * button that the tests tick by hand. UI calls go through OnLoop, and the battle is then stepped
 * so that windows and cursor can catch up before anything is asserted. Three frames are enough for
 * a window to open, while its closing needs the whole fade.
 */
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Utils;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Inventory;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Windows;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Conversation;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.Popups;
using Kestrin.Engine.Input;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>
/// The battle's desktop controls over the real battle window and its windows: in a battle with nothing open the cursor
/// is captured, and whatever needs the pointer (a window, the open map, a question), a held Alt or a lost focus frees
/// it until it goes; Escape opens the battle menu and closes it again, and never quits the game.
/// </summary>
public sealed class BattleDesktopControlsTests : IDisposable
{
    // A window fades out over half a second, and takes the pointer until it is gone.
    private const int FadeFrames = 40;

    /// <summary>
    /// Holds the keys, focus and captured flag that the tests set and read, and logs each capture
    /// change in order.
    /// </summary>
    private readonly ScriptedInputBackend _devices = new() { CanCaptureCursor = true };
    /// <summary>
    /// The override is a static method because a field initializer cannot refer to an instance
    /// member.
    /// </summary>
    private readonly BattleHudFixture _hud = new(overrides: SettingsServices);

    public BattleDesktopControlsTests()
    {
        _hud.Battle.Engine.Input.Backend = _devices;
        var common = _hud.Battle.Get<UICommon>();
        var injector = _hud.Battle.Get<GameObjectInjector>();
        foreach (var view in new Window[] { SettingsWindowBuilder.Build(common.SceneObject), ConversationPopupBuilder.Build(common.SceneObject) })
        {
            // Injected before it is added, so the UI service receives a window that already has
            // its dependencies.
            injector.Inject(view.SceneObject);
            UI.AddWindow(view);
        }

        _back = new BackButton(_hud.Battle.Engine, _hud.Battle.Scope.Get<IConfirmationPopupOverlay>(), UI, _hud.Battle.Get<Kestrin.Client.Localization.LocalizationService>(), _quit);
        _back.SetLoggedInWindows(UI);
        // Lets the capture take hold, as tests assert a captured cursor before stepping any
        // further.
        _hud.Battle.Step(3);
    }

    /// <summary>
    /// Each name is a case in Set; one added here without a case there throws.
    /// </summary>
    public static TheoryData<string> Frees => ["bag", "map", "menu", "popup", "question", "Alt", "focus"];

    /// <summary>
    /// Shared with the back button, so a quit asked for through Escape shows up here.
    /// </summary>
    private readonly ApplicationQuit _quit = new();
    private readonly BackButton _back;

    private UIService UI => _hud.UI;

    private bool IsCaptured => _devices.State.IsCursorCaptured;

    public void Dispose() => _hud.Dispose();

    [Theory]
    [MemberData(nameof(Frees))]
    public void TheCursor_IsCapturedInABattleWithNothingOpen_FreedWhile_AndCapturedAgainAfter(string what)
    {
        Assert.True(IsCaptured, "a battle with nothing open");
        // The engine's own input must agree with the device state, not only the device itself.
        Assert.True(_hud.Battle.Engine.Input.IsCursorCaptured);

        OnLoop(() => Set(what, true));
        _hud.Battle.Step(3);
        Assert.False(IsCaptured, what);

        OnLoop(() => Set(what, false));
        // Waits for the fade rather than three frames, because a closing window holds the pointer
        // until it has gone.
        _hud.Battle.Step(FadeFrames);
        Assert.True(IsCaptured, what + " gone");
        // The whole history is compared, not just the end state, so a capture that flickered on
        // the way would fail.
        Assert.Equal([true, false, true], _devices.CaptureChanges);
    }

    [Fact]
    public void TheBattlesEnd_FreesTheCursor()
    {
        Assert.True(IsCaptured);

        // Disposing the capture is what the end of the battle amounts to here; the windows stay as
        // they were.
        _hud.Battle.Get<BattleCursorCapture>().Dispose();
        _hud.Battle.Step();

        Assert.False(IsCaptured);
    }

    // What the in-battle settings window asks of the logged-in scope beyond the battle's own services.
    private static void SettingsServices(Kestrin.DI.ScopeBuilder child)
    {
        // One recorder serves three interfaces, so each registration names its interface; without
        // the type argument it would be registered under the recorder's own type.
        var links = new Flows.Popups.SettingsFixture.RecordingLinks();
        child.RegisterInstance<Kestrin.Client.Core.Privacy.ICmpService>(links);
        child.RegisterInstance<Kestrin.Client.Core.Privacy.IGdprService>(links);
        child.RegisterInstance<Kestrin.Client.Core.Feedback.ISocialService>(links);
        child.RegisterInstance(new Kestrin.Client.Core.Config.LinkSettings());
        child.Register<Kestrin.Client.Core.Quality.QualitySettings>().As<Kestrin.Client.Core.Quality.IQualitySettings>();
        child.RegisterInstance<Kestrin.Client.Core.Audio.IAudioSettings>(new Flows.Popups.SettingsFixture.RecordingAudio());
        child.Register<Kestrin.Client.Core.Settings.SettingChangeTracker>();
    }

    [Fact]
    public void Escape_OpensTheBattleMenu_TheBattleRunsOn_AndASecondEscapeClosesIt()
    {
        Escape();
        Assert.True(UI.IsOpenWindowController<InBattleSettingsWindowsController>());
        Assert.True(UI.IsOpenWindow<SettingsWindow>());

        // Gives the menu time to finish opening, so the second Escape meets a settled window.
        _hud.Battle.Step(FadeFrames);
        Escape();
        // The window counts as open until it has faded out, so the check below needs these frames.
        _hud.Battle.Step(FadeFrames);

        Assert.False(UI.IsOpenWindow<SettingsWindow>());
        Assert.True(UI.IsOpenWindow<GameWindow>());
        Assert.False(_quit.IsRequested);
        Assert.True(IsCaptured);
    }

    [Fact]
    public void Escape_FoldsTheOpenMapFirst()
    {
        var map = _hud.Battle.Get<UIMapLifetimeController>().UIMap!;
        // The map is unfolded without a step before the check, so its state must change within the
        // call itself.
        OnLoop(map.Toggle);
        Assert.Equal(UIMapState.Unfolded, map.State);

        Escape();

        Assert.Equal(UIMapState.Folded, map.State);
        // One Escape does one thing: having folded the map, it must not also open the menu.
        Assert.False(UI.IsOpenWindow<SettingsWindow>());
        Assert.False(_quit.IsRequested);
    }

    [Fact]
    public void TheMenuOpensOnce_TheBagClosesItFirst_AndASecondBagOpensNothingMore()
    {
        OnLoop(UI.ShowInBattleSettingsWindow);
        _hud.Battle.Step(3);
        Assert.True(UI.IsOpenWindowController<InBattleSettingsWindowsController>(out var menu));
        OnLoop(UI.ShowInBattleSettingsWindow);
        _hud.Battle.Step(3);
        Assert.True(UI.IsOpenWindowController<InBattleSettingsWindowsController>(out var still));
        // The same controller instance shows that the second request was ignored, rather than the
        // menu being closed and opened anew.
        Assert.Same(menu, still);

        OnLoop(() => UI.ShowGameEquipmentWindow<GameEquipmentWindowController>(isPopup: true));
        _hud.Battle.Step(3);
        // Only the controller is checked, three frames after the bag was asked for; the menu's
        // window may still be fading.
        Assert.False(UI.IsOpenWindowController<InBattleSettingsWindowsController>());
        Assert.True(UI.IsOpenWindowController<GameEquipmentWindowController>(out var bag));
        OnLoop(() => UI.ShowGameEquipmentWindow<GameEquipmentWindowController>(isPopup: true));
        _hud.Battle.Step(3);
        Assert.True(UI.IsOpenWindowController<GameEquipmentWindowController>(out var sameBag));
        Assert.Same(bag, sameBag);
    }

    /// <summary>
    /// The outcome depends on the second value alone: the menu stays open exactly when the target
    /// is not the local player, for a death and for a hit alike.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void TheMenu_ClosesWhenTheLocalPlayerIsHitOrDies_NotWhenAnotherIs(bool dies, bool local, bool staysOpen)
    {
        OnLoop(UI.ShowInBattleSettingsWindow);
        _hud.Battle.Step(3);
        var me = _hud.Battle.Get<Kestrin.Client.Battle.Bridge.Characters.CharacterService>().GetLocalCharacterEntity();
        // Shifting the index by 1000 gives a reference that differs from the local character's.
        var target = local ? me : new Kestrin.Lockstep.Core.EntityRef(me.Index + 1000, 1);
        _hud.Battle.Deliver(dies
            ? (Kestrin.Lockstep.Events.EventBase)new Kestrin.Simulation.Events.EventDied { Entity = target, CorpseOwner = target }
            : new Kestrin.Simulation.Events.EventDamageTaken { Target = target, TargetPlayer = target, Damage = 5 });
        _hud.Battle.Step(2);

        Assert.Equal(staysOpen, UI.IsOpenWindowController<InBattleSettingsWindowsController>());
    }

    // The key as the player presses it: down for a frame, read by the back button in that frame, then up.
    private void Escape()
    {
        _devices.State.SetKey(Key.Escape, true);
        _hud.Battle.Step();
        // Ticked by hand between press and release, since this back button belongs to the test and
        // not to the battle's loop.
        OnLoop(_back.Tick);
        _devices.State.SetKey(Key.Escape, false);
        _hud.Battle.Step();
    }

    /// <summary>
    /// Turns one of the named pointer needs on or off. For bag, menu and popup the guarded case
    /// must come before the bare one, which would otherwise swallow it.
    /// </summary>
    private void Set(string what, bool isOn)
    {
        switch (what)
        {
            case "bag" when isOn:
                UI.ShowGameEquipmentWindow<GameEquipmentWindowController>(isPopup: true);
                break;
            case "bag":
                UI.CloseWindowController<GameEquipmentWindowController>();
                break;
            case "map":
                // Toggles whatever isOn says, so calls must alternate, starting with on while the
                // map is folded.
                _hud.Battle.Get<UIMapLifetimeController>().UIMap!.Toggle();
                break;
            case "menu" when isOn:
                UI.ShowInBattleSettingsWindow();
                break;
            case "menu":
                UI.CloseWindowController<InBattleSettingsWindowsController>();
                break;
            case "popup" when isOn:
                UI.ShowGameConversationPopup([new ConversationPopupContent("Radio", "Hold still.", null)], null, ConversationPopupLayoutType.Top, false, false);
                break;
            case "popup":
                UI.CloseWindowController<GameConversationPopupController>();
                break;
            // The question is only a flag on the scripted overlay; the cast fails if the scope
            // holds another implementation.
            case "question":
                ((ScriptedQuestions)_hud.Battle.Scope.Get<IConfirmationPopupOverlay>()).IsShown = isOn;
                break;
            case "Alt":
                _devices.State.SetKey(Key.LeftAlt, isOn);
                break;
            case "focus":
                // Inverted, because "on" here means that the focus is lost.
                _devices.State.IsFocused = !isOn;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
    }

    [Fact]
    public void ANewConversation_ReplacesTheOpenOne()
    {
        OnLoop(() => UI.ShowGameConversationPopup([new ConversationPopupContent("Radio", "Hold still.", null)], null, ConversationPopupLayoutType.Top, false, false));
        _hud.Battle.Step(3);
        Assert.True(UI.IsOpenWindowController<GameConversationPopupController>(out var first));

        OnLoop(() => UI.ShowGameConversationPopup([new ConversationPopupContent("Radio", "Move on.", null)], null, ConversationPopupLayoutType.Top, false, false));
        _hud.Battle.Step(3);
        Assert.True(UI.IsOpenWindowController<GameConversationPopupController>(out var second));
        // Unlike the menu and the bag, which keep their controller on a second request, a
        // conversation gets a new one, as its content differs.
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// Runs the action through the engine's task runner, where the UI calls are made in these
    /// tests. The action is synchronous, so a completed task is returned; callers such as the map
    /// test rely on its effect being there once this returns.
    /// </summary>
    private void OnLoop(Action action) => _hud.Battle.Engine.Tasks.Run(() =>
    {
        action();
        return Task.CompletedTask;
    });
}
