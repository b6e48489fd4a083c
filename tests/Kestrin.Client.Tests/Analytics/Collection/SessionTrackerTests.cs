/*
 * Checks when the session tracker counts a new session: once per construction, and again when
 * focus returns after a long enough absence. The tests drive a fake clock and fake focus
 * notifications from LibraryFixture. The Tracker helper builds a tracker over that fixture's
 * preferences, so a second tracker on the same fixture acts as the next run of the app.
 */
using Kestrin.Client.Tests.Analytics.Collection.Fixtures;
using Talvane.Analytics.Client.Sender;

namespace Kestrin.Client.Tests.Analytics.Collection;

public sealed class SessionTrackerTests
{
    [Fact]
    public void EachRun_AddsASession_AndKeepsTheFirstTime()
    {
        using var f = new LibraryFixture();
        var first = Tracker(f, out _);
        f.Clock.Advance(TimeSpan.FromHours(5));
        var second = Tracker(f, out _);

        Assert.Equal((1, 2), (first.SessionCount, second.SessionCount));
        Assert.Equal(LibraryFixture.Start.UtcDateTime, second.UtcFirstSessionStart);
        // The first start is stored as whole Unix seconds, and the second run five hours later
        // must leave it alone.
        Assert.Equal(LibraryFixture.Start.ToUnixTimeSeconds(), f.Preferences.GetInt(UserSessionTracker.FirstSessionStartKey, 0));
    }

    [Theory]
    [InlineData(60, 1, 0)]
    [InlineData(120, 1, 0)]
    [InlineData(180, 2, 1)]
    public void ReturningToFocus_AfterMoreThanTheTimeout_StartsASession(int secondsAway, int count, int raised)
    {
        using var f = new LibraryFixture();
        var tracker = Tracker(f, out var events);
        var started = 0;
        // Subscribed after construction, so the session counted at creation isn't seen here; that
        // is why a count of 1 goes with 0 raised.
        tracker.SessionStarted += _ => started++;

        f.Notifications.Focus(false);
        f.Notifications.Focus(false);
        f.Clock.Advance(TimeSpan.FromSeconds(secondsAway));
        f.Notifications.Focus(true);

        Assert.Equal((count, raised), (tracker.SessionCount, started));
        events.Dispose();
    }

    [Fact]
    public void ARepeatedFocusLoss_IsIgnored_SoTheAbsenceCountsFromTheFirstLoss()
    {
        using var f = new LibraryFixture();
        var tracker = Tracker(f, out var events);

        f.Notifications.Focus(false);
        f.Clock.Advance(TimeSpan.FromSeconds(100));
        // Measured from the first loss the absence is 100 + 80 = 180 seconds, enough for a
        // session. Measured from this one it would be 80, which is not.
        f.Notifications.Focus(false);
        f.Clock.Advance(TimeSpan.FromSeconds(80));
        f.Notifications.Focus(true);

        Assert.Equal(2, tracker.SessionCount);
        events.Dispose();
    }

    [Fact]
    public void FocusGainedWithoutALoss_StartsNothing()
    {
        using var f = new LibraryFixture();
        var tracker = Tracker(f, out _);
        f.Clock.Advance(TimeSpan.FromHours(1));

        f.Notifications.Focus(true);

        Assert.Equal(1, tracker.SessionCount);
    }

    private static UserSessionTracker Tracker(LibraryFixture f, out ApplicationEventProvider events)
    {
        events = new ApplicationEventProvider(f.Notifications);
        // The full name is needed because System also has a TimeProvider.
        return new UserSessionTracker(events, new Talvane.Analytics.Client.Sender.TimeProvider(f.Clock), f.Settings, f.Preferences);
    }
}
