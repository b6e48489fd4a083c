using System.Reflection;
using Kestrin.Client.Battle.Bridge.Events;

namespace Kestrin.Bench.BattleClient;

/// <summary>
/// What each presenter's handler of the bridge's events allocated: every handler subscribed when it is installed is
/// replaced by one that measures the loop thread's allocations around it, so a frame that allocated can be laid at
/// a handler's door. Handlers subscribed later are not measured. Nested raises count in both handlers.
/// </summary>
internal sealed class HandlerAllocationTrace
{
    private readonly Dictionary<string, Entry> _entries = [];
    private readonly List<Entry> _frame = new(64);

    private HandlerAllocationTrace()
    {
    }

    /// <summary>Wraps the handlers now subscribed to <paramref name="bridge"/>'s events.</summary>
    public static HandlerAllocationTrace Install(GameplayEventBridge bridge)
    {
        var trace = new HandlerAllocationTrace();
        var wrap = typeof(HandlerAllocationTrace).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Instance)!;
        foreach (var field in typeof(GameplayEventBridge).GetFields(BindingFlags.NonPublic | BindingFlags.Instance))
        {
            if (!field.FieldType.IsGenericType || field.FieldType.GetGenericTypeDefinition() != typeof(Action<>)
                || field.GetValue(bridge) is not Delegate subscribed)
            {
                continue;
            }

            var typed = wrap.MakeGenericMethod(field.FieldType.GetGenericArguments()[0]);
            Delegate? wrapped = null;
            foreach (var handler in subscribed.GetInvocationList())
            {
                var name = $"{handler.Method.DeclaringType?.Name}.{handler.Method.Name}";
                wrapped = Delegate.Combine(wrapped, (Delegate)typed.Invoke(trace, [handler, name])!);
            }

            field.SetValue(bridge, wrapped);
        }

        return trace;
    }

    /// <summary>Prints the handlers that allocated since the last call, with their bytes, and forgets them.</summary>
    public void PrintFrame(string indent)
    {
        foreach (var entry in _frame)
        {
            Console.WriteLine($"{indent}{entry.Name}: {entry.FrameBytes} B in {entry.FrameCalls} call(s)");
            (entry.FrameBytes, entry.FrameCalls) = (0, 0);
        }

        _frame.Clear();
    }

    private Action<T> Wrap<T>(Action<T> handler, string name)
    {
        if (!_entries.TryGetValue(name, out var entry))
        {
            entry = new Entry(name);
            _entries.Add(name, entry);
        }

        return e =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            handler(e);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0)
            {
                if (entry.FrameCalls == 0)
                {
                    _frame.Add(entry);
                }

                (entry.FrameBytes, entry.FrameCalls) = (entry.FrameBytes + allocated, entry.FrameCalls + 1);
            }
        };
    }

    private sealed class Entry(string name)
    {
        public string Name { get; } = name;

        public long FrameBytes { get; set; }

        public int FrameCalls { get; set; }
    }
}
