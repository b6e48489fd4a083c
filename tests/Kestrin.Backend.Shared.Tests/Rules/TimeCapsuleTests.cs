/*
 * Checks how many time capsules have built up since a stored start, and the two spans reported
 * with them: time left to the next capsule and time since the previous one. The tests move a fake
 * clock relative to noon and set skills or the subscription on the fixture before asking the
 * service. The period is one hour and the limit three capsules unless a test changes them.
 */
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Services.Skills;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Logging;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class TimeCapsuleTests
{
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);

    private readonly SkillFixture _fixture = new();

    /// <summary>
    /// Stores the credited count with a start at noon and sets the clock to that start plus the
    /// given time. Both are overwritten on each call, so a test may call it repeatedly; skill
    /// levels have to be set beforehand.
    /// </summary>
    private int Accumulated(int credited, TimeSpan passed, out TimeSpan remaining, out TimeSpan sincePrevious)
    {
        _fixture.TimeCapsule = new TimeCapsuleStateDto(credited, Objects.Noon);
        _fixture.Clock.UtcNow = Objects.Noon + passed;
        return _fixture.Capsules.GetAccumulatedTimeCapsules(out remaining, out sincePrevious);
    }

    [Fact]
    public void AtTheLimit_TheRestIsCredited_AndBothSpansAreZero()
    {
        // Five hours would give five capsules, but with 1 of 3 already credited only 2 are left,
        // and at 3 none.
        Assert.Equal(2, Accumulated(1, 5 * Hour, out var remaining, out var passed));
        Assert.Equal((TimeSpan.Zero, TimeSpan.Zero), (remaining, passed));
        Assert.Equal(0, Accumulated(3, 5 * Hour, out _, out _));
    }

    [Fact]
    public void BetweenCapsules_TheSpansSplitThePeriod()
    {
        _fixture.IsSubscriptionActive = true;
        _fixture.Levels[CharacterSkillType.TimeCapsuleAccumulationLimit] = 1;

        Assert.Equal(7, _fixture.Capsules.GetAccumulationLimit());
        // 2.5 hours hold two whole periods; the half hour left over has passed, and another half
        // remains.
        Assert.Equal(2, Accumulated(0, 2.5 * Hour, out var remaining, out var passed));
        Assert.Equal((Hour / 2, Hour / 2), (remaining, passed));
    }

    [Fact]
    public void AStartInTheFuture_GivesNothing_WithANegativePassedSpan()
    {
        Assert.Equal(0, Accumulated(0, -1.5 * Hour, out var remaining, out var passed));
        Assert.Equal(-1.5 * Hour, passed);
        // Remaining is the period minus the passed span, so 1 - (-1.5) = 2.5 hours, longer than a
        // period.
        Assert.Equal(2.5 * Hour, remaining);
    }

    [Fact]
    public void TheTimeSkill_ScalesThePeriod()
    {
        _fixture.Levels[CharacterSkillType.TimeCapsuleAccumulationTime] = 1;

        Assert.Equal(Hour / 2, _fixture.Capsules.GetAccumulationTime());
        // With the period halved, 1.25 hours make 2.5 periods: two capsules, and a quarter hour to
        // the next.
        Assert.Equal(2, Accumulated(0, 1.25 * Hour, out var remaining, out _));
        Assert.Equal(Hour / 4, remaining);
    }

    [Fact]
    public void ANonPositivePeriod_AccumulatesNothing_AndIsLoggedOnce()
    {
        var balance = new MetaBalance(shop: MetaBalance.ShopSettings(accumulationHours: 0));
        var fixture = new SkillFixture();
        // Built by hand because the period of zero sits in this balance's shop settings. Its own
        // logger also keeps the count of errors to this one call. A period of zero cannot be
        // divided by, so the service answers with zeros.
        var capsules = new TimeCapsuleSharedService(fixture.Clock, fixture, fixture, fixture.Skills, balance.Shop, balance.Logger);
        fixture.Clock.UtcNow = Objects.Noon + Hour;

        Assert.Equal(0, capsules.GetAccumulatedTimeCapsules(out var remaining, out var passed));
        Assert.Equal((TimeSpan.Zero, TimeSpan.Zero), (remaining, passed));
        Assert.Single(balance.Logger.Messages(BalanceLogLevel.Error));
    }
}
