namespace Kestrin.App.Tests;

/// <summary>Waits on a condition another process brings about, checking it a few dozen times a second.</summary>
internal static class Poll
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(40);

    /// <summary>
    /// True once <paramref name="done"/> holds; false when <paramref name="timeout"/> passed or <paramref name="gaveUp"/>
    /// held first (the condition is checked once more then, for what happened just before).
    /// </summary>
    public static bool Until(Func<bool> done, Func<bool> gaveUp, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (!done())
        {
            if (gaveUp() || DateTime.UtcNow >= until)
            {
                return done();
            }

            Thread.Sleep(Interval);
        }

        return true;
    }
}
