namespace Kestrin.Engine.Device;

/// <summary>
/// What the engine can tell about the device and the installed application. A desktop has no stable hardware id
/// the game may read, so <see cref="DeviceUniqueIdentifier"/> is <see cref="Unsupported"/> there.
/// </summary>
/// <param name="DeviceUniqueIdentifier">The hardware id, or <see cref="Unsupported"/>.</param>
/// <param name="DeviceModel">The device model text.</param>
/// <param name="OperatingSystem">The operating system's name and version.</param>
/// <param name="MachineName">The machine's network name.</param>
/// <param name="ApplicationIdentifier">The application's identifier.</param>
/// <param name="PersistentDataPath">The folder whose files outlive the application.</param>
public sealed record SystemInfo(
    string DeviceUniqueIdentifier,
    string DeviceModel,
    string OperatingSystem,
    string MachineName,
    string ApplicationIdentifier,
    string PersistentDataPath)
{
    /// <summary>The value of an item the device does not report.</summary>
    public const string Unsupported = "n/a";

    /// <summary>The information of this machine, with <paramref name="persistentDataPath"/> as its data folder.</summary>
    /// <param name="applicationIdentifier">The application's identifier.</param>
    /// <param name="persistentDataPath">The folder whose files outlive the application.</param>
    /// <returns>The information.</returns>
    public static SystemInfo OfThisMachine(string applicationIdentifier, string persistentDataPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(applicationIdentifier);
        ArgumentException.ThrowIfNullOrEmpty(persistentDataPath);
        var model = string.Join(' ', System.Runtime.InteropServices.RuntimeInformation.OSArchitecture, Environment.Is64BitOperatingSystem ? "64-bit" : "32-bit");
        return new SystemInfo(
            Unsupported,
            "Desktop " + model,
            System.Runtime.InteropServices.RuntimeInformation.OSDescription,
            Environment.MachineName,
            applicationIdentifier,
            persistentDataPath);
    }
}
