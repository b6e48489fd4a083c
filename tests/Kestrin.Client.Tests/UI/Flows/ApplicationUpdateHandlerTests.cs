/*
 * Checks how the app reacts when the server announces maintenance, a lock, a required version or a
 * new balance. Each FlowsRoot plays one start of the app, and the ApplicationUpdateState handed
 * from one root to the next is what survives the restart. An announcement is recorded there and
 * restarts the app; the next start reads it, shows a popup and restarts again. AppStopException is
 * the expected way out of an interrupted flow, so the tests await it and then read the recorded
 * steps, questions and restarts.
 */
using Kestrin.Backend.Core.Utility;
using Kestrin.Backend.Repositories;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Flows.Updates;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common.Versions;
using Microsoft.Extensions.Logging;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.Flows;

public sealed class ApplicationUpdateHandlerTests
{
    [Fact]
    public async Task TechWorksTwiceBeforeTheRestart_LockOnceAndRestartOnce_AndTheNextStartShowsItsPopupBeforeAnyCall()
    {
        // The pending state and the restart record are created outside the roots, so both carry
        // over all three starts below.
        var pending = new ApplicationUpdateState();
        var restarts = new Kestrin.Client.Core.Session.ColdRestartRecord();
        using (var first = new FlowsRoot(pending, restarts))
        {
            var hub = first.Hub;
            // The announcement arrives in the middle of a user service call, so it is the load
            // itself that gets stopped.
            first.UserService.OnCall = _ => hub.OnTechWorksReceived();
            var load = first.LoadAsync();
            Assert.Equal("Stop app: TechWorks", (await Assert.ThrowsAsync<AppStopException>(() => load)).Message);

            // A second response with the trailer before the restart took effect: nothing more happens.
            hub.OnTechWorksReceived();
            Assert.Equal(["load started", "balance loaded", "open game", "locked TechWorks"], first.Steps);
            Assert.Equal(1, restarts.Count);
        }

        using (var stillPending = new FlowsRoot(pending, restarts))
        {
            // The announcement is already recorded: a handler of the new root does not lock again for it.
            stillPending.Hub.OnTechWorksReceived();
            Assert.Empty(stillPending.Steps);
        }

        // This start finds the announcement already pending. Its load stops at the popup, with a
        // different message from the one that stopped the first load.
        using var second = new FlowsRoot(pending, restarts);
        var next = second.LoadAsync();

        Assert.Equal("Stop app: tech works", (await Assert.ThrowsAsync<AppStopException>(() => next)).Message);
        Assert.Equal(["load started", "balance loaded", "question: The servers are under maintenance. Please try again later."], second.Steps);
        Assert.Equal(("Confirm", "OK", null), (second.Overlay.Questions[0].Title, second.Overlay.Questions[0].Yes, second.Overlay.Questions[0].No));
        // One restart came from the announcement and one from the popup; the root between them
        // added none.
        Assert.Equal(2, restarts.Count);
        // The flag is cleared once its popup has been shown, otherwise every later start would
        // stop at it again.
        Assert.False(pending.IsTechWorks);
    }

