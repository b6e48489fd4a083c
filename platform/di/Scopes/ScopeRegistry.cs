using Kestrin.Engine;

namespace Kestrin.DI;

/// <summary>
/// Per engine: the parent scopes that scopes built meanwhile should take (a stack of overrides), and the failures of
/// the instances' Dispose calls while a scope's container is disposed.
/// </summary>
internal sealed class ScopeRegistry
{
    private readonly List<LifetimeScope> _parentOverrides = [];
    private readonly Stack<List<Exception>> _disposalFailures = new();

    public static ScopeRegistry Of(EngineRuntime runtime) => runtime.GetOrAddFeature(static _ => new ScopeRegistry());

    public LifetimeScope? CurrentParentOverride => _parentOverrides.Count > 0 ? _parentOverrides[^1] : null;

    public IDisposable PushParentOverride(LifetimeScope parent)
    {
        _parentOverrides.Add(parent);
        return new Pop(this, parent);
    }

    /// <summary>Runs <paramref name="dispose"/>, gathering into <paramref name="failures"/> every instance's failed Dispose.</summary>
    public void CollectDisposalFailures(List<Exception> failures, Action dispose)
    {
        _disposalFailures.Push(failures);
        try
        {
            dispose();
        }
        catch (Exception e)
        {
            failures.Add(e);
        }
        finally
        {
            _disposalFailures.Pop();
        }
    }

    /// <summary>Disposes one instance a scope made; a failure is kept for the scope to report once all were disposed.</summary>
    public void DisposeInstance(object instance)
    {
        try
        {
            (instance as IDisposable)?.Dispose();
        }
        catch (Exception e) when (_disposalFailures.Count > 0)
        {
            _disposalFailures.Peek().Add(e);
        }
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
