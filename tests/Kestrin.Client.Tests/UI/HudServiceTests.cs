/*
 * Checks how HudService moves a widget to the place where a camera sees a world point, at once or
 * by gliding. The constructor builds the HUD root, the camera and the widget, and steps the host
 * before a test moves anything. Expected positions come from Anchor, which projects the same
 * Point, so no projected number is written down.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.UI;

public sealed class HudServiceTests : IDisposable
{
    private static readonly Vector3 Point = new(1, 2, 10);
    private readonly HeadlessUiHost _host = new();
    private readonly HudService _hud;
    private readonly Camera _camera;
    private readonly RectTransform _widget;

    public HudServiceTests()
    {
        var huds = _host.Create("Huds").GetRectTransform()!;
        var root = _host.Create("UICommon").AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { HudsRoot = huds }));
        _hud = new HudService(root);
        _camera = _host.Engine.CreateObject("camera").AddComponent<Camera>();
        _widget = _host.Create("bar", huds.SceneObject).GetRectTransform()!;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private Vector2 Anchor
    {
        get
        {
            var p = _camera.WorldToViewportPoint(Point);
            return new Vector2(p.X, p.Y);
        }
    }

    [Fact]
    public void AnImmediateMove_LandsOnTheTarget()
    {
        _hud.UpdatePosition(_camera, Point, _widget, new Vector2(5, 7), 1f, isImmediate: true);

        Assert.Equal((Anchor, Anchor), (_widget.AnchorMin, _widget.AnchorMax));
        // The anchored position holds the viewport point plus the offset, not the offset alone.
        Near(Anchor + new Vector2(5, 7), _widget.AnchoredPosition);
    }

    /// <summary>
    /// The share is speed times frame time, capped at 1. Speed 30 closing half the gap fits a frame
    /// of 1/60 second, at which 1000 would give about 16.7 without the cap.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0.5f)]
    [InlineData(1000f, 1f)]
    public void AGlide_ClosesItsShareOfTheGap_NeverOvershooting(float speed, float share)
    {
        _widget.AnchorMin = _widget.AnchorMax = Vector2.Zero;
        _widget.AnchoredPosition = Vector2.Zero;

        _hud.UpdatePosition(_camera, Point, _widget, Vector2.Zero, new Vector2(speed), isImmediate: false);

        var expected = Anchor * share;
        Assert.Equal(expected.X, _widget.AnchorMin.X, 4);
        Assert.Equal(expected.Y, _widget.AnchorMax.Y, 4);
    }

    [Fact]
    public void TheStepGlide_UsesTheEndSpeedWhenOnlyTheVerticalGapIsSmall()
    {
        _widget.AnchorMin = _widget.AnchorMax = Vector2.Zero;
        // The vertical gap of 1 is under the end distance of 5, while the horizontal gap exceeds
        // 500. The end speed of 0 keeps the widget still; a test on the full distance would pick
        // 1000 and move it.
        _widget.AnchoredPosition = new Vector2(-500, Anchor.Y + 1);

        _hud.UpdatePositionStepLerp(_camera, Point, _widget, Vector2.Zero, startSpeed: 1000f, endSpeed: 0f, endSpeedDistance: 5f);

        Near(new Vector2(-500, Anchor.Y + 1), _widget.AnchoredPosition);
        _hud.SetActive(false);
        Assert.False(_hud.HudsRoot!.SceneObject.ActiveSelf);
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
