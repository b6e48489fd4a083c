using Autofac;

namespace Kestrin.DI;

public partial class LifetimeScope
{
    /// <summary>
    /// Builds the container. The parent is <see cref="Parent"/> when set; else the first live scope of
    /// <see cref="ParentScopeType"/>; else the current parent override; else none (a root scope).
    /// </summary>
    /// <exception cref="InvalidOperationException">Already built or disposed, or the configured parent is missing or not live.</exception>
    public void Build()
    {
        if (_container is not null || _disposed)
        {
            throw new InvalidOperationException($"{this} was already built.");
        }

        var parent = Parent ?? FindParent();
        if (parent is not null && !parent.IsLive)
        {
            throw new InvalidOperationException($"The parent {parent} of {this} is not live.");
        }

        var builder = new ScopeBuilder();
        Configure(builder);
        _install?.Invoke(builder);
        var registry = ScopeRegistry.Of(Runtime);
        Action<ContainerBuilder> apply = b =>
        {
            ConfigureSelf(b);
            foreach (var registration in builder.Registrations)
            {
                registration.Apply(b, registry);
            }
        };

        ILifetimeScope container;
        if (parent is null)
        {
            var root = new ContainerBuilder();
            apply(root);
            container = root.Build();
        }
        else
        {
            container = parent._container!.Container.BeginLifetimeScope(apply);
        }

        Parent = parent;
        _container = new ScopeResolver(container, this);
        parent?._children.Add(this);
        try
        {
            foreach (var callback in builder.BuildCallbacks)
            {
                callback(_container);
            }

            var entryPoints = builder.Registrations.Where(r => r.IsEntryPoint).Select(_container.ResolveEntryPoint).ToArray();
            _dispatcher = new EntryPointDispatcher(Runtime, Logger, ToString(), entryPoints);
            _dispatcher.Initialize();
        }
        catch (Exception e)
        {
            // A scope whose entry points could not start must not linger half-built.
            try
            {
                DisposeScope(destroyObject: false);
            }
            catch (AggregateException disposal)
            {
                throw new AggregateException($"{this} could not be built, and disposing what it had made failed too.", [e, .. disposal.InnerExceptions]);
            }

            throw;
        }
    }

    /// <summary>
    /// Disposes the scope: first its asynchronous starts are cancelled and its ticks stop, then the child scopes are
    /// disposed (last built first), then the services this scope created (last created first), then its object is
    /// destroyed. Every step runs even when an earlier one throws.
    /// </summary>
    /// <exception cref="AggregateException">Some Dispose calls failed; all of them ran, and every failure is inside.</exception>
    public void Dispose()
    {
        DisposeScope(destroyObject: true);
        GC.SuppressFinalize(this);
    }

    private LifetimeScope? FindParent()
    {
        if (ParentScopeType is { } type)
        {
            return FindLive(Runtime, type)
                ?? throw new InvalidOperationException($"{this} needs a parent scope of type {type.Name}, and none is loaded.");
        }

        var candidate = ScopeRegistry.Of(Runtime).CurrentParentOverride;
        return candidate == this ? null : candidate;
    }

    private void DisposeScope(bool destroyObject)
    {
        if (_disposed)
        {
            return;
        }

        // Not live from here on: nothing disposed below may be handed out or ticked again.
        _disposed = true;
        var failures = new List<Exception>();
        Collect(failures, () => _dispatcher?.Stop());
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            Collect(failures, _children[i].Dispose);
        }

        _children.Clear();
        _dispatcher = null;
        var container = _container;
        _container = null;
        if (container is not null)
        {
            ScopeRegistry.Of(Runtime).CollectDisposalFailures(failures, container.Container.Dispose);
        }

        Parent?._children.Remove(this);
        if (destroyObject && !IsDestroyed)
        {
            Collect(failures, SceneObject.Destroy);
        }

        if (failures.Count > 0)
        {
            throw new AggregateException($"Disposing {this} failed {failures.Count} time(s); everything else was disposed.", failures);
        }
    }

    private static void Collect(List<Exception> failures, Action step)
    {
        try
        {
            step();
        }
        catch (AggregateException e)
        {
            failures.AddRange(e.InnerExceptions);
        }
        catch (Exception e)
        {
            failures.Add(e);
        }
    }
}
