using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Session;
using Kestrin.Relay.Client;
using Kestrin.Simulation.Core.Config;

namespace Kestrin.Client.Services.Network.Battle.Sim;

/// <summary>
/// What the client runner starts a battle simulation with. Online, the room's answer replaces the runtime
/// configuration (the first client's bytes), the player count, the tick rate and the local slot, and a rejoin
/// starts from the snapshot the relay delivers.
/// </summary>
public sealed record SimStartParameters
{
    /// <summary>The runtime configuration this client built (a room runs the one it fixed).</summary>
    public required RuntimeConfig RuntimeConfig { get; init; }

    /// <summary>The session configuration (the tick rate is the room's online).</summary>
    public required SessionConfig Config { get; init; }

    /// <summary>The simulation's assets.</summary>
    public required AssetDatabase Assets { get; init; }

    /// <summary>Local or through the room.</summary>
    public GameMode Mode { get; init; } = GameMode.Local;

    /// <summary>The frame number of <see cref="FrameData"/>, or 0.</summary>
    public int InitialFrame { get; init; }

    /// <summary>A frame snapshot to start from, or null.</summary>
    public byte[]? FrameData { get; init; }

    /// <summary>The player slots (the room's player count online).</summary>
    public int PlayerCount { get; init; } = 1;

    /// <summary>The players this client controls.</summary>
    public int LocalPlayerCount { get; init; } = 1;

    /// <summary>The relay client in the battle's room; null offline.</summary>
    public RelayClient? Client { get; init; }

    /// <summary>How long the start may take, the room's answer included, a rejoin's snapshot in transit not.</summary>
    public TimeSpan StartGameTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// How long a rejoin may wait for the snapshot the room announced. It crosses the link twice (from a peer to the
    /// relay, then on), which over a lossy one can take longer than the whole start may; the relay asks another peer
    /// when one does not answer and ends the wait itself when none can, so this only bounds a relay that does neither.
    /// </summary>
    public TimeSpan SnapshotTimeout { get; init; } = TimeSpan.FromSeconds(60);
}
