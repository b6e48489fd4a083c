namespace Kestrin.Relay.Tests.Fixtures;

/// <summary>Waits on real sockets: a condition polled with a time-out, never a fixed sleep.</summary>
internal static class Wait
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    /// <summary>Runs <paramref name="step"/> until <paramref name="done"/> holds; fails naming <paramref name="what"/> after the time-out.</summary>
    public static void Until(Func<bool> done, string what, Action? step = null, TimeSpan? timeout = null) =>
        Until(done, () => what, step, timeout);

    /// <summary>As above, with the description made only when the wait fails (it may read what the wait saw).</summary>
    public static void Until(Func<bool> done, Func<string> what, Action? step = null, TimeSpan? timeout = null)
    {
        var started = DateTime.UtcNow;
        while (!done())
        {
            if (DateTime.UtcNow - started > (timeout ?? Timeout))
            {
                Assert.Fail($"Timed out waiting for {what()}.");
            }

            step?.Invoke();
            Thread.Sleep(1);
        }
    }
}
