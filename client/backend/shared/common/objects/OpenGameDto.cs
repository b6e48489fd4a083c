using Kestrin.GameBalance.Common.Versions;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects;

/// <summary>What the client reports when it opens the game.</summary>
[MessagePackObject]
public class OpenGameDto : IClientVersionDetail
{
    /// <summary>Creates the report.</summary>
    /// <param name="deviceId">The device identifier.</param>
    /// <param name="platform">The platform of the build.</param>
    /// <param name="buildVersion">The application build version.</param>
    /// <param name="networkVersion">The network protocol version.</param>
    /// <param name="balanceVersion">The balance version the client holds.</param>
    /// <param name="model">The device model.</param>
    /// <param name="operatingSystem">The operating system description.</param>
    /// <param name="localTime">The device's local time.</param>
    /// <param name="forcedAbTest">An A/B-test group the client asks for, or null.</param>
    [SerializationConstructor]
    public OpenGameDto(
        string? deviceId,
        AppPlatform platform,
        Version? buildVersion,
        Version? networkVersion,
        int balanceVersion,
        string? model,
        string? operatingSystem,
        DateTime localTime,
        string? forcedAbTest)
    {
        DeviceId = deviceId;
        Platform = platform;
        BuildVersion = buildVersion;
        NetworkVersion = networkVersion;
        BalanceVersion = balanceVersion;
        Model = model;
        OperatingSystem = operatingSystem;
        LocalTime = localTime;
        ForcedAbTest = forcedAbTest;
    }

    /// <summary>The device identifier.</summary>
    [Key(0)]
    public string? DeviceId { get; set; }

    /// <summary>The platform of the build.</summary>
    [Key(1)]
    public AppPlatform Platform { get; set; }

    /// <summary>The application build version.</summary>
    [Key(2)]
    public Version? BuildVersion { get; set; }

    /// <summary>The network protocol version.</summary>
    [Key(3)]
    public Version? NetworkVersion { get; set; }

    /// <summary>The balance version the client holds.</summary>
    [Key(4)]
    public int BalanceVersion { get; set; }

    /// <summary>The device model.</summary>
    [Key(5)]
    public string? Model { get; set; }

    /// <summary>The operating system description.</summary>
    [Key(6)]
    public string? OperatingSystem { get; set; }

    /// <summary>The device's local time.</summary>
    [Key(7)]
    public DateTime LocalTime { get; set; }

    /// <summary>An A/B-test group the client asks for, or null.</summary>
    [Key(8)]
    public string? ForcedAbTest { get; set; }
}
