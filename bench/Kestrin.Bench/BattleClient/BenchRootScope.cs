using Kestrin.DI;

namespace Kestrin.Bench.BattleClient;

/// <summary>A root scope whose registrations the benchmark hands it before the build.</summary>
internal sealed class BenchRootScope : LifetimeScope
{
    public Action<ScopeBuilder>? Registrations { get; set; }

    protected override void Configure(ScopeBuilder builder)
    {
        base.Configure(builder);
        Registrations?.Invoke(builder);
    }
}
