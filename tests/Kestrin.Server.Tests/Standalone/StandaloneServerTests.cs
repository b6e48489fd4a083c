/*
 * Runs the server as a process of its own and judges it from outside, by its exit code, error
 * text, answers over the wire and the store file it leaves behind. The tests cover a start without
 * secrets, the node probe, stopping on SIGTERM and a kill in the middle of writes. Calls are made
 * only after WaitListeningAsync has returned. The kill test starts a second server on the same
 * folder, and its Writer objects carry the token, acknowledged count and last request across that
 * restart.
 */
using System.Diagnostics;
using Grpc.Core;
using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Standalone;

/// <summary>The server run on its own, as "dotnet run --project server" does.</summary>
public sealed class StandaloneServerTests
{
    private const string SetCompletedPath = "ITutorialService/SetCompletedAsync";

    [Fact]
    public async Task WithoutItsSecrets_ItSaysWhatIsMissing_AndExits2()
    {
        using var server = ServerProcess.Start(LiveBackend.NewFolder(), withSecrets: false);

        await server.Process.WaitForExitAsync();

        Assert.Equal(BackendProgram.SettingsError, server.Process.ExitCode);
        Assert.Contains("request-hash key", server.Errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task ItAnswersTheProbe()
    {
        Skip.If(NodeProbe.NodePath is null, "node is not installed, so the wire probe cannot run.");
        using var server = ServerProcess.Start(LiveBackend.NewFolder());
        await server.WaitListeningAsync();

        var (exitCode, output) = await NodeProbe.RunAsync(server.Address);

        Assert.True(exitCode == 0, output);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task OnSigterm_AfterServingCalls_WithAClientStillConnected_ItExits0Within5Seconds(bool withRelay)
    {
        Skip.IfNot(ServerProcess.CanSignal, "SIGTERM is sent through libc.");
        using var server = withRelay
            ? ServerProcess.Start(LiveBackend.NewFolder(), withSecrets: true, "--relay-url", "127.0.0.1:0")
            : ServerProcess.Start(LiveBackend.NewFolder());
        await server.WaitListeningAsync();
        // The caller lives until the method ends, so its connection is still open when the signal
        // arrives.
        using var caller = new RawCaller(server.Address);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(StatusCode.OK, (await caller.OpenGameAsync()).Status);
        }

        var stopping = Stopwatch.StartNew();
        server.Terminate();
        // The 30 seconds only keep a hung server from blocking the run; the 5-second limit is
        // asserted below, where a slow stop reports its time.
        await server.Process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(0, server.Process.ExitCode);
        Assert.True(stopping.Elapsed < TimeSpan.FromSeconds(5), $"It took {stopping.Elapsed.TotalSeconds:0.0} s to stop.");
    }

    [SkippableFact]
    public async Task OnSigterm_WithWindowsConnected_WhileOnesCallIsCutOffMidSend_AndOnesWriteWaitsForAnotherProcessesLock_ItExits0Within5Seconds()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The store's writer is watched through /proc.");
        var folder = LiveBackend.NewFolder();
        using var server = ServerProcess.Start(folder, withSecrets: true, "--relay-url", "127.0.0.1:0");
        await server.WaitListeningAsync();
        using var caller = new RawCaller(server.Address);
        var tokens = new List<string>();
        for (var i = 1; i <= 3; i++)
        {
            tokens.Add((await caller.OpenGameAsync("window-" + i)).Token!);
        }

        using var relay = await RelayWindows.JoinAsync(server.RelayAddress, 3);
        using var cutOff = HeldUpload.Start(server.Address);
        // Waiting here makes sure the upload is under way before the signal is sent.
        await cutOff.Sending;
        // The lock has to be taken before the nick call, or the write could finish and nothing
        // would be waiting at SIGTERM.
        using var otherProcess = StoreFile.HoldWriteLock(folder);
        // Not awaited yet: the call cannot complete its write while the lock is held, and its
        // answer is checked after the server has exited.
        var waitingWrite = caller.SetNickAsync(tokens[0], "Nick_Late");
        await Conditions.WaitUntilAsync(server.StoreWriterWaitsForALock);

        var stopping = Stopwatch.StartNew();
        server.Terminate();
        await server.Process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(0, server.Process.ExitCode);
        Assert.True(stopping.Elapsed < TimeSpan.FromSeconds(5), $"It took {stopping.Elapsed.TotalSeconds:0.0} s to stop.");
        // The lock is released only when the method ends, so this nick was never stored and an OK
        // would acknowledge a lost write.
        Assert.NotEqual(StatusCode.OK, (await waitingWrite).Status);
    }

    [Fact]
    public async Task KilledMidWrites_ItKeepsEveryAcknowledgedWrite_AndItsFileIsSound()
    {
        var folder = LiveBackend.NewFolder();
        var writers = new Writer[4];
        using (var server = ServerProcess.Start(folder))
        {
            await server.WaitListeningAsync();
            using var caller = new RawCaller(server.Address);
            for (var p = 0; p < writers.Length; p++)
            {
                writers[p] = new Writer((await caller.OpenGameAsync()).Token!);
            }

            var writing = Array.ConvertAll(writers, w => Task.Run(() => w.WriteUntilRefusedAsync(caller)));
            // The writers keep looping after these 40 acknowledged writes, so the kill lands while
            // they are still sending.
            await Conditions.WaitUntilAsync(() => writers.Sum(w => w.Count) >= 40);
            server.Process.Kill();
            // A writer stops at its first answer other than OK, so after this wait Count and
            // InFlight no longer change.
            await Task.WhenAll(writing).WaitAsync(TimeSpan.FromSeconds(60));
        }

        // Checked before the second server opens the file; SQLite answers "ok" when it finds no
        // damage.
        Assert.Equal("ok", StoreFile.Scalar<string>(folder, "PRAGMA integrity_check;"));
        using var restarted = ServerProcess.Start(folder);
        await restarted.WaitListeningAsync();
        using var again = new RawCaller(restarted.Address);
        foreach (var writer in writers)
        {
            // The call the kill cut off, sent again as the client would: it is applied once, whether it had been or not.
            var (id, message) = writer.InFlight;
            var steps = (await again.CallAsync(SetCompletedPath, message, id, writer.Token)).Decode().Tutorial!.CompletedSteps;

            // With 12 acknowledged writes the call cut off carried step 13, so the list must be
            // exactly steps 1 to 13. A lost acknowledged write or a step applied twice would make
            // it differ.
            Assert.Equal(Writer.Steps(writer.Count + 1), steps);
        }
    }

    // One player writing tutorial steps 1, 2, 3... one after another, counting the acknowledged ones.
    private sealed class Writer(string token)
    {
        /// <summary>
        /// Raised by the writer's task while the test polls Count from another thread, hence the
        /// Interlocked and Volatile access.
        /// </summary>
        private int _count;

        public string Token => token;

        public int Count => Volatile.Read(ref _count);

        /// <summary>
        /// Set before the call is sent, so after the loop it holds the request that got no OK, with
        /// the id needed to resend it.
        /// </summary>
        public (string Id, byte[] Message) InFlight { get; private set; }

        public static TutorialStep[] Steps(int count)
        {
            var steps = new TutorialStep[count];
            for (var i = 0; i < count; i++)
            {
                steps[i] = Step(i + 1);
            }

            return steps;
        }

        /// <summary>
        /// The count rises only after an OK, so on return InFlight is always step Count + 1.
        /// </summary>
        public async Task WriteUntilRefusedAsync(RawCaller caller)
        {
            while (true)
            {
                var id = Guid.NewGuid().ToString();
                InFlight = (id, RawCaller.Message(Step(_count + 1), id));
                if ((await caller.CallAsync(SetCompletedPath, InFlight.Message, id, token)).Status != StatusCode.OK)
                {
                    return;
                }

                Interlocked.Increment(ref _count);
            }
        }

        /// <summary>
        /// Maps the 1-based step number to its enum value: step 1 is 1001, step 13 is 1013.
        /// </summary>
        private static TutorialStep Step(int n) => (TutorialStep)(1000 + n);
    }
}
