/*
 * Walks conversations through the popup of a full hub, checking what a click does in each state.
 * Show opens the pages and resets the shared flag, StandShown steps until the popup has come in,
 * TypeOut steps until the text stands complete, and Click presses the popup's area on the engine's
 * loop. A click speeds up running text, turns the page once the text is done and, on the last
 * page, closes the popup only if that was allowed.
 */
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Conversation;
using Kestrin.Client.UI.Popups;

namespace Kestrin.Client.Tests.UI.Flows;

/// <summary>A conversation page by page over the client's real popup, its text typing itself out frame by frame.</summary>
public sealed class ConversationFlowTests : IDisposable
{
    private readonly HubFixture _hub = new();
    /// <summary>
    /// Counts the calls of the callback given to Show, so a test can tell one call from a repeated
    /// one.
    /// </summary>
    private int _lastShown;
    private bool _isShown;

    public void Dispose() => _hub.Dispose();

    private ConversationPopup View => _hub.UI.GetWindow<ConversationPopup>()!;

    /// <summary>
    /// Looked up at each read, since a new conversation brings a new controller; the assertion
    /// fails if the popup is closed.
    /// </summary>
    private ConversationPopupController Controller
    {
        get
        {
            Assert.True(_hub.UI.IsOpenWindowController<ConversationPopupController>(out var controller));
            return controller!;
        }
    }

    [Fact]
    public void AOnePageConversation_CallsBackOnOpening_AndWithoutCloseByClick_ClicksOnItsTypedPageChangeNothing()
    {
        Show(1, canCloseByClick: false);
        // The only page is also the last, so the callback is due on opening, without a click.
        Assert.Equal(1, _lastShown);
        TypeOut();

        Click();
        Click();

        Assert.True(_hub.UI.IsOpenWindow<ConversationPopup>());
        Assert.Equal(0, Controller.PageIndex);
        Assert.Equal(1, _lastShown);
    }

    [Fact]
    public void AThreePageConversation_CallsBackWhenTheThirdPageIsReached_AndCloseByClickClosesItThere()
    {
        Show(3, canCloseByClick: true);
        TypeOut();
        Click();
        TypeOut();
        // Page two is typed out at this point, and reaching it must not count as reaching the last
        // page.
        Assert.Equal(0, _lastShown);

        Click();
        Assert.Equal((1, 2), (_lastShown, Controller.PageIndex));
        TypeOut();
        Click();
        _hub.Client.Engine.Step(40);

        Assert.False(_hub.UI.IsOpenWindow<ConversationPopup>());
        // The closing click must not call back a second time.
        Assert.Equal(1, _lastShown);
    }

    [Fact]
    public void AClickWhileTyping_SpeedsTheTextUpOnce_AndOnlyAClickAfterTheTextGoesOn()
    {
        Show(2, canCloseByClick: false, text: LongPage);
        // The popup must be in place first, because clicks during its entrance are ignored.
        StandShown();
        Assert.True(View.IsTextAnimationInProgress);

        Click();
        Assert.True(View.IsSpeedingUpText);
        // The text is already sped up, so this click has nothing to do: it must not turn the page
        // while letters are still coming.
        Click();
        Assert.Equal(0, Controller.PageIndex);

        TypeOut();
        Click();
        Assert.Equal(1, Controller.PageIndex);
        // The speed-up ends with its page, so the next one starts typing at the normal pace.
        Assert.False(View.IsSpeedingUpText);
    }

    // The click that opened the popup (or any while it comes in) was meant for what stood there before it.
    [Fact]
    public void AClickWhileThePopupStillSlidesIn_NeitherSpeedsTheTextUpNorTurnsThePage()
    {
        Show(2, canCloseByClick: true, text: LongPage);

        Click();
        Click();

        Assert.False(View.IsSpeedingUpText);
        Assert.Equal(0, Controller.PageIndex);
        // The same click does count once the popup stands, which shows that the entrance was what
        // held it back.
        StandShown();
        Click();
        Assert.True(View.IsSpeedingUpText);
    }

    [Fact]
    public void ANewConversation_ReplacesTheOneOnScreen()
    {
        Show(3, canCloseByClick: false);
        TypeOut();
        Click();
        // Taken on page two, so the index of 0 checked later can only come from a fresh start.
        var first = Controller;

        Show(1, canCloseByClick: false);

        Assert.NotSame(first, Controller);
        Assert.Equal(0, Controller.PageIndex);
    }

    // Long enough to be typing still once the popup has slid in.
    private const string LongPage = " of the talk, long enough to go on typing for a while after the popup has come in.";

    /// <summary>
    /// Builds numbered pages, so the first of them reads "Page 1 of the talk." by default, and
    /// opens them at the top of the screen.
    /// </summary>
    private void Show(int pages, bool canCloseByClick, string text = " of the talk.")
    {
        var contents = new IConversationPopupContent[pages];
        for (var i = 0; i < pages; i++)
        {
            contents[i] = new ConversationPopupContent("Radio", "Page " + (i + 1) + text, null);
        }

        // Reset and subscribed before the popup opens; done afterwards, the reset could wipe out a
        // signal that had already come.
        _isShown = false;
        View.ShowAnimationCompleted += () => _isShown = true;
        _hub.OnLoop(() => _hub.UI.ShowConversationPopup(contents, () => _lastShown++, ConversationPopupLayoutType.Top, canCloseByClick));
        _hub.Client.Engine.Step(2);
    }

    private void StandShown() => _hub.Client.StepUntil(() => _isShown);

    private void TypeOut() => _hub.Client.StepUntil(() => !View.IsTextAnimationInProgress);

    private void Click() => _hub.OnLoop(() => View.ClickableArea!.OnClick.Invoke());
}
