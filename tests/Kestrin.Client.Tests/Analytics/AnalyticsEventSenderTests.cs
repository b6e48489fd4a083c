/*
 * Checks what AnalyticsEventSender does to an event before the analytics service gets it: long
 * texts of log events are cut into pieces, user properties go out first, and user id changes are
 * forwarded. The sender is built over a RecordingService, which keeps calls in order, and a
 * property controller with a single property. Cutting happens inside the caller's own list, so the
 * tests inspect that list after sending.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events;
using Kestrin.Client.Tests.Backend.Repositories;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Tests.Analytics;

public sealed class AnalyticsEventSenderTests
{
    /// <summary>
    /// Each row gives the text lengths put in and the parameters expected out, written as
    /// name:length. A text over 100 characters is removed and its numbered pieces go to the end, so
    /// 250 becomes 100, 100 and 50. With two long texts the later one is handled first, which puts
    /// the stack_b pieces ahead of the stack pieces.
    /// </summary>
    public static TheoryData<string, int[], string[]> Splits() => new()
    {
        { "250 characters: three pieces at the end", [250], ["n", "stack0:100", "stack1:100", "stack2:50"] },
        { "exactly 100 stays whole", [100], ["n", "stack:100"] },
        { "101 becomes 100 and 1", [101], ["n", "stack0:100", "stack1:1"] },
        { "201 becomes 100, 100 and 1", [201], ["n", "stack0:100", "stack1:100", "stack2:1"] },
        { "the later long text is cut first", [150, 120], ["n", "stack_b0:100", "stack_b1:20", "stack0:100", "stack1:50"] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void LogTexts_AreCutIntoPiecesOf100_AppendedAtTheEnd(string because, int[] lengths, string[] expected)
    {
        var (sender, service) = Sender();
        // A number that needs 64 bits stands first to show that values other than text keep their
        // place and are not cut.
        List<EventParameter> parameters = [new("n", 12345678901L)];
        for (var i = 0; i < lengths.Length; i++)
        {
            parameters.Add(new EventParameter(i == 0 ? "stack" : "stack_b", new string('x', lengths[i])));
        }

        sender.SendEvent(AnalyticsEvent.log, parameters);

        // The service receives the same list instance, so the cut is visible to the caller as
        // well.
        Assert.Same(parameters, service.Sent[0].Data);
        Assert.True(expected.AsSpan().SequenceEqual([.. parameters.Select(Describe)]), because + ": " + string.Join(", ", parameters.Select(Describe)));
    }

    /// <summary>
    /// The long text is removed before its pieces are added. From 26 entries 25 remain, too many
    /// for any piece. From 25 entries 24 remain, so stack0 fits and brings the list to 25, and the
    /// other two pieces are dropped.
    /// </summary>
    [Theory]
    [InlineData(26, 25, 0)]
    [InlineData(25, 25, 1)]
    public void APieceIsAppendedOnlyWhileTheListHoldsAtMost24(int count, int kept, int pieces)
    {
        var (sender, _) = Sender();
        List<EventParameter> parameters = [new("stack", new string('x', 300))];
        // Counting starts at 1 because the long text already fills one of the entries.
        for (var i = 1; i < count; i++)
        {
            parameters.Add(new EventParameter("p" + i, i));
        }

        sender.SendEvent(AnalyticsEvent.log, parameters);

        Assert.Equal(kept, parameters.Count);
        Assert.Equal(pieces, parameters.Count(p => p.Name == "stack0"));
    }

    [Fact]
    public void OtherEvents_KeepLongTexts_AndANullListReachesTheServiceAsNull_AfterTheProperties()
    {
        var (sender, service) = Sender();
        List<EventParameter> parameters = [new("stack", new string('x', 300))];

        sender.SendEvent(AnalyticsEvent.setting_change, parameters);
        sender.SendEvent(AnalyticsEvent.tutorial_start, null);

        Assert.Single(parameters);
        Assert.Null(service.Sent[1].Data);
        // The property is sent again before each event, not just once at the start.
        Assert.Equal(["property rank", "event setting_change", "property rank", "event tutorial_start"], service.Calls);
    }

    [Fact]
    public void TheProvidersStartWithTheUsersId_AndHearOfItOnlyWhenItChanges()
    {
        // The repository holds no user yet, so the start is recorded with nothing after it. The
        // update that changes only gold is silent, and after Dispose the change to 9 is no longer
        // heard.
        var users = new UserRepository(new RecordingLoggers());
        var (sender, service) = Sender(users);

        sender.Initialize();
        users.Update(Responses.Make(user: Responses.User(7)));
        users.Update(Responses.Make(user: Responses.User(7, gold: 5)));
        users.Update(Responses.Make(user: Responses.User(8)));
        sender.Dispose();
        users.Update(Responses.Make(user: Responses.User(9)));

        Assert.Equal(["start ", "user 7", "user 8"], service.Calls);
    }

    /// <summary>
    /// Shows a text as its name and length, and any other value as its name alone, which is the
    /// form the Splits rows use.
    /// </summary>
    private static string Describe(EventParameter p) => p.Value is string s ? p.Name + ":" + s.Length : p.Name!;

    private static (AnalyticsEventSender Sender, RecordingService Service) Sender(UserRepository? users = null)
    {
        var service = new RecordingService();
        return (new AnalyticsEventSender(service, new OneProperty(), users ?? new UserRepository(new RecordingLoggers()), new RecordingLoggers()), service);
    }

    /// <summary>
    /// With exactly one property, each event is preceded by exactly one property line in the
    /// recorded calls.
    /// </summary>
    private sealed class OneProperty : IUserPropertyController
    {
        public IReadOnlyDictionary<string, object?> Data { get; } = new Dictionary<string, object?> { ["rank"] = 3 };

        public void Update(AnalyticsEvent analyticsEvent)
        {
        }
    }

    /// <summary>
    /// Keeps the list reference it is given, not a copy, which is what lets a test check that the
    /// caller's own list was passed through.
    /// </summary>
    private sealed class RecordingService : IAnalyticsService
    {
        public List<string> Calls { get; } = [];

        public List<(AnalyticsEvent Event, List<EventParameter>? Data)> Sent { get; } = [];

        public void StartSdk(string? usrId) => Calls.Add("start " + usrId);

        public void SetUserId(string? usrId) => Calls.Add("user " + usrId);

        public void SetUserProperty(string propertyName, object? propertyValue) => Calls.Add("property " + propertyName);

        public void SendEvent(AnalyticsEvent evt, List<EventParameter>? data)
        {
            Calls.Add("event " + evt);
            Sent.Add((evt, data));
        }

        public void SetPauseState(bool isPaused) => Calls.Add("pause " + isPaused);
    }
}
