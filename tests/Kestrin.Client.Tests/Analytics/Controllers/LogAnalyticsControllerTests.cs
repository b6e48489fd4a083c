/*
 * Checks the way from an engine log line to an analytics log event. The first test runs a whole
 * client and covers which lines are sent, and the second wires the collector and controller to a
 * session fixture to cover when a repeat counts as new.
 */
using Kestrin.Client.Core.Session;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Tests.Session;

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
        // Errors logged while the client was starting are cut off by this count, so only the lines
        // written below are compared.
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

    // A session ended by a long background forgets the recent errors: the same one right after is reported again.
    [Fact]
    public void TheEndOfASession_ForgetsRecentErrors_SoARepeatIsSentAgain()
    {
        using var sessions = new SessionFixture();
        using var fixture = new ControllerFixture();
        var log = sessions.Engine.Runtime.Log;
        // The collector listens to the session fixture's engine, while the events leave through
        // the other fixture's sender. Errors must therefore be logged on sessions.Engine to be
        // seen.
        var collector = new AnalyticsLogCollector(sessions.Engine.Runtime, new ColdRestartRecord());
        var controller = new LogAnalyticsController(collector, sessions.Sessions, fixture.Sender, sessions.Loggers);
        controller.Initialize();
        sessions.Wait(1);

        log.LogError("the same fault");
        log.LogError("the same fault");
        // Pausing, jumping ahead by 31 and resuming is what ends the session; the SessionEnded
        // check below makes sure that it really happened.
        sessions.Engine.Runtime.ReportPauseState(true);
        sessions.Jump(31);
        sessions.Engine.Runtime.ReportPauseState(false);
        sessions.Wait(0.2);
        log.LogError("the same fault");

        Assert.Contains("SessionEnded", sessions.Events);
        // Three equal errors give two events: the first is sent, the second is dropped as a
        // repeat, and the third is sent because the session ended in between.
        Assert.Equal(2, fixture.Parameters(AnalyticsEvent.log).Count(p => Equals(p.Find(e => e.Name == "message").Value, "the same fault")));
        // The controller goes before the collector it was built on.
        controller.Dispose();
        collector.Dispose();
    }
}
