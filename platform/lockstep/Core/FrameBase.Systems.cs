using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Core;

public partial class FrameBase
{
    /// <summary>The system list this frame runs, or null for a bare frame (then signals reach nobody).</summary>
    public SystemSchedule? Schedule { get; internal set; }

    /// <summary>The enabled receivers of signal <typeparamref name="TSignal"/>, in flattened system order.</summary>
    public SignalReceivers<TSignal> Signal<TSignal>()
        where TSignal : class, ISignal
    {
        CheckNotThreaded("raise signals");
        return new(this, Schedule);
    }

    /// <summary>Enables every system of type <typeparamref name="T"/>; for a group that re-enables its children too.</summary>
    public void SystemEnable<T>()
        where T : SystemBase => SetSystemsEnabled(typeof(T), true);

    /// <summary>Disables every system of type <typeparamref name="T"/>; a disabled group stops all its children.</summary>
    public void SystemDisable<T>()
        where T : SystemBase => SetSystemsEnabled(typeof(T), false);

    /// <summary>True when the first system of type <typeparamref name="T"/> has its own bit set.</summary>
    /// <exception cref="InvalidOperationException">No such system is in the list.</exception>
    public bool SystemIsEnabledSelf<T>()
        where T : SystemBase => Engine.SystemsEnabled.IsSet(FirstIndexOf(typeof(T)));

    /// <summary>True when the first system of type <typeparamref name="T"/> and every group above it are enabled.</summary>
    /// <exception cref="InvalidOperationException">No such system is in the list.</exception>
    public bool SystemIsEnabledInHierarchy<T>()
        where T : SystemBase => RequireSchedule().IsEnabledInHierarchy(this, RequireSchedule().Systems[FirstIndexOf(typeof(T))]);

    private void SetSystemsEnabled(Type type, bool enabled)
    {
        var schedule = RequireSchedule();
        var indices = schedule.IndicesOf(type);
        if (indices.Length == 0)
        {
            throw new InvalidOperationException($"No system of type {type.Name} is in the system list.");
        }

        CheckNotThreaded("switch systems");
        var changed = false;
        foreach (var index in indices)
        {
            changed |= Engine.SystemsEnabled.IsSet(index) != enabled;
        }

        if (!changed)
        {
            return;
        }

        var before = schedule.RunningSet(this);
        foreach (var index in indices)
        {
            if (enabled)
            {
                Engine.SystemsEnabled.Set(index);
            }
            else
            {
                Engine.SystemsEnabled.Clear(index);
            }
        }

        schedule.NotifyRunningChanged(this, before);
    }

    private int FirstIndexOf(Type type)
    {
        var indices = RequireSchedule().IndicesOf(type);
        return indices.Length > 0 ? indices[0] : throw new InvalidOperationException($"No system of type {type.Name} is in the system list.");
    }

    private SystemSchedule RequireSchedule() =>
        Schedule ?? throw new InvalidOperationException("This frame has no system list.");
}
