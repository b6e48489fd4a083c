/*
 * Pause reports and disposal are fed to an engine, and the events it raises are collected in
 * order. The first report repeats the initial unpaused state and the third repeats "paused", so
 * neither raises an event.
 */
using Kestrin.Engine.Loop;

namespace Kestrin.Engine.Tests.Runtime;

public sealed class ApplicationEventTests
{
    [Fact]
    public void PauseIsReportedOnChangeOnly_AndQuittingOnceAtShutdown()
    {
        var events = new List<string>();
        var engine = new EngineRuntime(new ManualTimeSource());
        engine.PauseStateChanged += paused => events.Add(paused ? "paused" : "resumed");
        engine.Quitting += () => events.Add("quitting");

        engine.ReportPauseState(false);
        engine.ReportPauseState(true);
        engine.ReportPauseState(true);
        engine.ReportPauseState(false);
        engine.Dispose();
        // The second Dispose must be harmless: "quitting" may appear only once in the list.
        engine.Dispose();

        Assert.Equal(["paused", "resumed", "quitting"], events);
        Assert.True(engine.IsShutDown);
    }
}
