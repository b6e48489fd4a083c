/*
 * Opens the battle's conversation popup from the hub and checks the pause commands it sends and
 * the pause caption it shows. A child scope swaps the local input for a recorder, so commands end
 * up in a list that the tests can count. Showing, closing and clicking go through the fixture's
 * loop, and the client is then stepped until the view has caught up. The captions are read from
 * the view's labels as a player would see them, page by page.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Battle.Windows;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Conversation;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Lockstep.Commands;
using Kestrin.Simulation.Core.Commands;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>
/// The in-battle conversation popup pauses the battle while it is open, with one command each way, and every page of
/// a pausing popup says so and how to go on.
/// </summary>
public sealed class GameConversationPopupTests : IDisposable
{
    private readonly HubFixture _hub = new();
    private readonly RecordingInput _input = new();

    public void Dispose() => _hub.Dispose();

    /// <summary>
    /// A pausing popup has sent one command after opening and two after closing; a popup that does
    /// not pause sends none at either point.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 2)]
    [InlineData(false, 0, 0)]
    public void OpeningAndClosingTwice_SendsOnePauseAndOneResume_OnlyWhenItPauses(bool pauseGame, int afterOpen, int afterClose)
    {
        // The controller is shown from this scope, so it resolves the recorder as its input. The
        // parent scope is left as it was.
        var scope = _hub.Client.Resolve<Kestrin.Client.Core.Startup.EntryPoint>().ChildScope!.CreateChild(b => b.RegisterInstance<ILocalInput>(_input));
        var data = new ConversationPopupWindowData([new ConversationPopupContent("Radio", "Hold still.", null)], null, ConversationPopupLayoutType.Top, false, pauseGame);
        _hub.OnLoop(() => _hub.UI.ShowWindow<ConversationPopup, GameConversationPopupController>(scope, CloseWindowType.NotQueueNotRefresh, data));
        Assert.Equal(afterOpen, _input.Commands.Count);

        Assert.True(_hub.UI.IsOpenWindowController<GameConversationPopupController>(out var controller));
        _hub.OnLoop(controller!.Close);
        // The controller reference is kept from before the first close, so the second call reaches
        // the same controller. It must not send another resume.
        _hub.OnLoop(controller.Close);
        _hub.Client.Engine.Step(2);

        Assert.Equal(afterClose, _input.Commands.Count);
        // Pause and resume are both a PauseGameCommand with Duration -1, so their number is what
        // tells them apart. In the row without a pause the list is empty and this check passes
        // with nothing to look at.
        Assert.All(_input.Commands, c => Assert.Equal(-1, Assert.IsType<PauseGameCommand>(c).Duration));
    }

    /// <summary>
    /// The number of hints also sets the number of pages. Pages before the last say how to read on,
    /// and the last one's wording depends on whether a click may close the popup.
    /// </summary>
    public static TheoryData<bool, bool, string?[]> PauseHints => new()
    {
        // Pauses, closes by a click, the caption on each page in turn (null: none).
        { true, true, ["Paused: Continue to read on", "Paused: Close to continue"] },
        { true, false, ["Paused: Continue to read on", "Paused: follow the hand to go on"] },
        { false, true, [null, null] },
    };

    [Theory]
    [MemberData(nameof(PauseHints))]
    public void APausingPopup_SaysOnEachPageThatTheBattleIsPaused_AndHowToGoOn(bool pauseGame, bool canCloseByClick, string?[] hints)
    {
        var scope = _hub.Client.Resolve<Kestrin.Client.Core.Startup.EntryPoint>().ChildScope!.CreateChild(b => b.RegisterInstance<ILocalInput>(_input));
        var pages = new IConversationPopupContent[hints.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i] = new ConversationPopupContent("Guide", $"Page {i + 1}.", null);
        }

        var data = new ConversationPopupWindowData(pages, null, ConversationPopupLayoutType.Top, canCloseByClick, pauseGame);
        var view = _hub.UI.GetWindow<ConversationPopup>()!;
        var isShown = false;
        // Subscribed before the popup is shown, so the completion cannot slip by unnoticed.
        view.ShowAnimationCompleted += () => isShown = true;
        _hub.OnLoop(() => _hub.UI.ShowWindow<ConversationPopup, GameConversationPopupController>(scope, CloseWindowType.NotQueueNotRefresh, data));
        _hub.Client.StepUntil(() => isShown);

        var seen = new List<string?>();
        foreach (var _ in hints)
        {
            // The page's text must have finished its animation before the caption is read and the
            // click goes on.
            _hub.Client.StepUntil(() => !view.IsTextAnimationInProgress);
            seen.Add(PauseCaption(view));
            // The click after the last page comes when its caption is already noted, so what that
            // click does is not checked here.
            _hub.OnLoop(() => view.ClickableArea!.OnClick.Invoke());
        }

        Assert.Equal(hints, seen);
    }

    [Fact]
    public void AHubPopup_AfterABattlePopupThatPaused_ShowsNoPauseCaption()
    {
        var scope = _hub.Client.Resolve<Kestrin.Client.Core.Startup.EntryPoint>().ChildScope!.CreateChild(b => b.RegisterInstance<ILocalInput>(_input));
        var page = new IConversationPopupContent[] { new ConversationPopupContent("Guide", "Hold still.", null) };
        _hub.OnLoop(() => _hub.UI.ShowWindow<ConversationPopup, GameConversationPopupController>(
            scope, CloseWindowType.NotQueueNotRefresh, new ConversationPopupWindowData(page, null, ConversationPopupLayoutType.Top, true, true)));
        var view = _hub.UI.GetWindow<ConversationPopup>()!;
        // The caption must be there first; otherwise its absence at the end would not show that
        // the hub popup cleared it.
        Assert.NotNull(PauseCaption(view));

        // Goes through the hub's own call, without the battle controller, while the caption is
        // still read from the view obtained above.
        _hub.OnLoop(() => _hub.UI.ShowConversationPopup(page, null, ConversationPopupLayoutType.Top, true));
        _hub.Client.Engine.Step(2);

        Assert.Null(PauseCaption(view));
    }

    // What the player reads of the pause on the popup: a shown text that speaks of it.
    private static string? PauseCaption(ConversationPopup view)
    {
        string? caption = null;
        foreach (var label in view.SceneObject.GetComponentsInChildren<Kestrin.Engine.UI.Text.TextLabel>())
        {
            // A label without text yields null here, which is not true, so it is passed over. The
            // match is case-sensitive.
            if (label.Text?.StartsWith("Paused", StringComparison.Ordinal) == true)
            {
                // Fails the test on a second matching label, so a returned caption is the one and
                // only; null means that none was found.
                Assert.Null(caption);
                caption = label.Text;
            }
        }

        return caption;
    }

    /// <summary>
    /// Stands still and aims nowhere, and keeps the sent commands in the order they came.
    /// </summary>
    private sealed class RecordingInput : ILocalInput
    {
        public List<DeterministicCommand> Commands { get; } = [];

        public Vector3 MovementDirection3XZ => Vector3.Zero;

        public Vector3 LastAimDirection3XZ => Vector3.Zero;

        public bool IsAiming => false;

        public bool IsMoving => false;

        public float AimMagnitude => 0;

        public void SendDeterministicCommand(DeterministicCommand command) => Commands.Add(command);
    }
}
