/*
 * Checks that an AppEvent component turns engine pause reports and engine disposal into its own
 * events. Both tests add the component to a fresh engine, subscribe to it, and then trigger the
 * engine side.
 */
using Kestrin.Client.Core;

namespace Kestrin.Client.Tests.Events;

public sealed class AppEventTests
{
    [Fact]
    public void EnginePauseAndQuit_BecomeClientEventsWithTheComponentAsSender()
    {
        var engine = new TestEngine();
        var app = engine.Runtime.CreateObject("boot").AddComponent<AppEvent>();
        var seen = new List<string>();
        app.PauseStateChanged += (sender, paused) => seen.Add($"{sender == app}:{paused}");
        app.Quit += (sender, _) => seen.Add($"{sender == app}:quit");

        engine.Runtime.ReportPauseState(true);
        engine.Runtime.ReportPauseState(false);
        // Disposal is what raises Quit, so the engine is disposed by hand here, before the
        // assertion reads the list.
        engine.Dispose();

        Assert.Equal(["True:True", "True:False", "True:quit"], seen);
    }

    [Fact]
    public void AnEventWithoutSubscribers_IsANoOp_AndADestroyedComponentStopsListening()
    {
        using var engine = new TestEngine();
        var app = engine.Runtime.CreateObject("boot").AddComponent<AppEvent>();
        var raised = 0;
        EventHandler<AppEvent, bool> handler = (_, _) => raised++;
        app.PauseStateChanged += handler;
        app.PauseStateChanged -= handler;

        engine.Runtime.ReportPauseState(true);
        // Subscribed again before the object is destroyed, so a count above 0 would show that the
        // destroyed component still listens.
        app.PauseStateChanged += handler;
        engine.Runtime.DestroyImmediate(app.SceneObject);
        engine.Runtime.ReportPauseState(false);

        Assert.Equal(0, raised);
    }
}
