/*
 * Checks the info bubble's width, placement, mirroring and tweens, and a hint's handling of an
 * empty message. The constructor sets a default font before it builds and injects the bubble, then
 * moves it under the host's root and steps one frame. Bubble tests call the local Show helper,
 * which fixes position, offset and alignment so that a test names only what it varies, and read
 * the result through Parts and Body.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets.Hints;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class HintViewTests : IDisposable
{
    private const string Short = "Scope";
    private const string Long = "Raises the zoom of the rifle and steadies the aim while crouched";

    private readonly WindowFixture _fixture = new();
    private readonly FontAsset _font = FontAsset.LoadDynamic(ButtonWidgetTests.FontPath(), 32);
    private readonly UITextInfoBubble _bubble;

    public HintViewTests()
    {
        // Set before any view is built, so the bubble's labels can measure real text; the widths
        // asserted here depend on that.
        _fixture.Host.Ui.DefaultFont = _font;
        _bubble = HintViewBuilder.BuildBubble(_fixture.Host.Canvas.SceneObject);
        _fixture.Injector.Inject(_bubble.SceneObject);
        _bubble.ChangeParent(_fixture.Host.Root);
        _fixture.Host.Step();
    }

    public void Dispose()
    {
        // The host still holds _font as its default, so it is torn down before the font.
        _fixture.Dispose();
        _font.Dispose();
    }

    private UITextInfoBubble.Parts Parts => UITextInfoBubble.Parts.Of(_bubble);

    private RectTransform Body => Parts.InfoBubbleRect!;

    private void Show(InfoBubbleType type = InfoBubbleType.HorizontalLeft, InfoBubbleSize size = InfoBubbleSize.Medium, string description = Short, bool small = false, bool tapHide = true) =>
        _bubble.Show(new Vector3(500, 400, 0), "Header", description, type, size, small, new Vector2(10, 20), 5, UiAlignment.Left, tapHide);

    /// <summary>
    /// -1 leaves an element at its natural width. With the long description even the short header
    /// gets the chosen width, so the two stay aligned, and the undefined size 9 falls back to
    /// Medium's 485.
    /// </summary>
    [Theory]
    [InlineData(InfoBubbleSize.Small, Short, -1f)]
    [InlineData(InfoBubbleSize.Medium, Long, 485f)]
    [InlineData(InfoBubbleSize.Large, Long, 600f)]
    [InlineData((InfoBubbleSize)9, Long, 485f)]
    public void Width_NarrowTextsKeepTheirNaturalWidth_AndAWideOneMakesBothTheChosenWidth(InfoBubbleSize size, string description, float preferred)
    {
        Show(size: size, description: description);

        Assert.Equal((preferred, preferred), (Parts.HeaderElement!.PreferredWidth, Parts.DescriptionElement!.PreferredWidth));
    }

    /// <summary>
    /// From the offset (10, 20), horizontal types add 48 to y, while vertical ones move x by 48: 10
    /// + 48 = 58 for left, 10 - 48 = -38 for right. The undefined type 42 behaves as
    /// HorizontalLeft.
    /// </summary>
    [Theory]
    [InlineData(InfoBubbleType.HorizontalLeft, 10f, 68f, -1f, 1f, false)]
    [InlineData(InfoBubbleType.HorizontalRight, 10f, 68f, 1f, 1f, false)]
    [InlineData(InfoBubbleType.VerticalDownLeft, 58f, 20f, -1f, 1f, false)]
    [InlineData(InfoBubbleType.VerticalDownRight, -38f, 20f, 1f, 1f, false)]
    [InlineData(InfoBubbleType.VerticalUpLeft, 58f, 20f, -1f, -1f, true)]
    [InlineData(InfoBubbleType.VerticalUpRight, -38f, 20f, 1f, -1f, true)]
    [InlineData((InfoBubbleType)42, 10f, 68f, -1f, 1f, false)]
    public void Type_PlacesAndMirrorsTheBody_AndOnlyUpwardTypesReverseTheStack(InfoBubbleType type, float x, float y, float flipX, float flipY, bool reversed)
    {
        Show(type);
        // Shown twice on purpose: offsets must not add up and flips must not cancel out on a
        // reused bubble.
        Show(type);

        Assert.Equal(new Vector3(x, y, 5), Body.AnchoredPosition3D);
        Assert.Equal(new Vector3(flipX, flipY, 1), Body.LocalScale);
        Assert.Equal(reversed, Body.SceneObject.GetComponent<VerticalLayoutGroup>()!.ReverseArrangement);
        // The header carries the same signs as the body; -1 times -1 is 1, so inside a mirrored
        // body its text still reads the right way.
        Assert.Equal(new Vector3(flipX, flipY, 1), Parts.HeaderRect!.LocalScale);
        Assert.Equal(new Vector3(500, 400, 0), _bubble.Transform.Position);
    }

    [Theory]
    [InlineData(true, 0.7f)]
    [InlineData(false, 1f)]
    public void Show_GrowsFromATenth_AndTheHideShrinksAndCallsBackOnce(bool small, float scale)
    {
        Show(small: small, tapHide: false);
        Assert.Equal(0.1f, _bubble.Transform.LocalScale.X, 3);
        Assert.False(Parts.ImageHideInfoGroup!.RaycastTarget);
        _fixture.Run(0.3);
        Assert.Equal(scale, _bubble.Transform.LocalScale.X, 3);
        Assert.Equal(scale, Body.LocalScale.Y, 3);

        var hidden = 0;
        _bubble.PlayHideTween(() => hidden++);
        _fixture.Run(0.3);
        // The shrink ends at a tenth, not at zero, and the callback has run once by then.
        Assert.Equal((0.1f, 1), (MathF.Round(_bubble.Transform.LocalScale.X, 3), hidden));
    }

    [Fact]
    public void Hint_EmptyMessageHidesTheMessageLine_AndKeepsItsOldText()
    {
        var root = HintViewBuilder.BuildHintsRoot(_fixture.Host.Canvas.SceneObject);
        var hint = _fixture.Host.Engine.Instantiate(root.HintViewPrefab!, root.Transform).GetComponent<HintView>()!;
        var message = HintView.Parts.Of(hint).Message!.SceneObject;

        hint.Show(new Vector3(300, 200, 0), "Screws", "Found in toolboxes");
        // An empty message only deactivates the line and leaves the earlier text in it, so
        // visibility must be judged by ActiveSelf, not by Text.
        hint.Show(new Vector3(300, 200, 0), "Lens", string.Empty);

        Assert.True(hint.IsActive);
        Assert.Equal((false, "Found in toolboxes"), (message.ActiveSelf, message.GetComponent<TextLabel>()!.Text));
    }
}
