using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Relay.Client;

namespace Kestrin.Client.Tests.BattleSession.Fixtures;

/// <summary>
/// One client of a battle through a real relay: its logged-in scope, its relay client, and the checksum of every
/// verified tick its session reached, collected as it steps.
/// </summary>
internal sealed class BattleClient(SessionScope scope) : IDisposable
{
    public const int TicksPerSecond = 30;

    private int _collected;

    public SessionScope Scope { get; } = scope;

    /// <summary>
    /// The relay client its room service holds now: a client that lost its connection and came back did so through
    /// a new one, and a handle kept from the join would still show the room as it was when the old one went.
    /// </summary>
    public RelayClient? Room => Scope.Get<BattleRoomService>().Client;

    public BattleSimGameService Sim => Scope.Get<BattleSimGameService>();

    public Dictionary<int, ulong> Checksums { get; } = [];

    public int Resynced { get; private set; }

    public int Verified => Sim.Session?.FrameVerified.Number ?? 0;

    /// <summary>Loads the battle's scene and starts the simulation through <paramref name="client"/> (or <see cref="Room"/>).</summary>
    public void Start(StartParameters parameters, RelayClient? client = null)
    {
        // The battle network service sends the start data and enters the battle scene once the player is created.
        Scope.Run(async () =>
        {
            await Scope.Get<IBattleSceneService>().LoadSceneAsync(parameters.BattleScene, CancellationToken.None);
            return true;
        });
        Sim.GameResynced += _ => Resynced++;
        Sim.StartSimGame(client ?? Room, parameters);
    }

    /// <summary>One frame of a tick's length, then the checksums of the ticks verified since the last step.</summary>
    public void Step()
    {
        Scope.Step(1, 1.0 / TicksPerSecond);
        if (Sim.Session is not { } session)
        {
            return;
        }

        for (var tick = Math.Max(_collected + 1, session.FrameVerified.Number - session.Config.ChecksumHistoryTicks + 1); tick <= session.FrameVerified.Number; tick++)
        {
            if (session.TryGetChecksum(tick, out var checksum))
            {
                Checksums[tick] = checksum;
            }
        }

        _collected = session.FrameVerified.Number;
    }

    public void Dispose() => Scope.Dispose();
}
