/*
 * Runs the notification permission request inside a fully started offline client and checks the
 * analytics it produces. The test resolves the hub's own permission step, starts it, answers the
 * in-game popup, and reads the recorded events back once the step has completed.
 */
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class NotificationAnalyticsControllerTests
{
    // The permission request of the whole client: the game's own question, then the system's, each step reported.
    [Theory]
    [InlineData(true, new[] { "InGame Requested", "InGame Authorized", "System Requested", "System Authorized" })]
    [InlineData(false, new[] { "InGame Requested", "InGame Denied" })]
    public void EachStepOfThePermissionRequest_IsSentWithItsSourceAndStatus(bool accept, string[] expected)
    {
        using var client = new WholeClientAnalytics();
        var common = client.Resolve<CommonBalanceRepository>();
        var data = common.Data;
        // Only the notification settings are replaced; the other values are carried over from the
        // loaded balance.
        common.SetData(new CommonBalance(data.NickRegex, data.NickLength, data.Analytics, data.RemoteLog, new NotificationSettings([], 0)));
        var step = (Core.Notifications.PushNotificationAuthorization)client.Resolve<IMainWindowPostShown>();
        Assert.Empty(client.Sent(AnalyticsEvent.notification_permission));

        // Not awaited here: the task can finish only after the popup has been shown and one of its
        // buttons clicked below.
        var asked = step.OnMainWindowShownAsync();
        client.Client.Engine.Step(3);
        var popup = ConfirmationPopup.Parts.Of(client.Resolve<Kestrin.Client.UI.Framework.UIService>().GetWindow<ConfirmationPopup>()!);
        (accept ? popup.YesButton : popup.NoButton)!.OnClick.Invoke();
        client.Client.StepUntil(() => asked.IsCompleted);

        var sent = client.Sent(AnalyticsEvent.notification_permission);
        Assert.All(sent, p => Assert.Equal(["source", "status"], p.Select(e => e.Name)));
        // Each event becomes its source and status joined by a space, such as "InGame Requested",
        // so order and count are checked together.
        Assert.Equal(expected, sent.Select(p => p[0].Value + " " + p[1].Value));
    }
}
