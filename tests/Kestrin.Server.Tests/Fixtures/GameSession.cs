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

    /// <param name="now">The session's clock.</param>
    /// <param name="balance">The balance judged by; the built one when null.</param>
    public GameSession(DateTime? now = null, ServerBalance? balance = null)
    {
        Now = now ?? new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);
        _balance = balance ?? SharedBalance.Value;
        Session = new PlayerSession(null!, new NoStore(), _balance, new CallClock(Now), new ServerRandom());
        Session.AttachNew(1, NewPlayerSeed.Create(1, _balance.Root, Session.Random, Now, Quiet.Instance));
    }

    private GameSession(DateTime now, PlayerState state, ServerBalance balance)
    {
        Now = now;
        _balance = balance;
        Session = new PlayerSession(null!, new NoStore(), balance, new CallClock(Now), new ServerRandom());
        Session.AttachNew(1, state);
    }

    private readonly ServerBalance _balance;

    public DateTime Now { get; }

    public PlayerSession Session { get; }

    public PlayerState State => Session.State;

    public static ServerBalance Balance => SharedBalance.Value;

    public static IBalanceLoggerFactory Loggers => Quiet.Instance;

    /// <summary>The same player's state in a session whose clock reads <paramref name="by"/> later.</summary>
    public GameSession Later(TimeSpan by) => new(Now + by, State, _balance);

    /// <summary>The built balance with <paramref name="change"/> made to its decoded items.</summary>
    public static ServerBalance BalanceWith(Action<Kestrin.GameBalance.Serialization.ClientBalanceRaw> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var data = File.ReadAllBytes(LiveBackend.BalancePath);
        var raw = Kestrin.GameBalance.Serialization.BalanceSerializer.Create().Deserialize<Kestrin.GameBalance.Serialization.ClientBalanceRaw>(data, CancellationToken.None);
        change(raw);
        return ServerBalance.FromRaw(data, raw, Quiet.Instance);
    }

    /// <summary>The shared rules over the session's own state.</summary>
    public ServerRules Rules() => new(Session, State, Loggers);

    private sealed class Quiet : IBalanceLoggerFactory
    {
        public static readonly Quiet Instance = new();

        public IBalanceLogger CreateLogger(string categoryName) => NullBalanceLogger.Instance;
    }
}
