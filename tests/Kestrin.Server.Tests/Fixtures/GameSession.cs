using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Balance;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>A new player's session over the built balance, without a host: handlers are called directly.</summary>
internal sealed class GameSession
{
    private static readonly Lazy<ServerBalance> SharedBalance = new(() => ServerBalance.Load(LiveBackend.BalancePath, Quiet.Instance));

    public GameSession(DateTime? now = null)
    {
        Now = now ?? new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);
        Session = new PlayerSession(null!, new NoStore(), SharedBalance.Value, new CallClock(Now), new ServerRandom());
        Session.AttachNew(1, NewPlayerSeed.Create(1, Balance.Root, Session.Random, Now, Quiet.Instance));
    }

    private GameSession(DateTime now, PlayerState state)
    {
        Now = now;
        Session = new PlayerSession(null!, new NoStore(), SharedBalance.Value, new CallClock(Now), new ServerRandom());
        Session.AttachNew(1, state);
    }

    public DateTime Now { get; }

    public PlayerSession Session { get; }

    public PlayerState State => Session.State;

    public static ServerBalance Balance => SharedBalance.Value;

    public static IBalanceLoggerFactory Loggers => Quiet.Instance;

    /// <summary>The same player's state in a session whose clock reads <paramref name="by"/> later.</summary>
    public GameSession Later(TimeSpan by) => new(Now + by, State);

    /// <summary>The shared rules over the session's own state.</summary>
    public ServerRules Rules() => new(Session, State, Loggers);

    private sealed class Quiet : IBalanceLoggerFactory
    {
        public static readonly Quiet Instance = new();

        public IBalanceLogger CreateLogger(string categoryName) => NullBalanceLogger.Instance;
    }
}
