using Kestrin.Engine;

namespace Kestrin.DI;

/// <summary>Per engine: the parent scopes that scopes built meanwhile should take (a stack of overrides).</summary>
internal sealed class ScopeRegistry
{
    private readonly List<LifetimeScope> _parentOverrides = [];

    public static ScopeRegistry Of(EngineRuntime runtime) => runtime.GetOrAddFeature(static _ => new ScopeRegistry());

    public LifetimeScope? CurrentParentOverride => _parentOverrides.Count > 0 ? _parentOverrides[^1] : null;

    public IDisposable PushParentOverride(LifetimeScope parent)
    {
        _parentOverrides.Add(parent);
        return new Pop(this, parent);
    }

    private sealed class Pop(ScopeRegistry registry, LifetimeScope parent) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            var index = registry._parentOverrides.LastIndexOf(parent);
            if (index >= 0)
            {
                registry._parentOverrides.RemoveAt(index);
            }
        }
    }
}
