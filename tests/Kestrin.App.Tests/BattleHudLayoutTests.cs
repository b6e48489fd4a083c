/*
 * Builds the battle window inside a headless engine driven by a manual clock, fills its widgets by
 * hand with one busy mix of battle states, and asks LayoutCheck for faults. Screen size and
 * default font are set before the window is built, then services are injected, the window is
 * shown, and only then are values pushed in. Step moves time and frames together, once after
 * showing and again after filling, so the check reads a window that has had frames to react.
 */
using Kestrin.App.Startup;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>The battle HUD in the game's own texts and font, as a fighting player sees it (a worn gun offering a reload, an aid kit being applied, the knife in hand while crouching, the roll cooling down), laid out cleanly.</summary>
public sealed class BattleHudLayoutTests
{
    [Theory]
    [InlineData("en", 1920, 1080)]
    [InlineData("pt", 1280, 720)]
    public void TheBattleHud_WithEveryCounterAndAnOpenList_PassesTheLayoutCheck(string language, int width, int height)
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
        // Only the tweener and the texts are supplied; the other two services are passed as null,
        // so nothing this test touches may depend on them.
        new GameObjectInjector(tweener, texts, null!, null!).Inject(window.SceneObject);
        window.Show(isForcibly: true);
        Step(engine, clock, 5);

        // The 16 default pixels match the 4 × 4 texture; the icon only has to take up its place,
        // since no picture is compared.
        var icon = new Sprite("Icon", UiTexture.FromPixels("Icon", 4, 4, new ColorRgba[16]));
        window.UpdateBattleTimer(90, 30, 600, 120);
        window.WeaponFirst!.SetIcon(icon);
        window.WeaponFirst.SetCount(30, 30, 120);
        window.WeaponFirst.SetState(true);
        window.WeaponFirst.SetDurability((20, 80, 100));
        window.WeaponFirst.ShowPossibleReload(true);
        window.WeaponSecond!.SetIcon(null);
        window.KnifeView!.SetIcon(icon);
        window.KnifeView.SetState(true);
        window.CrouchView!.SetState(true);
        window.RollProgress!.ManualReload(0.4f);
        window.RollProgress.SetReloadingIconAlpha();
        window.ConsumableButton!.Refresh(true, true, 0.4f);
        var grenades = window.DamageConsumableDropdown!;
        grenades.RefreshList([((InventoryItemId)1, 12, icon), ((InventoryItemId)2, 3, icon)]);
        grenades.SetActiveConsumable(icon, 99, isActive: true);
        grenades.SetListView(true);
        window.DopingConsumableDropdown!.SetEmpty(texts.Strings?.Empty ?? string.Empty);
        window.EnableNotificationLabel(texts.GetText(nameof(LocalizationStrings.Keys.CancelForAnotherAction), null, true));
        // 40 frames at 1/60 s let about 0.67 s pass, so the values set above reach the layout
        // before it is judged.
        Step(engine, clock, 40);

        // The 90 passed to UpdateBattleTimer reads as 1 minute 30 seconds.
        Assert.Equal("01:30", window.BattleStat!.TimerLabel!.Text);
        var faults = LayoutCheck.Find(window.SceneObject);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static void Step(EngineRuntime engine, ManualTimeSource clock, int frames)
    {
        // The clock advances before each frame, so that frame sees the new time; 5 frames make
        // about 0.08 s.
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(1.0 / 60);
            engine.StepFrame();
        }
    }
}
