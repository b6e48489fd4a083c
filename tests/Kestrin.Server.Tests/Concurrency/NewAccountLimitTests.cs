/*
 * Checks how many accounts one address may open. TryTake gives a permit, or null when the
 * allowance is used up; Keep spends the permit, while disposing it unkept gives it back. Time
 * comes from a fake clock that moves only when a test advances it, so refills happen at exact
 * moments. The last test puts the same limit behind a live backend and sees which calls spend from
 * it.
 */
using System.Net;
using Grpc.Core;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Tests.Fixtures;
using Microsoft.Extensions.Time.Testing;

namespace Kestrin.Server.Tests.Concurrency;

/// <summary>Accounts per address: a few at once, then one an interval; a resend or a failed start costs none.</summary>
public sealed class NewAccountLimitTests
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(3);
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));

    /// <summary>
    /// An IPv4 address and its IPv6-mapped form count as one. IPv6 addresses count as one when
    /// their first four groups agree: 2001:db8:1:2 is shared by both addresses of the third row,
    /// while 2001:db8:1:3 is another.
    /// </summary>
    public static TheoryData<string, string, bool> Neighbours => new()
    {
        { "192.0.2.1", "192.0.2.2", false },
        { "192.0.2.1", "::ffff:192.0.2.1", true },
        { "2001:db8:1:2::1", "2001:db8:1:2:ffff::9", true },
        { "2001:db8:1:2::1", "2001:db8:1:3::1", false },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void AnAddressSharesItsAllowance_WithItsOwnIPv4OrIPv6Slash64Only(string first, string second, bool shared)
    {
        // With an allowance of one, spent by the first address, the second is refused exactly when
        // both share it.
        var limit = new NewAccountLimit(1, Interval, 100, _clock);

        limit.TryTake(IPAddress.Parse(first))!.Keep();

        Assert.Equal(shared, limit.TryTake(IPAddress.Parse(second)) is null);
    }

    [Fact]
    public void AnAllowanceRefillsOneAnInterval_UpToItsSize_AndAPermitNotKeptGoesBack()
    {
        var limit = new NewAccountLimit(2, Interval, 100, _clock);
        var address = IPAddress.Loopback;
        // This permit is given back, so the two kept after it still fit an allowance of 2 and only
        // the next take fails.
        limit.TryTake(address)!.Dispose();
        limit.TryTake(address)!.Keep();
        limit.TryTake(address)!.Keep();
        Assert.Null(limit.TryTake(address));

        // Five intervals pass, but only two permits are there afterwards: the refill stops at the
        // allowance's size.
        _clock.Advance(Interval * 5);
        limit.TryTake(address)!.Keep();
        limit.TryTake(address)!.Keep();
        Assert.Null(limit.TryTake(address));
        // One second short of the interval there is still nothing; at the full interval one permit
        // is due.
        _clock.Advance(Interval - TimeSpan.FromSeconds(1));
        Assert.Null(limit.TryTake(address));
        _clock.Advance(TimeSpan.FromSeconds(1));
        Assert.NotNull(limit.TryTake(address));
    }

    [Fact]
    public void WhileEveryTrackedAddressIsSpending_ANewOneIsRefused_AndOnceTheyRefilled_ItIsTaken()
    {
        // Room for two tracked addresses. The third is refused although it has spent nothing,
        // because both places are held by addresses still waiting for their refill. After one
        // interval those are full again and can make way.
        var limit = new NewAccountLimit(1, Interval, 2, _clock);
        limit.TryTake(IPAddress.Parse("192.0.2.1"))!.Keep();
        limit.TryTake(IPAddress.Parse("192.0.2.2"))!.Keep();

        Assert.Null(limit.TryTake(IPAddress.Parse("192.0.2.3")));
        _clock.Advance(Interval);
        Assert.NotNull(limit.TryTake(IPAddress.Parse("192.0.2.3")));
        Assert.True(limit.TrackedAddresses <= 2);
    }

    [Fact]
    public async Task OverTheWire_TheAccountBeyondTheAllowanceGets14_WhileAResendAndAFailedStartCostNothing()
    {
        await using var backend = await LiveBackend.StartAsync(configure: o =>
        {
            o.NewAccountsPerAddress = 2;
            o.NewAccountInterval = Interval;
            o.Clock = _clock;
        });
        using var caller = new RawCaller(backend.Address);
        // Sent first on purpose: if this failed start cost a permit, device-2 would already be
        // refused.
        var wrongVersion = await caller.SendAsync(RawCaller.OpenGamePath, Requests.OpenGame("device-0", new Version(0, 0, 1, 1)), null);
        var firstId = Guid.NewGuid().ToString();
        // Message and id are kept so that the same call can be sent again later, when the
        // allowance is used up.
        var firstMessage = RawCaller.Message(Requests.OpenGame("device-1"), firstId);
        var first = await caller.CallAsync(RawCaller.OpenGamePath, firstMessage, firstId);
        var second = await caller.OpenGameAsync("device-2");

        var third = await caller.OpenGameAsync("device-3");
        // Both this resend and the login with a token come while a new account is refused, yet
        // both reach the first account.
        var resent = await caller.CallAsync(RawCaller.OpenGamePath, firstMessage, firstId);
        var login = await caller.OpenGameAsync("device-1", first.Token);
        _clock.Advance(Interval);
        var due = await caller.OpenGameAsync("device-4");

        Assert.Equal(StatusCode.FailedPrecondition, wrongVersion.Status);
        Assert.Equal([StatusCode.OK, StatusCode.OK], [first.Status, second.Status]);
        Assert.Equal(StatusCode.Unavailable, third.Status);
        Assert.Equal(first.UserId, resent.UserId);
        Assert.Equal(first.UserId, login.UserId);
        // The next id in sequence shows that neither the refused call, the resend nor the login
        // made an account.
        Assert.Equal(second.UserId + 1, due.UserId);
    }
}
