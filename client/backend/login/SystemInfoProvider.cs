using Kestrin.Backend.Core.Utility;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Utils;
using Kestrin.Engine.Device;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Backend.Services.Login;

/// <summary>
/// Describes the device and the versions it runs for the open-game request. The device id is the engine's hardware id,
/// or, where the engine has none (the desktop), a GUID generated once and kept in the device configuration.
/// </summary>
public sealed class SystemInfoProvider
{
    private readonly LocalConfig _config;
    private readonly SystemInfo _device;
    private readonly TimeProvider _clock;

    /// <summary>Creates the provider.</summary>
    /// <param name="config">Keeps the generated device id.</param>
    /// <param name="device">The engine's device information.</param>
    /// <param name="clock">The device clock; the machine's when null.</param>
    public SystemInfoProvider(LocalConfig config, SystemInfo device, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(device);
        _config = config;
        _device = device;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>A new open-game record for the balance whose version record <paramref name="versionRepository"/> holds.</summary>
    public OpenGameDto GetOpenGameData(AppVersionDetailRepository versionRepository)
    {
        ArgumentNullException.ThrowIfNull(versionRepository);
        var deviceId = GetDeviceId();
        var platform = VersionUtility.GetPlatform();
        var buildVersion = VersionUtility.GetBuildVersion();
        var networkVersion = NetworkVersion.Current;
        var balanceVersion = versionRepository.Data?.BalanceVersion ?? 0;
        return new OpenGameDto(deviceId, platform, buildVersion, networkVersion, balanceVersion, _device.DeviceModel, _device.OperatingSystem, GetSerializableLocalTime(), null);
    }

    /// <summary>The device id: the hardware id, else the stored generated one, made and saved on first use.</summary>
    public string GetDeviceId()
    {
        var hardware = _device.DeviceUniqueIdentifier;
        if (!string.IsNullOrEmpty(hardware) && hardware != SystemInfo.Unsupported)
        {
            return hardware;
        }

        if (string.IsNullOrEmpty(_config.GeneratedDeviceId))
        {
            _config.GeneratedDeviceId = Guid.NewGuid().ToString("D");
            _config.Save();
        }

        return _config.GeneratedDeviceId!;
    }

    /// <summary>The device's local time without a zone mark, as the backend expects it.</summary>
    public DateTime GetSerializableLocalTime() => _clock.GetLocalNow().DateTime.ToUnspecifiedKind();
}
