using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Kestrin.Server.Relay;

/// <summary>
/// The standalone relay's settings under "Relay:" (from the environment as "KESTRIN_Relay__Name"): the application id
/// and the limits against strangers. A setting left out keeps its default; one that is not a positive whole number
/// is refused.
/// </summary>
public static class RelayConfiguration
{
    /// <summary><paramref name="options"/> with the settings <paramref name="configuration"/> gives.</summary>
    /// <exception cref="InvalidDataException">A limit that is not a positive whole number.</exception>
    public static RelayHostOptions Apply(IConfiguration configuration, RelayHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentNullException.ThrowIfNull(options);
        var section = configuration.GetSection("Relay");
        int Limit(string name, int value) => section[name] is { } text ? Positive(name, text) : value;
        return options with
        {
            AppId = section["AppId"] is { Length: > 0 } appId ? appId : options.AppId,
            MaxTtl = section["MaxTtlSeconds"] is { } ttl ? TimeSpan.FromSeconds(Positive("MaxTtlSeconds", ttl)) : options.MaxTtl,
            MaxRooms = Limit(nameof(RelayHostOptions.MaxRooms), options.MaxRooms),
            MaxRoomsPerAddress = Limit(nameof(RelayHostOptions.MaxRoomsPerAddress), options.MaxRoomsPerAddress),
            MaxConnections = Limit(nameof(RelayHostOptions.MaxConnections), options.MaxConnections),
            MaxConnectionsPerAddress = Limit(nameof(RelayHostOptions.MaxConnectionsPerAddress), options.MaxConnectionsPerAddress),
            MaxRejoinAttemptsPerConnection = Limit(nameof(RelayHostOptions.MaxRejoinAttemptsPerConnection), options.MaxRejoinAttemptsPerConnection),
            MaxRejoinAttemptsPerPlace = Limit(nameof(RelayHostOptions.MaxRejoinAttemptsPerPlace), options.MaxRejoinAttemptsPerPlace),
        };
    }

    private static int Positive(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new InvalidDataException($"Relay:{name} must be a positive whole number, not \"{text}\".");
}
