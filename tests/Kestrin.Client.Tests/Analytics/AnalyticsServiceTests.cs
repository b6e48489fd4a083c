/*
 * Checks how AnalyticsService passes each call on to its providers: in registration order, with a
 * throwing provider logged and skipped. Recording providers write to one shared list, which makes
 * the order between providers visible, while Throwing fails on every call.
 */
using Kestrin.Client.Services.Analytics;
using Kestrin.Client.Services.Analytics.Common;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Tests.Analytics;

public sealed class AnalyticsServiceTests
{
    [Fact]
    public void EveryCall_ReachesTheProvidersInRegistrationOrder_WithTheEventsDeclaredName()
    {
        var calls = new List<string>();
        var service = new AnalyticsService([new Recording("collection", calls), new Recording("attribution", calls), new Recording("game", calls), new Recording("app", calls)], new RecordingLoggers());
        List<EventParameter> data = [new("n", 1)];

        service.SendEvent(AnalyticsEvent.match_making_start, data);
        service.SetPauseState(true);

        // All four providers get the event before any gets the pause, so one call is passed on
        // completely before the next begins.
        Assert.Equal(
            ["collection:match_making_start", "attribution:match_making_start", "game:match_making_start", "app:match_making_start",
             "collection:pause True", "attribution:pause True", "game:pause True", "app:pause True"],
            calls);
    }

    [Fact]
    public void AThrowingProvider_IsLoggedAndSkipped_TheOthersStillCalled()
    {
        var calls = new List<string>();
        var logs = new RecordingLoggers();
        // The throwing provider stands second, so there is one provider before it and two after it
        // that must still be reached.
        var service = new AnalyticsService([new Recording("first", calls), new Throwing(), new Recording("third", calls), new Recording("fourth", calls)], logs);

        service.SendEvent(AnalyticsEvent.match_start, null);
        service.SetPauseState(true);
        service.SetUserProperty("rank", 3);
        service.StartSdk("7");

        // Only the event lines are compared here. That the other three calls met the failing
        // provider is shown by the error lines below.
        Assert.Equal(["first:match_start", "third:match_start", "fourth:match_start"], calls.Where(c => c.Contains("match_start", StringComparison.Ordinal)));
        // Each line names the failed operation and the provider's type name. The start line has
        // two spaces and does not contain the user id, and the comparison is exact.
        Assert.Equal(
            ["SendEvent (match_start) failed. Provider: Throwing", "SetPauseState (True) failed. Provider: Throwing",
             "SetUserProperty (rank: 3) failed. Provider: Throwing", "Start SDK  failed. Provider: Throwing"],
            logs.Errors);
    }

    [Fact]
    public void WithoutProviders_EveryCallDoesNothing()
    {
        var service = new AnalyticsService([], new RecordingLoggers());

        service.SendEvent(AnalyticsEvent.log, null);
        service.StartSdk(null);
    }

    /// <summary>
    /// Prefixes each entry with its own name, so that instances sharing a list can be told apart.
    /// The start callback is never invoked.
    /// </summary>
    private sealed class Recording(string name, List<string> calls) : IAnalyticsProvider
    {
        public void StartSdk(string? usrId, Action<bool>? callback) => calls.Add(name + ":start " + usrId);

        public void SetUserId(string? usrId) => calls.Add(name + ":user " + usrId);

        public void SetUserProperty(string propertyName, object? propertyValue) => calls.Add(name + ":property " + propertyName);

        public void SendEvent(AnalyticsEvent evt, string evtName, List<EventParameter>? data) => calls.Add(name + ":" + evtName);

        public void SetPauseState(bool isPaused) => calls.Add(name + ":pause " + isPaused);
    }

    /// <summary>
    /// The class name is part of the expected log text, so renaming it breaks the assertions on the
    /// errors.
    /// </summary>
    private sealed class Throwing : IAnalyticsProvider
    {
        public void StartSdk(string? usrId, Action<bool>? callback) => throw new InvalidOperationException();

        public void SetUserId(string? usrId) => throw new InvalidOperationException();

        public void SetUserProperty(string propertyName, object? propertyValue) => throw new InvalidOperationException();

        public void SendEvent(AnalyticsEvent evt, string evtName, List<EventParameter>? data) => throw new InvalidOperationException();

        public void SetPauseState(bool isPaused) => throw new InvalidOperationException();
    }
}
