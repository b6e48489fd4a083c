/*
 * Starts two whole clients one after the other in the same process and expects a device
 * description from the first and none from the second. The process-wide flag is cleared
 * beforehand, and the collection keeps other tests from running alongside.
 */
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Controllers;

namespace Kestrin.Client.Tests.Analytics.Controllers;

// Whether the device was described is one flag for the whole process, so no other client may start meanwhile.
[Collection(DeviceInfoCollection.Name)]
public sealed class DeviceInfoAnalyticsControllerTests
{
    /// <summary>
    /// The exact sending order, which the test also relies on by position: 2 is processor_count, 13
    /// screen_width, 14 screen_height and the last one notification_permission.
    /// </summary>
    private static readonly string[] Order =
    [
        "battery_level", "battery_status", "processor_count", "processor_frequency", "processor_type", "graphics_device_name", "graphics_device_type",
        "graphics_device_version", "graphics_device_vendor", "graphics_memory_size", "graphics_shader_level", "system_memory_size", "screen_dpi",
        "screen_width", "screen_height", "notification_permission",
    ];

    [Fact]
    public void TheDevice_IsDescribedOnceAProcessRun_WithTheKnownPermission_AndALaterLoginDescribesItNoMore()
    {
        // Another test in this process may already have started a client and set the flag, which
        // would leave the first client here silent.
        DeviceInfoAnalyticsController.ResetProcessState();
        using (var first = new WholeClientAnalytics())
        {
            var sent = Assert.Single(first.Sent(AnalyticsEvent.device_info));
            Assert.Equal(Order, sent.Select(e => e.Name));
            Assert.Equal(first.Resolve<Kestrin.Client.Core.Notifications.PushNotificationService>().GetPermissionStatus(), sent[^1].Value);
            Assert.NotNull(sent[^1].Value);
            var graphics = first.Client.Engine.Runtime.Graphics;
            Assert.Equal([Environment.ProcessorCount, graphics.ScreenWidth, graphics.ScreenHeight], new[] { sent[2].Value, sent[13].Value, sent[14].Value });
        }

        // The first client is disposed by now, so this one stands for a later login in the same
        // run.
        using var second = new WholeClientAnalytics();
        Assert.Empty(second.Sent(AnalyticsEvent.device_info));
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DeviceInfoCollection
{
    public const string Name = "Device description";
}
