/*
 * Checks how setting changes are grouped before being sent, by moving the engine's time past a
 * five-second delay and reading the recorded events.
 */
using Kestrin.Client.Core.Settings;
using Kestrin.Client.Services.Analytics.Events.Controllers;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class SettingsAnalyticsControllerTests
{
    [Fact]
    public void ChangesWithinFiveSeconds_AreSentOncePerSetting_WithTheLastValue_InTheOrderFirstChanged()
    {
        using var fixture = new ControllerFixture();
        var tracker = new SettingChangeTracker();
        var controller = new SettingsAnalyticsController(tracker, fixture.Ui.Host.Engine, fixture.Sender, fixture.Meta.Log);
        controller.Initialize();

        tracker.OnChanged("music", "0.5");
        fixture.Ui.Run(2);
        tracker.OnChanged("sound", "on");
        tracker.OnChanged("music", "0.2");
        fixture.Ui.Run(2.5);
        // At 4.5 s nothing is sent yet. The group is due 5 s after its first change, not its last,
        // so it goes out before "sound" turns off at 5.5 s and still carries "on".
        Assert.Empty(fixture.Names);
        fixture.Ui.Run(1);
        tracker.OnChanged("sound", "off");

        // A new group waits its own five seconds: no send left over from the first group's changes takes it early.
        fixture.Ui.Run(4.5);
        // 4.5 s into the second group, only the first group's two events exist.
        Assert.Equal(2, fixture.Names.Count);
        fixture.Ui.Run(1.5);
        controller.Dispose();
        tracker.OnChanged("music", "1");
        fixture.Ui.Run(6);

        string[] sent = [.. fixture.Service.Sent.Select(e => e.Data![0].Value + "=" + e.Data![1].Value)];
        Assert.Equal(["music=0.2", "sound=on", "sound=off"], sent);
    }
}
