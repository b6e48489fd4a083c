/*
 * Runs the whole client inside the test process, against servers it starts itself, twice over one
 * data folder, and checks that the second start finds the player the first one made. Play builds
 * the engine, servers and client for one start and takes them down again; the window outlives both
 * starts. Nothing moves unless the test draws frames, so Play waits through RunUntil, which calls
 * Step until a condition holds. The first start's screenshot is then measured for the title and
 * for figures that stay within their cards.
 */
using Kestrin.App.Startup;
using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.RemoteLog;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI.Text;
using Kestrin.Sdk.CrashReporting;
using Kestrin.UI.Testing;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.App.Tests;

/// <summary>
/// Tests of one xUnit collection do not run side by side, which matters here: Play swaps the
/// thread's synchronization context and the error list is static.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HubWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Limits each RunUntil wait on its own, not the whole test.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void ConfirmingTheNotice_LogsInAgainstTheEmbeddedBackend_AndANewPlayerEndsOnTheCharacterChoice_AsTheSamePlayerNextTime()
    {
        Skip.If(display.WhyNot is not null, display.WhyNot);
        var data = Directory.CreateTempSubdirectory("kestrin-hub-").FullName;

        // One window for both starts, as a cold restart keeps it: re-opening a native window in this process
        // after a full client run crashed the software GL driver now and then.
        using var window = GameWindow.Open(new WindowSettings(1280, 720, "hub test", Resizable: false, TargetFps: 0));
        var (firstId, firstNick, image) = Play(window, data, confirmNotice: true);
        // Nobody presses Yes this time, so this start reaches the character choice only if the
        // first one's confirmation was kept in the data folder; otherwise the wait times out.
        var (secondId, secondNick, _) = Play(window, data, confirmNotice: false);

        Assert.True(firstId > 0);
        Assert.False(string.IsNullOrEmpty(firstNick));
        Assert.Equal(firstId, secondId);
        Assert.Equal(firstNick, secondNick);

        // The character choice: its title in light text across the top, the chosen card lit.
        var ink = 0;
        // Counts bright pixels in the middle half of rows 40 to 99, columns 320 to 959 at this
        // window size. A grey of 201 sums to 603 and counts; a grey of 200 sums to exactly 600 and
        // does not.
        for (var y = 40; y < 100; y++)
        {
            for (var x = image.Width / 4; x < image.Width * 3 / 4; x++)
            {
                var c = image[x, y];
                ink += c.R + c.G + c.B > 600 ? 1 : 0;
            }
        }

        Assert.True(ink > 300, $"only {ink} pixels of the title");
        AssertTheFiguresStayInTheirCards(image);
    }

    // Above and below each card only the hangar's plain background shows: no hair, no feet, no shadow sticks out.
    // Inside, the figure does show (the chosen card is lit, the other tinted, both over the background).
    private static void AssertTheFiguresStayInTheirCards(RasterImage image)
    {
        var background = new ColorRgba(44, 50, 60);
        const float Scale = 720f / 1080; // the canvas's 1920 × 1080 layout in the 1280 × 720 window
        // Layout units become window pixels at two thirds: a card 300 units wide would have a half
        // width of 100 pixels.
        var (halfWidth, halfHeight) = ((int)(CharacterWindow.CardWidth / 2 * Scale), (int)(CharacterWindow.CardHeight / 2 * Scale));
        var (top, bottom) = ((image.Height / 2) - halfHeight, (image.Height / 2) + halfHeight);
        foreach (var side in new[] { -1, 1 })
        {
            var centre = (image.Width / 2) + (int)(side * CharacterWindow.DefaultShiftX * Scale);
            // Ten pixels wider than the card on each side, so that something leaning out past a
            // corner is caught too.
            var (left, width) = (centre - halfWidth - 10, (2 * halfWidth) + 20);

            // Between the title and the card, and between the card and the Next button.
            var band = top - 3 - 100;
            // Everything in the strip that is not background sticks out. With the card's top at
            // 160 the strip is 57 high, rows 100 to 156, which leaves three rows free before the
            // card's edge.
            var above = band * width - image.CountNear(background, 10, left, 100, width, band);
            var below = 8 * width - image.CountNear(background, 10, left, bottom + 3, width, 8);
            Assert.True(above + below < 20, $"the card at x {centre}: {above} pixels stick out above it, {below} below");

            var (innerLeft, innerWidth, innerHeight) = (centre - halfWidth + 4, (2 * halfWidth) - 8, bottom - top - 8);
            // The card's own colour is read from its inner top left corner, since the lit and the
            // tinted card differ. This relies on the figure not covering that corner; the pixels
            // unlike it are then taken as the figure.
            var card = image[innerLeft, top + 4];
            var figure = (innerWidth * innerHeight) - image.CountNear(card, 12, innerLeft, top + 4, innerWidth, innerHeight);
            Assert.True(figure > 5000, $"the card at x {centre} shows only {figure} pixels of a figure");
        }
    }

    /// <summary>
    /// Makes one complete start over the data folder and answers the player with a picture of the
    /// character choice. The client is disposed on leaving the try block, before the servers it
    /// talks to, and the engine last.
    /// </summary>
    private static (int Id, string Nick, RasterImage Shot) Play(GameWindow window, string data, bool confirmNotice)
    {
        using var font = GameFont.Load(GameApp.FontPath, 32);
        var options = new AppOptions(null, null, DataDir: data);
        var preferences = PreferenceStore.Open(Path.Combine(data, "preferences.json"));
        var settings = AppSettings.Load(options);
        using var engine = new EngineRuntime(preferences: preferences);
        var errors = new List<string>();
        engine.Log.MessageReceived += e => errors.Add(e.Type + ": " + (e.Exception?.ToString() ?? e.Message));
        // Shared before the first wait, so that a time-out can print what the engine logged.
        Errors = errors;
        engine.Resources.SetRootFolder(GameApp.ResourcesPath);
        var previous = SynchronizationContext.Current;
        // Awaits begun on this thread from here on resume through the engine's context; the
        // finally block puts the earlier one back.
        SynchronizationContext.SetSynchronizationContext(engine.SynchronizationContext);
        var servers = LocalServers.Start(settings, Path.Combine(GameApp.ResourcesPath, "GameBalance.bytes"), NullLoggerFactory.Instance);
        try
        {
            var reports = new RemoteLogHub(new LocalCrashReporter(settings.CrashReportsFolder, NullLogger.Instance));
            RemoteLogger.OnBeforeSceneLoadRuntimeMethod(reports, engine.Log);
            using var client = new ClientRun(window, font, engine, settings, preferences, servers, reports, NullLogger.Instance, openSoundDevice: false);
            client.Start();
            // Looked up afresh at each call and valid only once the root scope is live; LoggedIn
            // tests for that first and answers null until the logged-in scope is live too.
            IResolver Root() => LifetimeScope.FindLive<RootLifetimeScope>(engine)!.Container!;
            // The logged-in scope opens the hub with a window manager of its own.
            UIService? LoggedIn() => LifetimeScope.FindLive<RootLifetimeScope>(engine) is not null && Root().Resolve<EntryPoint>().ChildScope is { IsLive: true } child
                ? child.Container!.Resolve<UIService>()
                : null;
            bool HubShown() => LoggedIn()?.IsOpenWindow<CharacterWindow>() == true;

            if (confirmNotice)
            {
                // Yes is pressed by invoking its handler, with no pointer involved, so the overlay
                // must be active first; one more frame is drawn before the press.
                RunUntil(window, engine, () => LifetimeScope.FindLive<RootLifetimeScope>(engine) is { } root && Overlay(root).SceneObject.ActiveSelf);
                Step(window, engine);
                ConfirmationPopup.Parts.Of(Overlay(LifetimeScope.FindLive<RootLifetimeScope>(engine)!)).YesButton!.OnClick.Invoke();
            }

            RunUntil(window, engine, HubShown);
            Assert.True(Root().Resolve<LocalConfig>().IsGdprShown);

            // The game's views find the build's icons through the root's icon service.
            Assert.NotNull(Root().Resolve<IconService>().GetIcon("Gold"));
            RunUntil(window, engine, () => !Root().Resolve<UIService>().IsOpenWindow<LoadingWindow>());

            // The screenshot once the choice has faded in.
            RunUntil(window, engine, () => LoggedIn()!.GetWindow<CharacterWindow>()!.SceneObject.GetComponent<Kestrin.Engine.UI.CanvasGroup>()!.Alpha >= 0.99f);
            // Taken while the client still runs, as Stop comes before the values are returned.
            var user = Root().Resolve<UserRepository>().User!;
            var shot = Path.Combine(data, "hub.png");
            Step(window, engine, shot);
            client.Stop();
            return (user.UsrId, user.Nick ?? string.Empty, RasterImage.Load(shot));
        }
        finally
        {
            // This thread still carries the engine's context and blocks here, drawing no frames.
            // Disposing on the thread pool keeps its continuations from being posted to that
            // context, where they could wait for this very thread.
            Task.Run(() => servers.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static List<string> Errors { get; set; } = [];

    private static ConfirmationPopup Overlay(RootLifetimeScope root) => root.Container!.Resolve<UICommon>().ConfirmationPopupOverlay!;

    /// <summary>
    /// Tests the condition before each frame, so one that already holds draws nothing. The limit
    /// goes by the clock, not by a number of frames.
    /// </summary>
    private static void RunUntil(GameWindow window, EngineRuntime engine, Func<bool> done)
    {
        var until = DateTime.UtcNow + Timeout;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "the condition was not reached in time: " + string.Join("\n", Errors));
            Step(window, engine);
        }
    }

    /// <summary>
    /// One frame: the engine updates first, so the picture shows the new state, and the screenshot
    /// is saved after rendering but before the window ends the frame.
    /// </summary>
    private static void Step(GameWindow window, EngineRuntime engine, string? screenshot = null)
    {
        engine.Update();
        window.BeginFrame(LoadingScreen.Background);
        engine.Renderer.Render(window);
        if (screenshot is not null)
        {
            window.SaveScreenshot(screenshot);
        }

        window.EndFrame();
        engine.EndFrame();
    }
}
