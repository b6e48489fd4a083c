using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Balance;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Backend.Tokens;
using MessagePack;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>
/// A handler call without the wire: a new account's state in a session over no store, the shipped balance, a
/// fixed clock and random source; errors logged by the rules are kept.
/// </summary>
internal sealed class RuleSession : IBalanceLoggerFactory, IBalanceLogger
{
    public static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    private static readonly Lazy<ServerBalance> SharedBalance = new(() => ServerBalance.Load(LiveBackend.BalancePath, new RuleSession()));
    private readonly ServerBalance _balance = null!;

    public RuleSession()
    {
    }

    private RuleSession(PlayerState state, ServerBalance balance)
    {
        State = state;
        _balance = balance;
    }

    public static ServerBalance Balance => SharedBalance.Value;

    public PlayerState State { get; } = null!;

    public DateTime Now { get; set; } = Noon;

    public List<string> Errors { get; } = [];

    /// <summary>A new account over the shipped balance, or over <paramref name="balance"/> (a private copy a test may change).</summary>
    public static RuleSession NewPlayer(ServerBalance? balance = null)
    {
        balance ??= Balance;
        return new RuleSession(NewPlayerSeed.Create(1, balance.Root, new LowestRandom(), Noon, NullLoggers.Instance), balance);
    }

    /// <summary>A balance of this test's own, loaded afresh from the shipped file.</summary>
    public static ServerBalance OwnBalance() => ServerBalance.Load(LiveBackend.BalancePath, new RuleSession());

    /// <summary>The rules over a copy of the state, as the client's meta service would run them locally.</summary>
    public ServerRules LocalRules() => new(NewSession(), PlayerStateCopy.Of(State), this);

    /// <summary>Runs one call of <typeparamref name="T"/> on the state; the state keeps what the handler adopted; the answer is as it would be sent.</summary>
    public Kestrin.Backend.Shared.Common.Objects.Response Call<T>(Func<T, Task<Kestrin.Backend.Shared.Common.Objects.Response>> call)
    {
        var session = NewSession();
        session.AttachNew(1, State);
        var handlers = new BackendHandlers(new TokenIssuer("rule-session-secret"), TimeSpan.FromDays(30), new Version(0, 0, 4, 14), this);
        var handler = (T)handlers.Create(typeof(T), session);
        var response = call(handler).GetAwaiter().GetResult();

        // As before writing it to the wire: the gathered rewards become the reward container.
        response.OnBeforeSerialize();
        return response;
    }

    public static byte[] Bytes<TSlice>(TSlice value) => MessagePackSerializer.Serialize(value, Kestrin.Server.Backend.Pipeline.BackendCodec.Stored);

    public IBalanceLogger CreateLogger(string categoryName) => this;

    public void Log(BalanceLogLevel level, string message)
    {
        if (level >= BalanceLogLevel.Error)
        {
            Errors.Add(message);
        }
    }

    private PlayerSession NewSession() =>
        new(BackendApi.Methods[0], new NoStore(), _balance, new CallClock(Now), new LowestRandom());

    private sealed class NullLoggers : IBalanceLoggerFactory
    {
        public static readonly NullLoggers Instance = new();

        public IBalanceLogger CreateLogger(string categoryName) => NullBalanceLogger.Instance;
    }
}
