/*
 * Exercises the UI screen's link filter and size reporting, layout marking after an animation, and
 * hit tests on world-space canvases. Each test builds its own HeadlessUiHost, changes it and reads
 * the outcome back, so no state passes between tests. The two canvas tests send screen points
 * through a camera: one uses the nested TopDownCamera, whose flat scale makes expected pixels easy
 * to work out, the other the engine's own Camera component.
 */
using System.Numerics;
using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Engine.Tests.UI;

public sealed class ScreenAndCameraTests
{
    [Theory]
    [InlineData("https://example.com/news", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("example.com", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_links_are_opened(string? url, bool opened)
    {
        var log = new Runtime.ListLoggerFactory();
        using var host = new HeadlessUiHost(loggerFactory: log);
        var handed = new List<string>();
        // Recording the link instead of opening it keeps the test free of side effects. The opener
        // returns true, so a false from OpenUrl can only come from the link being refused.
        host.Ui.Screen.UrlOpener = url => { handed.Add(url); return true; };

        Assert.Equal(opened, host.Ui.Screen.OpenUrl(url));

        Assert.Equal(opened ? 1 : 0, handed.Count);
        // A refused link, null included, must log exactly one error and must not reach the opener.
        Assert.Equal(opened ? 0 : 1, log.Errors.Count);
    }

    [Fact]
    public void The_screen_reports_its_size_orientation_and_safe_area()
    {
        using var host = new HeadlessUiHost(2340, 1080);
        Assert.Equal(ScreenOrientation.Landscape, host.Ui.Screen.Orientation);
        Assert.Equal(new UiRect(0, 0, 2340, 1080), host.Ui.Screen.SafeArea);
        host.Ui.Screen.SetSize(720, 1280);
        Assert.Equal(ScreenOrientation.Portrait, host.Ui.Screen.Orientation);
        Assert.False(string.IsNullOrEmpty(host.Ui.Screen.ApplicationVersion));
    }

    [Fact]
    public void A_world_space_canvas_is_hit_through_its_camera()
    {
        using var host = new HeadlessUiHost();
        var marker = host.Engine.CreateUiObject("Marker");
        // The render mode and camera are set inside the AddComponent callback, as one tuple
        // assignment.
        var canvas = marker.AddComponent<Canvas>(c => (c.RenderMode, c.WorldCamera) = (CanvasRenderMode.WorldSpace, new TopDownCamera()));
        marker.AddComponent<GraphicRaycaster>();
        marker.GetRectTransform()!.SizeDelta = new Vector2(2, 2);
        marker.Transform.LocalPosition = new Vector3(10, 5, 0);
        var image = marker.AddComponent<Image>();
        var hits = new List<RaycastResult>();

        // The camera shows world X/Y at 10 pixels a unit around the screen centre.
        host.Ui.RaycastAll(new Vector2(960 + 100, 540 + 50), hits);
        // The marker sits at world (10, 5), which is pixel (1060, 590). Its 2 units make 20
        // pixels, so it covers X 1050 to 1070.
        Assert.Equal(image, Assert.Single(hits).Graphic);
        // X is 1075 here, 5 pixels past the right edge.
        host.Ui.RaycastAll(new Vector2(960 + 115, 540 + 50), hits);
        Assert.Empty(hits);
        Assert.Equal(new UiRect(1050, 580, 20, 20), CanvasWalker.ScreenBounds(image.RectTransform, canvas));
    }

    [Fact]
    public void The_engine_camera_serves_world_space_canvases_and_field_of_view_tweens()
    {
        using var host = new HeadlessUiHost(1280, 720);
        var camera = host.Engine.CreateObject("Camera").AddComponent<Engine.Rendering.Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var marker = host.Engine.CreateUiObject("Marker");
        marker.AddComponent<Canvas>(c => (c.RenderMode, c.WorldCamera) = (CanvasRenderMode.WorldSpace, camera));
        marker.AddComponent<GraphicRaycaster>();
        marker.GetRectTransform()!.SizeDelta = new Vector2(1, 1);
        var image = marker.AddComponent<Image>();
        var hits = new List<RaycastResult>();

        host.Ui.RaycastAll(new Vector2(640, 360), hits);
        Assert.Equal(image, Assert.Single(hits).Graphic);
        // This point is 100 pixels off centre, outside the one-unit marker that the previous cast
        // hit at the middle of the 1280 by 720 screen.
        host.Ui.RaycastAll(new Vector2(640, 460), hits);
        Assert.Empty(hits);

        // Linear easing ties the value to elapsed time: 45 is midway between 60 and the target of
        // 30.
        camera.DoFieldOfView(30, 1).SetEase(Ease.Linear);
        host.Step(30);
        Assert.Equal(45, camera.FieldOfView, 3);
    }

    [Fact]
    public void An_animation_applied_to_a_group_marks_its_layout()
    {
        using var host = new HeadlessUiHost();
        var group = host.Create("Group").AddComponent<VerticalLayoutGroup>();
        // Stepping works off the layout queued by creating the group, so the later count of 1
        // comes from the notification alone.
        host.Step();
        Assert.Equal(0, host.Ui.Layout.PendingCount);

        group.RectTransform.NotifyAnimationApplied();

        Assert.Equal(1, host.Ui.Layout.PendingCount);
    }

    /// <summary>
    /// The two methods are inverses in X and Y, so the scale of 10 and the centre (960, 540) must
    /// change in both together.
    /// </summary>
    private sealed class TopDownCamera : ICanvasCamera
    {
        public Vector3 WorldToScreenPoint(Vector3 world) => new((world.X * 10) + 960, (world.Y * 10) + 540, 10 - world.Z);

        /// <summary>
        /// Pixel (1060, 590) gives a ray from (10, 5, -10) along +Z, which meets the Z = 0 plane at
        /// the marker's position.
        /// </summary>
        public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint) =>
            (new Vector3((screenPoint.X - 960) / 10, (screenPoint.Y - 540) / 10, -10), Vector3.UnitZ);
    }
}
