namespace Kestrin.Client.Services.Network.Battle;

/// <summary>Raises the asynchronous battle events: each handler subscribed when the raise began, awaited in turn.</summary>
public static class AsyncEventExtensions
{
    /// <summary>Awaits every handler one after another; a handler that throws stops the rest and the error reaches the caller.</summary>
    public static async Task RaiseAsync(this Func<Task>? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            await ((Func<Task>)handler)();
        }
    }

    /// <summary>As <see cref="RaiseAsync(Func{Task}?)"/>, passing <paramref name="argument"/> to each handler.</summary>
    public static async Task RaiseAsync<T>(this Func<T, Task>? handlers, T argument)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            await ((Func<T, Task>)handler)(argument);
        }
    }
}
