/*
 * Shows each question of the lock and retry flows in one confirmation popup, without a window, and
 * gathers the layout faults found in it. The test owns the clock, so time passes only when it
 * advances it and steps the engine. Screen size, font and texts are in place before the popup is
 * built. Each question is then shown, given time to settle, checked and closed before the next.
 */
using Kestrin.App.Startup;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>The questions the common flows ask on the boot scene's overlay, in the game's own texts, laid out cleanly.</summary>
public sealed class LockPopupLayoutTests
{
    [Theory]
    [InlineData("en", 1920, 1080)]
    [InlineData("pt", 1280, 720)]
    public void TheLockNoticesAndTheRetryQuestion_PassTheLayoutCheck(string language, int width, int height)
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
        var overlay = new ConfirmationPopupOverlay(common, new GameObjectInjector(tweener, texts, null!, null!));
        overlay.Initialize();
        string Text(string key) => texts.GetText(key, null, true);
        // A null No stands for a notice with a single button; only the profile question offers
        // two.
        var questions = new (string Message, string Yes, string? No)[]
        {
            (nameof(LocalizationStrings.Keys.TechnicalWorks), nameof(LocalizationStrings.Keys.CommonOk), null),
            (nameof(LocalizationStrings.Keys.GameLocked), nameof(LocalizationStrings.Keys.CommonOk), null),
            (nameof(LocalizationStrings.Keys.GameUpdateIsRequired), nameof(LocalizationStrings.Keys.AppUpdateButton), null),
            (nameof(LocalizationStrings.Keys.AppDowngrade), nameof(LocalizationStrings.Keys.AppUpdateButton), null),
            (nameof(LocalizationStrings.Keys.FailedLoaUserProfile), nameof(LocalizationStrings.Keys.CommonRetry), nameof(LocalizationStrings.Keys.CommonRestart)),
        };

        // Faults are collected over all the questions, so one failing run lists every one of them,
        // each under its message key.
        var faults = new List<string>();
        foreach (var (message, yes, no) in questions)
        {
            // The task is dropped because nobody answers the popup here; awaiting it would stall
            // the loop that has to step the frames.
            _ = overlay.ShowAsync(Text(nameof(LocalizationStrings.Keys.CommonConfirm)), Text(message), Text(yes), no is null ? null : Text(no));
            // Forty frames of 1/60 s make about 0.67 s of engine time, so the popup is measured
            // after its opening and not on its first frame.
            for (var i = 0; i < 40; i++)
            {
                clock.Advance(1.0 / 60);
                engine.StepFrame();
            }

            // Proves that the popup holds this question's text, so that the layout check below
            // does not judge the previous one.
            Assert.Equal(Text(message), ConfirmationPopup.Parts.Of(common.ConfirmationPopupOverlay!).MessageLabel!.Text);
            faults.AddRange(LayoutCheck.Find(common.ConfirmationPopupOverlay!.SceneObject).Select(f => $"{message}: {f}"));
            overlay.Close();
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
