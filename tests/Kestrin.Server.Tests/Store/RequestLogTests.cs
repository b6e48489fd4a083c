/*
 * Checks which calls the request log records and when a sweep removes them, reading the logged
 * methods from the store file or comparing answers to a resent call. InitializeAsync starts a
 * backend with a manual clock and a cap of 3, then opens an account, so the log already holds one
 * entry when a test begins. Tests move the clock and then call SweepAsync themselves.
 */
using Kestrin.Server.Backend.Store;
using Kestrin.Server.Tests.Fixtures;
using Microsoft.Extensions.DependencyInjection;

namespace Kestrin.Server.Tests.Store;

/// <summary>The request log keeps the answers of state-changing calls only, for the retention and up to its cap.</summary>
public sealed class RequestLogTests : IAsyncLifetime
{
    private const string SetNick = RawCaller.SetNickPath;
    /// <summary>
    /// The backend reads this same object, so changing Now in a test moves the server's time. xUnit
    /// builds a new instance per test case, so no case sees another's clock.
    /// </summary>
    private readonly ManualTime _clock = new(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
    private LiveBackend _backend = null!;
    private RawCaller _caller = null!;
    private string _token = null!;

    public async Task InitializeAsync()
    {
        _backend = await LiveBackend.StartAsync(configure: o =>
        {
            o.Clock = _clock;
            o.RequestLogCapacity = 3;
        });
        _caller = new RawCaller(_backend.Address);
        _token = (await _caller.OpenGameAsync()).Token!;
    }

    public async Task DisposeAsync()
    {
        _caller.Dispose();
        await _backend.DisposeAsync();
    }

    [Fact]
    public async Task OnlyCallsThatChangedSomething_AreRecorded()
    {
        // A read, a new nick, the same nick again and a nick with a space: only the second changes
        // the account.
        await CallAsync<object?>("IMailboxService/GetPreviewsAsync", null);
        await CallAsync(SetNick, "Nick_1");
        await CallAsync(SetNick, "Nick_1");
        await CallAsync(SetNick, "no spaces");

        // The account's creation, then the one nick that changed the user.
        Assert.Equal(["IUserService/OpenGameAsync", SetNick], StoreFile.LoggedMethods(_backend.Options.DataFolder));
    }

    [Theory]
    [InlineData(23, true)]
    [InlineData(25, false)]
    public async Task AResentCall_GetsTheStoredAnswer_OnlyUntilTheSweepAfterTheRetention(int hoursLater, bool replayed)
    {
        var id = Guid.NewGuid().ToString();
        var message = RawCaller.Message("Nick_2", id);
        var first = await _caller.CallAsync(SetNick, message, id, _token);

        _clock.Now += TimeSpan.FromHours(hoursLater);
        // The sweep has to come between the clock change and the resend, as it is what removes an
        // expired answer.
        await SweepAsync();
        var again = await _caller.CallAsync(SetNick, message, id, _token);

        // A call that runs again is stamped with the later time, so its bytes differ.
        Assert.Equal(replayed, first.Message!.AsSpan().SequenceEqual(again.Message));
    }

    [Fact]
    public async Task OverItsCap_TheSweepDropsTheOldest_AndSaysSo()
    {
        for (var i = 0; i < 4; i++)
        {
            // A second between calls gives the entries distinct times, so which is oldest is
            // clear. The account's creation and four nicks make five entries; a cap of 3 drops the
            // creation and Nick_0.
            _clock.Now += TimeSpan.FromSeconds(1);
            await CallAsync(SetNick, "Nick_" + i);
        }

        await SweepAsync();

        Assert.Equal([SetNick, SetNick, SetNick], StoreFile.LoggedMethods(_backend.Options.DataFolder));
        Assert.Contains(_backend.Lines.All, l => l.Contains("over its cap of 3", StringComparison.Ordinal));
    }

    private Task<RawAnswer> CallAsync<T>(string path, T value) => _caller.SendAsync(path, value, _token);

    private Task SweepAsync() => _backend.Host.Services.GetRequiredService<RequestLogSweeper>().SweepAsync(CancellationToken.None);
}
