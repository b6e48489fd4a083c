/*
 * Checks the geometry of RectTransform: how anchors, pivot, offsets and size delta give a rect,
 * how parents and the canvas scaler affect it, and how screen points map into it. Most tests start
 * from the Child helper, which puts a default rect under a centred 400x200 parent. AssertCorners
 * then compares the result twice, in the parent's space and in world space through Corner. Apart
 * from the tests of the scaler and of screen points, results are read without stepping a frame, so
 * geometry must be up to date as soon as a property is set.
 */
using System.Numerics;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // Anchor presets of the client's layout helper (name, min, max); "unchanged" keeps the default centre anchors.
    public static TheoryData<string, float, float, float, float, float, float, float, float> AnchorPresets => new()
    {
        // preset, anchorMin, anchorMax, expected rect min, expected rect max (parent 400x200 around its centre,
        // anchored position (10, 20), size delta (30, 40), pivot in the middle)
        { "TopLeft", 0, 1, 0, 1, -205, 100, -175, 140 },
        { "TopCenter", 0.5f, 1, 0.5f, 1, -5, 100, 25, 140 },
        { "TopRight", 1, 1, 1, 1, 195, 100, 225, 140 },
        { "MiddleLeft", 0, 0.5f, 0, 0.5f, -205, 0, -175, 40 },
        { "MiddleCenter", 0.5f, 0.5f, 0.5f, 0.5f, -5, 0, 25, 40 },
        { "MiddleRight", 1, 0.5f, 1, 0.5f, 195, 0, 225, 40 },
        { "BottomLeft", 0, 0, 0, 0, -205, -100, -175, -60 },
        { "BottonCenter", 0.5f, 0, 0.5f, 0, -5, -100, 25, -60 },
        { "BottomRight", 1, 0, 1, 0, 195, -100, 225, -60 },
        { "BottomStretch", 0.5f, 0.5f, 0.5f, 0.5f, -5, 0, 25, 40 },
        { "VertStretchLeft", 0, 0, 0, 1, -205, -100, -175, 140 },
        { "VertStretchRight", 1, 0, 1, 1, 195, -100, 225, 140 },
        { "VertStretchCenter", 0.5f, 0, 0.5f, 1, -5, -100, 25, 140 },
        { "HorStretchTop", 0, 1, 1, 1, -205, 100, 225, 140 },
        { "HorStretchMiddle", 0, 0.5f, 1, 0.5f, -205, 0, 225, 40 },
        { "HorStretchBottom", 0, 0, 1, 0, -205, -100, 225, -60 },
        { "StretchAll", 0, 0, 1, 1, -205, -100, 225, 140 },
    };

    // Pivot presets with centre anchors, anchored position (10, 20) and size delta (30, 40).
    public static TheoryData<string, float, float, float, float, float, float> PivotPresets => new()
    {
        { "TopLeft", 0, 1, 10, -20, 40, 20 },
        { "TopCenter", 0.5f, 1, -5, -20, 25, 20 },
        { "TopRight", 1, 1, -20, -20, 10, 20 },
        { "MiddleLeft", 0, 0.5f, 10, 0, 40, 40 },
        { "MiddleCenter", 0.5f, 0.5f, -5, 0, 25, 40 },
        { "MiddleRight", 1, 0.5f, -20, 0, 10, 40 },
        { "BottomLeft", 0, 0, 10, 20, 40, 60 },
        { "BottomCenter", 0.5f, 0, -5, 20, 25, 60 },
        { "BottomRight", 1, 0, -20, 20, 10, 60 },
    };

    /// <summary>
    /// TopLeft puts the anchor at (-200, 100). Adding the position (10, 20) gives the centre (-190,
    /// 120), and 30x40 around it spans -205 to -175 and 100 to 140. On a stretched axis the size
    /// delta adds to the parent's size: HorStretchTop is 400 + 30 = 430 wide, from -205 to 225.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnchorPresets))]
    public void Anchor_presets_place_the_rect_and_its_world_corners(string preset, float minX, float minY, float maxX, float maxY, float left, float bottom, float right, float top)
    {
        using var host = new HeadlessUiHost();
        var child = Child(host);
        // This preset leaves the anchors untouched, so its row must give the same rect as
        // MiddleCenter.
        if (preset != "BottomStretch")
        {
            child.AnchorMin = new Vector2(minX, minY);
            child.AnchorMax = new Vector2(maxX, maxY);
        }

        child.AnchoredPosition = new Vector2(10, 20);
        child.SizeDelta = new Vector2(30, 40);

        AssertCorners(child, left, bottom, right, top);
    }

    /// <summary>
    /// The pivot is the point of the rect that lands on the anchored position. With TopLeft (0, 1)
    /// the rect runs 30 to the right and 40 down from (10, 20), giving x 10 to 40 and y -20 to 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(PivotPresets))]
    public void Pivot_presets_place_the_rect_around_the_anchored_position(string preset, float pivotX, float pivotY, float left, float bottom, float right, float top)
    {
        using var host = new HeadlessUiHost();
        var child = Child(host);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(10, 20);
        child.SizeDelta = new Vector2(30, 40);

        AssertCorners(child, left, bottom, right, top);
        // The name serves only to label the row; this line puts the parameter to use.
        Assert.NotEmpty(preset);
    }

    [Fact]
    public void Offsets_inset_a_stretched_rect_and_follow_a_resized_parent()
    {
        using var host = new HeadlessUiHost();
        var child = Child(host);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // Offsets are measured from the anchored corners: -200 + 10 and -100 + 5 for the minimum,
        // 200 - 20 and 100 - 15 for the maximum.
        child.OffsetMin = new Vector2(10, 5);
        child.OffsetMax = new Vector2(-20, -15);
        AssertCorners(child, -190, -95, 180, 85);
        Assert.Equal(new Vector2(10, 5), child.OffsetMin);
        Assert.Equal(new Vector2(-20, -15), child.OffsetMax);

        // The parent grows; the stretched child keeps its offsets, a corner-anchored grandchild keeps its anchored position.
        var grandchild = child.SceneObject.CreateUiChild("Corner").GetRectTransform()!;
        grandchild.AnchorMin = grandchild.AnchorMax = Vector2.One;
        grandchild.AnchoredPosition = new Vector2(-5, -5);
        child.ParentRectTransform!.SizeDelta = new Vector2(600, 300);
        // The parent now spans -300 to 300 and -150 to 150, and the same offsets give -290, -145,
        // 280 and 135.
        AssertCorners(child, -290, -145, 280, 135);
        Assert.Equal(new Vector2(-5, -5), grandchild.AnchoredPosition);
        // The grandchild has the default size of 100x100 and a centred pivot, so its lower left
        // corner plus 50 is its centre, which must lie 5 inside the child's upper right corner.
        Assert.Equal(Corner(child, 2) - new Vector2(5, 5), Corner(grandchild, 0) + new Vector2(50, 50));
    }

    [Fact]
    public void A_stretched_rect_moved_under_a_parent_of_another_size_brings_its_anchored_children_along()
    {
        using var host = new HeadlessUiHost();
        var child = Child(host);
        (child.AnchorMin, child.AnchorMax, child.OffsetMin, child.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var bar = child.SceneObject.CreateUiChild("Bar").GetRectTransform()!;
        // Anchor and pivot both sit at the bottom middle, so the bar's distance from the bottom
        // edge is its anchored Y of 20.
        bar.AnchorMin = bar.AnchorMax = bar.Pivot = new Vector2(0.5f, 0);
        (bar.SizeDelta, bar.AnchoredPosition) = (new Vector2(50, 10), new Vector2(0, 20));
        var big = host.Create("Big").GetRectTransform()!;
        big.SizeDelta = new Vector2(800, 600);

        // With worldPositionStays off, the anchors and offsets are kept and the rect is worked out
        // anew from the larger parent.
        child.SetParent(big, worldPositionStays: false);

        Assert.Equal(new Vector2(800, 600), child.Rect.Size);
        Assert.Equal(new Vector2(0, 20), bar.AnchoredPosition);
        // The bottom edge moves from -100 to -300, so the bar's local Y goes from -80 to -280
        // while its anchored position stays the same.
        Assert.Equal(-300 + 20, bar.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Match 0 divides the width by 1920 and match 1 the height by 1080. For 2340x1080 that is
    /// 1.21875 or 1, while the two smaller sizes have the same ratio on both axes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 2f / 3)]
    [InlineData(1280, 720, 1, 2f / 3)]
    [InlineData(1920, 1080, 0, 1)]
    [InlineData(1920, 1080, 1, 1)]
    [InlineData(2340, 1080, 0, 1.21875f)]
    [InlineData(2340, 1080, 1, 1)]
    public void The_scaler_matches_width_or_height_and_the_root_canvas_fills_the_screen(int width, int height, float match, float scale)
    {
        using var host = new HeadlessUiHost(width, height);
        host.Scaler.MatchWidthOrHeight = match;
        // The match value is set after the host is built, so a frame has to run before the scale
        // reflects it.
        host.Step();

        Assert.Equal(scale, host.Canvas.ScaleFactor, 4);
        Assert.Equal(width / scale, host.Root.Rect.Width, 2);
        Assert.Equal(height / scale, host.Root.Rect.Height, 2);
        Span<Vector3> corners = stackalloc Vector3[4];
        host.Root.GetWorldCorners(corners);
        // World units on the root canvas are screen pixels: its corners run from zero to the
        // screen size, whatever the scale.
        Assert.Equal(Vector3.Zero, corners[0]);
        Assert.Equal(width, corners[2].X, 2);
        Assert.Equal(height, corners[2].Y, 2);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_through_scale_and_pivot()
    {
        using var host = new HeadlessUiHost(1280, 720);
        host.Step();
        var child = Child(host);
        // With the pivot in the lower left corner, local (0, 0) is also the rect's corner, so the
        // two points below fall one pixel either side of its left edge.
        child.Pivot = Vector2.Zero;

        // Canvas scale 2/3: the child's pivot is at the screen centre; 100 screen pixels are 150 UI units.
        Assert.True(child.TryScreenPointToLocalPoint(new Vector2(740, 460), null, out var local));
        Assert.Equal(150, local.X, 3);
        Assert.Equal(150, local.Y, 3);
        Assert.True(child.ContainsScreenPoint(new Vector2(641, 361), null));
        Assert.False(child.ContainsScreenPoint(new Vector2(639, 361), null));
    }

    [Fact]
    public void A_ui_object_has_a_rect_transform_and_a_plain_object_does_not()
    {
        using var host = new HeadlessUiHost();
        var plain = host.Canvas.SceneObject.CreateChild("Plain");
        var grandchild = plain.CreateChild("Below");
        Assert.Null(plain.GetRectTransform());

        // A plain transform is replaced, not joined, by the new one. It must take over the parent,
        // the place among the siblings and the children, and a second call must return the same
        // instance.
        var rect = plain.AddRectTransform();
        Assert.Same(rect, plain.Transform);
        Assert.Same(rect, plain.AddRectTransform());
        Assert.Same(rect, grandchild.Transform.Parent);
        Assert.Same(host.Root, rect.Parent);
        // Plain was the last child added to the root, so its replacement is expected in the last
        // place.
        Assert.Equal(plain.Transform, host.Root.GetChild(host.Root.ChildCount - 1));
        Assert.IsType<RectTransform>(plain.Components[0]);
    }

    [Theory]
    [InlineData(nameof(RectTransform.AnchoredPosition))]
    [InlineData(nameof(RectTransform.SizeDelta))]
    [InlineData(nameof(RectTransform.AnchorMin))]
    [InlineData(nameof(RectTransform.Pivot))]
    public void Non_finite_geometry_is_refused_with_the_property_named(string property)
    {
        using var host = new HeadlessUiHost();
        var child = Child(host);
        var before = child.Rect;
        // Setting through reflection wraps the setter's exception in a TargetInvocationException,
        // so the real error is the inner one. IsType accepts only ArgumentException itself, not a
        // derived type.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => typeof(RectTransform).GetProperty(property)!.SetValue(child, new Vector2(float.NaN, 1)));
        Assert.Equal(property, Assert.IsType<ArgumentException>(error.InnerException).ParamName);
        // A refused value must leave the rect as it was.
        Assert.Equal(before, child.Rect);
    }

    private static RectTransform Child(HeadlessUiHost host)
    {
        var parent = host.Create("Parent").GetRectTransform()!;
        parent.SizeDelta = new Vector2(400, 200);
        return host.Create("Child", parent.SceneObject).GetRectTransform()!;
    }

    /// <summary>
    /// Index 0 is the lower left corner, and the rest follow clockwise: upper left, upper right,
    /// lower right.
    /// </summary>
    private static Vector2 Corner(RectTransform rect, int index)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2(corners[index].X, corners[index].Y);
    }

    // The parent sits at the centre of a 1920x1080 canvas at scale 1, so world = local + (960, 540).
    private static void AssertCorners(RectTransform rect, float left, float bottom, float right, float top)
    {
        var r = rect.Rect;
        // Rect is relative to the child's own pivot; adding the local position moves it into the
        // parent's space, in which the expected values are given.
        var parentOffset = new Vector2(rect.LocalPosition.X, rect.LocalPosition.Y);
        // The vectors are compared without a tolerance, so expected values must be exact in float.
        Assert.Equal(new Vector2(left, bottom), r.Min + parentOffset);
        Assert.Equal(new Vector2(right, top), r.Max + parentOffset);
        Assert.Equal(new Vector2(left + 960, bottom + 540), Corner(rect, 0));
        Assert.Equal(new Vector2(left + 960, top + 540), Corner(rect, 1));
        Assert.Equal(new Vector2(right + 960, top + 540), Corner(rect, 2));
        Assert.Equal(new Vector2(right + 960, bottom + 540), Corner(rect, 3));
    }
}
