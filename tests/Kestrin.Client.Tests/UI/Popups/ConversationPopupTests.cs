/*
 * Checks a conversation popup's typing, page button, hiding and edge slides on a popup driven by
 * simulated frames, not wall time. xUnit creates a new instance of the class for each test case,
 * so the constructor builds, injects and steps a fresh popup, and Dispose tears its fixtures down.
 * Tests pass a Page to RefreshVisuals, advance time in exact amounts, then read the visible state
 * back through Parts, Content and Button.
 */
using System.Numerics;
using Kestrin.Client.UI.Popups;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class ConversationPopupTests : IDisposable
{
    private readonly LocalizedViews _views = new();
    private readonly ConversationPopup _popup;

    public ConversationPopupTests()
    {
        // The popup gets its dependencies before the first Step, so no frame runs on it without
        // them.
        _popup = ConversationPopupBuilder.Build(_views.Fixture.Host.Canvas.SceneObject);
        _views.Injector.Inject(_popup.SceneObject);
        _views.Fixture.Host.Step();
    }

    public void Dispose() => _views.Dispose();

    private ConversationPopup.Parts Parts => ConversationPopup.Parts.Of(_popup);

    private TextLabel Content => Parts.ContentLabel!;

    /// <summary>
    /// Takes a snapshot on every read; as a record struct it compares by value, so one assert
    /// covers visibility, caption and colour.
    /// </summary>
    private GameObjectState Button => new(Parts.CloseButtonRoot!.ActiveSelf, Parts.CloseButtonLabel!.Text, Parts.CloseButtonBackground!.Color);

    // Steps 1 ms frames until the clock has moved by seconds.
    private void Run(double seconds) => _views.Fixture.Host.Step((int)Math.Round(seconds * 1000), 0.001);

    [Fact]
    public void TenCharacters_TypeInTenStepsOfThirtyMilliseconds_AndFasterAfterSpeedUp()
    {
        _popup.RefreshVisuals(new Page("Guide", "0123456789"), false, false, ConversationPopupLayoutType.Top);
        Assert.Equal((true, 1), (_popup.IsTextAnimationInProgress, Content.MaxVisibleCharacters));
        // One character shows at once and one more follows every 30 ms: 1 + 145 / 30 rounded down
        // is 5.
        Run(0.145);
        Assert.Equal(5, Content.MaxVisibleCharacters);
        // At 295 ms nine steps have passed and all 10 characters show, yet the flag holds until
        // the tenth step at 300 ms.
        Run(0.15);
        Assert.True(_popup.IsTextAnimationInProgress);
        Assert.Equal(10, Content.MaxVisibleCharacters);
        Run(0.01);
        Assert.False(_popup.IsTextAnimationInProgress);

        _popup.RefreshVisuals(new Page("Guide", "0123456789"), false, false, ConversationPopupLayoutType.Top);
        Run(0.1);
        Assert.Equal(4, Content.MaxVisibleCharacters);
        // At 100 ms, normal typing would need another 200 ms; the two runs below pin the faster
        // end between 47 and 53 ms from here.
        _popup.SpeedUpText();
        Run(0.047);
        Assert.True(_popup.IsTextAnimationInProgress);
        Run(0.006);
        Assert.Equal((false, 10, true), (_popup.IsTextAnimationInProgress, Content.MaxVisibleCharacters, _popup.IsSpeedingUpText));
    }

    /// <summary>
    /// An empty page has nothing to type, so its button state is settled at once. Only a last page
    /// that can't be closed by click hides the button; caption and colour depend on isLast alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, "Continue")]
    [InlineData(true, false, false, "Close")]
    [InlineData(true, true, true, "Close")]
    public void CompletePage_ShowsItsButton_WithTheCaptionAndColourOfThePage(bool isLast, bool canCloseByClick, bool shown, string caption)
    {
        _popup.RefreshVisuals(new Page("Guide", string.Empty), isLast, canCloseByClick, ConversationPopupLayoutType.Top);

        Assert.False(_popup.IsTextAnimationInProgress);
        Assert.Equal(new GameObjectState(shown, caption, isLast ? ConversationPopup.CloseColor : ConversationPopup.ContinueColor), Button);
    }

    [Fact]
    public void HideWhileTyping_StopsIt_AndTheFlagStaysUntilTheNextPage()
    {
        _popup.Show(true);
        _popup.RefreshVisuals(new Page("Guide", "A long line of text"), false, false, ConversationPopupLayoutType.Top);
        Run(0.1);
        _popup.Hide(true);
        // Reactivated so that an inactive object can't be the reason the count stands still during
        // the next 200 ms.
        _popup.SceneObject.SetActive(true);
        var typed = Content.MaxVisibleCharacters;
        Run(0.2);
        Assert.Equal((true, typed), (_popup.IsTextAnimationInProgress, Content.MaxVisibleCharacters));
    }

    [Fact]
    public void PageSetOnAHiddenView_IsCompleteAtOnce()
    {
        _popup.SceneObject.SetActive(false);
        _popup.RefreshVisuals(new Page("Guide", "Hello"), false, false, ConversationPopupLayoutType.Top);

        // A completed page has a limit of -1, not the text's length of 5.
        Assert.Equal((false, -1, "Hello"), (_popup.IsTextAnimationInProgress, Content.MaxVisibleCharacters, Content.Text));
        Assert.True(Parts.CloseButtonRoot!.ActiveSelf);
    }

    [Theory]
    [InlineData(ConversationPopupLayoutType.Top, 0f, 600f, 0f, -40f)]
    [InlineData(ConversationPopupLayoutType.Left, -600f, 0f, -20f, 0f)]
    public void ShowAndHide_SlideFromTheLayoutsEdge_AndTheShowCompletesOnce(ConversationPopupLayoutType layout, float fromX, float fromY, float toX, float toY)
    {
        var panel = Parts.Root!;
        var portrait = Parts.IconRoot!;
        var shown = 0;
        _popup.ShowAnimationCompleted += () => shown++;
        _popup.LayoutType = layout;
        _popup.RefreshVisuals(new Page("Guide", string.Empty), false, false, layout);
        Assert.Equal(ConversationPopupBuilder.PortraitSize, portrait.SizeDelta);

        _popup.Show();
        Assert.Equal(new Vector2(fromX, fromY), panel.AnchoredPosition);
        _views.Fixture.Run(1);
        Assert.Equal(new Vector2(toX, toY), panel.AnchoredPosition);
        Assert.Equal(1, shown);

        _popup.Hide();
        _views.Fixture.Run(1);
        Assert.Equal(new Vector2(fromX, fromY), panel.AnchoredPosition);
        Assert.False(_popup.SceneObject.ActiveSelf);
        // Still 1 after the hide: only the show raises this event.
        Assert.Equal(1, shown);
    }

    private sealed record Page(string Title, string Content) : IConversationPopupContent
    {
        public Sprite? Sprite => null;
    }

    private readonly record struct GameObjectState(bool Active, string Caption, UiColor Color);
}
