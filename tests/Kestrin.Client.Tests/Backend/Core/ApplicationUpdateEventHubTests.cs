/*
 * Checks that raising the hub's events without subscribers passes quietly, and that subscribing
 * one handler twice follows ordinary delegate rules.
 */
using Kestrin.Backend.Core.Services;

namespace Kestrin.Client.Tests.Backend.Core;

public sealed class ApplicationUpdateEventHubTests
{
    [Fact]
    public void Raising_without_subscribers_does_nothing_and_a_double_subscription_is_called_twice()
    {
        var hub = new ApplicationUpdateEventHub();
        hub.OnTechWorksReceived();
        hub.OnBalanceUpdateReceived(1, true);

        var calls = new List<(object Sender, int Version, bool Forced)>();
        void Handler(ApplicationUpdateEventHub sender, (int version, bool isForced) e) => calls.Add((sender, e.version, e.isForced));
        hub.BalanceUpdateReceived += Handler;
        hub.BalanceUpdateReceived += Handler;
        hub.OnBalanceUpdateReceived(42, true);
        // Unsubscribing takes off one of the two registrations, so version 43 still arrives once
        // and the list ends with three entries.
        hub.BalanceUpdateReceived -= Handler;
        hub.OnBalanceUpdateReceived(43, false);

        Assert.Equal([(hub, 42, true), (hub, 42, true), (hub, 43, false)], calls);
    }
}
