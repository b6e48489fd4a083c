using System.Globalization;

namespace Kestrin.Relay;

/// <summary>
/// How a client reaches the relay and which rooms it may share: the application id and full application version
/// (only clients with equal ones meet), the region, the server address and the time-to-live of inactive players and
/// empty rooms that rooms it creates ask for. Callers work on a <see cref="Copy"/>.
/// </summary>
public sealed class RelaySettings
{
    /// <summary>The port a relay listens on when none is named.</summary>
    public const int DefaultPort = 5081;

    /// <summary>The application id; a relay refuses any other.</summary>
    public string AppId { get; set; } = "kestrin";

    /// <summary>The relay's address as "host:port"; empty: loopback on <see cref="DefaultPort"/>.</summary>
    public string ServerAddress { get; set; } = string.Empty;

    /// <summary>The region asked for; rooms are kept apart by region.</summary>
    public string FixedRegion { get; set; } = string.Empty;

    /// <summary>The transport protocol.</summary>
    public ConnectionProtocol Protocol { get; set; } = ConnectionProtocol.Udp;

    /// <summary>The application version; callers append what partitions matchmaking further.</summary>
    public string AppVersion { get; set; } = string.Empty;

    /// <summary>How long an inactive player keeps its place in a room it created, in seconds.</summary>
    public int PlayerTtlSeconds { get; set; } = 60;

    /// <summary>How long a room it created outlives its last active player, in seconds.</summary>
    public int EmptyRoomTtlSeconds { get; set; } = 60;

    /// <summary>A copy to change without touching the application's settings.</summary>
    public RelaySettings Copy() => (RelaySettings)MemberwiseClone();

    /// <summary>The host and port to connect to.</summary>
    /// <exception cref="FormatException"><see cref="ServerAddress"/> is not "host:port".</exception>
    public (string Host, int Port) ResolveEndpoint()
    {
        if (string.IsNullOrWhiteSpace(ServerAddress))
        {
            return ("127.0.0.1", DefaultPort);
        }

        var colon = ServerAddress.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(ServerAddress.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
        {
            throw new FormatException($"The relay address must be host:port, not \"{ServerAddress}\".");
        }

        return (ServerAddress[..colon].Trim('[', ']'), port);
    }

    /// <summary>Every setting, for logs (none of them is secret).</summary>
    public override string ToString() =>
        $"AppId: {AppId}, Server: {(ServerAddress.Length > 0 ? ServerAddress : "(default)")}, Region: {FixedRegion}, Protocol: {Protocol}, " +
        $"AppVersion: {AppVersion}, PlayerTtl: {PlayerTtlSeconds} s, EmptyRoomTtl: {EmptyRoomTtlSeconds} s";
}
