/*
 * Raises each kind of application lock on the hub of a whole client and checks that exactly one
 * app_lock event with that kind was sent, even though the announcement ends in an exception.
 */
using Kestrin.Backend.Core.Services;
using Kestrin.Client.Services.Analytics.Common;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class AppUpdateAnalyticsControllerTests
{
    // A lock the backend announces is reported with its kind before the restart it causes takes the client down.
    [Theory]
    [InlineData("GameLock")]
    [InlineData("ForceUpdate")]
    [InlineData("AppDowngrade")]
    public void ALockTheBackendAnnounces_IsSentWithItsKind_BeforeTheRestart(string kind)
    {
        using var client = new WholeClientAnalytics();
        var hub = client.Resolve<ApplicationUpdateEventHub>();
        Assert.Empty(client.Sent(AnalyticsEvent.app_lock));

        // AppDowngrade takes the default arm, so a new kind added to the cases needs an arm of its
        // own.
        Action announce = kind switch
        {
            "GameLock" => hub.OnGameLockedReceived,
            "ForceUpdate" => hub.OnForceUpdateReceived,
            _ => hub.OnAppDowngradeReceived,
        };
        // The stop reaches the caller as an exception; the event found afterwards must therefore
        // have been sent before it was thrown.
        Assert.Throws<Kestrin.Client.Core.AppStopException>(announce);

        var sent = Assert.Single(client.Sent(AnalyticsEvent.app_lock));
        Assert.Equal([("type", (object?)kind)], sent);
    }
}
