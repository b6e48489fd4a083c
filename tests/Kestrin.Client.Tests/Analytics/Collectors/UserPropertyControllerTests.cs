/*
 * Checks when and with what a UserPropertyController refreshes its Data, the set of user
 * properties that goes with analytics events. The constructor wires the controller to services and
 * repositories taken from a MetaScope and to a time collector built over a WindowFixture. The test
 * then feeds backend responses into the scope and calls Update with different events. A response
 * alone changes nothing in Data; the next Update with an event other than log copies the new
 * state.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Core;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI;
using Kestrin.Client.UI.Flows;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Analytics.Collectors;

public sealed class UserPropertyControllerTests : IDisposable
{
    private readonly WindowFixture _ui = new();
    private readonly MetaScope _meta = new();
    private readonly UserPropertyController _controller;

    public UserPropertyControllerTests()
    {
        var appEvent = _ui.Host.Engine.CreateObject("boot").AddComponent<AppEvent>();
        var loading = new LoadingStepCollector(_ui.Manager, appEvent, Array.Empty<IPrivacyPolicyProvider>(), new NoLoader(), _ui.Host.Engine, _ui.Loggers);
        // A fresh temporary directory for each instance keeps the stored preferences of one test
        // out of the next.
        var store = Kestrin.Engine.Preferences.PreferenceStore.Open(Path.Combine(Directory.CreateTempSubdirectory("kestrin-props-").FullName, "p.json"));
        // The 500 seconds come back below as time_in_game, while current_session_duration is 0
        // because the test runs no time.
        var config = new LocalConfig(store) { TimeInGameSeconds = 500 };
        var time = new TimeInGameCollector(appEvent, loading, config, _ui.Host.Engine, new TimeInGameMarks());
        _controller = new UserPropertyController(_meta.Users, _meta.Get<TimeCapsuleMetaService>(), time, _meta.Get<TrophyRoadMetaService>(), _meta.Get<AbTestRepository>());
    }

    [Fact]
    public void BeforeEveryEventButLog_TheThirteenPropertiesAreRefreshed()
    {
        var firstStepExp = _meta.Get<TrophyRoadRepository>().SortedItems[0].Exp;
        // The user's exp equals that of the first trophy road item, which is just enough for
        // trophy_road_step to be 1.
        _meta.Receive(Make(user: new UserDto(7, "P7", false, true, true, 11, 22, 3, firstStepExp, 4, 0, 33)));

        _controller.Update(AnalyticsEvent.log);
        Assert.Empty(_controller.Data);

        _controller.Update(AnalyticsEvent.reward);
        // Twelve and not thirteen: ab_test has no entry until a response carries an ab test.
        Assert.Equal(12, _controller.Data.Count);
        Assert.Equal(1, _controller.Data["trophy_road_step"]);
        Assert.Equal(-1, _controller.Data["average_fps"]);
        // The cast matters: the value is boxed, and a boxed byte 3 does not equal an int 3.
        Assert.Equal((byte)3, _controller.Data["rank"]);
        Assert.Equal(4, _controller.Data["total_matches"]);
        Assert.Equal((500, 0), (_controller.Data["time_in_game"], _controller.Data["current_session_duration"]));
        Assert.False(_controller.Data.ContainsKey("ab_test"));

        _meta.Receive(Make(abTest: string.Empty));
        _meta.Receive(Make(user: new UserDto(7, "P7", false, true, true, 99, 22, 3, firstStepExp, 5, 0, 33)));
        // The gold has gone from 11 to 99 in the repositories, but a log event must not refresh,
        // so Data still shows 11 until window_opened.
        _controller.Update(AnalyticsEvent.log);
        Assert.Equal(11, _controller.Data["gold_balance"]);
        _controller.Update(AnalyticsEvent.window_opened);
        Assert.Equal(99, _controller.Data["gold_balance"]);
        Assert.Equal("none", _controller.Data["ab_test"]);
        // Names and order are both compared; ab_test arrived last and stands last.
        Assert.Equal(
            ["debug_mode", "gold_balance", "gems_balance", "reputation_balance", "time_capsule_balance", "exp", "rank", "trophy_road_step", "total_matches", "average_fps", "time_in_game", "current_session_duration", "ab_test"],
            _controller.Data.Keys);
    }

    public void Dispose()
    {
        _meta.Dispose();
        _ui.Dispose();
    }

    private sealed class NoLoader : IInitialBackendLoader
    {
        public event Action? LoadStarted
        {
            add { }
            remove { }
        }

        public event Action? LoadCompleted
        {
            add { }
            remove { }
        }

        /// <summary>
        /// Building the collector needs a loader but no load, so a call here fails the test. The
        /// empty event accessors drop their handlers, so no load is ever signalled.
        /// </summary>
        public Task<ClientBalanceRepository> LoadAsync() => throw new NotSupportedException();
    }
}
