namespace Kestrin.Engine.Loop;

/// <summary>
/// Callbacks that run once per frame at a given phase, in subscription order, after the components of that phase.
/// This is how services that are not scene components (entry points of a scope) take part in the frame.
/// </summary>
public sealed class PlayerLoop
{
    private static readonly string[] PhaseNames = Enum.GetNames<PlayerLoopPhase>();

    private static readonly Action<Subscription, EngineRuntime> Invoke = static (s, runtime) =>
    {
        var mark = runtime.AllocationMark();
        try
        {
            s.Callback();
        }
        catch (Exception e)
        {
            runtime.ReportRepeatingFailure(e, s, s.Phase.ToString());
        }

        runtime.ReportAllocated(s, PhaseNames[(int)s.Phase], mark);
    };

    private readonly EngineRuntime _runtime;
    private readonly OrderedCallbackList<Subscription>[] _phases;

    internal PlayerLoop(EngineRuntime runtime)
    {
        _runtime = runtime;
        _phases = new OrderedCallbackList<Subscription>[Enum.GetValues<PlayerLoopPhase>().Length];
        for (var i = 0; i < _phases.Length; i++)
        {
            _phases[i] = new OrderedCallbackList<Subscription>();
        }
    }

    /// <summary>Runs <paramref name="callback"/> every frame at <paramref name="phase"/> until the returned handle is disposed.</summary>
    public IDisposable Subscribe(PlayerLoopPhase phase, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var list = _phases[(int)phase];
        var subscription = new Subscription(list, phase, callback);
        list.Add(subscription);
        return subscription;
    }

    internal void Run(PlayerLoopPhase phase) => _phases[(int)phase].ForEach(_runtime, Invoke);

    private sealed class Subscription(OrderedCallbackList<Subscription> list, PlayerLoopPhase phase, Action callback) : IDisposable
    {
        public Action Callback { get; } = callback;

        public PlayerLoopPhase Phase { get; } = phase;

        public override string ToString() => $"{Callback.Method.DeclaringType?.Name}.{Callback.Method.Name}";

        public void Dispose() => list.Remove(this);
    }
}
