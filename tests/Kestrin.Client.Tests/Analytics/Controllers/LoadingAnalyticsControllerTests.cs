/*
 * Puts two steps into the loading collector by hand, then starts and stops the loading controller
 * twice to check that the waiting steps are sent once and removed.
 */
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class LoadingAnalyticsControllerTests
{
    // Steps recorded before the controller starts wait in the collector: they go out once, in their order.
    [Fact]
    public void TheStepsWaitingAtTheStart_AreSentInOrder_AndOnlyOnce()
    {
        using var fixture = new ControllerFixture();
        // Leaves just the two steps below waiting, whatever the collector recorded while the
        // fixture was being built.
        fixture.Loading.PendingSteps.Clear();
        fixture.Loading.PendingSteps.Add([new EventParameter("step", "first")]);
        fixture.Loading.PendingSteps.Add([new EventParameter("step", "second")]);
        var controller = new LoadingAnalyticsController(fixture.Loading, fixture.Sender, fixture.Meta.Log);

        controller.Initialize();
        controller.Dispose();
        // The second start finds the list already emptied, so the event count must stay at two.
        controller.Initialize();
        controller.Dispose();

        Assert.Equal(["first", "second"], fixture.Parameters(AnalyticsEvent.loading_step).Select(p => p.Find(e => e.Name == "step").Value));
        Assert.Empty(fixture.Loading.PendingSteps);
    }
}
