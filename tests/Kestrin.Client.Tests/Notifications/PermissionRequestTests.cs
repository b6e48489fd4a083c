/*
 * Runs the whole client up to the hub and checks the step that asks for notification permission:
 * the game's own popup comes first, and the system is asked only after a yes. The battle threshold
 * is put into the balance data after startup, then the step is called by hand twice, to see the
 * first answer and that it is not asked again.
 */
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.Tests.Startup;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Tests.Notifications;

public sealed class PermissionRequestTests
{
    /// <summary>
    /// A threshold of -1 turns asking off, so no event is expected. 0 is met by a player without
    /// any battles.
    /// </summary>
    [Theory]
    [InlineData(-1, false, new string[0])]
    [InlineData(0, false, new[] { "InGame Requested", "InGame Denied" })]
    [InlineData(0, true, new[] { "InGame Requested", "InGame Authorized", "System Requested", "System Authorized" })]
    public async Task ThePermission_IsAskedWithTheGamesPopupFirst_AndARefusalIsKept(int battles, bool accept, string[] expected)
    {
        using var s = new ClientStartup();
        s.Preferences.SetInt("IsGdprShown", 1);
        s.Start();
        // The main window runs the step on its own when the hub shows it; that run saw no threshold, so it asked nothing.
        s.StepUntil(() => s.IsHubShown);
        s.Engine.Step(2);
        var child = s.Resolve<EntryPoint>().ChildScope!.Container!;
        var common = child.Resolve<CommonBalanceRepository>();
        var data = common.Data;
        // Copies the other balance values unchanged, so that only the notification threshold
        // differs from what the client loaded.
        common.SetData(new CommonBalance(data.NickRegex, data.NickLength, data.Analytics, data.RemoteLog, new NotificationSettings([], battles)));
        var step = (Core.Notifications.PushNotificationAuthorization)child.Resolve<IMainWindowPostShown>();
        var events = new List<string>();
        step.PermissionStatusUpdated += (source, status) => events.Add(source + " " + status);

        var first = step.OnMainWindowShownAsync();
        // The step is started but not awaited, because the popup needs engine steps to appear and
        // a click before the task can end.
        s.Engine.Step(2);
        if (battles >= 0)
        {
            var popup = s.Resolve<Kestrin.Client.UI.Framework.UIService>().GetWindow<ConfirmationPopup>()!;
            s.Engine.Step();
            var parts = ConfirmationPopup.Parts.Of(popup);
            (accept ? parts.YesButton : parts.NoButton)!.OnClick.Invoke();
        }

        s.StepUntil(() => first.IsCompleted);
        Assert.True(first.IsCompletedSuccessfully);
        // The step returns true after a refusal or with no question at all, so its result does not
        // tell whether permission was given.
        Assert.True(await first);
        Assert.Equal(expected, events);

        events.Clear();
        var again = step.OnMainWindowShownAsync();
        s.StepUntil(() => again.IsCompleted);
        Assert.Empty(events); // refused: never asked again; accepted: determined
        // The flag is stored only for a refusal in the game's popup, not when nothing was asked.
        Assert.Equal(battles >= 0 && !accept, s.Resolve<LocalConfig>().IsNotificationPopupDenied);
    }
}
