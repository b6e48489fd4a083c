/*
 * Checks which window shows a WindowInfoCollector passes on through WindowShown, and which it
 * drops as repeats. Each case is a list of shows with the seconds to run before each; the test
 * plays them through the window manager and compares the recorded names with the expected ones.
 * The fixture's engine supplies the time, so no real waiting takes place.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.Client.Tests.UI;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Tests.Analytics.Collectors;

public sealed class WindowInfoCollectorTests : IDisposable
{
    private readonly WindowFixture _ui = new();
    private readonly WindowInfoCollector _collector;
    private readonly List<string?> _shown = [];

    public WindowInfoCollectorTests()
    {
        _ui.AddView<ViewA>("A");
        _ui.AddView<ViewB>("B");
        var appEvent = _ui.Host.Engine.CreateObject("boot").AddComponent<AppEvent>();
        var loading = new LoadingStepCollector(_ui.Manager, appEvent, Array.Empty<IPrivacyPolicyProvider>(), new NoLoader(), _ui.Host.Engine, _ui.Loggers);
        _collector = new WindowInfoCollector(_ui.Manager, loading, _ui.Host.Engine);
        _collector.Initialize();
        _collector.WindowShown += (_, name, _, _) => _shown.Add(name);
    }

    /// <summary>
    /// Each show is followed by another half second, so the real gaps are 5.5 s (a repeat) and 25.5
    /// s (reported again). In the last case Journal returns only 3 s after its first show, yet is
    /// reported, because Other came between.
    /// </summary>
    public static TheoryData<string, (bool IsOther, double After)[], string[]> Shows => new()
    {
        { "the same window 5 s later", [(false, 0), (false, 5)], ["Journal"] },
        { "the same window 25 s later", [(false, 0), (false, 25)], ["Journal", "Journal"] },
        { "another window between", [(false, 0), (true, 1), (false, 1)], ["Journal", "Other", "Journal"] },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void TheSameWindowWithin20Seconds_IsARepeat(string name, (bool IsOther, double After)[] shows, string[] expected)
    {
        foreach (var (isOther, after) in shows)
        {
            _ui.Run(after);
            if (isOther)
            {
                // The reported name follows the controller and not the view: ViewB with
                // OtherController gives "Other", though the view was added as "B".
                _ui.Manager.ShowWindow<ViewB, OtherController>(CloseWindowType.None, null, null);
            }
            else
            {
                _ui.Manager.ShowWindow<ViewA, JournalController>(CloseWindowType.None, null, null);
            }

            _ui.Run(0.5);
        }

        Assert.True(System.Linq.Enumerable.SequenceEqual(expected, _shown), name + ": " + string.Join(",", _shown));
        // A dropped repeat leaves the last name as it was, so it equals the last expected entry in
        // every case.
        Assert.Equal(expected[^1], _collector.LastWindowName);
    }

    public void Dispose()
    {
        // The collector goes first, while the window manager and engine it was built on still
        // exist.
        _collector.Dispose();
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

        public Task<ClientBalanceRepository> LoadAsync() => throw new NotSupportedException();
    }
}
