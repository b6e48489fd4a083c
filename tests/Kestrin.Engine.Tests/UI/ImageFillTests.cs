/*
 * Checks which part of an image's rect is painted for linear and radial fills, by reading the
 * quads and triangles that a RecordingPainter collects from a headless canvas. Linear fills must
 * give one cropped quad, radial fills a set of triangles whose areas add up to the filled share.
 * Both tests set up their image through the SetFill extension at the end.
 */
using System.Numerics;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Engine.Tests.UI;

public sealed class ImageFillTests
{
    /// <summary>
    /// The bar runs from -100 to 100 and from -50 to 50. A quarter of its width is 50, so it fills
    /// -100 to -50 from the start or 50 to 100 from the end.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, -100, -50, -50, 50)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 50, -50, 100, 50)]
    [InlineData(FillMethod.Vertical, false, 0.5f, -100, -50, 100, 0)]
    [InlineData(FillMethod.Vertical, true, 0.5f, -100, 0, 100, 50)]
    public void Linear_fills_draw_the_filled_part_of_the_rect(FillMethod method, bool fromEnd, float amount, float left, float bottom, float right, float top)
    {
        using var host = new HeadlessUiHost();
        host.Box("Bar", Vector2.Zero, new Vector2(200, 100)).SceneObject.GetComponent<Image>()!.SetFill(method, fromEnd, amount);

        var quad = Assert.Single(RecordingPainter.Draw(host.Canvas).Quads);

        Assert.Equal(UiRect.FromMinMax(new Vector2(left, bottom), new Vector2(right, top)), quad.Local);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.625f)]
    [InlineData(1f)]
    public void A_radial_fill_sweeps_clockwise_from_the_top_over_its_share_of_the_rect(float amount)
    {
        using var host = new HeadlessUiHost();
        var image = host.Box("Dial", Vector2.Zero, new Vector2(100, 100));
        image.SetFill(FillMethod.Radial360, fromEnd: false, amount);

        var triangles = RecordingPainter.Draw(host.Canvas).Triangles;

        // At 0.125 the sweep turns 45 degrees and reaches the corner: the triangle (0, 0), (0,
        // 50), (50, 50) has area 1250, an eighth of 10000.
        Assert.Equal(amount * 100 * 100, triangles.Sum(t => Area(t.A, t.B, t.C)), 1);
        Assert.Equal(new Vector2(0, 50), triangles[0].B);
        Assert.True(triangles[0].C.X > 0, "the sweep starts towards the right");
        image.FillFromEnd = true;
        Assert.True(RecordingPainter.Draw(host.Canvas).Triangles[0].C.X < 0, "from the end it sweeps towards the left");
        image.FillAmount = 0;
        Assert.Empty(RecordingPainter.Draw(host.Canvas).Triangles);
    }

    /// <summary>
    /// Half the cross product of two edges; the absolute value makes the result independent of the
    /// winding order.
    /// </summary>
    private static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2;
}

internal static class ImageFillExtensions
{
    public static void SetFill(this Image image, FillMethod method, bool fromEnd, float amount)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = amount;
    }
}
