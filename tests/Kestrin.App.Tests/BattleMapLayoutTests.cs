using System.Numerics;
using Kestrin.App.Startup;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>The battle window with its map open over it, in the game's own font, with place names and marks on the map, laid out cleanly.</summary>
public sealed class BattleMapLayoutTests
{
    [Theory]
    [InlineData("en", 1920, 1080)]
    [InlineData("pt", 1280, 720)]
    public void TheOpenBattleMap_WithNamesMarksAndItsControls_PassesTheLayoutCheck(string language, int width, int height)
    {
        var clock = new ManualTimeSource();
        using var engine = new EngineRuntime(clock);
        engine.Ui().Screen.SetSize(width, height);
        using var font = FontAsset.LoadDynamic(GameApp.FontPath, 32);
        engine.Ui().DefaultFont = font;
        var loggers = new LoggerFactory(new LogSettings(), engine.Log);
        using var tweener = new TweenerService(loggers, engine);
        var texts = DemoTexts.Start(engine, loggers, language);
        var (common, _) = UICommonBuilder.Build(engine.CreateObject("Boot"));
        var window = GameWindowBuilder.Build(common.WindowsRoot.SceneObject);
        new GameObjectInjector(tweener, texts, null!, null!).Inject(window.SceneObject);
        window.Show(isForcibly: true);
        UIMapBuilder.Register(engine);
        var map = UIMapBuilder.Build(window.MapRoot!.SceneObject);
        map.Init(150, null, []);
        map.Controls!.SetZoomRange(1.3f, 5);
        map.UnfoldedRoot = window.RectTransform;

        // Names spread over the map, one near each edge, as a battle scene's baked data places them.
        (string Text, Vector3 At)[] names = [("Old Quarry", new(-40, 0, 30)), ("Harbour", new(100, 0, -110)), ("North Gate", new(0, 0, 135)), ("Mill", new(-130, 0, -20))];
        foreach (var (text, at) in names)
        {
            var label = UIMapBuilder.FillLabel(engine.CreateUiObject("Name"));
            label.SetText(text);
            map.AddIndicator(label.RectTransform, IndicatorScaleType.Dynamic, true, -1, OutsideFoldedViewBehaviour.Noting, 10, true);
            map.RefreshIndicatorPosition(label.RectTransform, at);
        }

        map.Unfold();
        map.RefreshMapPosition(new Vector3(10, 0, 10));
        Step(engine, clock, 10);

        Assert.Equal(UIMapState.Unfolded, map.State);
        Assert.Same(window.RectTransform, map.Transform.Parent);
        // The open map stands over the whole battle window as a window of its own: the HUD under its backdrop is hidden.
        var faults = LayoutCheck.Find(window.SceneObject, windows: o => o == window.SceneObject || o == map.SceneObject);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static void Step(EngineRuntime engine, ManualTimeSource clock, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(1.0 / 60);
            engine.StepFrame();
        }
    }
}