    // The two update popups lead to the store page; the two locks only let the player acknowledge them.
    public static TheoryData<string, Action<Kestrin.Backend.Core.Services.ApplicationUpdateEventHub>, ApplicationUpdateType, string, string> Locks => new()
    {
        { "game lock", h => h.OnGameLockedReceived(), ApplicationUpdateType.GameLock, "The game is not available right now.", "OK" },
        { "forced update", h => h.OnForceUpdateReceived(), ApplicationUpdateType.ForceUpdate, "A new version of the game is required. Please update to keep playing.", "Update" },
        { "downgrade", h => h.OnAppDowngradeReceived(), ApplicationUpdateType.AppDowngrade, "This version is newer than the server accepts. Please install the supported version.", "Update" },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public async Task EachLock_RestartsWhenAnnounced_AndShowsItsOwnOneButtonPopupAtTheNextStart(string lockName, Action<Kestrin.Backend.Core.Services.ApplicationUpdateEventHub> announce, ApplicationUpdateType type, string message, string button)
    {
        var pending = new ApplicationUpdateState();
        using (var first = new FlowsRoot(pending))
        {
            // With no load running, the exception comes straight out of the call that announces
            // the lock.
            Assert.Throws<AppStopException>(() => announce(first.Hub));
            Assert.Equal(["locked " + type], first.Steps);
        }

        using var second = new FlowsRoot(pending);
        await Assert.ThrowsAsync<AppStopException>(second.LoadAsync);

        Assert.True(second.Steps.Contains("question: " + message), lockName);
        // The null is the missing second button: the player can only acknowledge.
        Assert.Equal(("Confirm", button, null), (second.Overlay.Questions[0].Title, second.Overlay.Questions[0].Yes, second.Overlay.Questions[0].No));
        // The popup comes before the user service is asked for anything.
        Assert.Equal(0, second.UserService.Calls);
    }

    [Theory]
    [InlineData("https://store.example.org/kestrin", true, false)]
    [InlineData("http://store.example.org/kestrin", true, false)]
    [InlineData("https://store.example.org/kestrin", true, true)]
    [InlineData("javascript:alert(1)", false, false)]
    [InlineData("file:///etc/passwd", false, false)]
    [InlineData("store.example.org/kestrin", false, false)]
    [InlineData("  ", false, false)]
    public async Task TheUpdatePage_OpensOnlyAnAbsoluteWebAddress_AndTheRestartHappensEitherWay(string url, bool opened, bool isDowngrade)
    {
        using var root = new FlowsRoot();
        var openedUrls = new List<string>();
        // Stands in for the system's browser: it records the address and reports success, so no
        // page is really opened.
        root.Engine.Runtime.Ui().Screen.UrlOpener = url => { openedUrls.Add(url); return true; };
        // Exactly one of the two flags is set, so the same address is tried through both the
        // forced update and the downgrade.
        root.Pending.IsAppUpdateForced = !isDowngrade;
        root.Pending.IsAppDowngraded = isDowngrade;
        var detail = Platforms(new PlatformVersionDetail(null, null, 0, false, url, false));

        await Assert.ThrowsAsync<AppStopException>(() => Process(root, detail));

        // The expected address is the normalised form. It is built only for the rows that open,
        // since constructing a Uri from the blank row would throw.
        Assert.Equal(opened ? [new Uri(url).AbsoluteUri] : [], openedUrls);
        Assert.Equal(1, root.Restarts.Count);
    }

    [Fact]
    public async Task AForcedUpdateWithoutAnEntryForThePlatform_LogsCritically_OpensNothing_AndStillRestarts()
    {
        using var root = new FlowsRoot();
        var openedUrls = new List<string>();
        root.Engine.Runtime.Ui().Screen.UrlOpener = url => { openedUrls.Add(url); return true; };
        root.Pending.IsAppUpdateForced = true;

        // The version detail is present but its platform table is empty, so the lookup for the
        // running platform finds nothing.
        await Assert.ThrowsAsync<AppStopException>(() => Process(root, new AppVersionDetail(3, null, new Dictionary<AppPlatform, PlatformVersionDetail?>())));

        Assert.Empty(openedUrls);
        Assert.Contains(root.Loggers.Lines, l => l.Level == LogLevel.Critical && l.Message == VersionUtility.GetPlatform() + " platform was not found in balance");
        Assert.Equal(1, root.Restarts.Count);
    }

    [Fact]
    public void BalanceAnnouncements_KeepTheFirstVersionUntilApplied_AndOnlyAForcedOneRestarts()
    {
        using var root = new FlowsRoot();

        root.Hub.OnBalanceUpdateReceived(5, false);
        root.Hub.OnBalanceUpdateReceived(6, true);

        // The second announcement changes nothing: version 5 stays, its unforced flag stays, and
        // the forced 6 causes no restart while 5 is waiting.
        Assert.Equal((5, false, 0), (root.Pending.NewBalanceVersion, root.Pending.IsBalanceUpdateForced, root.Restarts.Count));
        Assert.True(root.Updates.HasPendingUpdates);
    }

    [Fact]
    public void AnAbTestChange_RestartsOnlyWhenItLeavesTheLoadedBalancesTest()
    {
        using var root = new FlowsRoot();
        var tests = root.Resolve<AbTestRepository>();
        // Read only for its effect: the handler has to exist before the repository changes, or it
        // would not hear of them.
        _ = root.Updates;

        tests.Update(Make(abTest: "b"));
        tests.Update(Make(abTest: string.Empty));
        // Checked after both updates, so the single restart counted further down belongs to the
        // change to "c" alone.
        Assert.Equal(0, root.Restarts.Count);

        tests.Update(Make(abTest: "c"));
        Assert.Equal(1, root.Restarts.Count);
    }

    /// <summary>
    /// Files the detail under the platform the test runs on, so the handler's lookup finds it on
    /// any machine.
    /// </summary>
    private static AppVersionDetail Platforms(PlatformVersionDetail detail) =>
        new(3, null, new Dictionary<AppPlatform, PlatformVersionDetail?> { [VersionUtility.GetPlatform()] = detail });

    /// <summary>
    /// Starts the update on the engine's loop and steps the engine until it completes, ten steps at
    /// most. The task is returned and not awaited here, so its exception surfaces in the caller's
    /// assertion.
    /// </summary>
    private static Task Process(FlowsRoot root, AppVersionDetail detail)
    {
        var task = (Task)root.Engine.Runtime.Tasks.Run(() => root.Updates.ProcessUpdatesAsync(detail, false));
        for (var i = 0; i < 10 && !task.IsCompleted; i++)
        {
            root.Engine.Step();
        }

        return task;
    }
}
