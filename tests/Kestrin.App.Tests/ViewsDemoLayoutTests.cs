/*
 * Builds the views demo on an engine that has no window, lays its pages out and checks the
 * resulting scene tree rather than drawn pixels. Each test creates its own HeadlessDemo, so no
 * engine state passes from one case to another. The path is the same throughout: open a page, step
 * 40 frames, then read its objects, because the assertions are about the page after those frames.
 * The checks cover layout faults, texts with no translation, and the width of the language rows.
 */
using Kestrin.App.Demo;
using Kestrin.App.Startup;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>Every page of the views demo, laid out headless, passes the layout check with the menu beside it.</summary>
public sealed class ViewsDemoLayoutTests
{
    // The reference screen, and the game's window, which the canvas scales the reference layout down to.
    public static TheoryData<string, int, int> LanguagesAndScreens => new()
    {
        { "en", 1920, 1080 },
        { "pt", 1920, 1080 },
        { "en", 1280, 720 },
        { "pt", 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(LanguagesAndScreens))]
    public void EveryPage_ShowsNoTextPastItsParentOrOverAnotherOrAcrossAnImage(string language, int width, int height)
    {
        using var demo = new HeadlessDemo(language, width, height);
        var faults = new List<string>();
        foreach (var page in demo.Demo.PageNames)
        {
            demo.Demo.Open(page);
            demo.Step(40);
            // The search starts at the root above the page, so the menu is checked together with
            // it. The predicate picks out objects that carry a tutorial hand.
            foreach (var fault in LayoutCheck.Find(demo.Demo.PageObject(page).Transform.Root.SceneObject, o => o.GetComponent<UITutorialHand>() is not null))
            {
                faults.Add($"{page}: {fault}");
            }
        }

        // Faults are gathered over all pages before asserting, so one failure lists every faulty
        // page by name.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("en", "Leave the battle?", "Checkbox")]
    [InlineData("pt", "Sair da batalha?", "Caixa de seleção")]
    public void EveryText_ComesFromTheGamesTable_InThePlayersLanguage(string language, string confirmTitle, string checkboxCaption)
    {
        using var demo = new HeadlessDemo(language);
        var missing = new List<string>();
        foreach (var page in demo.Demo.PageNames)
        {
            demo.Demo.Open(page);
            demo.Step(40);
            var root = demo.Demo.PageObject(page).Transform.Root.SceneObject;
            // A text containing the marker for a missing key counts as untranslated. AddRange runs
            // the lazy query here, while this page is still the open one.
            missing.AddRange(Texts(root).Where(t => t.Contains(LocalizationService.MissingKeyMarker, StringComparison.Ordinal)).Select(t => $"{page}: {t}"));
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing));
        demo.Demo.Open("Confirm");
        demo.Step(40);
        Assert.Contains(confirmTitle, Texts(demo.Demo.PageObject("Confirm")));
        // The title above must be inside the page object itself; the caption is looked for from
        // the root, so a match anywhere in the tree is enough.
        Assert.Contains(checkboxCaption, Texts(demo.Demo.PageObject("Confirm").Transform.Root.SceneObject));

        // The language list names the table's locales, each in its own language.
        demo.Demo.Open("Language");
        demo.Step(40);
        // The comparison includes order and count, and expects the same two labels whichever
        // language the demo runs in.
        Assert.Equal(["English", "Português"], demo.Demo.PageObject("Language").GetComponentsInChildren<LanguageItem>(includeInactive: false).Select(r => r.Label));
    }

    [Fact]
    public void TheLanguagePopupRows_AreWiderThanTheirText()
    {
        using var demo = new HeadlessDemo("en");
        demo.Demo.Open("Language");
        demo.Step(40);

        var rows = demo.Demo.PageObject("Language").GetComponentsInChildren<LanguageItem>(includeInactive: false);
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var label = row.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: false)!;
            // Strictly wider: a row exactly as wide as its text fails. Both widths come from
            // LayoutCheck, so they can be compared directly.
            Assert.True(LayoutCheck.WorldWidth(row.RectTransform) > LayoutCheck.TextWidth(label), $"'{label.Text}' in a row {LayoutCheck.WorldWidth(row.RectTransform)} wide");
        }
    }

    /// <summary>
    /// Inactive labels and blank texts are left out, so hidden parts of a page cannot satisfy or
    /// fail a check.
    /// </summary>
    private static IEnumerable<string> Texts(Kestrin.Engine.SceneGraph.SceneObject root) =>
        root.GetComponentsInChildren<TextLabel>(includeInactive: false).Select(l => l.Text).Where(t => !string.IsNullOrWhiteSpace(t));

    private sealed class HeadlessDemo : IDisposable
    {
        private readonly ManualTimeSource _clock = new();
        private readonly FontAsset _font = FontAsset.LoadDynamic(GameApp.FontPath, 32);
        private readonly TweenerService _tweener;

        /// <summary>
        /// Screen size and default font are set before the demo is built on the engine. The default
        /// size is the 1920x1080 reference screen.
        /// </summary>
        public HeadlessDemo(string language, int width = 1920, int height = 1080)
        {
            Engine = new EngineRuntime(_clock);
            Engine.Ui().Screen.SetSize(width, height);
            Engine.Ui().DefaultFont = _font;
            var loggers = new LoggerFactory(new LogSettings(), Engine.Log);
            _tweener = new TweenerService(loggers, Engine);
            IconDataAsset.Register(Engine, GameApp.ResourcesPath);
            Demo = ViewsDemo.Build(Engine, loggers, _tweener, DemoTexts.Start(Engine, loggers, language), null);
        }

        public EngineRuntime Engine { get; }

        public ViewsDemo Demo { get; }

        public void Step(int frames)
        {
            // Time moves only here, by a sixtieth of a second per frame: Step(40) gives the views
            // about 0.67 seconds, however long the machine takes.
            for (var i = 0; i < frames; i++)
            {
                _clock.Advance(1.0 / 60);
                Engine.StepFrame();
            }
        }

        public void Dispose()
        {
            // The tweener was built on the engine and the engine's UI uses the font, so they are
            // released in the reverse of that order.
            _tweener.Dispose();
            Engine.Dispose();
            _font.Dispose();
        }
    }
}
