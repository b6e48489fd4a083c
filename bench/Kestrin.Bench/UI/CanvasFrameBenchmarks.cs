using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Bench.UI;

/// <summary>
/// Frames of a 500-widget canvas (rows of an image, a button and a label in layout groups, with running tweens):
/// a steady frame (input, pointer raycast, tweens, layout check, the draw walk into a painter that discards) and a
/// frame that relayouts everything. The steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CanvasFrameBenchmarks
{
    private HeadlessUiHost _host = null!;
    private FontAsset _font = null!;
    private RectTransform _list = null!;
    private CountingPainter _painter = null!;
    private float _width = 900;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessUiHost();
        _font = FontAsset.LoadDynamic(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf"), 32);
        _painter = new CountingPainter();
        var list = _host.Create("List");
        _list = list.GetRectTransform()!;
        _list.SizeDelta = new Vector2(_width, 1000);
        list.AddComponent<VerticalLayoutGroup>(g => g.ChildForceExpandWidth = true);
        for (var i = 0; i < 125; i++)
        {
            var row = _host.Create($"Row{i}", list);
            row.AddComponent<LayoutElement>(e => e.PreferredHeight = 8);
            row.AddComponent<HorizontalLayoutGroup>(g => g.ChildForceExpandWidth = true);
            row.AddComponent<Image>();
            var button = _host.Create("Button", row);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            _host.Create("Label", row).AddComponent<TextLabel>(l => (l.Font, l.Text) = (_font, $"Row <b>{i}</b>"));
            if (i % 5 == 0)
            {
                button.GetRectTransform()!.DoScale(1.1f, 1).SetLoops(-1, TweenLoopType.Yoyo);
            }
        }

        _host.Input.SetMouse(new Vector2(960, 540), leftDown: false);
        _host.Step(3);
        CanvasWalker.Draw(_host.Canvas, _painter);
    }

    [Benchmark]
    public int SteadyFrame()
    {
        _host.Step();
        CanvasWalker.Draw(_host.Canvas, _painter);
        return _painter.Count;
    }

    [Benchmark]
    public int RelayoutFrame()
    {
        _width = _width == 900 ? 901 : 900;
        _list.SizeDelta = new Vector2(_width, 1000);
        _host.Step();
        CanvasWalker.Draw(_host.Canvas, _painter);
        return _painter.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _font.Dispose();
    }
}
