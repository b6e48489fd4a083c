/*
 * Builds the battle window with Portuguese texts in an engine on a manual clock, then compares the
 * labels it holds with the text table. Injection comes before Show, because the window's labels
 * need the texts service to be filled. The listed keys are checked against the set of all label
 * texts, while the menu button's caption is looked up by the button's object name through Caption.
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
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>The battle HUD's own captions and badges come from the shipped table, in the player's language.</summary>
public sealed class BattleHudTextsTests
{
    // The captions, the badge and the reload hint of the HUD, each with an English text another language changes.
    private static readonly string[] Keys =
    [
        nameof(LocalizationStrings.Keys.HudBag), nameof(LocalizationStrings.Keys.HudUse), nameof(LocalizationStrings.Keys.HudMelee),
        nameof(LocalizationStrings.Keys.HudCrouch), nameof(LocalizationStrings.Keys.HudRoll), nameof(LocalizationStrings.Keys.HudReload),
        nameof(LocalizationStrings.Keys.HudFire), nameof(LocalizationStrings.Keys.HudSprint), nameof(LocalizationStrings.Keys.HudRadio),
        nameof(LocalizationStrings.Keys.HudBadConnection),
    ];

    [Fact]
    public void InPortuguese_EveryCaptionOfTheHud_ReadsThePortugueseText_AndNoneTheEnglish()
    {
        var clock = new ManualTimeSource();
        using var engine = new EngineRuntime(clock);
        engine.Ui().Screen.SetSize(1280, 720);
        using var font = FontAsset.LoadDynamic(GameApp.FontPath, 32);
        engine.Ui().DefaultFont = font;
        var loggers = new LoggerFactory(new LogSettings(), engine.Log);
        using var tweener = new TweenerService(loggers, engine);
        var texts = DemoTexts.Start(engine, loggers, "pt");
        var (common, _) = UICommonBuilder.Build(engine.CreateObject("Boot"));
        var window = GameWindowBuilder.Build(common.WindowsRoot.SceneObject);
        new GameObjectInjector(tweener, texts, null!, null!).Inject(window.SceneObject);
        window.Show(isForcibly: true);
        engine.StepFrame();

        // Inactive labels are included, so a caption hidden in the HUD's starting state is checked
        // too. The set holds whole texts compared ordinally: a caption with anything added to it
        // would not match.
        var shown = window.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true).Select(l => l.Text).ToHashSet(StringComparer.Ordinal);
        foreach (var key in Keys)
        {
            var (english, portuguese) = (texts.GetText(key, "en", true), texts.GetText(key, "pt", true));
            // A key whose two texts were equal could not pass both checks below, so this fails
            // first and points at the table rather than the HUD.
            Assert.NotEqual(english, portuguese);
            Assert.Contains(portuguese, shown);
            Assert.DoesNotContain(english, shown);
        }

        // This key is outside the loop, so its text is compared only with the Portuguese entry and
        // need not differ from the English one.
        Assert.Equal(texts.GetText(nameof(LocalizationStrings.Keys.HudMenu), "pt", true), Caption(window.SceneObject, "Menu"));
    }

    /// <summary>
    /// Takes the first button with that object name and the first label under it, hidden ones
    /// included; a missing button or label throws and so fails the test.
    /// </summary>
    private static string Caption(Kestrin.Engine.SceneGraph.SceneObject root, string button) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.SceneObject.Name == button).GetComponentInChildren<TextLabel>(includeInactive: true)!.Text;
}
