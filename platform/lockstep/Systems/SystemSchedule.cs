using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Lockstep.Systems;

/// <summary>
/// The flattened system list of one simulation: the top-level systems in order, each group followed at once by its
/// members, depth first. It numbers the systems, answers enabled tests against a frame's bits, and holds the
/// per-signal receiver lists and the component notification tables, built once and read-only afterwards.
/// </summary>
public sealed partial class SystemSchedule : IDisposable
{
    private readonly SystemBase[] _systems;
    private readonly SystemBase[] _topLevel;
    private readonly Dictionary<Type, int[]> _indicesByType = [];
    private readonly Dictionary<Type, object> _signalTables = [];

    /// <summary>Builds the schedule; the systems' runtime indices are assigned here.</summary>
    /// <exception cref="ArgumentException">A system appears twice, or there are more systems than enabled bits.</exception>
    public SystemSchedule(IReadOnlyList<SystemBase> topLevel, int workerThreads = 0)
    {
        ArgumentNullException.ThrowIfNull(topLevel);
        var flat = new List<SystemBase>();
        foreach (var system in topLevel)
        {
            Flatten(system ?? throw new ArgumentException("A top-level system is null.", nameof(topLevel)), null, flat);
        }

        if (flat.Count > Collections.BitSet1024.BitCount)
        {
            throw new ArgumentException($"{flat.Count} systems; at most {Collections.BitSet1024.BitCount} are supported.", nameof(topLevel));
        }

        _systems = [.. flat];
        _topLevel = [.. topLevel];
        for (var i = 0; i < _systems.Length; i++)
        {
            var system = _systems[i];
            var chain = new List<int>();
            for (var s = system; s is not null; s = s.Parent)
            {
                chain.Add(s.RuntimeIndex);
            }

            system.EnabledChain = [.. chain];
        }

        foreach (var system in _systems)
        {
            for (var type = system.GetType(); type != typeof(SystemBase) && type is not null; type = type.BaseType)
            {
                _indicesByType.TryAdd(type, FindIndices(type));
            }
        }

        BuildSignalTables();
        BuildComponentNotifiers();
        Workers = workerThreads > 1 ? new WorkerPool(workerThreads) : null;
    }

    /// <summary>Every system in flattened order; a system's position is its runtime index.</summary>
    public IReadOnlyList<SystemBase> Systems => _systems;

    /// <summary>The top-level systems, in run order.</summary>
    public IReadOnlyList<SystemBase> TopLevel => _topLevel;

    internal WorkerPool? Workers { get; }

    /// <summary>Sets every system's enabled bit: every system and group starts enabled.</summary>
    public void EnableAll(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        for (var i = 0; i < _systems.Length; i++)
        {
            frame.Engine.SystemsEnabled.Set(i);
        }
    }

    /// <summary>
    /// Calls every system's session start in list order, new battle or snapshot alike, and makes sure none of them
    /// changed the frame: state put there would be missing from every peer that joins from a snapshot.
    /// </summary>
    /// <exception cref="SimulationFaultException">A system failed.</exception>
    /// <exception cref="InvalidOperationException">The frame changed.</exception>
    public void StartSession(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var before = frame.CalculateChecksum();
        foreach (var system in _systems)
        {
            RunNamed(frame, system, static (s, f) => s.OnSessionStart(f));
        }

        if (frame.CalculateChecksum() != before)
        {
            throw new InvalidOperationException("A system's session start changed the frame; frame state belongs in OnInit, which a snapshot already holds.");
        }
    }

    /// <summary>Calls every system's start-up of a new battle in list order.</summary>
    public void Init(FrameBase frame)
    {
        foreach (var system in _systems)
        {
            RunNamed(frame, system, static (s, f) => s.OnInit(f));
        }
    }

    private static void RunNamed(FrameBase frame, SystemBase system, Action<SystemBase, FrameBase> hook)
    {
        try
        {
            hook(system, frame);
        }
        catch (Exception exception) when (exception is not SimulationFaultException and not OutOfMemoryException)
        {
            throw new SimulationFaultException(frame.Number, system.Name, exception);
        }
    }

    /// <summary>Runs one tick: the enabled top-level systems in order, groups running their enabled children.</summary>
    public void Update(FrameBase frame)
    {
        foreach (var system in _topLevel)
        {
            if (IsEnabledSelf(frame, system.RuntimeIndex))
            {
                system.RunNamed(frame, this);
            }
        }
    }

    /// <summary>True when the system's own bit is set, whatever its groups say.</summary>
    public bool IsEnabledSelf(FrameBase frame, int runtimeIndex) => frame.Engine.SystemsEnabled.IsSet(runtimeIndex);

    /// <summary>True when the system and every group above it are enabled.</summary>
    public bool IsEnabledInHierarchy(FrameBase frame, SystemBase system)
    {
        ArgumentNullException.ThrowIfNull(system);
        ref var bits = ref frame.Engine.SystemsEnabled;
        foreach (var index in system.EnabledChain)
        {
            if (!bits.IsSet(index))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Runtime indices of the systems that are of type <paramref name="type"/> (or derive from it).</summary>
    public int[] IndicesOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Built up front for every class in the list, so worker threads only ever read the table.
        return _indicesByType.TryGetValue(type, out var indices) ? indices : FindIndices(type);
    }

    // Every signal some system receives gets its table now: built on the first raise, it would allocate mid-battle.
    private void BuildSignalTables()
    {
        foreach (var system in _systems)
        {
            foreach (var signal in system.GetType().GetInterfaces())
            {
                if (signal != typeof(ISignal) && typeof(ISignal).IsAssignableFrom(signal) && !_signalTables.ContainsKey(signal))
                {
                    _signalTables.Add(signal, Activator.CreateInstance(typeof(SignalTable<>).MakeGenericType(signal), [_systems])!);
                }
            }
        }
    }

    private int[] FindIndices(Type type) => [.. _systems.Where(type.IsInstanceOfType).Select(s => s.RuntimeIndex)];

    /// <summary>The receivers of signal <typeparamref name="TSignal"/> in flattened order, or null when no system receives it.</summary>
    internal SignalTable<TSignal>? SignalTable<TSignal>()
        where TSignal : class, ISignal =>
        // A signal nobody receives has no table: making one on its first raise would allocate mid-battle.
        _signalTables.TryGetValue(typeof(TSignal), out var table) ? (SignalTable<TSignal>)table : null;

    /// <summary>Stops the worker threads.</summary>
    public void Dispose() => Workers?.Dispose();

    private static void Flatten(SystemBase system, SystemGroup? parent, List<SystemBase> flat)
    {
        if (system.RuntimeIndex >= 0 || flat.Contains(system))
        {
            throw new ArgumentException($"System {system.Name} appears twice or belongs to another schedule.", nameof(system));
        }

        system.Parent = parent;
        system.RuntimeIndex = flat.Count;
        flat.Add(system);
        if (system is SystemGroup group)
        {
            foreach (var child in group.Children)
            {
                Flatten(child, group, flat);
            }
        }
    }
}
