/*
 * Exercises the loading window and several small views: rank icon, progress bar, build info and
 * section button. The loading tests get their window from Loading and then depend on call order,
 * since Show makes it visible while Refresh starts the dots and the caption's fade. The remaining
 * tests each build one view, make one or two calls and compare sizes, texts or active flags with
 * worked values.
 */
using System.Numerics;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Progress;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class LoadingAndSmallViewTests : IDisposable
{
    private readonly WindowFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private (LoadingWindow Window, TextLabel Dots, CanvasGroup Caption) Loading()
    {
        var window = CommonViewBuilder.BuildLoading(_fixture.Host.Canvas.SceneObject);
        _fixture.Injector.Inject(window.SceneObject);
        var parts = LoadingWindow.Parts.Of(window);
        return (window, parts.DotsLabel!, parts.LoadingLabelCanvasGroup!);
    }

    /// <summary>
    /// Up to two dots gain one, and three or more start again at one, so five dots are followed by
    /// a single dot.
    /// </summary>
    [Theory]
    [InlineData("", new[] { ".", "..", "...", "." })]
    [InlineData(".....", new[] { ".", "..", "...", "." })]
    [InlineData("..", new[] { "...", ".", "..", "..." })]
    public void Dots_StepEveryHalfSecond_CyclingOneToThree(string start, string[] steps)
    {
        var (window, dots, _) = Loading();
        dots.Text = start;
        window.Show();
        window.Refresh();

        // Stops 0.05 s short of the first step. The half-second runs that follow keep that
        // distance, so samples never fall on the moment of a change.
        _fixture.Run(0.45);
        Assert.Equal(start, dots.Text);
        var seen = new List<string>();
        for (var i = 0; i < steps.Length; i++)
        {
            _fixture.Run(0.5);
            seen.Add(dots.Text);
        }

        Assert.Equal(steps, seen);
    }

    [Fact]
    public void Show_IsAlwaysAtOnce_AndHidingMidFadeResetsTheCaption()
    {
        var (window, dots, caption) = Loading();
        var completed = 0;
        window.ShowAnimationCompleted += () => completed++;

        window.Show(false);
        // Checked before any frame runs: even a show that isn't asked to be instant completes
        // inside the call.
        Assert.Equal(1, completed);
        window.Refresh();
        _fixture.Run(0.25);
        Assert.InRange(caption.Alpha, 0.3f, 0.7f);
        // Hidden halfway through the fade; the half second after it would let a fade still running
        // bring the caption back up.
        window.Hide(true);
        _fixture.Run(0.5);
        Assert.Equal(0, caption.Alpha);

        window.Show();
        window.Refresh();
        _fixture.Run(0.1);
        // The second fade has to start from 0 again: about 0.2 after 0.1 s, where one resumed from
        // the middle would be above the range.
        Assert.InRange(caption.Alpha, 0.1f, 0.3f);
        _fixture.Run(0.5);
        Assert.Equal(1, caption.Alpha);

        window.SceneObject.SetActive(false);
        var text = dots.Text;
        window.SceneObject.SetActive(true);
        // Activating the object alone doesn't restart the dots. One second would be two steps of a
        // cycle of three, so running dots would show a different text here.
        _fixture.Run(1);
        Assert.Equal(text, dots.Text);
    }

    [Fact]
    public void SetupDefaultParams_KeepsAnActiveLoadingScreenVisible()
    {
        var (window, _, _) = Loading();
        window.SetupDefaultParams();
        Assert.True(window.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Rows follow (rank - 1) / 3 for the emblem and (rank - 1) % 3 for the star: 6 gives 1 and 2.
    /// Rank 0 gives emblem 0, as -1 / 3 truncates to 0, and star -1, so no star. Rank 30 gives
    /// emblem 9, past the seven there are, so none shows.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(6, 1, 2)]
    [InlineData(7, 2, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(30, -1, 2)]
    public void SetRank_ShowsOneEmblemAndAtMostOneStar(int rank, int emblem, int star)
    {
        var icon = CommonViewBuilder.BuildRankIcon(_fixture.Host.Canvas.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero);
        icon.SetRank(rank);
        var parts = RankIcon.Parts.Of(icon);

        for (var i = 0; i < 7; i++)
        {
            Assert.Equal(i == emblem, parts.MainIcons[i].ActiveSelf);
        }

        for (var j = 0; j < 3; j++)
        {
            Assert.Equal(j == star, parts.StarIcons[j].ActiveSelf);
        }
    }

    [Fact]
    public void Progress_FromThreePoints_SizesTheBarAndTheFill()
    {
        var obj = ViewParts.Place(_fixture.Host.Canvas.SceneObject, "Progress", Vector2.Zero, new Vector2(100, 0), new Vector2(10, 30));
        var bar = ViewParts.Place(obj, "Bar", Vector2.Zero, Vector2.Zero, new Vector2(10, 30)).GetRectTransform()!;
        var fill = ViewParts.Place(bar.SceneObject, "Fill", Vector2.Zero, Vector2.Zero, new Vector2(10, 20)).GetRectTransform()!;
        var label = ViewParts.Label(obj, "Exp", 20);
        var progress = obj.AddComponent<UIProgress>(p => p.SetParts(new UIProgress.Parts { BackgroundRect = bar, InnerRect = fill, ExperienceLabel = label }));

        // Takes start, end and current points and uses only x: the bar is 500 - 100 = 400 wide and
        // the fill 300 - 100 = 200. Heights stay as built.
        progress.Refresh(new Vector2(100, 5), new Vector2(500, 5), new Vector2(300, 9), 1234);

        Assert.Equal(new Vector2(400, 30), bar.SizeDelta);
        Assert.Equal(new Vector2(200, 20), fill.SizeDelta);
        Assert.Equal("1234", label.Text);
    }

    [Fact]
    public void BuildInfo_PutsTheVersionRightAfterThePrefix()
    {
        _fixture.Host.Ui.Screen.ApplicationVersion = "1.2.3";
        var info = CommonViewBuilder.BuildBuildInfo(_fixture.Host.Canvas.SceneObject);
        // The version is set before the view is built, and the text is read after one frame.
        _fixture.Host.Step();
        Assert.Equal("Alpha version. Build #1.2.3", info.SceneObject.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void SectionButton_RisesAndRecoloursOncePerChange()
    {
        var obj = ViewParts.Place(_fixture.Host.Canvas.SceneObject, "Section", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        var root = ViewParts.Place(obj, "Root", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80)).GetRectTransform()!;
        var background = ViewParts.Panel(root.SceneObject, UiColor.White);
        var selected = new SectionButton.StateBindings(new UiColor(1, 0, 0, 1), new UiColor(0, 1, 0, 1), new UiColor(0, 0, 1, 1));
        // Only Root and Background are given, so the button has to manage with its other parts
        // null.
        var button = obj.AddComponent<SectionButton>(b => b.SetParts(new SectionButton.Parts
        {
            Root = root, Background = background, Button = null, NameLabel = null, Stroke = null, Icon = null, SelectedStateBindings = selected, SelectedOffsetY = 30f,
        }));
        _fixture.Injector.Inject(obj);

        // Already unselected, so nothing may be recoloured and the background stays white.
        button.SetSelected(false);
        Assert.Equal(UiColor.White, background.Color);
        button.SetSelected(true);
        _fixture.Run(0.15);
        // A repeat in mid-rise must neither restart the move nor add a second offset: the root
        // ends at 30, not 60.
        button.SetSelected(true);
        _fixture.Run(0.3);

        Assert.Equal(30, root.AnchoredPosition.Y, 2);
        Assert.Equal(selected.BackgroundColor, background.Color);
    }
}
