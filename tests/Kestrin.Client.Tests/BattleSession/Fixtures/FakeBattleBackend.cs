/*
 * Sends every service method through Call, which records the path and argument and then fails,
 * holds or answers at once. An answer is loaded into the repositories before its task completes,
 * so awaiting code already sees the new state. Tests steer this through Answers, Failing and
 * Holding, set before the call, and finish held calls with Release or FailHeld. Two small helpers
 * replace the wait blocker and the initial load.
 */
using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Core.Repositories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Shop.Revive;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.BattleSession.Fixtures;

/// <summary>
/// The backend services a battle calls (reports, revives, tutorial steps, the subscription), answering through the
/// repositories first, as the call chain's response loader does. Each call is recorded; an answer can be
/// scripted per path, held until released, or fail like a call whose retries are spent.
/// </summary>
internal sealed class FakeBattleBackend(IReadOnlyList<IBackendRepository> repositories) : IBattleRewardService, IReviveService, ITutorialService, ISubscriptionApiService
{
    /// <summary>
    /// Each waiting call with the answer made when it came in; changing Answers later does not
    /// alter it.
    /// </summary>
    private readonly List<(TaskCompletionSource<Response> Call, Response Answer)> _held = [];

    public List<(string Path, object? Argument)> Calls { get; } = [];

    /// <summary>
    /// Keyed by "Interface/Method", as in the calls below. The script gets the call's argument; a
    /// path without one is answered with Make().
    /// </summary>
    public Dictionary<string, Func<object?, Response>> Answers { get; } = [];

    /// <summary>
    /// Looked up before Answers and Holding, so a path listed here fails at once, and its script is
    /// not run.
    /// </summary>
    public Dictionary<string, Exception> Failing { get; } = [];

    /// <summary>
    /// Release does not clear this set: later calls to a listed path are held again until the test
    /// removes it.
    /// </summary>
    public HashSet<string> Holding { get; } = [];

    public IEnumerable<string> Paths => Calls.Select(c => c.Path);

    public void Release()
    {
        // Copied and cleared first, because completing a call can run its continuation right here,
        // and that may make a new call that is held. The new one then stays in the list for the
        // next release and does not disturb this loop.
        var held = _held.ToArray();
        _held.Clear();
        foreach (var (call, answer) in held)
        {
            // Load comes before SetResult; the other way round, the awaiting code could run
            // against the old repositories.
            Load(answer);
            call.SetResult(answer);
        }
    }

    /// <summary>
    /// Ends all held calls with the same exception and drops their answers, so the repositories
    /// stay as they were.
    /// </summary>
    public void FailHeld(Exception failure)
    {
        var held = _held.ToArray();
        _held.Clear();
        foreach (var (call, _) in held)
        {
            call.SetException(failure);
        }
    }

    Task<Response> IBattleRewardService.PrepareBattleAsync(BattleStartDto data) => Call("IBattleRewardService/PrepareBattleAsync", data);

    Task<Response> IBattleRewardService.StartBattleAsync(BattleStartDto data) => Call("IBattleRewardService/StartBattleAsync", data);

    Task<Response> IBattleRewardService.EndBattleAsync(BattleResultDto result) => Call("IBattleRewardService/EndBattleAsync", result);

    Task<Response> IReviveService.BuyReviveAsync(ReviveType type) => Call("IReviveService/BuyReviveAsync", type);

    Task<Response> ITutorialService.SetCompletedAsync(TutorialStep step) => Call("ITutorialService/SetCompletedAsync", step);

    Task<Response> ISubscriptionApiService.RefreshAsync() => Call("ISubscriptionApiService/RefreshAsync", null);

    private void Load(Response answer)
    {
        foreach (var repository in repositories)
        {
            repository.Update(answer);
        }
    }

    private Task<Response> Call(string path, object? argument)
    {
        // Recorded before anything can fail, so failed and held calls also show up in Calls and
        // Paths.
        Calls.Add((path, argument));
        if (Failing.TryGetValue(path, out var failure))
        {
            return Task.FromException<Response>(failure);
        }

        var answer = Answers.TryGetValue(path, out var script) ? script(argument) : Make();
        if (Holding.Contains(path))
        {
            var held = new TaskCompletionSource<Response>();
            _held.Add((held, answer));
            return held.Task;
        }

        Load(answer);
        return Task.FromResult(answer);
    }
}

/// <summary>A wait blocker that blocks nothing: every task passes straight through.</summary>
internal sealed class PassThroughBlocker : Kestrin.Client.UI.Flows.IWaitBlocker
{
    public Task<T> PauseAsync<T>(Task<T> task) => task;

    public Task WaitForAsync(Task task) => task;

    public Task<T> WaitForAsync<T>(Task<T> task) => task;

    /// <summary>
    /// A ValueTask has to be awaited to become a Task; the overloads above hand back the very task
    /// they were given.
    /// </summary>
    public async Task<T> WaitForAsync<T>(ValueTask<T> task) => await task;
}

/// <summary>An initial load that loads nothing, counting its runs.</summary>
internal sealed class NoReload(Kestrin.Client.GameBalance.BalanceLoader balance) : Kestrin.Client.UI.Flows.IInitialBackendLoader
{
    public event Action? LoadStarted;

    public event Action? LoadCompleted;

    public int Count { get; private set; }

    public Task<Kestrin.GameBalance.Repository.ClientBalanceRepository> LoadAsync()
    {
        // Counted before the events, so their handlers already see the new number. Both events are
        // raised before LoadAsync returns, and the balance handed back is the one the loader
        // already holds.
        Count++;
        LoadStarted?.Invoke();
        LoadCompleted?.Invoke();
        return Task.FromResult(balance.Balance);
    }
}
