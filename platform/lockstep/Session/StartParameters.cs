using Kestrin.Lockstep.Runner;

namespace Kestrin.Lockstep.Session;

/// <summary>What a session starts from.</summary>
public sealed record StartParameters
{
    /// <summary>The start configuration, identical on every peer.</summary>
    public required RuntimeConfigBase RuntimeConfig { get; init; }

    /// <summary>The engine settings.</summary>
    public SessionConfig Config { get; init; } = new();

    /// <summary>The simulation's assets, the same on every peer; the map of <see cref="RuntimeConfigBase.Map"/> must be among them.</summary>
    public Assets.AssetDatabase Assets { get; init; } = Kestrin.Lockstep.Assets.AssetDatabase.Empty;

    /// <summary>Local or through a relay.</summary>
    public GameMode Mode { get; init; } = GameMode.Local;

    /// <summary>Player slots of the battle (1 to 32).</summary>
    public int PlayerCount { get; init; } = 1;

    /// <summary>The slots this client controls, in order; by default slot 0.</summary>
    public IReadOnlyList<int> LocalPlayers { get; init; } = [0];

    /// <summary>The relay transport (multiplayer), or a local transport to use instead of the default one.</summary>
    public IInputTransport? Transport { get; init; }

    /// <summary>The artificial delay, in ticks, of the default local transport.</summary>
    public int LocalInputDelayTicks { get; init; }

    /// <summary>The frame number of <see cref="FrameData"/> (a rejoin), or 0.</summary>
    public int InitialFrame { get; init; }

    /// <summary>A frame snapshot to start from, or null to start a new battle.</summary>
    public byte[]? FrameData { get; init; }

    /// <summary>How long the start may take before the runner reports a time-out.</summary>
    public TimeSpan StartGameTimeout { get; init; } = TimeSpan.FromSeconds(10);

    internal void Validate()
    {
        ArgumentNullException.ThrowIfNull(RuntimeConfig, nameof(RuntimeConfig));
        ArgumentNullException.ThrowIfNull(Config, nameof(Config));
        ArgumentNullException.ThrowIfNull(Assets, nameof(Assets));
        Config.Validate();
        ArgumentOutOfRangeException.ThrowIfLessThan(PlayerCount, 1, nameof(PlayerCount));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(PlayerCount, Core.PlayerRef.MaxPlayers, nameof(PlayerCount));
        ArgumentNullException.ThrowIfNull(LocalPlayers, nameof(LocalPlayers));
        if (LocalPlayers.Any(p => p < 0 || p >= PlayerCount) || LocalPlayers.Distinct().Count() != LocalPlayers.Count)
        {
            throw new ArgumentException("Local players must be distinct slots of the battle.", nameof(LocalPlayers));
        }

        if (Mode == GameMode.Multiplayer && Transport is null)
        {
            throw new ArgumentException("A multiplayer session needs a transport.", nameof(Transport));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(LocalInputDelayTicks, nameof(LocalInputDelayTicks));
        ArgumentOutOfRangeException.ThrowIfNegative(InitialFrame, nameof(InitialFrame));
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(StartGameTimeout, TimeSpan.Zero, nameof(StartGameTimeout));
    }
}
