using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;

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
            row.GetRectTransform()!.DoScale(1.2f, 1).SetLoops(-1, TweenLoopType.Yoyo);
        }

        host.Input.SetMouse(new Vector2(960, 540), leftDown: false);
        host.Step(5);
        var painter = new CountingPainter();
        CanvasWalker.Draw(host.Canvas, painter);
        // A real per-frame allocation shows in every window; the runtime's own occasional ones (tiering under a loaded
        // machine) do not, so the quietest of three windows must be empty.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                host.Step();
                CanvasWalker.Draw(host.Canvas, painter);
            }

            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        Assert.True(painter.Count > 0);
        Assert.Equal(100, host.Engine.Tweens().ActiveCount);
    }

    private sealed class CountingPainter : IUiPainter
    {
        public int Count { get; private set; }

        public void DrawQuad(Canvas canvas, in Matrix4x4 localToWorld, UiRect local, UvRect uv, UiTexture? texture, UiColor color, UiMaterial? material) => Count++;

        public void DrawTriangle(Canvas canvas, in Matrix4x4 localToWorld, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, UiTexture? texture, UiColor color, UiMaterial? material) => Count++;

        public void DrawGlyph(Canvas canvas, in Matrix4x4 localToWorld, FontAsset font, int codepoint, Vector2 localTopLeft, float size, UiColor color) => Count++;

        public void SetClip(UiRect? screenClip)
        {
        }
    }
}
