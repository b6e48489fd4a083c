using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Runner;

/// <summary>
/// A throwaway run of a game before its battle, while the loading screen shows. The runtime compiles the
/// simulation's code when it first runs, quickly and slow, and again, optimised, once it has run often; without a
/// run before, the battle's first seconds play that slow code, several times as long a frame as later on. The run is
/// a local session of the battle's own game, configuration and assets, with the local player's start data and the
/// game's own exercise of its controls, whose input comes back <see cref="PredictionTicks"/> tick late so that restores and re-simulated ticks run
/// too; it is disposed at the end, and nothing of it outlives the call.
/// </summary>
public static class SessionWarmUp
{
    /// <summary>Ticks the run plays by default: past a battle's usual start, into its first fights.</summary>
    public const int DefaultTicks = 1800;

    /// <summary>How late the run's input comes back: each update verifies a tick and re-simulates this many.</summary>
    public const int PredictionTicks = 1;

    /// <summary>
    /// Plays <paramref name="ticks"/> ticks of a local session of <paramref name="game"/> (a definition of its own,
    /// not the battle's) from <paramref name="battle"/>'s configuration, map and assets, slot 0 with
    /// <paramref name="playerData"/> (none: no start data) and the input <paramref name="input"/> gives each tick
    /// (none: empty input), then disposes it.
    /// </summary>
    /// <returns>The ticks verified.</returns>
    /// <exception cref="SimulationFaultException">A system of the run threw, as it would in the battle.</exception>
    public static int Run(IGameDefinition game, StartParameters battle, byte[]? playerData, Action<InputPoll>? input = null, int ticks = DefaultTicks)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(battle);
        ArgumentOutOfRangeException.ThrowIfNegative(ticks);
        var parameters = battle with
        {
            Config = battle.Config with { DesyncDumpDirectory = null },
            Mode = GameMode.Local,
            Transport = new LocalTransport(PredictionTicks),
            PlayerCount = 1,
            LocalPlayers = [0],
            FrameData = null,
            InitialFrame = 0,
        };
        using var runner = SessionRunner.Start(game, parameters);
        var session = runner.Session!;
        if (playerData is not null)
        {
            session.SetPlayerData(Core.PlayerRef.FromIndex(0), playerData);
        }

        if (input is not null)
        {
            session.PollInput += (_, poll) => input(poll);
        }

        for (var update = 0; update < ticks + PredictionTicks && session.FrameVerified.Number < ticks; update++)
        {
            runner.Update(session.Config.TickLength);
        }

        return session.FrameVerified.Number;
    }
}
