/*
 * Sends one `device_info` event built from runtime, memory and screen values as soon as the
 * notification permission can be read. Initialize subscribes to SettingsReceived and then tries at
 * once, so a permission that is already known is reported straight away and a later one when the
 * service raises its event. A static flag shared by all instances ends the tries for the rest of
 * the process.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Notifications;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Engine;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Describes the device once per process run (`device_info`), once the notification permission is known. A desktop
/// reports no battery (-1, "Unknown") and no processor frequency or shader level (-1).
/// </summary>
public sealed class DeviceInfoAnalyticsController : BaseAnalyticsController
{
    /// <summary>
    /// Static, so a controller created after an earlier one was disposed still finds the event
    /// marked as sent. Only ResetProcessState clears it.
    /// </summary>
    private static bool _isInitialSent;

    private readonly PushNotificationService _notificationService;
    private readonly EngineRuntime _engine;

    /// <summary>Creates the controller.</summary>
    public DeviceInfoAnalyticsController(PushNotificationService notificationService, EngineRuntime engine, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<DeviceInfoAnalyticsController>())
    {
        _notificationService = notificationService ?? throw new ArgumentNullException(nameof(notificationService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        // Subscribing comes before the first try, so settings that arrive around start-up still
        // lead to another try.
        _notificationService.SettingsReceived += TrySend;
        TrySend();
    }

    /// <inheritdoc />
    public override void Dispose() => _notificationService.SettingsReceived -= TrySend;

    /// <summary>Lets the next controller send again (a test starts clean).</summary>
    internal static void ResetProcessState() => _isInitialSent = false;

    private void TrySend()
    {
        // A null permission means it is not known yet. The flag then stays false and the next
        // SettingsReceived tries again.
        if (_isInitialSent || _notificationService.GetPermissionStatus() is not { } permission)
        {
            return;
        }

        try
        {
            var graphics = _engine.Graphics;
            // Whole mebibytes by integer division, so 8,589,934,592 bytes become 8192. The figure
            // is the memory the garbage collector may use, which a container limit can hold below
            // the physical amount.
            var memory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
            List<EventParameter> parameters =
            [
                new("battery_level", -1f),
                new("battery_status", "Unknown"),
                new("processor_count", Environment.ProcessorCount),
                new("processor_frequency", -1),
                new("processor_type", System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString()),
                new("graphics_device_name", "OpenGL"),
                new("graphics_device_type", "OpenGLCore"),
                new("graphics_device_version", "OpenGL 3.3"),
                new("graphics_device_vendor", "Unknown"),
                new("graphics_memory_size", -1),
                new("graphics_shader_level", -1),
                new("system_memory_size", (int)Math.Min(int.MaxValue, memory)),
                new("screen_dpi", 96f),
                new("screen_width", graphics.ScreenWidth),
                new("screen_height", graphics.ScreenHeight),
                new("notification_permission", permission),
            ];
            SendEvent(AnalyticsEvent.device_info, parameters);
            // Set only after SendEvent has returned. An exception while collecting or sending
            // leaves it false, so the next settings event tries again.
            _isInitialSent = true;
        }
        catch (Exception e)
        {
            // Swallowing the exception here keeps a failure out of Initialize and out of the code
            // that raises SettingsReceived.
            Logger.LogError("Failed to get device info: " + e.Message, e);
        }
    }
}
