/*
 * Runs the client's start-up from the boot scene to the hub and checks what the player sees, which
 * scopes exist, and what reaches the log and the crash reports. A test prepares a ClientStartup
 * before Start (saved preferences, a load failure or a user answer), then steps frames until a
 * condition holds, because nothing advances by itself. Storing IsGdprShown as 1 skips the data
 * notice, so an overlay that appears afterwards has another cause. Two tests look at construction
 * instead: the order of registrations and the argument checks of EntryPoint.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Subscription;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Tests.Startup;

public sealed class StartupTests
{
    [Fact]
    public void FirstStart_ShowsLoadingThenTheNotice_AndConfirmingItEndsOnTheHub_OnceOnly()
    {
        // Both starts use this folder, and the preferences file lives in it, so the second start
        // reads the answer that the first one saved. The first is disposed before the second opens
        // the file.
        var folder = Directory.CreateTempSubdirectory("kestrin-startup-").FullName;
        using (var first = new ClientStartup(folder))
        {
            var loads = new List<string>();
            // Subscribed before Start so that the first scene loads are recorded too.
            first.Engine.Runtime.Scenes.SceneLoaded += (scene, mode) => loads.Add(scene.Name + ":" + mode);
            first.Start();
            first.StepUntil(() => first.IsOverlayShown);
            Assert.True(first.Resolve<UIService>().IsOpenWindow<LoadingWindow>());
            Assert.Equal("Your data", first.OverlayText(p => p.TitleLabel));
            // The logged-in scope must not exist while the notice still waits for an answer.
            Assert.Null(first.Resolve<EntryPoint>().ChildScope);

            first.AnswerOverlay(yes: true);
            first.StepUntil(() => first.IsHubShown);

            // The hub can be open while the loading window is still closing, so this is a separate
            // wait.
            first.StepUntil(() => !first.Resolve<UIService>().IsOpenWindow<LoadingWindow>());
            Assert.NotNull(first.Resolve<EntryPoint>().ChildScope);
            Assert.True(first.Resolve<LocalConfig>().IsGdprShown);

            // The UI scene joins the boot scene; then the empty scene, in single mode, replaces both before the hub.
            var uiGame = loads.IndexOf("UIGame:Additive");
            // IndexOf gives -1 for a scene that never loaded, and the next line would then compare
            // the first entry of the list. This check fails first with the real cause.
            Assert.True(uiGame >= 0);
            Assert.Equal("Empty:Single", loads[uiGame + 1]);
        }

        using var second = new ClientStartup(folder);
        second.Start();
        second.StepUntil(() => second.IsHubShown);
        Assert.False(second.IsOverlayShown);
    }

    [Fact]
    public void AColdRestartDuringTheLoad_EndsStartUpQuietly_AndTheBootSceneRunsItAgainWithNewObjects()
    {
        using var s = new ClientStartup();
        s.Preferences.SetInt("IsGdprShown", 1);
        var stop = true;
        // Called anew by each load, so clearing stop later lets the load after the restart
        // succeed.
        s.LoadFailure = () => stop ? new AppStopException("application lock") : null;
        s.Start();
        // The loader raises LoadCount before it throws. The five extra frames let the exception
        // travel up through the start-up before the log is checked.
        s.StepUntil(() => s.LoadCount == 1);
        s.Engine.Step(5);
        var firstRoot = s.Root!;
        var firstEntry = s.Resolve<EntryPoint>();
        Assert.Null(firstEntry.ChildScope);
        Assert.DoesNotContain(s.Entries, e => e.Type == EngineLogType.Exception);

        stop = false;
        s.Resolve<ColdRestarter>().Restart();
        // Root is null while no root scope is live, as can happen between the two runs. The wait
        // therefore asks for a root that is present, is not the first one and has reached its
        // logged-in scope.
        s.StepUntil(() => s.Root is { } root && root != firstRoot && root.Container!.Resolve<EntryPoint>().ChildScope is not null);

        Assert.False(firstRoot.IsLive);
        Assert.NotSame(firstEntry, s.Resolve<EntryPoint>());
        // One load that was stopped and one after the restart.
        Assert.Equal(2, s.LoadCount);
        Assert.True(s.Resolve<ColdRestarter>().GetTimeSinceLastRestart() >= 0);
    }

    /// <summary>
    /// Each row holds a label for the assertion message, the failure, and the title and message
    /// expected on the popup. The first is told by its Unavailable status, the second by its
    /// tech-works trailer although the status is Internal, and the last matches neither and so gets
    /// an empty message. The first and last carry the secret in their text, and the last also has a
    /// line break.
    /// </summary>
    public static TheoryData<string, Exception, string, string> Failures => new()
    {
        { "unreachable", new Grpc.Core.RpcException(new Grpc.Core.Status(Grpc.Core.StatusCode.Unavailable, "Connection refused to hunter2-secret")), "No connection", "Could not reach the server. Check your connection and try again." },
        { "maintenance", new Grpc.Core.RpcException(new Grpc.Core.Status(Grpc.Core.StatusCode.Internal, "down"), new Grpc.Core.Metadata { { "tech-works", "1" } }), "Your profile could not be loaded.", "The servers are under maintenance. Please try again later." },
        { "anything else", new InvalidOperationException("Login refused for key hunter2-secret\nsecond line"), "Your profile could not be loaded.", "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailingLoad_ShowsOneLocalizedLine_NeverTheFailureText_AndRetryStartsAgain(string what, Exception failure, string title, string line)
    {
        using var s = new ClientStartup();
        s.Preferences.SetInt("IsGdprShown", 1);
        // Registered with the log before Start, so that the secret is already known when the
        // failure is written.
        s.Engine.Runtime.Log.AddSecret("hunter2-secret");
        var fail = true;
        // The outer message repeats the inner one, so the secret really is on its way to both log
        // and popup. Without that, the check that it appears in no entry would prove little.
        s.LoadFailure = () => fail ? new Kestrin.Backend.Core.Filters.AllTriesFailedException("IUserService/OpenGameAsync: All tries failed: " + failure.Message, failure, failure) : null;
        s.Start();
        s.StepUntil(() => s.IsOverlayShown);

        Assert.Equal(title, s.OverlayText(p => p.TitleLabel));
        // Uses Assert.True to pass the row's label along, which names the failing case.
        Assert.True(line == s.OverlayText(p => p.MessageLabel), what);
        Assert.Equal("Retry", s.OverlayText(p => p.YesButtonLabel));
        // The full failure still has to reach the log; only the player is spared it.
        Assert.Contains(s.Entries, e => e.Type == EngineLogType.Exception && e.Message.Contains("All tries failed", StringComparison.Ordinal));
        Assert.DoesNotContain(s.Entries, e => e.Message.Contains("hunter2-secret", StringComparison.Ordinal));

        // Cleared before the answer, because Retry runs the load again and reads this flag. The
        // count of 2 below is the failed load plus the retried one.
        fail = false;
        s.AnswerOverlay(yes: true);
        s.StepUntil(() => s.Root is { } root && root.Container!.Resolve<EntryPoint>().ChildScope is not null);
        Assert.Equal(2, s.LoadCount);
    }

    [Fact]
    public void AClockBeforeTheBattleSchedule_IsSaidOnTheHubOnce_WithoutRetryLoginOrCrashReport_AndTheMapComesBackOnceItIsRight()
    {
        using var s = new ClientStartup();
        s.Preferences.SetInt("IsGdprShown", 1);

        // The game clock follows the backend's answers: one that comes from a machine set back 400 days.
        s.User = () =>
        {
            var answer = OfflineBackendLoader.ReturningPlayer();
            // This date is 34 days before the schedule's first day, 2026-01-01, and is the one the
            // popup has to show.
            answer.Timestamp = new DateTime(2025, 11, 28, 9, 0, 0, DateTimeKind.Utc);
            return answer;
        };
        // Connects the engine's log to the crash reports before anything can fail. Without it no
        // report would be written in any case, and the check on the reports folder below would
        // pass for nothing.
        Core.RemoteLog.RemoteLogger.OnBeforeSceneLoadRuntimeMethod(s.Host.RemoteLog, s.Engine.Runtime.Log);
        s.Start();
        s.StepUntil(() => s.IsHubShown && s.IsOverlayShown);

        Assert.Equal("Check the clock", s.OverlayText(p => p.TitleLabel));
        Assert.Equal("This computer's clock says 2025-11-28, which is before the game's battle schedule begins (2026-01-01), so no battle can be offered. Set its date and time right to play battles.", s.OverlayText(p => p.MessageLabel));
        Assert.Equal("OK", s.OverlayText(p => p.YesButtonLabel));
        // With nothing to choose, the popup keeps its yes button as OK and hides the other.
        Assert.False(ConfirmationPopup.Parts.Of(s.Overlay).NoButton!.SceneObject.ActiveSelf);

        // Ten seconds of the hub's once-a-second map refresh: the notice stays answered, nothing starts again.
        s.AnswerOverlay(yes: true);
        s.Engine.Step(600);
        Assert.False(s.IsOverlayShown);
        var main = s.LoggedInWindows!.GetWindow<MainWindow>()!;
        // No battle can be offered, so the map's name stays empty instead of showing a wrong map.
        Assert.Equal(string.Empty, main.MapNameLabel!.Text);

        // The battle tile says it again and starts nothing.
        main.BattleButton!.Button!.OnClick.Invoke();
        s.Engine.Step();
        Assert.True(s.IsOverlayShown);
        Assert.Equal("Check the clock", s.OverlayText(p => p.TitleLabel));
        s.AnswerOverlay(yes: true);

        // Neither the notice nor the click on the battle tile started another load.
        Assert.Equal(1, s.LoadCount);
        // StartDate is a word from the schedule exception's own message, so it marks an error
        // entry caused by the clock. Other plain errors are let through, but no entry of type
        // Exception is.
        Assert.DoesNotContain(s.Entries, e => e.Type == EngineLogType.Exception || (e.Type == EngineLogType.Error && e.Message.Contains("StartDate", StringComparison.Ordinal)));
        var reports = Path.Combine(s.Folder, "crash-reports");
        // The folder may not exist if nothing was ever reported, which counts as no reports.
        Assert.DoesNotContain(Directory.Exists(reports) ? Directory.GetFiles(reports) : [], r => File.ReadAllText(r).Contains("StartDate", StringComparison.Ordinal));

        // The clock set right: the next answer moves the game clock, and the next refresh shows the map.
        ((Kestrin.Backend.Repositories.BackendTimeRepository)s.Resolve<Kestrin.GameBalance.Common.IGameTime>()).Update(Kestrin.Client.Tests.Backend.Repositories.Responses.Make());
        // The map refreshes once a second, so 120 frames leave room for about two refreshes.
        s.StepUntil(() => main.MapNameLabel.Text.Length > 0, maxFrames: 120);
        Assert.True(main.BattleButton.Button.Interactable);
    }

    [Fact]
    public void AClockBeforeTheBattleSchedule_ThatStopsTheStart_IsSaidWithQuitOnly_AndQuitEndsTheGame()
    {
        using var s = new ClientStartup();
        s.Preferences.SetInt("IsGdprShown", 1);
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The schedule exception is only the inner one here, so the start-up has to look beneath
        // the outer exception to choose the clock message. 400 days before 2026-01-01 is
        // 2024-11-27, the date expected in the text.
        s.LoadFailure = () => new InvalidOperationException("load", new Kestrin.GameBalance.Repository.ScheduleNotStartedException("Current time is less than StartDate", start.AddDays(-400), start));
        s.Start();
        s.StepUntil(() => s.IsOverlayShown);

        Assert.Equal(("Check the clock", "Quit"), (s.OverlayText(p => p.TitleLabel), s.OverlayText(p => p.YesButtonLabel)));
        Assert.StartsWith("This computer's clock says 2024-11-27, which is before the game's battle schedule begins (2026-01-01)", s.OverlayText(p => p.MessageLabel), StringComparison.Ordinal);
        // A clock that is set wrong is told to the player and not logged as an exception.
        Assert.DoesNotContain(s.Entries, e => e.Type == EngineLogType.Exception);

        // The yes button carries Quit here, so answering yes must request the end of the game and
        // not a second load, as it would after other failures.
        s.AnswerOverlay(yes: true);
        s.Engine.Step();
        Assert.True(s.Host.Quit.IsRequested);
        Assert.Equal(1, s.LoadCount);
    }

    [Fact]
    public void AFailingLoad_LoggedOnItsWayUp_WritesOneCrashReport()
    {
        using var s = new ClientStartup();
        s.Preferences.SetInt("IsGdprShown", 1);
        var inner = new Grpc.Core.RpcException(new Grpc.Core.Status(Grpc.Core.StatusCode.Unavailable, "Connection refused"));
        s.LoadFailure = () =>
        {
            // As the call chain does: the retry filter logs the failure it gives up on, then the start-up logs it again.
            var failure = new Kestrin.Backend.Core.Filters.AllTriesFailedException("IUserService/OpenGameAsync: All tries failed", inner, inner);
            s.Resolve<Core.Logging.ILoggerFactory>().CreateLogger<Kestrin.Backend.Core.Filters.RetryFilter>().LogError(failure.Message, failure);
            // Returns the very object it has just logged. The loader throws it, so the log
            // receives the same exception twice.
            return failure;
        };
        Core.RemoteLog.RemoteLogger.OnBeforeSceneLoadRuntimeMethod(s.Host.RemoteLog, s.Engine.Runtime.Log);
        s.Start();
        s.StepUntil(() => s.IsOverlayShown);

        var reports = Directory.GetFiles(Path.Combine(s.Folder, "crash-reports"), "*.json");
        // Counts the report files that contain the failure's text: two log entries have to end up
        // as one file.
        Assert.Single(reports, r => File.ReadAllText(r).Contains("All tries failed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("escape")]
    public void TheDataNotice_ClosedWithoutItsButton_CountsAsOk_AndStartUpGoesOn(string how)
    {
        using var s = new ClientStartup();
        s.Start();
        s.StepUntil(() => s.IsOverlayShown);
        // The overlay's buttons listen only from its first frame on. AnswerOverlay takes this step
        // itself, but the presses below bypass it.
        s.Engine.Step();
        if (how == "escape")
        {
            s.Resolve<Kestrin.Client.UI.Flows.BackButton>().Press();
        }
        else
        {
            s.Overlay.CloseButtons[0].OnClick.Invoke();
        }

        // Reaching the hub shows that closing the notice did not leave the start-up waiting for an
        // answer.
        s.StepUntil(() => s.IsHubShown);
        Assert.True(s.Resolve<LocalConfig>().IsGdprShown);
        Assert.False(s.Host.Quit.IsRequested);
    }

    [Fact]
    public void Escape_WithNothingToClose_QuitsFromTheLoadingScreenAtOnce_AndAsksOnTheHub()
    {
        using var s = new ClientStartup();
        s.Preferences.SetInt("IsGdprShown", 1);
        s.Start();
        // Root is checked first because Resolve dereferences it, and it is null during the
        // earliest frames.
        s.StepUntil(() => s.Root is { IsLive: true } && s.Resolve<UIService>().IsOpenWindow<LoadingWindow>());
        var back = s.Resolve<Kestrin.Client.UI.Flows.BackButton>();
        back.Press();
        Assert.True(s.Host.Quit.IsRequested);

        // A second client in the same test, since the first has already been asked to quit. The
        // using declarations dispose in reverse order, so this one hands the synchronization
        // context back to the first, which then restores the test's own.
        using var hub = new ClientStartup();
        hub.Preferences.SetInt("IsGdprShown", 1);
        hub.Start();
        // Also waits for the loading window to close, because Escape quits without asking while it
        // is open, as shown above.
        hub.StepUntil(() => hub.IsHubShown && !hub.Resolve<UIService>().IsOpenWindow<LoadingWindow>());
        var hubBack = hub.Resolve<Kestrin.Client.UI.Flows.BackButton>();
        hubBack.Press();
        hub.Engine.Step();
        Assert.True(hub.IsOverlayShown);
        Assert.Equal("Quit the game?", hub.OverlayText(p => p.TitleLabel));
        Assert.Equal("Your progress is saved. You can come back at any time.", hub.OverlayText(p => p.MessageLabel));

        // Escape again answers the question as its close button: no, the game goes on (once its fade-out ends).
        hubBack.Press();
        hub.Engine.Step(40);
        Assert.False(hub.IsOverlayShown);
        Assert.False(hub.Host.Quit.IsRequested);

        // Asks again after the refusal, which shows that answering no does not use up the
        // question.
        hubBack.Press();
        hub.AnswerOverlay(yes: true);
        hub.Engine.Step();
        Assert.True(hub.Host.Quit.IsRequested);
    }

    [Fact]
    public void TheConsentSteps_RunByTheirOrder_WhateverTheRegistrationOrder()
    {
        // Both scripted steps append to this one list, so it records the order in which they ran.
        var ran = new List<string>();
        using var s = new ClientStartup(overrides: builder =>
        {
            // Registered in the opposite order to the one expected, Cmp before Gdpr, so only
            // sorting by PrivacyPolicyOrder can make the test pass.
            builder.RegisterInstance(new ScriptedConsent(PrivacyPolicyOrder.Cmp, "second Cmp", ran)).As<IPrivacyPolicyProvider>();
            builder.RegisterInstance(new ScriptedConsent(PrivacyPolicyOrder.Gdpr, "second Gdpr", ran)).As<IPrivacyPolicyProvider>();
        });
        s.Preferences.SetInt("IsGdprShown", 1);
        s.Start();
        // The logged-in scope comes after the consent steps, so once it exists the list is
        // complete.
        s.StepUntil(() => s.Root is { } root && root.Container!.Resolve<EntryPoint>().ChildScope is not null);

        var order = s.Resolve<EntryPoint>().PrivacyPolicyProviders;
        // Steps of equal order keep the built-in one ahead of the scripted one. The types cannot
        // tell the two scripted steps apart; the names in the next check do.
        Assert.Equal([typeof(GdprService), typeof(ScriptedConsent), typeof(CmpService), typeof(ScriptedConsent)], [.. System.Linq.Enumerable.Select(order, p => p.GetType())]);
        Assert.Equal(["second Gdpr", "second Cmp"], ran);
    }

    [Fact]
    public void TheRootAndLoggedInScopes_RegisterInTheirFixedOrder()
    {
        using var engine = new TestEngine();
        using var font = FontAsset.LoadDynamic(UI.Popups.ButtonWidgetTests.FontPath(), 16);
        var obj = engine.Runtime.CreateUiObject("ui");
        var uiCommon = obj.AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { NotificationView = FeedbackWidgetBuilder.BuildNotificationView(obj) }));
        var root = new ScopeBuilder();
        // Fills a bare builder without building a container, so just the list of registrations is
        // examined and no service has to work.
        RootLifetimeScope.RegisterRoot(
            root, new Kestrin.Backend.Core.BackendConnectionSettings(), font, obj.AddComponent<AppEvent>(), obj.AddComponent<Kestrin.Client.Battle.Bridge.Input.EventSystemHolder>(), uiCommon, obj.AddComponent<UIWaitBlocker>());
        // Landmarks, not the full list: other registrations may stand between them. Moving one of
        // these registrations past its neighbour in RegisterRoot fails the test.
        Type[] rootMarkers =
        [
            typeof(LocalConfig), typeof(TextFontService), typeof(Kestrin.Client.Services.Analytics.Events.Collectors.AnalyticsLogCollector), typeof(Kestrin.Backend.Services.Login.UserLoader),
            typeof(Kestrin.Client.UI.Flows.InitialBackendLoader), typeof(Kestrin.Client.GameBalance.BalanceLoader), typeof(Core.Assets.ResourcesAssetService),
            typeof(Kestrin.Backend.Core.Shared.Json.JsonSettingsSerializer), typeof(Core.Settings.SettingsSerializer), typeof(Core.Logging.LoggerFactory),
            typeof(Core.Logging.LogSettings), typeof(ColdRestarter), typeof(ReconnectionInfo), typeof(Core.Feedback.IconService), typeof(LocalizationService),
            typeof(Kestrin.Client.UI.Tweener.TweenerService), typeof(Core.Feedback.FpsCounterService), typeof(Core.Audio.AudioService), typeof(Core.Audio.CommonAudioController),
            typeof(UIService), typeof(Core.Injection.GameObjectInjector), typeof(Core.Utils.FramePersistentTime), typeof(Core.Utils.ClipboardService),
            typeof(Core.Feedback.AToBAnimationService), typeof(Kestrin.Client.UI.Flows.ConfirmationPopupOverlay), typeof(Core.RemoteLog.RemoteLogger), typeof(Core.Logging.LogConfigurator),
            typeof(EntryPoint), typeof(Core.Config.LocalConfigSaver), typeof(Kestrin.Client.Battle.Bridge.Input.LocalInputService), typeof(Core.Pools.PoolService),
            typeof(Core.Settings.SettingChangeTracker), typeof(GdprService), typeof(CmpService),
        ];
        AssertInOrder(rootMarkers, root);

        // RegisterChild needs a BalanceLoader, which is taken from a root scope that was really
        // started.
        using var s = new ClientStartup();
        s.Preferences.SetInt("IsGdprShown", 1);
        s.Start();
        s.StepUntil(() => s.Root is { IsLive: true });
        var child = new ScopeBuilder();
        EntryPoint.RegisterChild(child, s.Resolve<Kestrin.Client.GameBalance.BalanceLoader>());
        // Checked in the same way as the root's landmarks, but against what RegisterChild adds.
        Type[] childMarkers =
        [
            typeof(global::Gameplay.BalanceConverter.GameplayBalanceConverter), typeof(Kestrin.Backend.Shared.Services.Inventories.CharacterEquipmentService), typeof(Core.Scenes.SceneService),
            typeof(BattleSelectorService), typeof(GameService), typeof(SubscriptionRefreshService), typeof(Core.Feedback.SocialService), typeof(SoftRestarter),
            typeof(Core.Feedback.HapticService), typeof(SessionManager), typeof(BattleNetworkService), typeof(Core.Quality.QualitySettings),
            typeof(Core.Quality.AdaptivePerformanceService), typeof(Kestrin.Client.Services.Ads.AdsService), typeof(Kestrin.Client.Services.Analytics.AnalyticsService),
            typeof(Core.Notifications.DailyReminderProvider), typeof(Core.Notifications.PushNotificationService),
        ];
        AssertInOrder(childMarkers, child);
    }

    /// <summary>
    /// The parentScope row passes null for all three arguments, which proves that the parent is
    /// checked first. The other two rows leave out one argument each.
    /// </summary>
    [Theory]
    [InlineData("parentScope")]
    [InlineData("balanceLoader")]
    [InlineData("backendLoader")]
    public void EntryPoint_NamesTheFirstMissingArgument(string missing)
    {
        using var s = new ClientStartup();
        s.Preferences.SetInt("IsGdprShown", 1);
        s.Start();
        // The remaining arguments are resolved from a live root, so the argument named by the row
        // is the one that can be refused.
        s.StepUntil(() => s.Root is { IsLive: true });
        var r = s.Root!.Container!;
        var error = Assert.Throws<ArgumentNullException>(() => new EntryPoint(
            missing == "parentScope" ? null! : s.Root,
            missing is "parentScope" or "backendLoader" ? null! : r.Resolve<Kestrin.Client.UI.Flows.IInitialBackendLoader>(),
            missing is "parentScope" or "balanceLoader" ? null! : r.Resolve<Kestrin.Client.GameBalance.BalanceLoader>(),
            r.Resolve<UIService>(), [], r.Resolve<Core.Logging.ILoggerFactory>(), r.Resolve<Kestrin.Client.UI.Flows.IConfirmationPopupOverlay>(),
            r.Resolve<LocalizationService>(), r.Resolve<ColdRestarter>(), ServerReadiness.Ready));
        Assert.Equal(missing, error.ParamName);
    }

    /// <summary>
    /// Checks that the markers appear in the builder in the given order, with gaps allowed. Each
    /// search starts just after the last match: for registrations A, X, B the markers A, B match at
    /// 0 and 2, while B, A fails because nothing follows B.
    /// </summary>
    private static void AssertInOrder(Type[] markers, ScopeBuilder builder)
    {
        var types = System.Linq.Enumerable.ToList(System.Linq.Enumerable.Select(builder.Registrations, r => r.ImplementationType));
        var at = -1;
        foreach (var marker in markers)
        {
            // Gives -1 when the marker is missing from the rest of the list, which can never
            // exceed at, so a missing type and a misplaced one fail alike.
            var next = types.FindIndex(at + 1, t => t == marker);
            // The message is built on every pass, not only on failure, so it has to handle at
            // being -1 before the first match.
            Assert.True(next > at, $"{marker.Name} is not registered after the registration at {at} ({(at >= 0 ? types[at].Name : "start")})");
            at = next;
        }
    }

    /// <summary>
    /// A consent step that asks nothing: it notes its name and completes at once, so a test can
    /// read the order of the steps without a popup to answer.
    /// </summary>
    private sealed class ScriptedConsent(PrivacyPolicyOrder order, string name, List<string> ran) : IPrivacyPolicyProvider
    {
        public event Action<PrivacyPolicyOrder>? ProcessingStarted;

        public event Action<PrivacyPolicyOrder>? ProcessingCompleted;

        public PrivacyPolicyOrder PrivacyPolicyOrder => order;

        public Task ProcessPrivacyPolicyAsync()
        {
            // Raises both events around its work, so whatever listens for a step's start and end
            // sees a complete step.
            ProcessingStarted?.Invoke(order);
            ran.Add(name);
            ProcessingCompleted?.Invoke(order);
            return Task.CompletedTask;
        }
    }
}
