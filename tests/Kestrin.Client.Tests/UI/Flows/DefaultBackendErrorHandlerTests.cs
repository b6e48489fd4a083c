/*
 * Checks how the backend error handler turns a failure into a vote to retry or throw. FlowsRoot
 * supplies the localization, the restarter, the record of restarts and an overlay that answers at
 * once, while the nested blocker counts its pauses. A rejected login restarts without asking;
 * other failures put a question to the player, where yes retries and no restarts, and a full disk
 * gets wording of its own.
 */
using Grpc.Core;
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows;

namespace Kestrin.Client.Tests.UI.Flows;

public sealed class DefaultBackendErrorHandlerTests
{
    /// <summary>
    /// The second status lies outside the codes gRPC names, and the handler must treat it just like
    /// Unauthenticated.
    /// </summary>
    [Theory]
    [InlineData(StatusCode.Unauthenticated)]
    [InlineData((StatusCode)1000)]
    public async Task ARejectedLogin_WrappedByTheRetryLayer_RestartsWithoutAQuestion(StatusCode status)
    {
        using var root = new FlowsRoot();
        var (handler, blocker) = Handler(root);
        // The RPC failure sits two levels down, inside an InvalidOperationException inside an
        // AggregateException, so the handler has to search the inner exceptions.
        var failure = new AggregateException(new InvalidOperationException("outer", new RpcException(new Status(status, "no"))));

        // Retry goes in and Throw comes out: the handler overrules the vote it is given.
        Assert.Equal(ErrorBehaviour.Throw, await handler.HandleCriticalError(ErrorBehaviour.Retry, failure));

        Assert.Empty(root.Overlay.Questions);
        Assert.Equal(0, blocker.Pauses);
        Assert.Equal(1, root.Restarts.Count);
    }

    /// <summary>
    /// Yes gives Retry and no restart; no gives Throw and one restart.
    /// </summary>
    [Theory]
    [InlineData(true, ErrorBehaviour.Retry, 0)]
    [InlineData(false, ErrorBehaviour.Throw, 1)]
    public async Task AnyOtherFailure_AsksRetryOrRestart_ThroughAPauseOfTheBlocker(bool retry, ErrorBehaviour answer, int restarts)
    {
        using var root = new FlowsRoot();
        var (handler, blocker) = Handler(root);
        root.Overlay.Answer = retry;

        // Throw is passed in both rows, so the Retry of the first row can only come from the
        // player's answer.
        Assert.Equal(answer, await handler.HandleCriticalError(ErrorBehaviour.Throw, new RpcException(new Status(StatusCode.Unavailable, "down"))));

        Assert.Equal([("Confirm", "Your profile could not be loaded.", "Retry", "Restart")], root.Overlay.Questions);
        Assert.Equal(1, blocker.Pauses);
        Assert.Equal(restarts, root.Restarts.Count);
    }

    /// <summary>
    /// With a local store the message names its file, since the player can free space on that disk;
    /// with null it speaks of the server's disk and asks the player to wait.
    /// </summary>
    [Theory]
    [InlineData("/home/player/.local/share/Kestrin/backend/backend.db", "The disk that holds /home/player/.local/share/Kestrin/backend/backend.db is full, so your last action was not kept. Free some space on it, then press Retry to go on.")]
    [InlineData(null, "The server's disk is full, so your last action was not kept. Press Retry in a while to go on.")]
    public async Task AFullDisk_IsSaidSo_NamingTheGamesOwnStore_AndRetryGoesOn(string? localStore, string message)
    {
        using var root = new FlowsRoot();
        var blocker = new PausingBlocker();
        var handler = new DefaultBackendErrorHandler(root.Resolve<LocalizationService>(), root.Overlay, blocker, root.Resolve<ColdRestarter>(), localStore is null ? null : new Kestrin.Client.Core.Startup.LocalStoreFile(localStore));
        root.Overlay.Answer = true;
        // Carries both the status and a disk-full trailer in its metadata.
        var full = new RpcException(new Status(StatusCode.ResourceExhausted, "The server's disk is full; nothing was stored."), new Metadata { { "disk-full", "1" } });

        // The aggregate holds the same failure twice, as after repeated attempts, and must still
        // lead to a single question.
        Assert.Equal(ErrorBehaviour.Retry, await handler.HandleCriticalError(ErrorBehaviour.Throw, new AggregateException(full, full)));

        Assert.Equal([("The disk is full", message, "Retry", "Restart")], root.Overlay.Questions);
        Assert.Equal(0, root.Restarts.Count);
    }

    /// <summary>
    /// Returns the blocker with the handler, so a test can read the pauses that this handler
    /// caused.
    /// </summary>
    private static (DefaultBackendErrorHandler Handler, PausingBlocker Blocker) Handler(FlowsRoot root)
    {
        var blocker = new PausingBlocker();
        return (new DefaultBackendErrorHandler(root.Resolve<LocalizationService>(), root.Overlay, blocker, root.Resolve<ColdRestarter>()), blocker);
    }

    /// <summary>
    /// Passes tasks straight through and counts only PauseAsync, the call under which the question
    /// is awaited.
    /// </summary>
    private sealed class PausingBlocker : IWaitBlocker
    {
        public int Pauses { get; private set; }

        public async Task<T> PauseAsync<T>(Task<T> task)
        {
            Pauses++;
            return await task;
        }

        public Task WaitForAsync(Task task) => task;

        public Task<T> WaitForAsync<T>(Task<T> task) => task;

        public Task<T> WaitForAsync<T>(ValueTask<T> task) => task.AsTask();
    }
}
