/*
 * Checks how AnimatedList stacks its children: where they rest, how a new one slides and fades in,
 * and which heights the list reports. Make builds the list with its rows and lets it settle; a
 * test then adds or changes children and advances the fixture's clock before reading positions.
 * Child and Row work on the shared _list field, so Make has to run first. Offsets go down as
 * negative Y, with a spacing of 10 after a row.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class AnimatedListTests : IDisposable
{
    private readonly WindowFixture _fixture = new();
    private SceneObject _list = null!;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Rows are added before the list component, so they count as its starting content. With inject
    /// false the list gets no tweener. The run at the end lets any opening animation finish, so
    /// tests start from resting positions.
    /// </summary>
    private AnimatedList Make(bool inject, int children, Vector4 padding = default)
    {
        _list = ViewParts.Place(_fixture.Host.Canvas.SceneObject, "List", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 600));
        for (var i = 0; i < children; i++)
        {
            Child("Row" + i);
        }

        var list = _list.AddComponent<AnimatedList>(l => l.SetParts(new AnimatedList.Parts { Spacing = 10f, Padding = padding }));
        if (inject)
        {
            _fixture.Injector.Inject(_list);
        }

        _fixture.Run(1);
        return list;
    }

    /// <summary>
    /// Appends the child as the last sibling. The layout element gives the height to measure and
    /// the canvas group gives the alpha to fade.
    /// </summary>
    private RectTransform Child(string name, float height = 100)
    {
        var obj = _list.CreateUiChild(name);
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<LayoutElement>(e => e.PreferredHeight = height);
        return obj.GetRectTransform()!;
    }

    private RectTransform Row(string name) => _list.Transform.Find(name)!.SceneObject.GetRectTransform()!;

    [Fact]
    public void Insert_SlidesAndFadesTheNewChildIn_WhileTheOnesBelowGlideDown()
    {
        Make(inject: true, children: 2);
        Assert.Equal((new Vector2(0, 0), new Vector2(0, -110)), (Row("Row0").AnchoredPosition, Row("Row1").AnchoredPosition));
        Assert.Equal(new Vector2(400, 100), Row("Row0").SizeDelta);

        var inserted = Child("New", 50);
        // Moves the new child between the two rows, so Row0 keeps its place and only Row1 has to
        // make room.
        inserted.SetSiblingIndex(1);
        _fixture.Host.Step();
        Assert.True(inserted.AnchoredPosition.X > 90, $"starts 100 to the right, at {inserted.AnchoredPosition}");
        Assert.True(inserted.SceneObject.GetComponent<CanvasGroup>()!.Alpha < 0.1f);

        _fixture.Run(0.6);
        Assert.Equal(new Vector2(0, -110), inserted.AnchoredPosition);
        Assert.Equal(1f, inserted.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        // Row1 now rests below 100 + 10 for Row0 and 50 + 10 for the new child.
        Assert.Equal(new Vector2(0, -170), Row("Row1").AnchoredPosition);
        Assert.Equal(new Vector2(0, 0), Row("Row0").AnchoredPosition);
        Assert.False(_fixture.Tweener.IsTweening(Row("Row0")), "a child at its place does not move");
    }

    [Fact]
    public void WithoutATweener_EveryPlacementIsImmediate_AndNewChildrenShowAtFullAlpha()
    {
        Make(inject: false, children: 1);
        var added = Child("Added");
        // Starts below full alpha, so the 1 expected later can only have been written by the list.
        added.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0.2f;
        _fixture.Host.Step();

        Assert.Equal((new Vector2(0, -110), 1f), (added.AnchoredPosition, added.SceneObject.GetComponent<CanvasGroup>()!.Alpha));
    }

    [Fact]
    public void IgnoredChild_IsNeitherMeasuredNorPlaced()
    {
        var list = Make(inject: true, children: 2, padding: new Vector4(5, 20, 5, 30));
        var ignored = Child("Ignored", 500);
        ignored.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        ignored.AnchoredPosition = new Vector2(33, 44);
        _fixture.Run(1);

        Assert.Equal(new Vector2(33, 44), ignored.AnchoredPosition);
        // Top padding 20, two rows of 100 + 10, bottom padding 30, less the spacing after the last
        // row: 260. The ignored child's 500 is absent.
        Assert.Equal(20 + 110 + 110 + 30 - 10, list.PreferredHeight);
        // Left padding 5 gives X, and top padding 20 plus one row and its spacing gives 130 down.
        // The width below is 400 less 5 on both sides.
        Assert.Equal(new Vector2(5, -130), Row("Row1").AnchoredPosition);
        Assert.Equal(390, Row("Row1").SizeDelta.X);
    }

    [Fact]
    public void EmptyList_ReportsItsPaddingLessOneSpacing()
    {
        var list = Make(inject: true, children: 0, padding: new Vector4(0, 20, 0, 30));
        // 20 + 30 - 10 = 40: the trailing spacing is taken off even when there is no row to have
        // added it.
        Assert.Equal((40f, 40f), (list.MinHeight, list.PreferredHeight));
    }
}
