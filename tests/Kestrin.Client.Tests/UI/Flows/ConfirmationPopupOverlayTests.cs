/*
 * Exercises the yes/no overlay on a real popup view, with an injector and a host stepped by hand.
 * The constructor places the view in a UICommon, builds the overlay over it and initializes it;
 * each test then asks through ShowAsync and answers by invoking buttons. Questions form a queue:
 * one is on screen, the others wait, and each task completes with the answer to its own question.
 */
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;

namespace Kestrin.Client.Tests.UI.Flows;

public sealed class ConfirmationPopupOverlayTests : IDisposable
{
    private readonly WindowFixture _fixture = new();
    private readonly ConfirmationPopup _view;
    private readonly ConfirmationPopupOverlay _overlay;

    public ConfirmationPopupOverlayTests()
    {
        _view = ConfirmationPopupBuilder.BuildConfirmation(_fixture.Host.Canvas.SceneObject);
        var common = _fixture.Host.Create("Common").AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { ConfirmationPopupOverlay = _view }));
        _overlay = new ConfirmationPopupOverlay(common, _fixture.Injector);
        // Must run before the first question; the step after it lets the view settle into its
        // hidden state.
        _overlay.Initialize();
        _fixture.Host.Step();
    }

    private ConfirmationPopup.Parts Parts => ConfirmationPopup.Parts.Of(_view);

    public void Dispose()
    {
        // The overlay goes before the fixture that owns its view and injector. One test has
        // disposed it already by this point, so a second Dispose must do no harm.
        _overlay.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void TheOverlay_IsHiddenUntilItsFirstQuestion()
    {
        Assert.False(_view.SceneObject.ActiveSelf);

        _ = _overlay.ShowAsync("Title", "Message", "Yes", "No");
        _fixture.Host.Step();

        Assert.True(_view.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Null and empty text both mean a question with one button, where closing counts as yes
    /// because there is nothing else to say. With a No button, closing means no.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("No", false)]
    public void TheCloseButton_AnswersNo_OrTheOnlyAnswerOfAOneButtonQuestion(string? noText, bool answer)
    {
        var asked = _overlay.ShowAsync("Title", "Message", "Yes", noText);
        _fixture.Host.Step();
        Assert.Equal(!string.IsNullOrEmpty(noText), Parts.NoButton!.SceneObject.ActiveSelf);

        _view.CloseButtons[0].OnClick.Invoke();

        Assert.True(asked.IsCompletedSuccessfully);
        Assert.Equal(answer, Completed.Result(asked));
        // With the question answered there is nothing left to close, which Close reports as false.
        Assert.False(_overlay.Close());
    }

    [Fact]
    public void TheFirstAnswerWins_AndTheViewHidesAfterIt()
    {
        var asked = _overlay.ShowAsync("Title", "Message", "Yes", "No");
        _fixture.Host.Step();

        Parts.YesButton!.OnClick.Invoke();
        // A late click on the other button must neither change the result nor throw.
        Parts.NoButton!.OnClick.Invoke();
        _fixture.Host.Step(40);

        Assert.True(Completed.Result(asked));
        Assert.False(_view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASecondQuestion_WaitsForTheFirstsAnswer_AndEachCallerGetsItsOwn()
    {
        var first = _overlay.ShowAsync("First", "one", "Yes", "No");
        var second = _overlay.ShowAsync("Second", "two", "OK", null);
        _fixture.Host.Step();
        // The count covers waiting questions only, so two questions with one on screen give 1.
        Assert.Equal(("First", 1), (Parts.TitleLabel!.Text, _overlay.WaitingCount));

        Parts.NoButton!.OnClick.Invoke();
        // No step lies between the click and these checks: the answer and the change to the next
        // question happen within the click itself.
        Assert.Equal((false, false), (Completed.Result(first), second.IsCompleted));
        Assert.Equal("Second", Parts.TitleLabel.Text);
        // The view is reused, so the No button left by the first question must be hidden for the
        // second, which has none.
        Assert.False(Parts.NoButton.SceneObject.ActiveSelf);

        Parts.YesButton!.OnClick.Invoke();
        Assert.True(Completed.Result(second));
        Assert.False(_overlay.IsShown);
    }

    [Fact]
    public void Disposal_CancelsTheQuestionOnScreenAndEveryWaitingOne()
    {
        var first = _overlay.ShowAsync("First", "one", "Yes", "No");
        var second = _overlay.ShowAsync("Second", "two", "Yes", "No");

        _overlay.Dispose();

        // Cancelling frees callers that would otherwise await an answer that can no longer come.
        Assert.True(first.IsCanceled);
        Assert.True(second.IsCanceled);
    }
}
