/*
 * Checks which battle types pause analytics and which later moments resume them, using the hub's
 * real session manager and UI but scripted battle events. The controller is driven through battle
 * entry, battle end, session start and a return to the main window, and the recording service
 * keeps each pause value in order. The same triggers are then partly repeated after disposal.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class PauseStateAnalyticsControllerTests
{
    /// <summary>
    /// The expected arrays list each pause value in call order. A Hub battle gives true on entry,
    /// then one false each for the end, the session and the main window; a tutorial battle lacks
    /// the leading true but still gets the three resumes.
    /// </summary>
    public static TheoryData<BattleType, bool[]> Battles() => new()
    {
        // A regular battle pauses; its end, a new session and the main window each resume.
        { BattleType.Kestrin, [true, false, false, false] },
        { BattleType.Hub, [true, false, false, false] },
        { BattleType.Tutorial, [false, false, false] },
        { BattleType.Onboarding, [false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void OnlyRegularBattles_PauseAnalytics_AndTheEndSessionAndMainWindowResumeIt(BattleType type, bool[] expected)
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));
        var recording = new ControllerFixture.RecordingService();
        var events = new ScriptedBattleEvents();
        var loggers = hub.Get<ILoggerFactory>();
        var controller = new PauseStateAnalyticsController(hub.Get<SessionManager>(), events, new FixedRoomInfo("room-1", CharacterType.Male) { BattleType = type }, hub.UI, recording,
            new AnalyticsEventSender(recording, hub.Get<IUserPropertyController>(), hub.Get<UserRepository>(), loggers), loggers);
        controller.Initialize();

        events.RaiseLocalPlayerBattleEntered();
        events.RaiseLocalPlayerBattleOver(BattleAnalyticsFixture.Result("room-1"));
        hub.OnLoop(() => hub.Get<SessionManager>().Start());
        BackToTheMainWindow(hub);
        controller.Dispose();
        // Repeated after disposal: a handler still subscribed would append values and make the
        // recorded list longer than expected.
        events.RaiseLocalPlayerBattleEntered();
        BackToTheMainWindow(hub);

        Assert.Equal(expected, recording.Pauses);
        Assert.Empty(recording.Sent);
    }

    // The main window is already up in the hub: it is closed first, so it is shown again.
    private static void BackToTheMainWindow(HubFixture hub)
    {
        hub.OnLoop(hub.UI.CloseWindowController<MainWindowController>);
        hub.Client.StepUntil(() => !hub.UI.IsOpenWindow<MainWindow>(), 300);
        // The count taken before showing lets the wait below ignore earlier showings of the main
        // window and finish only on a new one.
        var shown = hub.Shown.Count;
        hub.OnLoop(() => hub.UI.ShowMainWindow(CloseWindowType.RemoveAllQueue));
        hub.Client.StepUntil(() => hub.Shown.Skip(shown).Contains(nameof(MainWindow)), 300);
    }
}
