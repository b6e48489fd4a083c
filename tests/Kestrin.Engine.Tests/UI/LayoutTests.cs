/*
 * Checks how the vertical, horizontal and grid layout groups size and place their children, and
 * when the layout system runs. The tests make their own HeadlessUiHost, build a group, change its
 * settings and step a frame, since the layout is applied in the frame's pass. The generic Group
 * helper builds a 400x300 group whose children declare one preferred size for both axes.
 * TopFromParentTop and LeftFromParentLeft turn the resulting transforms into distances from the
 * parent's edges, and RebuildProbe counts layout passes from inside a rebuild.
 */
using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// In normal order the tops are 10, then 10 + 60 + 10 = 80, then 80 + 80 + 10 = 170. Reversed,
    /// the last child comes first: 10, then 10 + 20 + 10 = 40, then 40 + 80 + 10 = 130.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 10f, 80, 170 })]
    [InlineData(true, new[] { 130f, 40, 10 })]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing(bool reverse, float[] tops)
    {
        using var host = new HeadlessUiHost();
        var (group, children) = Group<VerticalLayoutGroup>(host, [60, 80, 20]);
        group.Padding = new LayoutPadding(5, 5, 10, 10);
        group.Spacing = 10;
        group.ReverseArrangement = reverse;
        group.ChildForceExpandWidth = true;
        host.Step();

        Assert.Equal(tops, children.Select(TopFromParentTop));
        // The group is 300 high and needs only 200, yet the heights stay as preferred: the spare
        // 100 is not shared out.
        Assert.Equal([60f, 80, 20], children.Select(c => c.Rect.Height));
        // Forced expansion gives each child the full 400 less the horizontal padding of 5 + 5.
        Assert.All(children, c => Assert.Equal(390, c.Rect.Width));
        Assert.Equal(10 + 60 + 10 + 80 + 10 + 20 + 10, group.PreferredHeight);
    }

    [Fact]
    public void A_group_that_controls_width_gives_rows_declaring_no_width_its_whole_width()
    {
        using var host = new HeadlessUiHost();
        var (group, children) = Group<VerticalLayoutGroup>(host, [60, 80]);
        group.Padding = new LayoutPadding(5, 15, 0, 0);
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = false;
        // A negative preferred width means that none is declared. The child then takes the inner
        // width of 380, while its sibling keeps the 60 it declares.
        children[1].SceneObject.GetComponent<LayoutElement>()!.PreferredWidth = -1;
        host.Step();

        Assert.Equal(60, children[0].Rect.Width);
        Assert.Equal(400 - 5 - 15, children[1].Rect.Width);
    }

    [Fact]
    public void A_horizontal_group_shares_spare_width_by_flexibility_and_ignores_ignored_children()
    {
        using var host = new HeadlessUiHost();
        var (group, children) = Group<HorizontalLayoutGroup>(host, [50, 50, 50]);
        children[0].SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        children[1].SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 3;
        var ignoredBefore = children[2].AnchoredPosition;
        // An ignored child neither moves nor counts: its 50 is left out of the preferred total.
        children[2].SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        host.Step();

        // 400 wide, 100 preferred: 300 spare split 1:3.
        Assert.Equal(125, children[0].Rect.Width, 3);
        // The shares come on top of the preferred 50: 50 + 75 = 125 and 50 + 225 = 275. With no
        // spacing, the second child starts where the first ends.
        Assert.Equal(275, children[1].Rect.Width, 3);
        Assert.Equal(125, LeftFromParentLeft(children[1]), 3);
        Assert.Equal(ignoredBefore, children[2].AnchoredPosition);
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_cells_and_a_fitter_sizes_its_rect_to_the_content()
    {
        using var host = new HeadlessUiHost();
        var root = host.Create("Grid").GetRectTransform()!;
        // The height of 10 is deliberately wrong for the content, so that the fitter has something
        // to correct.
        root.SizeDelta = new Vector2(400, 10);
        var grid = root.SceneObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 5);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 3;
        });
        root.SceneObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var cells = Enumerable.Range(0, 5).Select(i => host.Create($"Cell{i}", root.SceneObject).GetRectTransform()!).ToList();
        host.Step();

        // Five cells in three columns make two rows: 50 + 5 + 50 = 105. Columns start every 110
        // and the second row at 55.
        Assert.Equal(105, root.Rect.Height);
        Assert.Equal([0f, 110, 220, 0, 110], cells.Select(LeftFromParentLeft));
        Assert.Equal([0f, 0, 0, 55, 55], cells.Select(TopFromParentTop));
        Assert.Equal(grid.PreferredHeight, root.Rect.Height);
    }

    [Fact]
    public void Layout_runs_once_per_frame_for_marked_roots_and_marks_during_a_rebuild_are_dropped()
    {
        using var host = new HeadlessUiHost();
        var (group, children) = Group<VerticalLayoutGroup>(host, [10, 10]);
        var probe = group.SceneObject.AddComponent<RebuildProbe>();
        host.Step();
        // The count after the first frame is the baseline; three more frames with nothing marked
        // must not add to it.
        var passes = probe.Passes;
        host.Step(3);
        Assert.Equal(passes, probe.Passes);
        Assert.False(probe.MarkAccepted);
        Assert.Equal(0, host.Ui.Layout.PendingCount);

        // Adding a child marks the group; an immediate rebuild places it before the frame's pass.
        var added = host.Create("Added", group.SceneObject).GetRectTransform()!;
        added.SceneObject.AddComponent<LayoutElement>(e => e.PreferredHeight = 30);
        host.Ui.Layout.ForceRebuildLayoutImmediate(group.RectTransform);
        // The two earlier children are 10 high each with no spacing, so the new one starts at 20,
        // without a step in between.
        Assert.Equal(20, TopFromParentTop(added));
        Assert.False(host.Ui.Layout.IsRebuilding);
        _ = children;
    }

    private static (T Group, List<RectTransform> Children) Group<T>(HeadlessUiHost host, float[] sizes)
        where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var root = host.Create("Group");
        root.GetRectTransform()!.SizeDelta = new Vector2(400, 300);
        var group = root.AddComponent<T>();
        var children = new List<RectTransform>();
        for (var i = 0; i < sizes.Length; i++)
        {
            var child = host.Create($"Child{i}", root);
            // The copy gives each lambda its own value; a captured i would be shared by all
            // iterations.
            var size = sizes[i];
            child.AddComponent<LayoutElement>(e => e.PreferredWidth = e.PreferredHeight = size);
            children.Add(child.GetRectTransform()!);
        }

        return (group, children);
    }

    /// <summary>
    /// Y grows upwards and a Rect is relative to its own pivot, so the child's top edge is its
    /// local position plus Y plus height. For a parent from -150 to 150, a child whose top is at
    /// 140 gives 10. Scale and rotation are not considered.
    /// </summary>
    private static float TopFromParentTop(RectTransform child)
    {
        var parent = child.ParentRectTransform!.Rect;
        return parent.Y + parent.Height - (child.LocalPosition.Y + child.Rect.Y + child.Rect.Height);
    }

    private static float LeftFromParentLeft(RectTransform child) => child.LocalPosition.X + child.Rect.X - child.ParentRectTransform!.Rect.X;

    /// <summary>
    /// Sits on the group as a layout controller, so the layout system calls it during a rebuild.
    /// Only the horizontal call counts, which makes one pass count once.
    /// </summary>
    private sealed class RebuildProbe : Behaviour, Kestrin.Engine.UI.Layout.ILayoutController
    {
        public int Passes { get; private set; }

        public bool MarkAccepted { get; private set; }

        public void SetLayoutHorizontal()
        {
            Passes++;
            // The mark is attempted in the middle of a rebuild, where it must be refused. The |=
            // keeps a single acceptance visible even if later attempts are refused.
            MarkAccepted |= Runtime.Ui().Layout.MarkLayoutForRebuild((RectTransform)Transform);
        }

        public void SetLayoutVertical()
        {
        }
    }
}
