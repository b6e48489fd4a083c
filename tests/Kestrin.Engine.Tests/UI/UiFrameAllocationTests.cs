/*
 * Holds the UI to zero allocations per steady frame by building a busy list, warming it up, and
 * then measuring repeated steps and draws of the same canvas.
 */
using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;
using Kestrin.Engine.UI;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Engine.Tests.UI;

public sealed class UiFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_with_running_tweens_allocates_nothing()
    {
        using var host = new HeadlessUiHost();
        using var font = UiFixture.DynamicFont();
        var list = host.Create("List");
        list.GetRectTransform()!.SizeDelta = new Vector2(600, 1000);
        list.AddComponent<VerticalLayoutGroup>();
        for (var i = 0; i < 100; i++)
        {
            var row = host.Create($"Row{i}", list);
            row.AddComponent<LayoutElement>(e => e.PreferredHeight = 10);
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            host.Create("Label", row).AddComponent<TextLabel>(l => (l.Font, l.Text) = (font, $"<b>Row</b> {i}"));
            // Endless loops keep each row's tween alive through the measurement, which is why 100
            // are still active at the end.
            row.GetRectTransform()!.DoScale(1.2f, 1).SetLoops(-1, TweenLoopType.Yoyo);
        }

        host.Input.SetMouse(new Vector2(960, 540), leftDown: false);
        // These steps and the first draw come before the probe, so that one-time work such as the
        // initial layout is not measured.
        host.Step(5);
        var painter = new CountingPainter();
        CanvasWalker.Draw(host.Canvas, painter);
        var quietest = AllocationProbe.QuietestOfThree(50, _ =>
        {
            host.Step();
            CanvasWalker.Draw(host.Canvas, painter);
        });

        Assert.Equal(0, quietest);
        // Shows that something was drawn, since an empty canvas could meet the zero target
        // trivially.
        Assert.True(painter.Count > 0);
        Assert.Equal(100, host.Engine.Tweens().ActiveCount);
    }
}
