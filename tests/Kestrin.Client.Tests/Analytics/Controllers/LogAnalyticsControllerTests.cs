using Kestrin.Client.Services.Analytics.Common;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class LogAnalyticsControllerTests
{
    // Errors and exceptions of the running client become log events at once; warnings, plain lines and an exact
    // repeat within the minute do not.
    [Fact]
    public void AnErrorOfTheRunningClient_IsSentAtOnceWithItsText_WarningsAndRepeatsAreNot()
    {
        using var client = new WholeClientAnalytics();
        var log = client.Client.Engine.Runtime.Log;
        var before = client.Sent(AnalyticsEvent.log).Count;

        log.LogWarning("a warning the players never see");
        log.Log("a plain line");
        log.LogError("the first fault");
        log.LogError("the first fault");
        log.LogError("the second fault");

        var sent = client.Sent(AnalyticsEvent.log)[before..];
        Assert.Equal(["the first fault", "the second fault"], sent.Select(p => p.First(e => e.Name == "message").Value));
        Assert.All(sent, p => Assert.Equal(["last_restart_seconds", "message", "stack"], p.Select(e => e.Name)));
    }
}
