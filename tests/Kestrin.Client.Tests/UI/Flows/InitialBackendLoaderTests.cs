/*
 * Runs the initial backend load through FlowsRoot, which records each step by name, and compares
 * that record with the expected order. A start case is split in two: Starts holds its room and
 * expected steps, Scripts the setup run before the load, and the descriptive text joins them. The
 * remaining tests cover loads that end with an exception and the constructor's null checks.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.UI.Flows;

namespace Kestrin.Client.Tests.UI.Flows;

public sealed class InitialBackendLoaderTests
{
    /// <summary>
    /// Looked up by the exact text of a Starts row, so a row reworded or added there needs the same
    /// key here, or the lookup throws KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Action<FlowsRoot>> Scripts = new()
    {
        ["nothing announced: the balance once, the user once"] = _ => { },
        ["a balance update in the user's answer is applied by the second pass"] = AnnounceUpdateInFirstAnswer,
        ["while a battle can be rejoined a normal update waits, and the record stays"] = AnnounceUpdateInFirstAnswer,
        ["a forced update pending at start clears the record before the reload and loads the user inside its pass"] =
            root => (root.Pending.NewBalanceVersion, root.Pending.IsBalanceUpdateForced) = (8, true),
    };

    /// <summary>
    /// Each row gives the key into Scripts, the room of a battle that can be rejoined (null for
    /// none) and the expected steps.
    /// </summary>
    public static TheoryData<string, string?, string[]> Starts => new()
    {
        { "nothing announced: the balance once, the user once", null, ["load started", "balance loaded", "open game", "load completed"] },
        {
            "a balance update in the user's answer is applied by the second pass", null,
            ["load started", "balance loaded", "open game", "download v7", "balance loaded", "open game", "load completed"]
        },
        {
            "while a battle can be rejoined a normal update waits, and the record stays", "room-1",
            ["load started", "balance loaded (rejoin kept)", "open game", "load completed"]
        },
        {
            "a forced update pending at start clears the record before the reload and loads the user inside its pass", "room-1",
            ["load started", "balance loaded (rejoin kept)", "download v8", "balance loaded", "open game", "load completed"]
        },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public async Task AStart_RunsItsStepsInOrder(string because, string? room, string[] steps)
    {
        using var root = new FlowsRoot(reconnectionRoom: room);
        // The script runs before the load because it sets up what the load will meet: a pending
        // version, or a user service that announces one.
        Scripts[because](root);

        await root.LoadAsync();

        // Compared by hand so that a failure prints the case and the steps that really ran.
        Assert.True(System.Linq.Enumerable.SequenceEqual(steps, root.Steps), because + ": " + string.Join(" | ", root.Steps));
        // True only for the waiting update: it has a room and its version 7 is still pending. The
        // row without a room has applied version 7, and the forced row used version 8.
        Assert.Equal(room is not null && root.Pending.NewBalanceVersion == 7, root.Updates.HasPendingUpdates);
        // Four steps together with a room single out the same row. The forced row also has a room
        // but runs six steps, and its record is cleared.
        Assert.Equal(room is not null && steps.Length == 4, root.Resolve<ReconnectionInfo>().IsValid);
    }

    [Fact]
    public async Task AFailedUserLoad_EndsTheLoadWithItsError_AfterLoadStartedOnly()
    {
        using var root = new FlowsRoot();
        root.UserService.OnCall = _ => throw new InvalidOperationException("backend down");

        // Started outside the assertion, so the error has to arrive through the task and not be
        // thrown by the call itself.
        var load = root.LoadAsync();

        Assert.Equal("backend down", (await Assert.ThrowsAsync<InvalidOperationException>(() => load)).Message);
        Assert.Equal(["load started", "balance loaded", "open game"], root.Steps);
    }

    [Fact]
    public async Task AnEmptyBalanceDownload_FailsTheLoad_AndLeavesTheUpdatePendingForTheNextOne()
    {
        using var root = new FlowsRoot();
        // Set before the load, so the load has a balance to download, and the answer below carries
        // no balance data.
        root.Pending.NewBalanceVersion = 7;
        root.BalanceService.Answer = () => new Kestrin.Backend.Shared.Common.Objects.GameBalanceDto(null, 7, [], null);

        var load = root.LoadAsync();

        var error = await Assert.ThrowsAsync<ApplicationException>(() => load);
        Assert.StartsWith("Empty game balance data update received for v", error.Message);
        Assert.EndsWith("(None)", error.Message);
        // The failed download must not clear the pending flag, or the next load would not try
        // again.
        Assert.True(root.Updates.IsBalanceUpdatePending);
    }

    [Theory]
    [InlineData("userLoader")]
    [InlineData("balanceLoader")]
    [InlineData("appUpdateHandler")]
    [InlineData("reconnectionInfo")]
    public void EachServiceIsRequired_InConstructorOrder(string missing)
    {
        using var root = new FlowsRoot();

        // Each case passes real services up to the missing one and null from there on. For
        // balanceLoader the user loader is real and the other three are null, so the reported name
        // also proves that the checks run in parameter order.
        var error = Assert.Throws<ArgumentNullException>(() => new InitialBackendLoader(
            missing == "userLoader" ? null! : root.Resolve<Kestrin.Backend.Services.Login.UserLoader>(),
            missing is "userLoader" or "balanceLoader" ? null! : root.Resolve<Kestrin.Client.GameBalance.BalanceLoader>(),
            missing is "reconnectionInfo" ? root.Updates : null!,
            null!));

        Assert.Equal(missing, error.ParamName);
    }

    private static void AnnounceUpdateInFirstAnswer(FlowsRoot root) => root.UserService.OnCall = call => AnnounceOnce(root, call, 7, isForced: false);

    private static void AnnounceOnce(FlowsRoot root, int call, int version, bool isForced)
    {
        // The user is loaded again in the second pass. Announcing on the first call only lets that
        // pass finish with nothing new pending.
        if (call == 1)
        {
            root.Hub.OnBalanceUpdateReceived(version, isForced);
        }
    }

    [Fact]
    public async Task AForcedUpdateAnnouncedDuringTheLoad_RestartsAtOnce_AndEndsTheLoadQuietly()
    {
        using var root = new FlowsRoot();
        root.UserService.OnCall = call => AnnounceOnce(root, call, 9, isForced: true);

        var load = root.LoadAsync();

        // Unlike a normal update, the forced one is not applied by a second pass: the load ends
        // with AppStopException after one restart.
        Assert.Equal("Stop app: forced balance update", (await Assert.ThrowsAsync<AppStopException>(() => load)).Message);
        Assert.Equal(1, root.Restarts.Count);
        // The version and the forced flag survive the stop, which is the state the forced case in
        // Starts begins from.
        Assert.Equal((9, true), (root.Pending.NewBalanceVersion, root.Pending.IsBalanceUpdateForced));
    }
}
