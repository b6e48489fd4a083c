/*
 * Covers the start of a session: where the device id comes from, what the open-game request
 * contains, and what the loader does when the answer has no user. Real providers run over a
 * temporary preference store, while the user service, the error vote and the clock are scripted.
 * The loader builds its request from the system info provider, sends it through the service, and
 * leaves it to the vote whether an empty answer is asked for again.
 */
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Services.Login;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Utils;
using Kestrin.Engine.Device;
using Kestrin.Engine.Preferences;
using Kestrin.GameBalance.Common.Versions;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Backend.Login;

public sealed class UserLoginTests
{
    /// <summary>
    /// The unsupported identifier makes the provider fall back to a generated id; tests that need a
    /// hardware id override that one field.
    /// </summary>
    private static readonly SystemInfo Desktop = new(SystemInfo.Unsupported, "Desktop X64", "Linux 6.1", "builder", "Kestrin", "/tmp");
    private static readonly DateTimeOffset LocalNow = new(2030, 1, 2, 14, 30, 0, TimeSpan.FromHours(2));

    [Fact]
    public void Without_a_hardware_id_one_generated_id_is_stored_and_kept_across_restarts()
    {
        var store = TestEngine.NewStore(out var path);
        var id = new SystemInfoProvider(new LocalConfig(store), Desktop).GetDeviceId();

        // Opening the store anew from its path stands for a restart, so the id must come from what
        // was saved and not from memory.
        var restarted = new SystemInfoProvider(new LocalConfig(PreferenceStore.Open(path)), Desktop);

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal(id, restarted.GetDeviceId());
        // This store already holds the generated id, yet the hardware id wins.
        Assert.Equal("hw-1", new SystemInfoProvider(new LocalConfig(store), Desktop with { DeviceUniqueIdentifier = "hw-1" }).GetDeviceId());
    }

    [Fact]
    public void The_open_game_data_describes_the_device_and_the_given_balance_version_and_asks_for_no_test()
    {
        var info = new SystemInfoProvider(new LocalConfig(TestEngine.NewStore(out _)), Desktop, new FixedLocalClock(LocalNow));

        var data = info.GetOpenGameData(new AppVersionDetailRepository(new AppVersionDetail(17, null, null)));

        Assert.Null(data.ForcedAbTest);
        Assert.Equal(17, data.BalanceVersion);
        Assert.Equal(NetworkVersion.Current, data.NetworkVersion);
        Assert.Equal(("Desktop X64", "Linux 6.1"), (data.Model, data.OperatingSystem));
        // The clock reports 12:30 UTC in a zone two hours ahead. The request carries the wall time
        // 14:30 without any zone, hence the Unspecified kind.
        Assert.Equal(new DateTime(2030, 1, 2, 14, 30, 0), data.LocalTime);
        Assert.Equal(DateTimeKind.Unspecified, data.LocalTime.Kind);
    }

    [Theory]
    [InlineData(ErrorBehaviour.Retry, 2)]
    [InlineData(ErrorBehaviour.Ignore, 1)]
    public async Task An_answer_without_a_user_goes_to_the_vote_whose_retry_opens_the_game_again_with_fresh_data(ErrorBehaviour vote, int calls)
    {
        // Only the first answer lacks a user, so a retry succeeds on the second call, while
        // ignoring never asks for it.
        var service = new ScriptedUserService(Make(), Make(user: User(5)));
        var loggers = new RecordingLoggers();
        var loader = new UserLoader(service, new SystemInfoProvider(new LocalConfig(TestEngine.NewStore(out _)), Desktop), [new Voter(vote)], loggers);

        await loader.LoadInitialAsync(new AppVersionDetailRepository(new AppVersionDetail(3, null, null)));

        Assert.Equal(calls, service.Requests.Count);
        Assert.Equal(["Empty initial user received"], loggers.Errors);
        if (calls == 2)
        {
            // The retry builds a new request and does not resend the old one, but the device id
            // must stay the same.
            Assert.NotSame(service.Requests[0], service.Requests[1]);
            Assert.Equal(service.Requests[0]!.DeviceId, service.Requests[1]!.DeviceId);
        }
    }

    [Fact]
    public async Task The_loader_needs_its_handlers_and_a_version_repository()
    {
        var info = new SystemInfoProvider(new LocalConfig(TestEngine.NewStore(out _)), Desktop);

        // The handlers are checked in the constructor, so this throws without any load. The next
        // line passes an empty list, which is accepted, to reach the check on the repository.
        Assert.Throws<ArgumentNullException>("errorHandlers", () => new UserLoader(new ScriptedUserService(), info, null!, new RecordingLoggers()));
        await Assert.ThrowsAsync<ArgumentNullException>("versionRepository", () => new UserLoader(new ScriptedUserService(), info, [], new RecordingLoggers()).LoadInitialAsync(null!));
    }

    private sealed class ScriptedUserService(params Response[] answers) : IUserService
    {
        public List<OpenGameDto?> Requests { get; } = [];

        public Task<Response> OpenGameAsync(OpenGameDto? model)
        {
            Requests.Add(model);
            // The request is added first, so the count starts at 1. Two answers are served as
            // first, second, second: the last one repeats once the list runs out. With no answers
            // at all the index would be -1 and throw.
            return Task.FromResult(answers[Math.Min(Requests.Count, answers.Length) - 1]);
        }

        public Task<Response> SetNickAsync(string? nick) => throw new NotSupportedException();
    }

    private sealed class Voter(ErrorBehaviour vote) : IBackendErrorHandler
    {
        public Task<ErrorBehaviour> HandleCriticalError(ErrorBehaviour currentBehaviour, Exception exception) => Task.FromResult(vote);
    }

    /// <summary>
    /// TimeProvider derives local time from these two members, so fixing both makes it independent
    /// of the machine's own zone.
    /// </summary>
    private sealed class FixedLocalClock(DateTimeOffset local) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.CreateCustomTimeZone("test", local.Offset, "test", "test");

        public override DateTimeOffset GetUtcNow() => local.ToUniversalTime();
    }
}
