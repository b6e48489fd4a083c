namespace Kestrin.Server.Tests.Fixtures;

/// <summary>Waits on what a host does over a real socket: a condition with a time-out, never a fixed sleep.</summary>
internal static class Conditions
{
    public static async Task WaitUntilAsync(Func<bool> condition)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (!condition())
        {
            await Task.Delay(5, limit.Token);
        }
    }
}
