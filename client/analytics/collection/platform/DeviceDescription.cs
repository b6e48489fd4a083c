using System.Globalization;
using Kestrin.Engine.Device;

namespace Talvane.Analytics.Client.Platform;

/// <summary>What the platform tells of the device and the application.</summary>
/// <param name="PlatformName">"Android", "iOS", "WebGL", or the desktop system's name.</param>
/// <param name="DeviceType">"Unknown", "Handheld", "Console" or "Desktop".</param>
/// <param name="Model">The device model text.</param>
/// <param name="OperatingSystem">The operating system's description.</param>
/// <param name="Language">The system language.</param>
/// <param name="ApplicationId">The application's identifier.</param>
/// <param name="ApplicationVersion">The application's version text.</param>
public sealed record DeviceDescription(string PlatformName, string DeviceType, string Model, string OperatingSystem, CultureInfo Language, string ApplicationId, string ApplicationVersion)
{
    /// <summary>This desktop, from what the engine reports of it.</summary>
    public static DeviceDescription OfThisDesktop(SystemInfo info, string applicationVersion)
    {
        ArgumentNullException.ThrowIfNull(info);
        var platform = System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "OSX" : System.OperatingSystem.IsLinux() ? "Linux" : "Desktop";
        return new DeviceDescription(platform, "Desktop", info.DeviceModel, info.OperatingSystem, CultureInfo.CurrentUICulture, info.ApplicationIdentifier, applicationVersion);
    }
}
