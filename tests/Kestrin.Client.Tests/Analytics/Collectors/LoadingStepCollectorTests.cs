/*
 * Checks the startup steps recorded for analytics and the times attached to them. Tests raise
 * loader, consent, pause and window signals by hand, move the fake clock with Move, and read
 * PendingSteps. The steps belong to the engine, so a second collector on the same engine sees what
 * the first one recorded, while each test gets its own engine through a new WindowFixture. The
 * shared xUnit collection keeps these tests from running in parallel with others in it.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.Client.Tests.UI;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Repository;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Tests.Analytics.Collectors;

/// <summary>The loading steps outlive the collector: they are one per engine.</summary>
[Collection(AppMetricsCollection.Name)]
public sealed class LoadingStepCollectorTests : IDisposable
{
    private readonly WindowFixture _ui = new();
    private readonly Loader _loader = new();
    private readonly AppEvent _appEvent;

    public LoadingStepCollectorTests()
    {
        _appEvent = _ui.Host.Engine.CreateObject("boot").AddComponent<AppEvent>();
    }

    [Fact]
    public void APauseOf30Seconds_MovesTimePaused_AndNotTimeSinceStartup()
    {
        // LoadingStarted is recorded without a call to Initialize, so it is already the first step
        // here.
        var collector = Collector();
        Move(2);
        _loader.Start();
        _ui.Host.Engine.ReportPauseState(true);
        Move(30);
        _ui.Host.Engine.ReportPauseState(false);
        Move(1);
        _loader.Complete();

        var steps = collector.PendingSteps;
        Assert.Equal(["LoadingStarted", "UserLoadStarted", "UserLoadCompleted"], steps.Select(s => Value(s, "step_name")));
        // Between the two load steps 30 seconds pass while paused and 1 second after. The pause
        // must show up only in time_paused, so time_since_startup grows by 1, not 31. Both compare
        // to two decimals.
        Assert.Equal(30f, (float)Value(steps[2], "time_paused")! - (float)Value(steps[1], "time_paused")!, 2);
        Assert.Equal(1f, (float)Value(steps[2], "time_since_startup")! - (float)Value(steps[1], "time_since_startup")!, 2);
        // Step numbers start at 1, so the step at index 2 is number 3.
        Assert.Equal(3, Value(steps[2], "step_number"));
        collector.Dispose();
    }

    [Fact]
    public void AConsentPopup_IsTwoSteps_AndAPauseInsideItIsNotConfirmationTime()
    {
        var consent = new Consent();
        var collector = Collector(consent);
        // A completion with no start before it must add nothing, so only LoadingStarted is there.
        consent.Complete();
        Assert.Single(collector.PendingSteps);

        Move(1);
        consent.Start();
        Move(4);
        _ui.Host.Engine.ReportPauseState(true);
        Move(20);
        _ui.Host.Engine.ReportPauseState(false);
        Move(6);
        consent.Complete();

        var steps = collector.PendingSteps;
        Assert.Equal(["LoadingStarted", "GdprStarted", "GdprCompleted"], steps.Select(s => Value(s, "step_name")));
        Assert.Equal("GdprPopup", Value(steps[1], "window_name"));
        // The popup was open for 4 + 20 + 6 seconds; without the 20 paused ones, 10 remain as
        // confirmation time.
        Assert.Equal(10f, (float)Value(steps[2], "time_confirmation")!, 2);
        Assert.Equal(20f, (float)Value(steps[2], "time_paused")!, 2);
        collector.Dispose();
    }

    [Fact]
    public void TheFirstWindowPastLoading_CompletesTheStartup_UnderItsAnalyticsName()
    {
        var collector = Collector();
        collector.Initialize();
        var completed = 0;
        collector.StartupCompleted += () => completed++;

        // The loading window itself doesn't end the startup, so the event must not have fired yet.
        collector.OnWindowShown(new LoadingWindow(), new HubWindowController());
        Assert.Equal(0, completed);
        collector.OnWindowShown(new Kestrin.Client.UI.MainMenu.MainWindow(), new HubWindowController());
        // Showing the window again must not raise the event a second time; completed stays at 1.
        collector.OnWindowShown(new Kestrin.Client.UI.MainMenu.MainWindow(), new HubWindowController());

        Assert.Equal(1, completed);
        var last = collector.PendingSteps[^1];
        // The expected name differs from the window's class name, MainWindow, so the class name
        // alone is not what gets reported.
        Assert.Equal(("LoadingCompleted", "HubWindow"), (Value(last, "step_name"), Value(last, "window_name")));
        collector.Dispose();
    }

    [Fact]
    public void AColdRestartAfterTheStartup_RecordsNoSecondLoadingStarted()
    {
        var first = Collector();
        first.Initialize();
        first.OnWindowShown(new Kestrin.Client.UI.MainMenu.MainWindow(), null!);
        Assert.True(first.IsStartupCompleted);
        first.Dispose();

        var second = Collector();
        second.Initialize();
        // The startup is already complete, so this load adds no UserLoadStarted step.
        _loader.Start();

        // Read from the second collector, yet these are the steps recorded during the life of the
        // first.
        Assert.Equal(["LoadingStarted", "LoadingCompleted"], second.PendingSteps.Select(s => Value(s, "step_name")));
    }

    public void Dispose()
    {
        _ui.Dispose();
    }

    /// <summary>
    /// First throws when the name is absent, so a missing parameter fails the test instead of
    /// passing as null.
    /// </summary>
    private static object? Value(List<EventParameter> step, string name) => step.First(p => p.Name == name).Value;

    private LoadingStepCollector Collector(params IPrivacyPolicyProvider[] consents) => new(_ui.Manager, _appEvent, consents, _loader, _ui.Host.Engine, _ui.Loggers);

    private void Move(double seconds)
    {
        // The clock moves first, so the frame that follows already sees the new time.
        _ui.Host.Clock.Advance(seconds);
        _ui.Host.Engine.StepFrame();
    }

    /// <summary>
    /// Raises the load events on demand. LoadAsync throws, so a collector that tried to load by
    /// itself would fail the test.
    /// </summary>
    private sealed class Loader : IInitialBackendLoader
    {
        public event Action? LoadStarted;

        public event Action? LoadCompleted;

        public Task<ClientBalanceRepository> LoadAsync() => throw new NotSupportedException();

        public void Start() => LoadStarted?.Invoke();

        public void Complete() => LoadCompleted?.Invoke();
    }

    /// <summary>
    /// Start and Complete are independent, which lets a test complete a consent that never started.
    /// </summary>
    private sealed class Consent : IPrivacyPolicyProvider
    {
        public event Action<PrivacyPolicyOrder>? ProcessingStarted;

        public event Action<PrivacyPolicyOrder>? ProcessingCompleted;

        public PrivacyPolicyOrder PrivacyPolicyOrder => PrivacyPolicyOrder.Gdpr;

        public Task ProcessPrivacyPolicyAsync() => Task.CompletedTask;

        public void Start() => ProcessingStarted?.Invoke(PrivacyPolicyOrder);

        public void Complete() => ProcessingCompleted?.Invoke(PrivacyPolicyOrder);
    }

    private sealed class HubWindowController : WindowController;
}
